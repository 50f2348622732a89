namespace Tidehold.Tables;

/// <summary>A side land that the player gains on reaching a level.</summary>
public sealed class EntryBlock : KeyedRow
{
    public int gainType { get; init; }
    public int gainParam { get; init; }
    public IReadOnlyList<IReadOnlyList<int>> blockCoordsList { get; init; } = [];

    [References(typeof(ItemCoord))]
    public IReadOnlyList<int> itemIds { get; init; } = [];

    public IReadOnlyList<Coord> BlockCoords => field ??= [.. blockCoordsList.Select(Coord.FromPair)];
}
