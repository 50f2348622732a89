namespace Tidehold.Tables;

/// <summary>The buffs of one piece at one star; the id is piece × 10 + star.</summary>
public sealed class CollectionProperty : KeyedRow
{
    [References(typeof(CollectionBase), Required = true)]
    public int collectionId { get; init; }

    public int starLevel { get; init; }

    [References(typeof(BuffList))]
    public IReadOnlyList<int> effectId { get; init; } = [];
}
