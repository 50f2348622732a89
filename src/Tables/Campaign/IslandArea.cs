namespace Tidehold.Tables;

/// <summary>A rectangle of island blocks, less the inner area that it contains.</summary>
public sealed class IslandArea : KeyedRow
{
    public const int BlockSide = 3;

    public IReadOnlyList<IReadOnlyList<int>> areaRange { get; init; } = [];

    [References(typeof(IslandArea))]
    public int containsAreaId { get; init; }

    [References(typeof(IslandArea))]
    public int prevAreaId { get; init; }

    public Coord StartCoord => Coord.FromPair(areaRange[0]);
    public Coord EndCoord => Coord.FromPair(areaRange[1]);

    /// <summary>A block's cells, row by row from its base cell.</summary>
    public static Coord[] CellsOfBlock(Coord baseCell) =>
        [.. Enumerable.Range(0, BlockSide * BlockSide).Select(i => baseCell + new Coord(i % BlockSide, i / BlockSide))];

    /// <summary>One of these must be land before the block can be unlocked.</summary>
    public static Coord[] CellsBesideBlock(Coord baseCell) =>
        [
            baseCell + new Coord(-1, 0),
            baseCell + new Coord(0, -1),
            baseCell + new Coord(BlockSide, 0),
            baseCell + new Coord(0, BlockSide),
        ];

    /// <summary>Whether the cell lies in the rectangle, be it in the inner area.</summary>
    public bool Spans(Coord cell) =>
        cell.x >= StartCoord.x && cell.x <= EndCoord.x && cell.y >= StartCoord.y && cell.y <= EndCoord.y;

    /// <summary>The base cells of its own blocks, column by column.</summary>
    public IEnumerable<Coord> BaseCells()
    {
        var inner = IslandLevelConfigManager.Instance.IslandAreaDictionary.GetValueOrDefault(containsAreaId);
        for (var x = StartCoord.x; x <= EndCoord.x; x += BlockSide)
        for (var y = StartCoord.y; y <= EndCoord.y; y += BlockSide)
        {
            if (inner?.Spans(new(x, y)) != true)
                yield return new(x, y);
        }
    }
}
