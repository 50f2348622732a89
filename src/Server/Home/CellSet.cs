using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>A set of cells of the home board, one bit each.</summary>
public sealed class CellSet
{
    public const int Side = 44;

    [JsonPropertyName("columns")]
    private readonly ulong[] _columns = new ulong[Side];

    /// <summary>The cells column by column.</summary>
    public IEnumerable<Coord> Cells => Area(Coord.zero, new(Side, Side)).Where(Contains);

    public static bool IsOnBoard(Coord cell) => cell is { x: >= 0 and < Side, y: >= 0 and < Side };

    /// <summary>The cells of a rectangle, column by column from its corner.</summary>
    public static IEnumerable<Coord> Area(Coord corner, Coord size)
    {
        for (var x = 0; x < size.x; x++)
        for (var y = 0; y < size.y; y++)
            yield return corner + new Coord(x, y);
    }

    public bool Contains(Coord cell) => IsOnBoard(cell) && (_columns[cell.x] >> cell.y & 1) != 0;

    public void Add(IEnumerable<Coord> cells)
    {
        foreach (var cell in cells)
        {
            if (!IsOnBoard(cell))
                throw new ArgumentOutOfRangeException(nameof(cells), cell, "The cell lies outside the board.");
            _columns[cell.x] |= 1UL << cell.y;
        }
    }
}
