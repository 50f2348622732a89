namespace Tidehold.Engine;

/// <summary>
/// Where the screen's interface shows anything, taken at one moment, for a caller that asks at very many points while
/// nothing on the screen changes, such as a search through views of the scene. A point in a cell of a grid that nothing
/// shown reaches into, or that a plain picture covers whole, is answered at once; any other point, and every point once
/// the interface has changed or the frame has passed, is asked of the interface itself, so the answers are always
/// those of <see cref="EventSystem.IsOverInterface(Vector2)"/>.
/// </summary>
public sealed class InterfaceCover
{
    private const int CellSize = 8;

    // What a cell of the grid is known to hold.
    private enum Cell : byte
    {
        Open,
        Reached,
        Covered,
    }

    private readonly (int, int, int, int, int, int) _taken;
    private readonly int _columns;
    private readonly int _rows;
    private readonly Cell[] _cells;

    /// <param name="taken">The moment that the cover holds for, as the interface tells it.</param>
    /// <param name="reaching">Rectangles outside which nothing shows.</param>
    /// <param name="covering">Rectangles inside which something surely shows.</param>
    /// <param name="screenSize">The screen's size, in pixels.</param>
    internal InterfaceCover(
        (int, int, int, int, int, int) taken,
        IEnumerable<Rect> reaching,
        IEnumerable<Rect> covering,
        Vector2 screenSize
    )
    {
        _taken = taken;
        (_columns, _rows) = ((int)MathF.Ceiling(screenSize.X / CellSize), (int)MathF.Ceiling(screenSize.Y / CellSize));
        _cells = new Cell[_columns * _rows];

        // Every cell that a rectangle touches, held to the grid: one beyond the screen reaches its edge.
        foreach (var bounds in reaching)
        {
            var (left, right) = (Clamped(Floor(bounds.XMin), _columns), Clamped(Floor(bounds.XMax), _columns));
            var (bottom, top) = (Clamped(Floor(bounds.YMin), _rows), Clamped(Floor(bounds.YMax), _rows));
            for (var row = bottom; row <= top; row++)
                Array.Fill(_cells, Cell.Reached, row * _columns + left, right - left + 1);
        }

        // Only the cells that lie wholly inside, a pixel clear of the edges, where rounding may go either way.
        foreach (var area in covering)
        {
            var (left, right) = (Math.Max(Ceiling(area.XMin + 1), 0), Math.Min(Floor(area.XMax - 1) - 1, _columns - 1));
            var (bottom, top) = (Math.Max(Ceiling(area.YMin + 1), 0), Math.Min(Floor(area.YMax - 1) - 1, _rows - 1));
            for (var row = bottom; row <= top && left <= right; row++)
                Array.Fill(_cells, Cell.Covered, row * _columns + left, right - left + 1);
        }
    }

    /// <summary>Whether the screen's interface shows anything at a point, pressable or not.</summary>
    public bool IsOverInterface(Vector2 screenPoint)
    {
        var (column, row) = (Floor(screenPoint.X), Floor(screenPoint.Y));
        if (
            float.IsFinite(screenPoint.X)
            && float.IsFinite(screenPoint.Y)
            && column >= 0
            && column < _columns
            && row >= 0
            && row < _rows
            && Canvas.StillShowsAsWhen(_taken)
        )
        {
            var cell = _cells[row * _columns + column];
            if (cell != Cell.Reached)
                return cell == Cell.Covered;
        }
        return Canvas.ShowsAt(screenPoint);
    }

    private static int Floor(float at) => (int)MathF.Floor(at / CellSize);

    private static int Ceiling(float at) => (int)MathF.Ceiling(at / CellSize);

    private static int Clamped(int cell, int count) => Math.Clamp(cell, 0, count - 1);
}
