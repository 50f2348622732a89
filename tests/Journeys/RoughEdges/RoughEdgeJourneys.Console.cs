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

    /// <summary>
    /// The console's answer to help, the list of the commands, ran out of its notice at the top and the bottom, over
    /// the title and the OK button and off the screen. It shows in a box of its own, which scrolls to its last line.
    /// </summary>
    [Fact]
    public void The_consoles_list_of_commands_scrolls_within_its_box_to_the_last_line()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                game.Tap("DebugButton");
                game.WaitForWindow<DebugUiController>();
                game.TapText("CMD");
                game.Fill("InputField1", "help");
                game.TapText("send");
                game.WaitUntilClosed<DebugUiController>();

                var answer = game.WaitForText("help : ");
                var box =
                    answer.Transform.Parent?.GetComponentInParent<ScrollRect>()?.Viewport
                    ?? throw new JourneyException("The list of the commands shows in no box that scrolls");
                game.Frames(10);
                Shot(game, "console-help");
                var (area, screen) = (box.ScreenRect, new Rect(0, 0, Screen.Width, Screen.Height));
                Assert.True(screen.Intersect(area) == area, $"The box {area} runs off the screen {screen}");
                Assert.True(answer.Transform.ScreenRect.YMax <= area.YMax + 1, "The list begins above its box");
                var frame = game.Find("BigScrollNotice/AnimatRoot").ScreenRect;
                foreach (var button in new[] { "DebugButton", "FpsButton" })
                    Assert.False(
                        game.Find(button).ScreenRect.Overlaps(frame),
                        $"{button} lies over the answer's frame"
                    );
                game.WaitUntil(
                    () =>
                    {
                        if (answer.Transform.ScreenRect.YMin >= area.YMin - 1)
                            return true;
                        game.Wheel(area.Center, -1);
                        game.Wait(0.2f);
                        return false;
                    },
                    what: "the last line of the list to scroll into its box"
                );
                Shot(game, "console-help-end");
            });
    }
}
