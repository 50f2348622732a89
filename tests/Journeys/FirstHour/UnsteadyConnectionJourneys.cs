using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class UnsteadyConnectionJourneys
{
    private const int FramesPerCut = 300;

    private static int Seed =>
        int.Parse(Environment.GetEnvironmentVariable("TIDEHOLD_STORM") ?? "1", CultureInfo.InvariantCulture);

    [Fact]
    public void The_opening_goes_on_over_a_connection_that_keeps_breaking() =>
        Journey.Run(
            game =>
            {
                var (chance, cuts) = (new Random(Seed), 0);
                game.EnterHome();
                while (!DataBaseManager.Instance.IsLanded)
                {
                    var level = game.Level;
                    game.FrameStarting += CutNowAndThen;
                    var isThrough = TryPlayOn(game);
                    game.FrameStarting -= CutNowAndThen;

                    // A cut may swallow a tap, which a player repeats. With the connection back, nothing may stand in his way.
                    if (!isThrough)
                    {
                        new Monkey(game, Seed).FindWayOut();
                        if (game.Level == level && !DataBaseManager.Instance.IsLanded)
                            game.PlayOn();
                    }
                    // A reconnection's own requests may still be under way: give them a few seconds more to agree.
                    game.Wait(3);
                    for (var tries = 1; ; tries++)
                    {
                        try
                        {
                            game.AssertInStepWithServer();
                            break;
                        }
                        catch (JourneyException) when (tries < 10)
                        {
                            game.Wait(1);
                        }
                    }
                }
                Assert.InRange(cuts, 10, int.MaxValue);

                void CutNowAndThen()
                {
                    if (!game.Wire.IsConnected || chance.Next(FramesPerCut) > 0)
                        return;

                    cuts++;
                    game.Wire.Cut();
                }
            },
            $"unsteady-{Seed}"
        );

    [Fact]
    public void Coins_pushed_while_the_reconnection_asks_for_the_bag_stay_on_screen() =>
        Journey.Run(game =>
        {
            game.EnterHome();
            var (asked, coins) = (game.Wire.Count<CBagQuery>(), DataBaseManager.Instance.GetPropNum(PropId.Coins));
            game.Wire.Cut();
            game.WaitUntil(() => game.Wire.Count<CBagQuery>() > asked);

            // The bag's answer is in, behind the other answers of the reconnection that come one a frame; the push overtakes it.
            game.Frames();
            game.Journey.Command($"give {PropId.Coins} 250");
            game.Wait(1);

            Assert.Equal(coins + 250, DataBaseManager.Instance.GetPropNum(PropId.Coins));
            game.AssertInStepWithServer();
        });

    /// <summary>The game shows units that come by push only when it next lays out the board, so its record is asked.</summary>
    [Fact]
    public void A_unit_put_on_the_board_while_the_login_again_is_answered_stays_on_the_board() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var (logins, bags) = (game.Wire.Count<CLoginVRK>(), game.Wire.Count<CBagQuery>());
                game.Wire.Cut();
                // The reconnection's other requests go out at once after its login; cut before their answers are
                // taken, they fail, one a frame, ahead of the next login's answer.
                game.WaitUntil(() => game.Wire.Count<CBagQuery>() > bags);
                game.Wire.Cut();
                game.WaitUntil(() => game.Wire.Count<CLoginVRK>() > logins + 1);

                // The server has answered that login; the push of a unit that it puts on the board after that answer
                // is taken at once, frames before the answer is.
                game.AwaitAnswers();
                var put = game.Journey.Command($"put {ItemId.Army(1, 1)}");
                game.Wait(3);

                var unit = long.Parse(put[(put.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
                Assert.Equal(ItemId.Army(1, 1), SceneData.Current.TryGetItemData(unit)?.ItemId);
            }
        );

    /// <summary>A fault in the game is not lost here: it fails every later frame too.</summary>
    private static bool TryPlayOn(GameDriver game)
    {
        try
        {
            game.PlayOn();
            return true;
        }
        catch (JourneyException)
        {
            return false;
        }
    }
}
