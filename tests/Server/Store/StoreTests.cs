/*
 * Sends bundle, offer, lottery and shop requests as an entered player and checks balances,
 * counters, pushed state and refusal codes after them. A test sets up the purse with debug
 * commands, sends typed requests, then compares what Bag reads on the server with the reply or the
 * latest push. Steps within a test build on each other: gems, stock and purchases left by one
 * request are the starting point of the next, so their order matters. Day limits are crossed by
 * advancing Clock. The last test sends nothing and only walks the configuration tables.
 */
namespace Tidehold.Server.Tests;

public class StoreTests : ServerTest
{
    private const int GemPack = 101;
    private const int HeroOffer = 401;
    private const int LineOffer = 402;

    private static CDrawLottery Golden(DrawType draws) =>
        new() { LotteryType = LotteryType.LtGolden, DrawType = draws };

    /// <summary>
    /// Reads the balance from the player on the server, not from a reply or push, so a check on it
    /// does not rest on what the client was told.
    /// </summary>
    private double Bag(GameClient game, int prop) => With(game, player => player.Bag[prop]);

    [Fact]
    public async Task A_gem_bundle_pays_once_per_buy_and_refuses_without_changing_gems_or_stock()
    {
        var ada = await Enter("ada", "give 1001 400");
        var gems = Bag(ada, PropId.Gems);
        var reply = await ada.SendAsync<SBuyBundle>(new CBuyBundle { Id = GemPack });
        // Compared with the balance read before the purchase, so the test need not know what a new
        // player starts with.
        Assert.Equal(gems - 180, Bag(ada, PropId.Gems));
        // The first purchase doubles, and the VIP points are the gems paid.
        Assert.Equal(2, reply.Loots.LootUnit.Where(unit => unit.Id == 50001).Sum(unit => unit.Num));
        Assert.Equal(180, Bag(ada, PropId.VipScore));
        Assert.Equal(1, Pushed<SBundleInfo>(ada).Bundles[GemPack].Count);

        // Leaves exactly 100 gems, less than the price of 180: from 220, for example, 120 are
        // taken. The invariant format keeps a decimal comma out of the command, as Bag gives a
        // double.
        await Debug(ada, FormattableString.Invariant($"take 1001 {Bag(ada, PropId.Gems) - 100}"));
        await AssertRefused(ECode.DiamondsNotEnough, ada, new CBuyBundle { Id = GemPack });
        Assert.Equal(100, Bag(ada, PropId.Gems));
        // The refused request must not count as a second buy either.
        Assert.Equal(1, With(ada, player => player.State<Bundles>().CountOf(GemPack)));

        foreach (var id in new[] { 0, -5, 9999, 301 })
            await AssertRefused(ECode.Param, ada, new CBuyBundle { Id = id });
        // A known offer that has not been started for her gets another code than the bad ids
        // above.
        await AssertRefused(ECode.ActivityNotExists, ada, new CBuyBundle { Id = HeroOffer });
    }

    [Fact]
    public async Task An_offer_is_announced_once_as_new_and_ends_when_sold_out_starting_the_next_of_its_line()
    {
        var ada = await Enter("ada", "give 1001 1000");
        await Debug(ada, FormattableString.Invariant($"offer {LineOffer}"));
        // The indexer throws if a bundle push lacks the offer and Single fails on a second one, so
        // this also proves that it was announced once.
        var announced = ada.Pushes.OfType<SBundleInfo>().Select(info => info.Bundles[LineOffer]).Single();
        Assert.False(announced.Popped);
        Assert.Equal(Now, announced.StartTime);
        // Popped is false in the push and true when the client asks afterwards, which keeps the
        // offer from being shown as new again.
        Assert.True((await ada.SendAsync<SBundleInfo>(new CBundleInfo())).Bundles[LineOffer].Popped);

        await ada.SendAsync<SBuyBundle>(new CBuyBundle { Id = LineOffer });
        // ToDictionary throws on a repeated id, so each bundle may appear only once among these
        // pushes.
        var pushed = ada.Pushes.OfType<SBundleInfo>().SelectMany(info => info.Bundles).ToDictionary();
        // The sold-out offer ends through its start time, set back so far that start plus one day
        // in milliseconds is already past.
        Assert.True(pushed[LineOffer].StartTime + 86_400_000 < Now);
        Assert.Equal((Now, false), (pushed[403].StartTime, pushed[403].Popped));
        await AssertRefused(ECode.ActivityNotExists, ada, new CBuyBundle { Id = LineOffer });

        // The successor was never bought, so here it is the passing of its day that ends it.
        Clock.Advance(TimeSpan.FromDays(1));
        await AssertRefused(ECode.ActivityNotExists, ada, new CBuyBundle { Id = 403 });
    }

    [Fact]
    public async Task The_first_golden_draw_is_free_and_a_hero_and_then_waits_for_the_next_day()
    {
        var ada = await Enter("ada", "give 1001 5000");
        var golden = Golden(DrawType.DtOneTime);
        var gems = Bag(ada, PropId.Gems);
        var first = await ada.SendAsync<SDrawLottery>(golden);
        Assert.Equal(EntityType.EtHero, Assert.Single(first.OriginalRewardList.LootUnit).Type);
        // Unchanged gems show that the draw was free, and the later NextDrawTs that the free draw
        // is now used up.
        Assert.Equal(gems, Bag(ada, PropId.Gems));
        Assert.True(first.FreeInfo.NextDrawTs > Now);

        // Ten golden draws with 3 keys take the keys and 7 prices in gems; both lists have ten entries.
        await Debug(ada, "give 50001 3");
        var ten = await ada.SendAsync<SDrawLottery>(Golden(DrawType.DtTenTimes));
        Assert.Equal(10, ten.RewardList.LootUnit.Count);
        Assert.Equal(10, ten.OriginalRewardList.LootUnit.Count);
        Assert.Equal((0, gems - 7 * Design.Global.goldLotteryDrawPrice), (Bag(ada, 50001), Bag(ada, PropId.Gems)));

        await AssertRefused(
            ECode.ItemNotEnough,
            ada,
            new CDrawLottery { LotteryType = LotteryType.LtAlliance, DrawType = DrawType.DtOneTime }
        );
        // An enum can hold a number that has no named member, so the server has to answer for such
        // types itself.
        await AssertRefused(
            ECode.LotteryUnknownType,
            ada,
            new CDrawLottery { LotteryType = (LotteryType)9, DrawType = DrawType.DtOneTime }
        );
        await AssertRefused(ECode.Param, ada, Golden(DrawType.DtNothing));
        await AssertRefused(
            ECode.Param,
            ada,
            new CDrawLottery
            {
                LotteryType = LotteryType.LtGolden,
                DrawType = DrawType.DtTenTimes,
                WatchAds = true,
            }
        );

        // The free draw comes back with the new day: none used of one, and its time no longer
        // ahead.
        Clock.Advance(TimeSpan.FromDays(1));
        var info = (await ada.SendAsync<SGetLotteryInfo>(new CGetLotteryInfo())).FreeInfo.Single(free =>
            free.LotteryType == LotteryType.LtGolden
        );
        Assert.Equal((0, 1), (info.UsedTimes, info.TotalTimes));
        Assert.True(info.NextDrawTs <= Now);
    }

    [Fact]
    public async Task Shops_sell_within_their_stock_and_coins_grow_dearer()
    {
        var ada = await Enter("ada", "give 1001 1000");
        var gems = Bag(ada, PropId.Gems);
        await ada.SendAsync<SShopBuy>(
            new CShopBuy
            {
                ShopId = 1,
                GoodsId = 10108,
                Count = 2,
            }
        );
        // Two of a stock of 5 leave 3, at 50 gems each.
        Assert.Equal(3, Pushed<SGetShop>(ada).Goods[10108].LeftCount);
        Assert.Equal(gems - 100, Bag(ada, PropId.Gems));
        // Zero and negative counts are bad parameters, while 4 is a valid count that exceeds the 3
        // left.
        foreach (var count in new[] { 0, -1, 4 })
            await AssertRefused(
                count > 0 ? ECode.BundleBuyLimit : ECode.Param,
                ada,
                new CShopBuy
                {
                    ShopId = 1,
                    GoodsId = 10108,
                    Count = count,
                }
            );
        // The same goods asked of another shop are refused, so the pair of shop and goods has to
        // match.
        await AssertRefused(
            ECode.Param,
            ada,
            new CShopBuy
            {
                ShopId = 2,
                GoodsId = 10108,
                Count = 1,
            }
        );
        await AssertRefused(
            ECode.GoodsBuyCondition,
            ada,
            new CShopBuy
            {
                ShopId = 7,
                GoodsId = 17002,
                Count = 1,
            }
        );

        var coins = Bag(ada, PropId.Coins);
        gems = Bag(ada, PropId.Gems);
        var quick = new CShopBuy
        {
            ShopId = 201,
            GoodsId = 20101,
            Count = 1,
        };
        await ada.SendAsync<SShopBuy>(quick);
        await ada.SendAsync<SShopBuy>(quick);
        var goods = Pushed<SGetShop>(ada).Goods[20101];
        // The price follows the number of buys: the first two cost 10 gems together, the third
        // alone would cost 20. The factor 1.0 makes the cost a double, so that both tuples have
        // the same type.
        Assert.Equal(
            (2, 3, 20.0),
            (
                goods.BuyCount,
                goods.LeftCount,
                ExchangeShopConfigManager.Instance.ExchangeGoldParameterDictionary[3].cost * 1.0
            )
        );
        Assert.Equal((coins + 4000, gems - 10), (Bag(ada, PropId.Coins), Bag(ada, PropId.Gems)));

        Clock.Advance(TimeSpan.FromDays(1));
        // Asked with ShopId -1, the reply still holds shop 1 and its goods, with the bought count
        // back at 0 and the stock at 5.
        var shop = await ada.SendAsync<SGetShop>(new CGetShop { ShopId = -1 });
        Assert.Equal((0, 5), (shop.Goods[10108].BuyCount, shop.Goods[10108].LeftCount));
        Assert.True(shop.Shops[1].NextAutoRefreshTime > Now);
    }

    [Fact]
    public void Every_hero_can_be_recruited_from_the_lotteries_pools()
    {
        // Follows each lottery row to its pools, each pool to its reward ids and each id to its
        // parsed entries. Pool fields that name no known group are skipped, but a listed reward id
        // without a row throws.
        var items = ItemConfigManager.Instance;
        var drawn = LotteryConfigManager
            .Instance.LotteryConfigList.SelectMany(row =>
                new[] { row.firstDrawReward, row.drawReward, row.tenDrawReward, row.specialDrawReward }
            )
            .Where(items.RewardsGroupDictionary.ContainsKey)
            .SelectMany(pool => items.RewardsGroupDictionary[pool].rewardsList)
            .SelectMany(id => RewardText.Parse(items.RewardsListDictionary[id].reward))
            .ToHashSet();
        // A hero counts as reachable if the pools hold the hero itself or either kind of its
        // fragments. Ids are selected so that a failure names the heroes that are missing.
        var missing = HeroConfigManager
            // Boss heroes lead the enemy and are nobody's to recruit.
            .Instance.HeroBaseList.Where(hero => !hero.isBossHero)
            .Where(hero =>
                !drawn.Any(entry =>
                    (entry.Kind == EntityKind.Hero && entry.Id == hero.id)
                    || (
                        entry.Kind == EntityKind.Item && (entry.Id == hero.fragmentId || entry.Id == hero.godFragmentId)
                    )
                )
            )
            .Select(hero => hero.id);
        Assert.Empty(missing);
    }
}
