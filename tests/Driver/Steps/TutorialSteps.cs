using System.Text.Json;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Driver;

public static class TutorialSteps
{
    private const string DragHintPath = "GuideMergeArrow/GuideMergeArrow";

    private static WorldGuideManager Guide => WorldGuideManager.Instance;

    extension(PreparedPlayer player)
    {
        /// <summary>With the whole tutorial still to come.</summary>
        public PreparedPlayer InTutorial() => player with { FinishedSteps = [] };

        /// <summary>With these steps still to come, and the others finished.</summary>
        public PreparedPlayer Before(params GuideStepEnum[] steps) =>
            player with
            {
                FinishedSteps = [.. player.FinishedSteps.Except(steps)],
            };
    }

    extension(GameDriver game)
    {
        /// <summary>Whether the board shows its hint to drag one item onto another.</summary>
        public bool ShowsDragHint => game.IsShown(DragHintPath);

        public void WaitForStep(GuideStepEnum step) =>
            game.WaitUntil(() => Guide.CurrentStep == step, what: $"the tutorial step {step}");

        /// <summary>Waits for each step in turn, and taps through its speech or where its hand points.</summary>
        public void FollowSteps(params GuideStepEnum[] steps)
        {
            foreach (var step in steps)
            {
                game.WaitForStep(step);
                game.TapStep();
            }
        }

        /// <summary>Waits for the board's hint, and drags as its hand does.</summary>
        public void FollowDragHint()
        {
            var ends = game.Find(DragHintPath).RequireComponent<LineRenderer>().Positions;
            game.Drag(game.ScreenPointOf(ends[0]), game.ScreenPointOf(ends[1]));
        }

        /// <summary>Does whatever the tutorial asks, until it has asked nothing for a while; gives the steps taken.</summary>
        public List<GuideStepEnum> FollowTutorial(float quietSeconds = 3)
        {
            const int MaxActions = 100;
            List<GuideStepEnum> taken = [];
            for (var i = 0; game.TryWaitUntil(() => Guide.IsRunning || game.ShowsDragHint, quietSeconds); i++)
            {
                if (i == MaxActions)
                    throw new JourneyException("The tutorial does not end.");

                if (Guide.IsRunning)
                {
                    taken.Add(Guide.CurrentStep);
                    game.TapStep();
                }
                else
                {
                    game.FollowDragHint();
                    game.Wait(1);
                }
            }
            return taken;
        }

        private void TapStep()
        {
            var step = Guide.CurrentStep;
            if (Guide.GuideNpcSayComponent.boundObject.ActiveInHierarchy)
                game.Wait(game.Pace.ReadingSeconds(WordsOf(Guide.GuideNpcSayComponent.transform)));
            var point = Guide.GuideTouchAnywhere.Root.ActiveSelf
                ? Screen.Size / 2
                : Guide.GuideArrowComponent.Hand.LocalToScreen(Vector2.Zero);
            game.WaitUntil(
                () => EventSystem.Raycast(point)?.GameObject.Transform.IsChildOf(Guide.transform) == true,
                what: $"{step} to take a press at {point}"
            );
            game.OnStepReady();
            game.Tap(point);
            if (Guide.CurrentStep == step)
                throw new JourneyException($"A tap at {point} did not complete {step}.");
        }
    }

    private static int WordsOf(Transform speech) =>
        speech
            .GetComponentsInChildren<Text>()
            .Sum(label => label.Content.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);

    /// <summary>Stores the tutorial's progress on the server, as the client would have.</summary>
    internal static void FinishSteps(this Journey journey, GuideStepEnum[] steps)
    {
        var progress = JsonSerializer.Serialize(new DBGuide { FinishedGuideSteps = [.. steps] });
        var request = new CUpdateClientStorage { Storages = { [DBGuide.GetStorageKey()] = progress } };
        journey.AsPlayer(game => game.SendAsync<SUpdateClientStorage>(request));
    }
}
