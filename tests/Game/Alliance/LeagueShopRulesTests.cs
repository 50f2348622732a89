/*
 * Each test builds a LeagueShopRules from a shop type and a dictionary of server counters keyed by
 * goods id, then asks it about one of two fixed rows. The shop type decides which price applies
 * and whether the count left comes from the stock or from the purchase limit.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

/// <summary>The alliance shop's counting rule, read from rows and counters alone, with no client started.</summary>
public sealed class LeagueShopRulesTests
{
    /// <summary>
    /// The two prices differ in currency and amount, so a mix-up between the shops shows up in the
    /// result.
    /// </summary>
    private static readonly ExchangeGoods Limited = new()
    {
        id = 14001,
        price = "1,1025,100",
        price2 = "1,1026,30",
        limitTimes = 3,
    };

    /// <summary>
    /// No limitTimes is set, which the rules take as unlimited outside the members' shop.
    /// </summary>
    private static readonly ExchangeGoods Unlimited = new() { id = 14002, price = "1,1025,40" };

    /// <summary>
    /// Outside the members' shop the count left is limit less bought, and stock is ignored: 3 - 1 =
    /// 2 despite 5 in stock. Without a limit it goes negative, 0 - 9 = -9, yet the row isn't sold
    /// out, so Remaining means something only when IsLimited is true. In the members' shop stock
    /// alone counts, so even the row without a limit is sold out at 0.
    /// </summary>
    [Theory]
    // shop, row, bought, stocked: limited, left, sold out
    [InlineData(ExchangeShopType.LeagueManagerBuy, 14001, 0, 0, true, 3, false)]
    [InlineData(ExchangeShopType.LeagueManagerBuy, 14001, 3, 0, true, 0, true)]
    [InlineData(ExchangeShopType.LeagueManagerBuy, 14002, 9, 0, false, -9, false)]
    [InlineData(ExchangeShopType.LeagueSelfBuy, 14001, 3, 2, true, 2, false)]
    [InlineData(ExchangeShopType.LeagueSelfBuy, 14002, 0, 0, true, 0, true)]
    [InlineData(ExchangeShopType.LeagueContest, 14001, 1, 5, true, 2, false)]
    public void The_members_shop_sells_its_stock_and_the_others_their_limit_less_what_was_bought(
        ExchangeShopType shop,
        int goodsId,
        int bought,
        int stocked,
        bool limited,
        int left,
        bool soldOut
    )
    {
        var row = goodsId == Limited.id ? Limited : Unlimited;
        var rules = new LeagueShopRules(
            shop,
            new Dictionary<int, Goods>
            {
                [row.id] = new()
                {
                    Id = row.id,
                    BuyCount = bought,
                    LeftCount = stocked,
                },
            }
        );

        Assert.Equal((limited, left, soldOut), (rules.IsLimited(row), rules.Remaining(row), rules.IsSoldOut(row)));
    }

    [Fact]
    public void Goods_that_the_server_never_reported_are_all_left_in_a_limited_shop_and_none_in_the_members_shop()
    {
        // A missing counter reads as nothing bought and nothing stocked. That leaves the full
        // limit of 3 in the officers' shop but makes the members' shop sold out.
        var none = new Dictionary<int, Goods>();

        Assert.Equal(3, new LeagueShopRules(ExchangeShopType.LeagueManagerBuy, none).Remaining(Limited));
        Assert.True(new LeagueShopRules(ExchangeShopType.LeagueSelfBuy, none).IsSoldOut(Limited));
    }

    [Theory]
    // shop, funds, bought, stocked: most for one purchase
    [InlineData(ExchangeShopType.LeagueManagerBuy, 250, 0, 0, 2)] // 100 each: the funds hold
    [InlineData(ExchangeShopType.LeagueManagerBuy, 1000, 1, 0, 2)] // the limit holds: 3 less 1 bought
    [InlineData(ExchangeShopType.LeagueSelfBuy, 100, 0, 2, 2)] // the members' price is 30; two are stocked
    [InlineData(ExchangeShopType.LeagueSelfBuy, 20, 0, 2, 0)] // too little for one
    [InlineData(ExchangeShopType.LeagueManagerBuy, 0, 0, 0, 0)]
    public void One_purchase_takes_at_most_what_the_funds_and_the_count_left_allow(
        ExchangeShopType shop,
        double funds,
        int bought,
        int stocked,
        int most
    )
    {
        // Id is left unset on the counter, so the rules have to find it by the dictionary key.
        var rules = new LeagueShopRules(
            shop,
            new Dictionary<int, Goods>
            {
                [Limited.id] = new() { BuyCount = bought, LeftCount = stocked },
            }
        );

        // The answer is the smaller of whole units affordable and units left: 250 / 100 gives 2,
        // which is below the 3 left.
        Assert.Equal(most, rules.MostForOnePurchase(Limited, funds));
    }

    [Fact]
    public void The_members_shop_asks_its_own_price_and_the_officers_shop_pays_with_the_purchase_score()
    {
        var none = new Dictionary<int, Goods>();
        var officers = new LeagueShopRules(ExchangeShopType.LeagueManagerBuy, none);
        var members = new LeagueShopRules(ExchangeShopType.LeagueSelfBuy, none);

        // The same row is priced by both rule sets, so the difference comes from the shop type
        // alone.
        Assert.Equal((100.0, true), (officers.Price(Limited).Amount, officers.PaysWithPurchaseScore));
        Assert.Equal((30.0, false), (members.Price(Limited).Amount, members.PaysWithPurchaseScore));
    }
}
