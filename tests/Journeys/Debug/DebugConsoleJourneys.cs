/*
 * Sends a server command through the debug console of a development build and checks its answer,
 * and checks that a release build shows neither the console nor its buttons.
 */
using Tidehold.Game;
using Tidehold.Sdk;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class DebugConsoleJourneys
{
    [Fact]
    public void A_command_from_the_console_gives_coins_and_shows_the_answer()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        // The player starts without coins, so the balance after the command must be exactly 500.
        journey
            .Prepare(Players.New.Without(PropId.Coins))
            .PlayAtHome(game =>
            {
                game.Tap("DebugButton");
                game.WaitForWindow<DebugUiController>();
                game.TapText("CMD");
                game.Fill("InputField1", $"give {PropId.Coins} 500");
                game.TapText("send");

                game.WaitUntilClosed<DebugUiController>();
                Assert.Equal($"give {PropId.Coins} 500 : Gave 500 of {PropId.Coins}", game.AnswerNotice());
                game.WaitUntil(() => game.Owned(PropId.Coins) == 500);
                Assert.Equal(1, game.Wire.Count<ILProtocol.CDebugCmd>());
            });
    }

    [Fact]
    public void A_release_build_offers_no_way_into_the_console() =>
        Journey.Run(
            Players.New,
            game =>
            {
                // There is no button to tap in a release build, so the console's opener is called
                // directly. The two frames give a window time to appear before its absence is
                // asserted.
                DebugOptions.OpenGM();
                game.Frames(2);
                Assert.False(
                    game.IsShown("DebugButton") || game.IsShown("FpsButton") || game.IsOpen<DebugUiController>()
                );
                Assert.False(game.IsShown("FPS") || game.IsShown("Info"));
            }
        );
}
