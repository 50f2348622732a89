namespace Tidehold.Tables;

/// <summary>A rectangle of island blocks, less the inner area that it contains.</summary>
public sealed class IslandArea : KeyedRow
{
    public IReadOnlyList<IReadOnlyList<int>> areaRange { get; init; } = [];

    [References(typeof(IslandArea))]
    public int containsAreaId { get; init; }

    [References(typeof(IslandArea))]
    public int prevAreaId { get; init; }

    public Coord StartCoord => Coord.FromPair(areaRange[0]);
    public Coord EndCoord => Coord.FromPair(areaRange[1]);
}
