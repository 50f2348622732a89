using Tidehold.Game.Store;

namespace Tidehold.Game.Alliance;

/// <summary>
/// How many of a goods row an alliance shop still sells and how many one purchase may take. The members' shop sells
/// what the server says is stocked, any other shop its limit less what was bought. The rule reads only the counters
/// it is given, so that it is the same for the window and for a test.
/// </summary>
public sealed class LeagueShopRules(ExchangeShopType shop, IReadOnlyDictionary<int, Goods> counters)
{
    public ExchangeShopType Shop => shop;

    /// <summary>The rules of a shop as the server last reported its goods.</summary>
    public static LeagueShopRules Of(ExchangeShopType shop) => new(shop, ShopModel.Instance.Goods);

    public bool IsLimited(ExchangeGoods row) => shop == ExchangeShopType.LeagueSelfBuy || row.limitTimes > 0;

    public int Remaining(ExchangeGoods row)
    {
        var goods = counters.GetValueOrDefault(row.id);
        return shop == ExchangeShopType.LeagueSelfBuy ? goods?.LeftCount ?? 0 : row.limitTimes - (goods?.BuyCount ?? 0);
    }

    public bool IsSoldOut(ExchangeGoods row) => IsLimited(row) && Remaining(row) < 1;

    public RewardEntry Price(ExchangeGoods row) => row.LeaguePrice((int)shop);

    /// <summary>The officers' shop pays with the alliance's purchase score, the others with the player's own props.</summary>
    public bool PaysWithPurchaseScore => shop == ExchangeShopType.LeagueManagerBuy;

    /// <summary>What the funds and, for a limited row, the count left allow; 0 without funds.</summary>
    public int MostForOnePurchase(ExchangeGoods row, double funds)
    {
        if (funds <= 0)
            return 0;
        var quantity = funds / Math.Max(1, Math.Truncate(Price(row).Amount));
        if (IsLimited(row))
            quantity = Math.Min(quantity, Remaining(row));
        return (int)Math.Max(0, Math.Truncate(quantity));
    }
}
