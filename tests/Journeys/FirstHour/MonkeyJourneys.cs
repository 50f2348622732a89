/*
 * Puts unscripted or repeated input on prepared players, in three tests that rely on Monkey to get
 * back out of whatever was opened. The first plays random actions in batches and checks the client
 * against the server after each. The other two do the same round twice, over windows or over main
 * interface buttons, and compare the counts after each round: what is created once and kept shows
 * in both, so only growth from one round to the next fails. The button test also gathers the names
 * its tourists tapped and holds them against MainButtons.
 */
using Tidehold.Game;
using Tidehold.Launcher;
using Tidehold.Tables;
using Xunit.Abstractions;

namespace Tidehold.Journeys;

public sealed class MonkeyJourneys(ITestOutputHelper output)
{
    private const int ActionsBetweenRests = 150;
    private const int ArenaBuilding = 2011001;
    private const int HeroOffer = 401;

    private const int WaitingBox = 3001001;

    /// <summary>
    /// The buttons of the main interface that some player meets in the first weeks: all but the arrow that folds the
    /// right-hand column and the arena's button, which the main interface keeps hidden.
    /// </summary>
    private static readonly string[] MainButtons =
    [
        "__AdButton",
        "__BossStrikeButton",
        "__FindButton",
        "__FirstPayQuestButton",
        "__NormalBG",
        "__OnlineTimerGift",
        "__RadarButton",
        "__ShopButton",
        "__TalkMask",
        "**EventButton",
        "ActivityButton",
        "ArmyCardButton",
        "BackButton",
        "BackpackButton",
        "Button",
        "HeroButton",
        "LeagueButton",
        "LotteryActivityButton",
        "MailButton",
        "MissionAcceptBGButton",
        "MissionAcceptIconButton",
        "MissionFinishBGButton",
        "MissionFinishIconButton",
        "OPActivityButton",
        "PackageButton",
        "PlusButton",
        "RankButton",
        "UICommonHeadGroup",
        "VipGroup",
    ];

    /// <summary>A long run is asked for with TIDEHOLD_MONKEY, as "actions" or "actions first-seed".</summary>
    private static int[] Asked =>
        [.. (Environment.GetEnvironmentVariable("TIDEHOLD_MONKEY") ?? "300").Split(' ').Select(int.Parse)];

    /// <summary>
    /// With "300 12" each player gets 300 actions from seed 12. With a count alone the seed falls
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData("new")]
    [InlineData("veteran")]
    [InlineData("islander")]
    public void Random_input_breaks_nothing_and_there_is_always_a_way_out(string who)
    {
        // The seed is part of the name as well as the monkey's input, so runs with different seeds
        // play on differently named journeys.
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
            // The count is looked at only between batches, so it rounds up to whole ones: 300
            // gives two batches of 150, and 200 gives two as well.
            for (var done = 0; done < Asked[0]; done += ActionsBetweenRests)
            {
                monkey.Act(ActionsBetweenRests);
                // The way out comes before the comparison and the next batch, so a window that
                // random taps cannot leave fails here, close to the actions that opened it.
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
                // The first round also pays for whatever the client builds once and keeps. The
                // second finds that in place, so its count must be the same.
                var (first, firstHooks) = OpenAndCloseAll();
                var (second, secondHooks) = OpenAndCloseAll();
                // Objects and hooks must both match exactly, so a fall fails as a rise does. The
                // kinds of hooks only explain a failure and are not compared.
                Assert.True(
                    first == second,
                    $"{first} after the first round, {second} after the second; hooked: {firstHooks} / {secondHooks}"
                );

                // What a round leaves is counted once its toasts and tweens have had the time to end.
                ((int Objects, int Hooks), string) OpenAndCloseAll()
                {
                    foreach (var open in openers)
                    {
                        open();
                        // The window gets time to finish opening, and the replay to get going,
                        // before the way out is sought.
                        game.Wait(4);
                        monkey.FindWayOut();
                    }
                    game.Wait(3);
                    return ((SceneManager.AllObjects.Count(), UpdateEventScheduler.HookCount), Monkey.HookedKinds());
                }
            }
        );

    [Fact]
    public void Every_main_interface_button_is_reached_and_a_second_tour_leaves_no_objects_hooks_or_listeners_behind()
    {
        List<string> reached = [];
        // Each tourist has a journey of his own, so the leftovers of one are never compared with
        // those of another.
        foreach (var (who, player, landed) in Tourists)
        {
            using var journey = new Journey($"tour-{who}");
            journey.WithPopulation().Prepare(player);
            // Filled inside the run and compared after it, so the list of tapped buttons is
            // written out even when the comparison then fails.
            var (second, third) = ((0, 0, 0), (0, 0, 0));
            var (secondHooks, thirdHooks) = ("", "");
            journey.PlayAtHome(game =>
            {
                var monkey = new Monkey(game, 0);
                game.PutFirstPurchaseAway();
                game.PutInvitationAway();
                // Sought once both popups are put away, so that the first tour does not start
                // behind a window that the second would not meet.
                monkey.FindWayOut();
                // Only the first tour adds names. The second is played for its leftovers alone.
                reached.AddRange(Tour());
                second = Monkey.Leftovers();
                secondHooks = Monkey.HookedKinds();
                Tour();
                third = Monkey.Leftovers();
                thirdHooks = Monkey.HookedKinds();

                // What a tour leaves is counted once its toasts and tweens have had the time to end.
                List<string> Tour()
                {
                    List<string> tapped =
                    [
                        .. monkey.TourMainInterface(),
                        .. landed ? monkey.TourMainInterface(inWorld: true) : [],
                    ];
                    game.Wait(3);
                    return tapped;
                }
            });
            // The list runs on over the tourists, so the second one's line names the first one's
            // buttons too.
            output.WriteLine($"{who}: {string.Join(", ", reached.Distinct().Order())}");
            Assert.True(
                second == third,
                $"{who}: {second} after the first tour, {third} after the second; hooked: {secondHooks} / {thirdHooks}"
            );
        }
        // The tourists need to reach the buttons between them, not each alone. A tapped button
        // that is missing from MainButtons does not fail the test.
        Assert.Empty(MainButtons.Except(reached));
    }

    /// <summary>
    /// The two complement each other: one has not landed and has a box waiting, the other has an
    /// island, an arena, an alliance and an offer. Landed must agree with the player beside it,
    /// since it decides whether the world map is toured.
    /// </summary>
    private static (string Who, PreparedPlayer Player, bool Landed)[] Tourists =>
        [
            ("veteran", Rich(Players.AtLevel(14)).With(WaitingBox), false),
            (
                "member",
                Rich(Players.Landed(blocks: 6))
                    .WithItem(ArenaBuilding)
                    .After($"alliance join recommended")
                    .After($"offer {HeroOffer}"),
                true
            ),
        ];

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
