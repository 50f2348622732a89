/*
 * Feeds the store and lottery models the messages a server would send and checks what they derive
 * from them. Each test runs inside a journey with the framework started, because the models, the
 * configuration tables and the server clock are reached through shared instances. Times are set
 * relative to that clock, and the offer test moves it forward. After such a jump the list of
 * offers has to be refreshed before it is read.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

/// <summary>The store's rules on the client: levels, limits, prices, the lifetimes of cards and offers, free draws.</summary>
public sealed class StoreRuleTests
{
    private const long Day = CommercModel.DayMs;

    /// <summary>
    /// Server time in milliseconds, read afresh at each use; a test that compares exact times must
    /// keep one reading.
    /// </summary>
    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    /// <summary>
    /// The score is held as a backpack item, not in the store, so it has to be set before
    /// RefreshVipLevel reads it.
    /// </summary>
    private static void HoldVipScore(double score) =>
        BackpackModel.Instance.UpdateData(
            new()
            {
                Items =
                {
                    ["vip"] = new Item { Id = PropId.VipScore, Num = score },
                },
            }
        );

    // The shipped table passes level n at the score of row n + 1: 100, 300, 800, ... 20,000 for level 7, the last.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 99, 0)]
    [InlineData(0, 100, 1)]
    [InlineData(0, 799, 2)]
    [InlineData(0, 19_999, 6)]
    [InlineData(0, 20_000, 7)]
    [InlineData(0, 1e9, 7)]
    [InlineData(5, 0, 5)]
    [InlineData(9, 0, 7)]
    public void The_vip_level_rises_with_the_score_to_the_tables_last_and_only_the_server_lowers_it(
        int held,
        double score,
        int level
    ) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var store = CommercModel.Instance;
            // The held level stands for what the server set. The refresh keeps the higher of it
            // and the level the score reaches, capped at the table's last: 5 with no score stays
            // 5, and 9 becomes 7.
            store.SetVipLevel(held);
            HoldVipScore(score);
            store.RefreshVipLevel();
            Assert.Equal(level, store.GetCurVIPLevel());
            // The score of a level is what it takes to pass it, so level 0 gives 100. Level 7 has
            // no further row and gives the 20,000 that already reached it.
            Assert.Equal(
                (7, 100, 20_000),
                (CommercModel.GetVipMaxLevel(), CommercModel.GetVipLevelScore(0), CommercModel.GetVipLevelScore(7))
            );
        });

    [Fact]
    public void A_monthly_card_lasts_its_days_from_activation_and_one_of_less_than_a_day_for_ever()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var rows = ChargeConfigManager.Instance.SubscriptionDictionary;
            var (thirtyDays, forEver) = (rows[1], rows[3]);
            var activated = new Subscription { SubscriptionId = 1, ActiveTime = 1_000 * Day };
            // The end is exclusive: the card is active one millisecond before thirty full days
            // have passed and inactive at exactly thirty.
            Assert.True(CommercModel.IsCardActive(thirtyDays, activated, 1_000 * Day + 30 * Day - 1));
            Assert.False(CommercModel.IsCardActive(thirtyDays, activated, 1_000 * Day + 30 * Day));
            // An activation time of zero means not activated. Plain arithmetic would call this
            // card active, since time 1 lies within thirty days of zero.
            Assert.False(CommercModel.IsCardActive(thirtyDays, new Subscription { SubscriptionId = 1 }, 1));
            Assert.False(CommercModel.IsCardActive(thirtyDays, null, 1));
            Assert.True(CommercModel.IsCardActive(forEver, activated, 1_000_000 * Day));
        });
    }

    // Each active card whose day has not been claimed counts once in the dot; the fourth is the video card.
    [Fact]
    public void The_monthly_dot_counts_the_active_cards_whose_day_is_unclaimed()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            // The red point centre is shared, so it is set up only if its configuration is not
            // there yet.
            if (RedPointCenter.Instance.RedPointCfgs is null)
                RedPointCenter.Instance.Init();
            var store = CommercModel.Instance;
            // Claims are compared by whole day number, not by hours elapsed, so the test needs the
            // index of the current day.
            var today = Now / Day;
            // Card 2 was claimed today and drops out. Cards 1 and 4 were last claimed yesterday,
            // and card 3, still active after 900 days, two days ago, which makes three.
            store.RefreshPermanentActivity(
                new SListMonetizationInfo
                {
                    Subscriptions =
                    {
                        [1] = Card(1, activeDaysAgo: 3, claimedDaysAgo: 1),
                        [2] = Card(2, activeDaysAgo: 3, claimedDaysAgo: 0),
                        [3] = Card(3, activeDaysAgo: 900, claimedDaysAgo: 2),
                        [4] = Card(4, activeDaysAgo: 0, claimedDaysAgo: 1),
                    },
                }
            );
            store.Update();
            Assert.Equal(3, RedPointCenter.Instance.Get(CommercModel.MonthlyRedPoint));

            // Activation counts back from this moment, but the claim is put one millisecond into
            // its day, so the day number is right at whatever hour the test runs.
            Subscription Card(int id, int activeDaysAgo, int claimedDaysAgo) =>
                new()
                {
                    SubscriptionId = id,
                    ActiveTime = Now - activeDaysAgo * Day,
                    LastClaimTime = (today - claimedDaysAgo) * Day + 1,
                };
        });
    }

    [Fact]
    public void A_bundle_sells_up_to_its_limit_and_shows_a_gem_price_as_a_plain_number()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var store = CommercModel.Instance;
            var bundles = PurchaseDataConfigManager.Instance.BundleDictionary;
            // True from HasBuyBundle means the bundle can still be bought. Bundle 103 has sold 9
            // of its 10, and 101, absent from the message, counts as bought zero times.
            store.UpdateBundleInfo(
                new SBundleInfo
                {
                    Bundles =
                    {
                        [103] = new Bundle { Id = 103, Count = 9 },
                    },
                }
            );
            Assert.True(store.HasBuyBundle(103));
            Assert.True(store.HasBuyBundle(101));
            // The tenth purchase reaches the limit, and the answer turns false at equality, not
            // one later.
            store.UpdateBundleInfo(
                new SBundleInfo
                {
                    Bundles =
                    {
                        [103] = new Bundle { Id = 103, Count = 10 },
                    },
                }
            );
            Assert.False(store.HasBuyBundle(103));
            Assert.Equal((10, 0), (store.GetBundleBuyCount(103), store.GetBundleBuyCount(101)));
            Assert.Equal("150", CommercModel.GetBundlePriceText(bundles[103]));
            Assert.Equal("$0.99", CommercModel.GetPriceText(1));
        });
    }

    // 401 runs two hours and 402 a day; 402 leads a gift line to 403.
    [Fact]
    public void A_timed_offer_ends_after_its_duration_and_the_offers_page_round_from_the_last_to_the_first()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            var store = CommercModel.Instance;
            // Read once, so both offers start together and the end time below can be compared
            // exactly.
            var start = Now;
            store.UpdateBundleInfo(
                new SBundleInfo
                {
                    Bundles =
                    {
                        [401] = new Bundle
                        {
                            Id = 401,
                            StartTime = start,
                            Popped = true,
                        },
                        [402] = new Bundle
                        {
                            Id = 402,
                            StartTime = start,
                            Popped = true,
                        },
                    },
                }
            );
            Assert.Equal([401, 402], store.GetAllTriggerPackage().Keys.Order());
            // Two hours are 7,200,000 milliseconds, added to the start time the server gave.
            Assert.Equal(start + 7_200_000, store.GetTriggerPackageDataById(401)!.EndTime);
            Assert.Equal(
                (402, 401),
                (store.GetNextTriggerPackageId(401, false), store.GetNextTriggerPackageId(402, false))
            );
            // With the flag set, 401 leads back to itself instead of on to 402.
            Assert.Equal(401, store.GetNextTriggerPackageId(401, true));
            // The line's count from 402 is 2, to which the test adds one; 403 stands at index 2 in
            // it.
            Assert.Equal(
                (true, 3, 2),
                (
                    CommercModel.isGiftLine(403),
                    CommercModel.GetGiftLineCount(402, 1) + 1,
                    CommercModel.GetBundleInGiftLineIdx(402, 403)
                )
            );

            // At two hours 401 has run out while 402 has 22 left. Asking for the ended 401 then
            // gives the data of the remaining offer, not null.
            game.Skip(TimeSpan.FromHours(2));
            store.RefreshTriggerPackageList();
            Assert.Equal([402], store.GetAllTriggerPackage().Keys);
            Assert.Equal(402, store.GetTriggerPackageDataById(401)!.bundle.Id);
            // Together with the first skip this makes the full day of 402. With no offer left, the
            // next id is null.
            game.Skip(TimeSpan.FromHours(22));
            store.RefreshTriggerPackageList();
            Assert.Empty(store.GetAllTriggerPackage());
            Assert.Null(store.GetNextTriggerPackageId(402, false));
        });
    }

    /// <summary>
    /// A draw is free when one is left and its time has come. A wait of -1 lies just in the past
    /// and passes, while 60,000 is a minute ahead and fails.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(0, 1, 60_000, false)]
    [InlineData(0, 1, -1, true)]
    [InlineData(3, 2, 0, false)]
    public void A_free_draw_waits_for_its_time_and_for_a_draw_left(int used, int total, long dueIn, bool free) =>
        Journey.Run(game =>
        {
            game.StartFramework();
            var lottery = LotteryModel.Instance;
            // A wait of zero is sent as a next draw time of zero, which means no wait at all, not
            // the present moment.
            lottery.UpdateLotteryInfo(
                new LotteryFreeInfo
                {
                    LotteryType = LotteryType.LtSilver,
                    UsedTimes = used,
                    TotalTimes = total,
                    NextDrawTs = dueIn == 0 ? 0 : Now + dueIn,
                }
            );
            Assert.Equal(free, lottery.IsFreeDraw(LotteryType.LtSilver));
            // The draws left never go below zero: 3 used of 2 gives 0, not -1.
            Assert.Equal(Math.Max(0, total - used), lottery.GetSelectLottery(LotteryType.LtSilver)!.FreeLeft);
            // No message told of this lottery, and unknown counts as not free.
            Assert.False(lottery.IsFreeDraw(LotteryType.LtGolden));
        });
}
