namespace Tidehold.Tables;

/// <summary>An item on an island cell, which no table supplies.</summary>
public sealed class IslandItemCoord : KeyedRow
{
    public int itemId { get; init; }
    public int x { get; init; }
    public int y { get; init; }
}
