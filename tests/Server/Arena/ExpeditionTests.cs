/*
 * Plays the expedition as a client would, checking rewards, limits, ranking and whether the levels
 * can be beaten. Each test signs in through Entered, which also picks the army that Battle puts
 * into its line-up. Requests and refusals go through the GameClient, while With reads the player's
 * state on the server for comparison. Waiting time and daily limits are tested by moving Clock
 * forward, so nothing here sleeps.
 */
namespace Tidehold.Server.Tests;

public sealed class ExpeditionTests : ServerTest
{
    private const int StarterCard = 10101;

    /// <summary>
    /// Stays 0 until Entered has run, so a line-up from Battle is only usable after that call.
    /// xUnit builds a new instance of the class for each test, so the value does not leak between
    /// tests.
    /// </summary>
    private int _soldier;

    private CExpeditionBattle Battle(int level) =>
        new()
        {
            Level = level,
            LineUp = new()
            {
                Line =
                {
                    new CombatUnit
                    {
                        Serial = 1,
                        DataId = _soldier,
                        Num = 2,
                    },
                },
                ArmyCardLevelId = { StarterCard },
            },
        };

    /// <summary>
    /// The first string is the player's name and the rest are debug commands, so at least one
    /// argument is needed. Taking the smallest key makes the choice of army independent of the
    /// dictionary's order.
    /// </summary>
    private async Task<GameClient> Entered(params string[] commands)
    {
        var game = await Enter(commands[0], commands[1..]);
        _soldier = With(game, player => ArenaFights.LentStock(player).Keys.Min());
        return game;
    }

    [Fact]
    public async Task Levels_are_won_in_order_and_the_idle_reward_accrues_only_after_the_first_up_to_its_cap()
    {
        var ada = await Entered("ada", "level 13", "give 1001 1000");
        // The level in this reply is the next one to fight, not the last one won: it is 1 before
        // any win and 3 after two.
        Assert.Equal(1, (await ada.SendAsync<SExpedition>(new CExpedition())).Expedition.Level);
        // An hour passes with no level won, and the wait must still be 0. Without this step the
        // zero would prove nothing.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0, (await ada.SendAsync<SExpeditionReward>(new CExpeditionReward())).WaitTime);
        await AssertRefused(ECode.ExpeditionOneLevelAtLeast, ada, new CExpeditionQuickReward { Claim = true });
        // The same line-up wins level 2 further down, so the refusal here comes from skipping
        // level 1, although the code names the line-up.
        await AssertRefused(ECode.LineUpNotValid, ada, Battle(2));

        var first = await ada.SendAsync<SExpeditionBattle>(Battle(1));
        Assert.True(first.CombatResult.Output.Win);
        Assert.NotEmpty(first.RewardList.LootUnit);
        // The replay of the seed gives the same result.
        var replay = With(
            ada,
            player =>
                player.Realm.Fight(
                    first.CombatResult.Input.LineUp[0],
                    first.CombatResult.Input.LineUp[1],
                    first.CombatResult.Input.RandomSeed
                )
        );
        Assert.Equal(first.CombatResult.Output, replay.Output);
        Assert.True((await ada.SendAsync<SExpeditionBattle>(Battle(2))).CombatResult.Output.Win);
        Assert.Equal(3, (await ada.SendAsync<SExpedition>(new CExpedition())).Expedition.Level);
        // The client learns its new level by asking; the wins themselves push no SExpedition.
        Assert.Empty(ada.Pushes.OfType<SExpedition>());

        // Twice the cap goes by, so an uncapped wait would show up as a doubled figure. The
        // setting is in seconds and WaitTime in milliseconds: a cap of 100 would have to read
        // 100000, not 200000.
        Clock.Advance(TimeSpan.FromSeconds(Design.Global.ExAutoTimeMax * 2));
        var waiting = await ada.SendAsync<SExpeditionReward>(new CExpeditionReward());
        Assert.Equal(Design.Global.ExAutoTimeMax * 1000L, waiting.WaitTime);
        // The balance is read before the claim, and the reward may list the same item in several
        // entries, hence the sum over all entries with that id.
        var coins = With(ada, player => player.Bag[1002]);
        var claimed = await ada.SendAsync<SExpeditionClaimReward>(new CExpeditionClaimReward());
        Assert.Equal(
            coins + claimed.RewardList.LootUnit.Where(unit => unit.Id == 1002).Sum(unit => unit.Num),
            With(ada, player => player.Bag[1002])
        );
        // The clock has not moved since the claim, so a wait of 0 shows that claiming restarts the
        // accrual.
        Assert.Equal(0, (await ada.SendAsync<SExpeditionReward>(new CExpeditionReward())).WaitTime);
    }

    [Fact]
    public async Task Quick_rewards_take_the_first_free_then_gems_and_refuse_past_the_limit_changing_nothing()
    {
        var ada = await Entered("ada", "level 13", "give 1001 1000");
        await ada.SendAsync<SExpeditionBattle>(Battle(1));
        // Without Claim the request only looks: the count stays at 0 and no loot is given.
        var look = await ada.SendAsync<SExpeditionQuickReward>(new CExpeditionQuickReward());
        Assert.Equal((Design.Global.ExFastLimit, 0), (look.MaxCount, look.CurCount));
        Assert.Empty(look.RewardList.LootUnit);

        // A running copy of the expected balance, lowered by each price in the loop and compared
        // with the bag after every claim.
        var gems = With(ada, player => player.Bag[PropId.Gems]);
        var costs = Design.Global.ExFastCost;
        for (var taken = 0; taken < Design.Global.ExFastLimit; taken++)
        {
            var quick = await ada.SendAsync<SExpeditionQuickReward>(new CExpeditionQuickReward { Claim = true });
            Assert.Equal(taken + 1, quick.CurCount);
            Assert.NotEmpty(quick.RewardList.LootUnit);
            // The first claim is free, so the price at index 0 is never charged. Later claims use
            // their own index until the list runs out, then repeat its last price: with three
            // prices, the fifth claim (taken = 4) pays costs[2].
            gems -= taken == 0 ? 0 : costs[Math.Min(taken, costs.Count - 1)];
            Assert.Equal(gems, With(ada, player => player.Bag[PropId.Gems]));
        }
        await AssertRefused(ECode.ExpeditionQuickLimit, ada, new CExpeditionQuickReward { Claim = true });
        // The balance must equal the one left by the last successful claim, so the refusal took no
        // gems.
        Assert.Equal(gems, With(ada, player => player.Bag[PropId.Gems]));

        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (await ada.SendAsync<SExpeditionQuickReward>(new CExpeditionQuickReward())).CurCount);
    }

    [Fact]
    public async Task The_memorial_names_the_first_holder_and_the_ranking_lists_cleared_levels_from_place_1()
    {
        var ada = await Entered("ada", "level 13");
        // A player with no cleared level has no row of her own yet.
        Assert.Null((await ada.SendAsync<SOpenExpeditionRank>(new COpenExpeditionRank())).Self);
        await ada.SendAsync<SExpeditionBattle>(Battle(1));
        var memorial = await ada.SendAsync<SExpeditionMemorial>(new CExpeditionMemorial { Level = 1 });
        // The memorial keeps the line-up that won, so its first unit is the army Battle fielded.
        // Level 2, not yet beaten by anyone, has no memorial at all.
        Assert.Equal(_soldier, memorial.Memorial.FirstLineUp.Line[0].DataId);
        Assert.Null((await ada.SendAsync<SExpeditionMemorial>(new CExpeditionMemorial { Level = 2 })).Memorial);

        var open = await ada.SendAsync<SOpenExpeditionRank>(new COpenExpeditionRank());
        // One level won gives a score of 1.
        Assert.Equal(1, open.Self.Rank.Score);
        // The number of rows is left open; only the numbering is fixed, running 1, 2, 3 and so on
        // without gaps or shared places.
        var places = open.Players.Select(row => row.Rank.Rank).ToList();
        Assert.Equal(Enumerable.Range(1, places.Count), places);
        var page = await ada.SendAsync<SGetExpeditionRank>(new CGetExpeditionRank { Begin = 0, GetCount = 5 });
        // A page holds at most the 5 rows asked for, and fewer when the ranking is shorter.
        Assert.Equal(Math.Min(5, places.Count), page.Players.Count);
        await AssertRefused(ECode.ExpeditionRankLimit, ada, new CGetExpeditionRank { Begin = -1, GetCount = 5 });
    }

    [Fact]
    public async Task Every_level_falls_to_a_full_deployment_of_the_troops_lent_to_a_player_who_has_the_expedition()
    {
        var ada = await Entered("ada", "level 10");
        var full = With(
            ada,
            player =>
            {
                var deployment = Deployment.Of(player);
                var lent = ArenaFights.LentStock(player).Keys.Order().ToList();
                var lineUp = new LineUp { ArmyCardLevelId = { StarterCard } };
                // Fills each cell to its capacity, with serials from 1 up to the number of cells.
                // The modulo deals the lent armies out in turn: with four of them, serial 1 gets
                // lent[1] and serial 4 wraps round to lent[0]. Sorting the ids first keeps the
                // deployment the same on each run.
                for (var serial = 1; serial <= deployment.Cells; serial++)
                    lineUp.Line.Add(
                        new CombatUnit
                        {
                            Serial = serial,
                            DataId = lent[serial % lent.Count],
                            Num = deployment.CapacityOf(serial),
                        }
                    );
                return lineUp;
            }
        );
        // Levels must be fought in ascending order because each win opens the next. The line-up is
        // sent unchanged every time, so losses in one level do not weaken it for the following
        // one.
        for (var level = 1; level <= Expedition.LevelCount; level++)
        {
            var fight = await ada.SendAsync<SExpeditionBattle>(new CExpeditionBattle { Level = level, LineUp = full });
            Assert.True(
                fight.CombatResult.Output.Win,
                $"Level {level} held out against {string.Join(", ", full.Line.Select(unit => $"{unit.Num} x {unit.DataId}"))}"
            );
        }
        // After the last win the next level is one past the end, so callers must expect a number
        // with no level behind it.
        Assert.Equal(Expedition.LevelCount + 1, (await ada.SendAsync<SExpedition>(new CExpedition())).Expedition.Level);
    }
}
