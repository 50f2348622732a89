using Tidehold.Game;
using Tidehold.Launcher;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class MonkeyJourneys
{
    private const int ActionsBetweenRests = 150;

    /// <summary>A long run is asked for with TIDEHOLD_MONKEY, as "actions" or "actions first-seed".</summary>
    private static int[] Asked =>
        [.. (Environment.GetEnvironmentVariable("TIDEHOLD_MONKEY") ?? "300").Split(' ').Select(int.Parse)];

    [Theory]
    [InlineData("new")]
    [InlineData("veteran")]
    [InlineData("islander")]
    public void Random_input_breaks_nothing_and_there_is_always_a_way_out(string who)
    {
        using var journey = new Journey($"monkey-{who}-{Asked.ElementAtOrDefault(1)}");
        journey.Prepare(
            who switch
            {
                "new" => Players.New.InTutorial(),
                "veteran" => Rich(Players.AtLevel(14)),
                _ => Rich(Players.Landed(blocks: 6)),
            }
        );
        journey.PlayAtHome(game =>
        {
            var monkey = new Monkey(game, Asked.ElementAtOrDefault(1));
            for (var done = 0; done < Asked[0]; done += ActionsBetweenRests)
            {
                monkey.Act(ActionsBetweenRests);
                monkey.FindWayOut();
                game.AssertInStepWithServer();
            }
        });
    }

    [Fact]
    public void Windows_leave_no_objects_or_hooks_behind() =>
        Journey.Run(
            Rich(Players.AtLevel(14)),
            game =>
            {
                var monkey = new Monkey(game, 0);
                Action[] openers =
                [
                    () => PlayerInfoController.Open(),
                    () => UIBackpackPanelController.Open(),
                    () => UIHeroPanel.Open(),
                    () => UIArmyCardPanel.Open(),
                    () => Reports.Replay(Reports.Fight(Reports.Side(3, 3, 101), Reports.Side(3, 3))),
                ];
                Assert.Equal(OpenAndCloseAll(), OpenAndCloseAll());

                (int Objects, int Hooks) OpenAndCloseAll()
                {
                    foreach (var open in openers)
                    {
                        open();
                        game.Wait(4);
                        monkey.FindWayOut();
                    }
                    return (SceneManager.AllObjects.Count(), UpdateEventScheduler.HookCount);
                }
            }
        );

    private static PreparedPlayer Rich(PreparedPlayer player) =>
        player
            .With(PropId.Coins, 1_000_000)
            .With(PropId.Gems, 5000)
            .With(2004, 500)
            .With(10104, 200)
            .With(30101, 5)
            .With(30201, 5)
            .WithHero(104)
            .WithHero(103);
}
