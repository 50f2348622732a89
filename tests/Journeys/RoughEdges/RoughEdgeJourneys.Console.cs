using Tidehold.Game;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The console lay above a lesson only when the lesson ran as it opened. Opened in the moment between two steps,
    /// it stayed below the mask that the next step laid over the screen, and neither the lesson nor the console took
    /// a tap any more.
    /// </summary>
    [Fact]
    public void The_development_console_opened_between_two_lesson_steps_stays_above_the_next()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.New.InTutorial())
            .PlayAtHome(game =>
            {
                game.FollowSteps(SELF_NPC_1000, PICK_LAND_NPC_1010, CLICK_PICK_BUTTON_1020);
                game.Tap("DebugButton");
                var console = game.WaitForWindow<DebugUiController>();
                Assert.False(WorldGuideManager.Instance.IsRunning, "The next step had begun as the console opened");
                game.WaitUntil(() => WorldGuideManager.Instance.IsRunning, what: "the next step of the lesson");
                game.Frames(10);
                Shot(game, "console-over-lesson");
                game.TapText("CMD");
                Assert.Contains(console.Content.GetComponentsInChildren<Text>(), text => text.Content == "send");
                game.Tap("DebugUI/Title/close");
                game.WaitUntilClosed<DebugUiController>();
                game.FollowTutorial();
            });
    }
}
