namespace Tidehold.Tables;

/// <summary>The rules of one kind and rarity of piece; the id is type × 1000 + rarity × 100.</summary>
public sealed class CollectionEquivalent : KeyedRow
{
    public int rarity { get; init; }
    public int type { get; init; }
    public int unlockNum { get; init; }
    public int equalFragNum { get; init; }

    [References(typeof(Prop))]
    public int equalCommonFragId { get; init; }

    public int maxStar { get; init; }
}
