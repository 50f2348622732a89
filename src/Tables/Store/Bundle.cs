namespace Tidehold.Tables.PurchaseData;

/// <summary>One bundle offer.</summary>
public sealed class Bundle : KeyedRow
{
    /// <summary>1 is a store purchase, 2 costs gems and 3 is paid by watching an ad.</summary>
    public int type { get; init; }

    /// <summary>The store product, or the price in gems.</summary>
    public int param { get; init; }

    [References(typeof(PurchaseData.Bundle))]
    public int nextBundleId { get; init; }

    public int showType { get; init; }
    public bool isTopLevel { get; init; }
    public int popTiming { get; init; }
    public int popHierarchy { get; init; }
    public IReadOnlyList<int> resetGap { get; init; } = [];
    public int buyLimit { get; init; }

    [LocaleKey]
    public string commodityName { get; init; } = "";

    public string commodityDesc { get; init; } = "";

    [AtlasSprite("DiamShopAtlas/DiamShopAtlas")]
    public string commodityIcon { get; init; } = "";

    [Rewards]
    public string commodity { get; init; } = "";

    public IReadOnlyList<int> showCommodity { get; init; } = [];

    [Rewards]
    public string extraReward { get; init; } = "";

    [Rewards]
    public string firstDoubleReward { get; init; } = "";

    public int triggeType { get; init; }
    public string triggerSubType { get; init; } = "";

    /// <summary>In seconds.</summary>
    public int duration { get; init; }

    public int repeatTriggerCd { get; init; }

    /// <summary>The full price over the sale price, in ten-thousandths.</summary>
    public int discount { get; init; }
}
