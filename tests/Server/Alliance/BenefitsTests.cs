/*
 * Checks what members get from an alliance: helped chests, daily welfare boxes, research bonuses
 * and a shop that officers stock, then the help of computer-run allies. Most tests let Ada found
 * an alliance and Bob join it by debug commands, then send requests from both and compare replies,
 * pushes and balances. Time passes only as the tests advance Clock, and AllyHelpTests also runs
 * the due timers after each advance, because the allies act from those.
 */
using System.Globalization;

namespace Tidehold.Server.Tests;

public sealed class BenefitsTests : ServerTest
{
    /// <summary>
    /// Reads the balance from the realm and not from a reply, so a price shows as the difference
    /// between two reads.
    /// </summary>
    private double Gems(GameClient game) => With(game, player => player.Bag[PropId.Gems]);

    /// <summary>
    /// Ada comes first because Bob's join command needs the id of the alliance she founds. That
    /// also makes her the one with the leader's rights, which the research and shop tests rely on.
    /// Item 1001 is gems, which pay for the bought actions.
    /// </summary>
    private async Task<(GameClient Ada, GameClient Bob)> TwoMembers()
    {
        var ada = await Enter("ada", "give 1001 1000", "alliance found");
        var id = With(ada, player => player.Profile.AllianceId);
        var bob = await Enter("bob", "give 1001 1000", $"alliance join {id}");
        return (ada, bob);
    }

    /// <summary>
    /// The price text names item 1001 and a base of 10. With none bought the price is 10; with one
    /// it is 10 × 1.5 = 15; with three it is 10 × 3.375 = 33.75, which is cut to 33.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(3, 33)]
    public void A_bought_action_costs_the_base_grown_by_the_factor_for_each_earlier_one_rounded_down(
        int bought,
        int cost
    ) => Assert.Equal((PropId.Gems, (double)cost), AllianceChests.Price("1,1001,10", 1.5f, bought));

    [Fact]
    public async Task Asking_and_helping_are_free_once_then_bought_both_sides_open_the_helped_chest_when_its_time_is_up()
    {
        var (ada, bob) = await TwoMembers();
        var info = await ada.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo());
        Assert.Equal(3, info.MyChests.Count(chest => chest.State == (int)AllianceChestState.Idle));
        var gems = Gems(ada);

        // The first request leaves the gems alone and raises AskHelpCount. The second costs the
        // base price of 10 and is counted apart, in BuyAskHelpCount, so the free one does not make
        // the bought one dearer.
        await ada.SendAsync<SAllianceChestAskHelp>(new CAllianceChestAskHelp { ChestId = info.MyChests[0].Id });
        Assert.Equal(gems, Gems(ada));
        Assert.Equal(1, Pushed<SAllianceMyChests>(ada).AskHelpCount);
        await ada.SendAsync<SAllianceChestAskHelp>(new CAllianceChestAskHelp { ChestId = info.MyChests[1].Id });
        Assert.Equal(gems - 10, Gems(ada));
        Assert.Equal(1, Pushed<SAllianceMyChests>(ada).BuyAskHelpCount);
        await AssertRefused(
            ECode.AllianceChestNotHelpSelf,
            ada,
            new CAllianceChestHelp { ChestId = info.MyChests[0].Id }
        );

        var waiting = (await bob.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo())).HelpChests;
        Assert.Equal(2, waiting.Count);
        // Helping has a free turn of its own: Bob's first help costs nothing and his second 10,
        // whatever Ada has spent on asking.
        var bobGems = Gems(bob);
        await bob.SendAsync<SAllianceChestHelp>(new CAllianceChestHelp { ChestId = waiting[0].Id });
        Assert.Equal(bobGems, Gems(bob));
        await bob.SendAsync<SAllianceChestHelp>(new CAllianceChestHelp { ChestId = waiting[1].Id });
        Assert.Equal(bobGems - 10, Gems(bob));
        // A chest takes one helper only, and help does not open it at once: its owner is refused
        // until its time is up.
        await AssertRefused(ECode.AllianceChestBeHelped, bob, new CAllianceChestHelp { ChestId = waiting[0].Id });
        await AssertRefused(ECode.AllianceChestNotOpenTime, ada, new CAllianceChestOpen { ChestId = waiting[0].Id });

        Clock.Advance(TimeSpan.FromHours(2));
        // Both sides open the same chest id, Ada first, so her opening must not take Bob's share
        // away. A second try by the same player finds no chest.
        foreach (var game in new[] { ada, bob })
        {
            var opened = await game.SendAsync<SAllianceChestOpen>(new CAllianceChestOpen { ChestId = waiting[0].Id });
            Assert.NotEmpty(opened.RewardList.LootUnit);
            await AssertRefused(ECode.AllianceNoneChest, game, new CAllianceChestOpen { ChestId = waiting[0].Id });
        }
    }

    [Fact]
    public async Task A_member_is_offered_the_days_chests_once_on_joining_and_leaving_and_joining_again_brings_no_more()
    {
        var ada = await Enter("ada", "alliance found");
        var bob = await Enter("bob");
        Assert.Empty((await bob.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo())).MyChests);

        await Debug(bob, $"alliance join {With(ada, player => player.Profile.AllianceId)}");
        var offered = (await bob.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo())).MyChests;
        Assert.Equal(3, offered.Count(chest => chest.State == (int)AllianceChestState.Idle));
        // Spends one of the three offered chests, so that only two may be idle after Bob comes
        // back.
        await bob.SendAsync<SAllianceChestAskHelp>(new CAllianceChestAskHelp { ChestId = offered[0].Id });

        await bob.SendAsync<SAllianceQuit>(new CAllianceQuit());
        // Cooldown is in the game's time units, so it is divided into seconds. The extra second
        // puts the clock past the end of the wait, not exactly on it.
        Clock.Advance(TimeSpan.FromSeconds(AllianceMembership.Cooldown / GameTime.Second + 1));
        await Debug(bob, $"alliance join {With(ada, player => player.Profile.AllianceId)}");
        var idle = (await bob.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo())).MyChests.Where(chest =>
            chest.State == (int)AllianceChestState.Idle
        );
        // Comparing ids and not just the number proves that these are the two chests left from
        // before, and not two fresh ones.
        Assert.Equal(offered.Skip(1).Select(chest => chest.Id), idle.Select(chest => chest.Id));

        // The next day's look offers three again, in place of yesterday's, with the lapsed request among them.
        Clock.Advance(TimeSpan.FromHours(12));
        var next = (await bob.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo())).MyChests;
        Assert.Equal(3, next.Count(chest => chest.State == (int)AllianceChestState.Idle));
        // Only the chest whose help was asked for appears on both days. The other ids are new, so
        // yesterday's idle chests were replaced and not kept.
        Assert.Equal([offered[0].Id], next.Select(chest => chest.Id).Intersect(offered.Select(chest => chest.Id)));
    }

    [Fact]
    public async Task A_welfare_box_opens_when_the_days_activation_covers_the_boxes_so_far_and_a_new_day_starts_again()
    {
        var (ada, bob) = await TwoMembers();
        // With no activation yet, even the first box is refused.
        await AssertRefused(ECode.AllianceDailyRewardNotEnough, ada, new CAllianceDailyReward());
        await bob.SendAsync<SAllianceSign>(new CAllianceSign());
        var open = await ada.SendAsync<SAllianceDailyRewardOpen>(new CAllianceDailyRewardOpen());
        // Bob's sign-in alone brings 10, and Ada sees it although she has not signed: activation
        // belongs to the alliance, while the count of claimed boxes is the claimer's.
        Assert.Equal((10, 0), (open.Activation, open.DailyRewardCount));
        var claim = await ada.SendAsync<SAllianceDailyReward>(new CAllianceDailyReward());
        Assert.Equal(1, claim.RewardIdx);
        Assert.NotEmpty(claim.RewardList.LootUnit);
        // A claim spends nothing: the next box needs the first two costs together.
        Assert.Equal(10, (await ada.SendAsync<SAllianceDailyRewardOpen>(new CAllianceDailyRewardOpen())).Activation);
        await AssertRefused(ECode.AllianceDailyRewardNotEnough, ada, new CAllianceDailyReward());

        Clock.Advance(TimeSpan.FromDays(1));
        open = await ada.SendAsync<SAllianceDailyRewardOpen>(new CAllianceDailyRewardOpen());
        Assert.Equal((0, 0), (open.Activation, open.DailyRewardCount));
    }

    [Fact]
    public async Task Research_needs_the_right_the_level_and_the_funds_and_gives_every_member_the_bonus()
    {
        var (ada, bob) = await TwoMembers();
        var techs = (await bob.SendAsync<SAllianceTechnologyInfo>(new CAllianceTechnologyInfo())).Techs;
        Assert.All(LeagueConfigManager.Instance.LeagueTechnologyConfigList, row => Assert.Equal(1, techs[row.id]));
        // At this point the funds are short for Ada too, as the next request shows. Bob still gets
        // the refusal for his missing right, so the right is checked before the cost.
        await AssertRefused(ECode.AllianceOperateNotAuth, bob, new CAllianceTechnologyUpgrade { TechnologyId = 1 });
        await AssertRefused(
            ECode.AllianceTechUpgradeNotEnoughCost,
            ada,
            new CAllianceTechnologyUpgrade { TechnologyId = 1 }
        );
        With(
            ada,
            player =>
            {
                // Sets the funds directly in the realm. Starting from 100 of each makes the price
                // easy to read below: 90 chips and 98 stones left mean that level 2 cost 10 and 2.
                var funds = AllianceFunds.Of(Alliance.Of(player)!);
                (funds.Chips, funds.Stones) = (100, 100);
            }
        );
        // The funds are filled by now, so this refusal can only come from the lock on the
        // technology.
        await AssertRefused(ECode.AllianceTechLocked, ada, new CAllianceTechnologyUpgrade { TechnologyId = 3 });
        await ada.SendAsync<SAllianceTechnologyUpgrade>(new CAllianceTechnologyUpgrade { TechnologyId = 1 });
        var pushed = Pushed<SAllianceTechnologyInfo>(ada);
        Assert.Equal((2, 90, 98), (pushed.Techs[1], pushed.Chip, pushed.Stone));

        var bonus = LeagueConfigManager.Instance.LeagueTechnologyInfoDictionary[102].additionBuff[0];
        // Only Ada asked for the research, but the buff must be active on both members. It goes
        // with membership: once Bob quits, he no longer has it.
        foreach (var game in new[] { ada, bob })
            Assert.Contains(bonus, With(game, player => player.Buffs.Active.Select(buff => buff.Id).ToList()));
        await bob.SendAsync<SAllianceQuit>(new CAllianceQuit());
        await bob.CollectPushesAsync();
        Assert.DoesNotContain(bonus, With(bob, player => player.Buffs.Active.Select(buff => buff.Id).ToList()));
    }

    [Fact]
    public async Task Officers_stock_the_members_shop_with_the_purchase_score_and_members_buy_what_is_stocked()
    {
        var (ada, bob) = await TwoMembers();
        // Shop 4 is for officers, who spend the alliance's purchase score there; shop 5 is for all
        // members. Goods 14001 bought in the first become stock of goods 15001 in the second,
        // which starts out empty.
        await AssertRefused(
            ECode.AllianceOperateNotAuth,
            bob,
            new CShopBuy
            {
                ShopId = 4,
                GoodsId = 14001,
                Count = 1,
            }
        );
        await AssertRefused(
            ECode.AllianceShopNotEnoughGoods,
            bob,
            new CShopBuy
            {
                ShopId = 5,
                GoodsId = 15001,
                Count = 1,
            }
        );
        // Two sign-ins bring the alliance 40 of its purchase score.
        await ada.SendAsync<SAllianceSign>(new CAllianceSign());
        await bob.SendAsync<SAllianceSign>(new CAllianceSign());
        await ada.SendAsync<SShopBuy>(
            new CShopBuy
            {
                ShopId = 4,
                GoodsId = 14001,
                Count = 2,
            }
        );
        // Two pieces use up the whole score of 40, so each costs 20.
        Assert.Equal(0, ada.Pushes.OfType<SAllianceMinInfo>().Last().Purchase);
        var shop = (await bob.SendAsync<SGetShop>(new CGetShop { ShopId = 5 })).Goods[15001];
        Assert.Equal(2, shop.LeftCount);

        // The tokens are read just before the purchase, so that what Bob earned earlier does not
        // blur the price of 10.
        var tokens = With(bob, player => player.Bag[PropId.LeagueMemberCoin]);
        var bought = await bob.SendAsync<SShopBuy>(
            new CShopBuy
            {
                ShopId = 5,
                GoodsId = 15001,
                Count = 1,
            }
        );
        Assert.NotEmpty(bought.Loots.LootUnit);
        Assert.Equal(tokens - 10, With(bob, player => player.Bag[PropId.LeagueMemberCoin]));
        // The stock is counted down by purchases: of the two pieces that the officer brought, one
        // is left.
        Assert.Equal(1, Pushed<SGetShop>(bob).Goods[15001].LeftCount);
    }
}

/// <summary>The computer-run members of an alliance beside two people.</summary>
public sealed class AllyHelpTests : ServerTest
{
    /// <summary>
    /// A small population is enough: Ada and Bob only need an alliance that has computer-run
    /// members beside them.
    /// </summary>
    public AllyHelpTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 5, Players: 20, Alliances: 2)) };

    /// <summary>
    /// Looks among the player's own chests, so it works for the owner and not for a helper. Single
    /// throws if the chest is gone or listed twice.
    /// </summary>
    private AllianceChest Chest(GameClient game, string id) =>
        With(game, player => player.Chests.Mine.Single(chest => chest.Id == id));

    /// <summary>Ada's chests in the list of those that wait for Bob's help; computer-run members ask for theirs too.</summary>
    private static async Task<string[]> AdasWaiting(GameClient bob, GameClient ada) =>
        [
            .. (await bob.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo()))
                .HelpChests.Where(chest => chest.OwnerPlayerId == ada.PlayerId.ToString(CultureInfo.InvariantCulture))
                .Select(chest => chest.Id),
        ];

    [Fact]
    public async Task A_computer_run_ally_helps_a_persons_chest_only_minutes_later_and_leaves_one_that_a_person_helped()
    {
        var ada = await Enter("ada", "give 1001 1000");
        await Debug(ada, "ally");
        var id = With(ada, player => player.Profile.AllianceId);
        // Bob joins the alliance that the debug command picked for Ada, so people and computer-run
        // members share one list of waiting chests.
        var bob = await Enter("bob", $"alliance join {id}");
        var chests = (await ada.SendAsync<SAllianceChestsInfo>(new CAllianceChestsInfo())).MyChests;
        var (first, second) = (chests[0].Id, chests[1].Id);

        // Bob sees the first request in his list and helps it before any ally does.
        await ada.SendAsync<SAllianceChestAskHelp>(new CAllianceChestAskHelp { ChestId = first });
        // Stops one second short of the soonest moment an ally may help. Running the timers here
        // shows that none of them has helped yet, and it leaves Bob time to be first.
        Clock.Advance(TimeSpan.FromMilliseconds(AllianceChestHelpers.Delays.Soonest - GameTime.Second));
        Server.RunDueTimers();
        Assert.Equal([first], await AdasWaiting(bob, ada));
        await bob.SendAsync<SAllianceChestHelp>(new CAllianceChestHelp { ChestId = first });

        // The second waits for him as long; no person helps it, and an ally does within minutes.
        await ada.SendAsync<SAllianceChestAskHelp>(new CAllianceChestAskHelp { ChestId = second });
        Clock.Advance(TimeSpan.FromMilliseconds(AllianceChestHelpers.Delays.Soonest - GameTime.Second));
        Server.RunDueTimers();
        Assert.Equal((int)AllianceChestState.WaitingHelp, Chest(ada, second).State);
        Assert.Equal([second], await AdasWaiting(bob, ada));
        // The clock already stands at Soonest less one second after the request, so this step
        // brings it to Latest less one second. With delays of 60 and 300 seconds that would be 59
        // + 240 = 299.
        Clock.Advance(
            TimeSpan.FromMilliseconds(AllianceChestHelpers.Delays.Latest - AllianceChestHelpers.Delays.Soonest)
        );
        Server.RunDueTimers();
        Assert.Equal((int)AllianceChestState.Open, Chest(ada, second).State);
        // The first chest was asked for earlier still, so any ally's time for it has passed as
        // well. It must be open as Bob's help left it.
        Assert.Equal((int)AllianceChestState.Open, Chest(ada, first).State);
    }
}
