/*
 * Checks the rewards tied to purchases: the first purchase gift, the subscription cards, the daily
 * VIP gift and the buffs of a VIP level. Purchases are simulated with the purchase debug command,
 * prices and reward ids are read from the config tables, and the clock command moves the server to
 * a later day. A claim that comes too early or has no active card gives ActivityRewardCantClaimed,
 * and one already paid gives ActivityRewardClaimed, so the expected code tells which rule refused
 * it.
 */
using static System.FormattableString;

namespace Tidehold.Server.Tests;

public class MonetizationTests : ServerTest
{
    private const int CardActivity = 300001;

    [Fact]
    public async Task The_first_purchase_gift_pays_a_day_a_calendar_day()
    {
        var ada = await Enter();
        var info = await ada.SendAsync<SListMonetizationInfo>(new CListMonetizationInfo());
        Assert.Equal(0, info.FirstPurchase.PurchaseTime);
        Assert.Equal(4, info.Subscriptions.Count);
        var gift = ChargeConfigManager.Instance.FirstChargeDictionary[info.FirstPurchase.ActivityId];
        // Builds the claim for one day of the gift, counted from 0 for the day of the purchase.
        // The reward id is taken from the gift's own row, so the test follows the table when it
        // changes.
        ClaimActivityReward Day(int day) => new(info.FirstPurchase.ActivityId, gift.reward[day]);
        await AssertRefused(ECode.ActivityRewardCantClaimed, ada, Day(0).Request);

        await Debug(ada, "purchase 10");
        Assert.Equal(Now, Pushed<SListMonetizationInfo>(ada).FirstPurchase.PurchaseTime);
        var claimed = await ada.SendAsync<SClaimActivityReward>(Day(0).Request);
        Assert.NotEmpty(claimed.Rewards.LootUnit);
        // The window records the claim itself, so no record is pushed with it.
        Assert.Empty(ada.Pushes.OfType<SListMonetizationInfo>());
        await AssertRefused(ECode.ActivityRewardClaimed, ada, Day(0).Request);
        await AssertRefused(ECode.ActivityRewardCantClaimed, ada, Day(1).Request);
        // The clock command counts in a thousandth of GameTime's unit, hence the division.
        // Invariant keeps the number's format independent of the machine's culture, since the
        // command is sent as text.
        await Debug(ada, Invariant($"clock {GameTime.Day / 1000}"));
        await ada.SendAsync<SClaimActivityReward>(Day(1).Request);
        // The record lists the claimed reward ids in the order of the claims, not the day numbers.
        Assert.Equal(
            [gift.reward[0], gift.reward[1]],
            (await ada.SendAsync<SListMonetizationInfo>(new CListMonetizationInfo())).FirstPurchase.ClaimedReward
        );
    }

    [Fact]
    public async Task Purchase_points_activate_a_card_that_pays_once_a_day_and_raise_the_vip_level()
    {
        var ada = await Enter();
        var card = ChargeConfigManager.Instance.SubscriptionDictionary[1];
        var claim = new CClaimActivityReward { ActivityId = CardActivity, RewardId = card.id };
        await AssertRefused(ECode.ActivityRewardCantClaimed, ada, claim);
        Assert.Equal(0, (await ada.SendAsync<SVipInfo>(new CVipInfo())).VipLevel);

        // Exactly totalScore points are bought, so reaching the score is enough to activate the
        // card. The same purchase lifts the VIP level from the 0 checked above.
        await Debug(ada, Invariant($"purchase {card.totalScore}"));
        var record = (await ada.SendAsync<SListMonetizationInfo>(new CListMonetizationInfo())).Subscriptions[card.id];
        Assert.Equal(Now, record.ActiveTime);
        var reply = await ada.SendAsync<SClaimActivityReward>(claim);
        Assert.Equal(Now, reply.ClaimTs);
        await AssertRefused(ECode.ActivityRewardClaimed, ada, claim);
        Assert.True((await ada.SendAsync<SVipInfo>(new CVipInfo())).VipLevel > 0);

        // The card's days end; it then pays nothing until purchases fill it again.
        await Debug(ada, Invariant($"clock {card.receiveTime * GameTime.Day / 1000}"));
        // Exactly receiveTime days after the activation the card is already over.
        await AssertRefused(ECode.ActivityRewardCantClaimed, ada, claim);
    }

    [Fact]
    public async Task The_captains_card_is_bought_once_for_gems_pays_its_first_day_with_it_and_no_points_fill_it()
    {
        var row = ChargeConfigManager.Instance.SubscriptionDictionary[BoughtCard.CardId];
        var price = PurchaseDataConfigManager.Instance.BundleDictionary[BoughtCard.BundleId].param;
        // Buys twice the points its row asks for, so that the ActiveTime of 0 below proves that
        // points do not fill this card. The gems for the price are given separately.
        var ada = await Enter("ada", Invariant($"purchase {row.totalScore * 2}"), Invariant($"give 1001 {price}"));
        var claim = new CClaimActivityReward { ActivityId = CardActivity, RewardId = BoughtCard.CardId };
        Assert.Equal(
            0,
            (await ada.SendAsync<SListMonetizationInfo>(new CListMonetizationInfo()))
                .Subscriptions[BoughtCard.CardId]
                .ActiveTime
        );
        await AssertRefused(ECode.ActivityRewardCantClaimed, ada, claim);

        var gems = With(ada, player => player.Bag[PropId.Gems]);
        var bought = await ada.SendAsync<SBuyBundle>(new CBuyBundle { Id = BoughtCard.BundleId });
        // Every unit of the loot is added up as gems, so the balance holds only while this
        // purchase pays out nothing but gems.
        Assert.Equal(
            gems - price + bought.Loots.LootUnit.Sum(unit => unit.Num),
            With(ada, player => player.Bag[PropId.Gems])
        );
        var card = Pushed<SListMonetizationInfo>(ada).Subscriptions[BoughtCard.CardId];
        Assert.Equal((Now, Now), (card.ActiveTime, card.LastClaimTime));
        await AssertRefused(ECode.ActivityRewardClaimed, ada, claim);
        // The price is given again so that the second purchase fails for the limit and not for
        // want of gems.
        await Debug(ada, Invariant($"give 1001 {price}"));
        await AssertRefused(ECode.BundleBuyLimit, ada, new CBuyBundle { Id = BoughtCard.BundleId });

        // It has no end: a year on, it pays its day.
        await Debug(ada, Invariant($"clock {365 * GameTime.Day / 1000}"));
        await ada.SendAsync<SClaimActivityReward>(claim);
    }

    [Fact]
    public async Task The_vip_gift_is_paid_once_a_day()
    {
        var ada = await Enter();
        // Nothing is bought before this claim, so a new player at VIP level 0 gets the gift too.
        // The claim on the next day needs no assertion, because a refusal would be thrown by
        // SendAsync.
        await ada.SendAsync<SClaimVipDailyReward>(new CClaimVipDailyReward());
        await AssertRefused(ECode.ActivityRewardClaimed, ada, new CClaimVipDailyReward());
        Assert.Equal(Now, (await ada.SendAsync<SVipInfo>(new CVipInfo())).LastDailyRewardTime);
        await Debug(ada, Invariant($"clock {GameTime.Day / 1000}"));
        await ada.SendAsync<SClaimVipDailyReward>(new CClaimVipDailyReward());
    }

    [Fact]
    public async Task The_vip_level_held_gives_its_buffs_until_the_next_level_replaces_them()
    {
        var ada = await Enter("ada", "level 7", "give 1002 5000", "put 2001002");
        var gather = new CBuildingGather { InstanceId = Building(ada, BuildingType.GoldOre).InstanceId };
        // Each gathering empties the mine, so the next result covers only its own ten minutes and
        // can be compared with the plain 600. Assert.Single also makes sure that the mine yields
        // one kind of loot.
        async Task<double> CollectAfterTenMinutes()
        {
            Clock.Advance(TimeSpan.FromMinutes(10));
            return Assert.Single((await ada.SendAsync<SBuildingGather>(gather)).GatherReward.LootUnit).Num;
        }
        // Only buffs named in a row of the VIP table are kept, so that others running on the
        // player cannot disturb the comparison.
        int[] VipBuffs() => With(ada, player => player.Buffs.Active.Select(buff => buff.Id).Where(IsVip).ToArray());
        int MaxEnergy() => With(ada, player => player.State<Energy>().Maximum);
        var baseEnergy = MaxEnergy();

        // Level 0 has no privileges: the mine pays its plain rate.
        Assert.Empty(VipBuffs());
        Assert.Equal(600, await CollectAfterTenMinutes());

        await Debug(ada, "give 1013 100");
        Assert.Equal([990002], VipBuffs());
        Assert.Contains(990002, Pushed<SBuffUpdate>(ada).AddBuffs.Select(buff => buff.Id));
        Assert.Equal(baseEnergy + 2, MaxEnergy());
        // 630 is 600 with 5% added. The next level gives 648, which is 8% on the plain 600 and not
        // on 630: its buff takes the place of the former one.
        Assert.Equal(630, await CollectAfterTenMinutes());

        await Debug(ada, "give 1013 200");
        Assert.Equal([990003], VipBuffs());
        Assert.Equal(baseEnergy + 4, MaxEnergy());
        Assert.Equal(648, await CollectAfterTenMinutes());

        // A score that came in some other way, as in a save from before the privileges, counts at the next login.
        With(ada, player => player.Bag.Change(PropId.VipScore, 500));
        await ada.LogInAsync();
        Assert.Equal([990004], VipBuffs());

        static bool IsVip(int buffId) =>
            VipConfigManager.Instance.VIPList.Any(row => row.buffEffectId.Contains(buffId));
    }

    /// <summary>
    /// First throws if the player has no building of the type, so a test has to place one before it
    /// calls this.
    /// </summary>
    private BlockCell Building(GameClient game, BuildingType type) =>
        With(game, player => player.Board.Buildings(type).First());

    /// <summary>
    /// Pairs an activity with one of its rewards; Request makes a new message at each call, so one
    /// claim can be sent repeatedly.
    /// </summary>
    private sealed record ClaimActivityReward(int Activity, int Reward)
    {
        public CClaimActivityReward Request => new() { ActivityId = Activity, RewardId = Reward };
    }
}
