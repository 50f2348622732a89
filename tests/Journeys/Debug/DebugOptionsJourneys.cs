/*
 * Checks the panel of debug options that opens on a key: the order of its rows, pinning, and
 * running an option. Rows reads the order from the scene, and a second session shows that the pins
 * outlast a restart.
 */
using Tidehold.Game;

namespace Tidehold.Journeys;

public class DebugOptionsJourneys
{
    [Fact]
    public void F12_lists_the_options_with_the_pinned_first_until_they_are_unpinned_and_opens_the_console()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                game.Key(DebugOptions.PanelKey);
                game.WaitForWindow<DebugOptionsPanelController>();
                Assert.Equal(["OpenGM", "UnPin", "CloseLog"], Rows(game));
                game.Tap("CloseLog/Pin");
                game.Tap("UnPin/Pin");
                // Pinned rows come first in the order in which they were pinned, so CloseLog
                // stands before UnPin, and OpenGM falls to the end.
                Assert.Equal(["CloseLog", "UnPin", "OpenGM"], Rows(game));
                Assert.Equal("取消固定", game.TextOf("CloseLog/PinText"));
                game.Tap("DebugOptionsPanel/close");
                game.WaitUntilClosed<DebugOptionsPanelController>();
            });
        journey.PlayAtHome(game =>
        {
            game.Key(DebugOptions.PanelKey);
            game.WaitForWindow<DebugOptionsPanelController>();
            Assert.Equal(["CloseLog", "UnPin", "OpenGM"], Rows(game));
            game.Tap("UnPin/Run");
            // Running UnPin clears both pins, its own included, and the rows fall back to the
            // order of the first opening.
            game.WaitUntil(() => Rows(game).SequenceEqual(["OpenGM", "UnPin", "CloseLog"]));
            Assert.Equal("固定", game.TextOf("CloseLog/PinText"));

            game.Tap("OpenGM/Run");
            game.WaitForWindow<DebugUiController>();
            game.WaitUntilClosed<DebugOptionsPanelController>();
            Assert.Equal(UIWindowType.Normal, DebugUiController.GetWindow()!.m_WindowType);
        });
    }

    [Fact]
    public void A_release_build_has_no_options_panel() =>
        Journey.Run(
            Players.New,
            game =>
            {
                game.Key(DebugOptions.PanelKey);
                // Without these frames the assertion could pass merely because a panel had not had
                // time to open.
                game.Frames(3);
                Assert.False(game.IsOpen<DebugOptionsPanelController>());
            }
        );

    private static List<string> Rows(GameDriver game)
    {
        // The children of the list node are named after their options, so their sibling order is
        // the order on screen.
        var options = game.Find("DebugOptions/Options");
        return [.. Enumerable.Range(0, options.ChildCount).Select(i => options.GetChild(i).GameObject.Name)];
    }
}
