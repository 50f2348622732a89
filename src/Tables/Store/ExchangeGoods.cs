/*
 * Carries one offer as text columns and parses its goods and prices when they are first asked for.
 */
namespace Tidehold.Tables;

/// <summary>One offer of an exchange shop.</summary>
public sealed class ExchangeGoods : KeyedRow
{
    public int sortId { get; init; }

    [Rewards]
    public string goods { get; init; } = "";

    [Rewards]
    public string price { get; init; } = "";

    [Rewards]
    public string price2 { get; init; } = "";

    public IReadOnlyList<IReadOnlyList<int>> condition { get; init; } = [];

    /// <summary>0 or less is unlimited.</summary>
    public int limitTimes { get; init; }

    /// <summary>In hundredths of a percent.</summary>
    public int discount { get; init; }

    public int dynamic { get; init; }

    /// <summary>
    /// Parsed at the first read and then kept. "1,5,200;1,6,10" gives only kind 1, id 5, amount
    /// 200; a text without a full entry throws FormatException here, not at the load.
    /// </summary>
    public RewardEntry Goods => field ??= RewardText.First(goods);
    public RewardEntry Price => field ??= RewardText.First(price);
    private RewardEntry MemberPrice => field ??= RewardText.First(price2);

    /// <summary>
    /// The second price is parsed for LeagueSelfBuy alone, so an empty price2 does no harm in other
    /// shops.
    /// </summary>
    public RewardEntry LeaguePrice(int shopType) =>
        shopType == (int)ExchangeShopType.LeagueSelfBuy ? MemberPrice : Price;
}
