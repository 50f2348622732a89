/*
 * Takes one player through a boss strike day: free attempts, bought attempts, the ranking, and the
 * change of state at settling and midnight. Attack supplies the same request for each strike, and
 * it is valid only for a player who has been given the champion it names. Damage is compared
 * between replies, not with fixed numbers, so the checks do not depend on the strength of the
 * units.
 */
namespace Tidehold.Server.Tests;

public sealed class BossStrikeTests : ServerTest
{
    internal const int Champion = 1001015;
    private const int StarterCard = 10101;

    /// <summary>
    /// Builds a new message at each use, so a test that alters one does not affect another.
    /// </summary>
    internal static CBossStrikeAttack Attack =>
        new()
        {
            LineUp = new()
            {
                Line =
                {
                    new CombatUnit
                    {
                        Serial = 1,
                        DataId = Champion,
                        Num = 1,
                    },
                },
                ArmyCardLevelId = { StarterCard },
            },
        };

    [Fact]
    public async Task Attempts_are_spent_bought_and_refused_and_each_fight_adds_its_damage_without_a_push()
    {
        var ada = await Enter("ada", "level 13", $"put {Champion}", "give 1001 1000");
        var info = await ada.SendAsync<SBossStrike>(new CBossStrike());
        Assert.Equal(BossStrikeState.CanAttack, info.State);
        Assert.Equal(BossStrike.RowOf(Now)!.id, info.BossConfigId);
        Assert.Equal(3, info.CanAttackCount);
        // An empty line-up is refused without costing an attempt; the loop below still finds all
        // three.
        await AssertRefused(ECode.LineUpNotValid, ada, new CBossStrikeAttack { LineUp = new() });

        var total = 0.0;
        for (var attempt = 3; attempt > 0; attempt--)
        {
            var fight = await ada.SendAsync<SBossStrikeAttack>(Attack);
            // The striker learns of her own damage from the reply alone.
            Assert.Empty(ada.Pushes.OfType<PBossStrikeUpdates>());
            Assert.True(fight.PlayerSumAttackValue > total);
            total = fight.PlayerSumAttackValue;
            // Ada is the only striker, so the boss's total damage must equal her own sum.
            Assert.Equal((attempt - 1, total), (fight.CanAttackCount, fight.BossSumWoundedValue));
            Assert.NotEmpty(fight.Rewards.LootUnit);
        }
        await AssertRefused(ECode.BossStrikeNoAttackCount, ada, Attack);

        var gems = With(ada, player => player.Bag[PropId.Gems]);
        var costs = Design.Global.BossStrikeBuyCost;
        for (var bought = 0; bought < Design.Global.BossStrikeBuyTimes; bought++)
        {
            var purchase = await ada.SendAsync<SBossStrikePurchase>(new CBossStrikePurchase());
            Assert.Equal((bought + 1, 1), (purchase.PurchaseCount, purchase.CanAttackCount));
            // When there are more purchases than listed prices, the last price repeats: with three
            // prices, the fourth purchase costs costs[2].
            gems -= costs[Math.Min(bought, costs.Count - 1)];
            Assert.Equal(gems, With(ada, player => player.Bag[PropId.Gems]));
            // Uses up the bought attempt, so the next purchase again leaves exactly one.
            await ada.SendAsync<SBossStrikeAttack>(Attack);
        }
        await AssertRefused(ECode.BossStrikeNoBuy, ada, new CBossStrikePurchase());

        var rank = await ada.SendAsync<SBossStrikeRank>(new CBossStrikeRank { Count = 20 });
        // Ranks in this reply count from zero, so first place is 0. A player who has not struck
        // gets -1 and a score of 0, but his own entry is still filled in.
        Assert.Equal((0, rank.Self.Score), (Assert.Single(rank.RankInfos).Rank, rank.RankInfos[0].Score));
        var bob = await Enter("bob");
        var unranked = (await bob.SendAsync<SBossStrikeRank>(new CBossStrikeRank { Count = 20 })).Self;
        Assert.Equal((-1, 0d), (unranked.Rank, unranked.Score));
        Assert.Equal(With(bob, player => player.Id), unranked.Player.PlayerId);
    }

    [Fact]
    public async Task The_timetable_settles_pushes_each_change_and_pays_the_ranking_at_midnight()
    {
        var ada = await Enter("ada", "level 13", $"put {Champion}");
        await ada.SendAsync<SBossStrike>(new CBossStrike());
        // A strike is needed to place ada in the ranking; otherwise she would have no rank mail to
        // wait for.
        await ada.SendAsync<SBossStrikeAttack>(Attack);
        var row = BossStrike.RowOf(Now)!;
        // The start of today in milliseconds plus the time of day at which the row settles.
        var settle = GameTime.DayOf(Now) * GameTime.Day + BossStrike.TimeOfDay(row.settleTime);

        Clock.Advance(TimeSpan.FromMilliseconds(settle - Now + GameTime.Second));
        var pushed = await WaitForPush(ada);
        Assert.Equal(BossStrikeState.Settle, pushed.PlayerBossStrike.State);
        await AssertRefused(ECode.BossStrikeNoAttackInSettleState, ada, Attack);

        var mails = With(ada, player => player.State<Mailbox>().Mails.Count);
        // This hour must carry the clock past midnight, so the test needs a settling time in the
        // last hour of the day.
        Clock.Advance(TimeSpan.FromHours(1));
        var next = await WaitForPush(ada);
        Assert.Equal(
            (BossStrikeState.CanAttack, 0.0, 3),
            (
                next.PlayerBossStrike.State,
                next.PlayerBossStrike.PlayerSumAttackValue,
                next.PlayerBossStrike.CanAttackCount
            )
        );
        var sent = With(
            ada,
            player => player.State<Mailbox>().Mails.Skip(mails).Select(mail => mail.Body.TempId).ToList()
        );
        Assert.Contains(BossStrike.RankMail, sent);
        Assert.Empty((await ada.SendAsync<SBossStrikeRank>(new CBossStrikeRank { Count = 20 })).RankInfos);
    }

    /// <summary>
    /// Fails on no push as well as on several, so each change of state must be announced exactly
    /// once.
    /// </summary>
    private static async Task<PBossStrikeUpdates> WaitForPush(GameClient game) =>
        Assert.Single((await game.CollectPushesAsync()).OfType<PBossStrikeUpdates>());
}
