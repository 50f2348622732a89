using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// The square tiles of a view that anything touches. Unlike a few merged rectangles, it keeps the empty stretches
/// between an interface's scattered parts, so that laying a kept picture on the screen blends only where it shows.
/// </summary>
internal sealed class TileMask
{
    public const int Side = 64;

    private readonly List<SKRectI> areas = [];
    private bool[] marked = [];
    private int columns;
    private int rows;

    public SKRectI View { get; private set; }

    public void Begin(SKRectI view)
    {
        View = view;
        columns = (view.Width + Side - 1) / Side;
        rows = (view.Height + Side - 1) / Side;
        if (marked.Length < columns * rows)
            marked = new bool[columns * rows];
        else
            Array.Clear(marked, 0, columns * rows);
    }

    public void Add(SKRect pixels)
    {
        if (pixels.IsEmpty)
            return;
        var area = SKRectI.Intersect(Damage.PixelsOf(pixels), View);
        if (area.IsEmpty)
            return;

        var (left, right) = ((area.Left - View.Left) / Side, (area.Right - 1 - View.Left) / Side);
        var (top, bottom) = ((area.Top - View.Top) / Side, (area.Bottom - 1 - View.Top) / Side);
        for (var row = top; row <= bottom; row++)
            Array.Fill(marked, true, row * columns + left, right - left + 1);
    }

    public void AddAll(TileMask other)
    {
        for (var i = 0; i < columns * rows; i++)
            marked[i] |= other.marked[i];
    }

    /// <summary>
    /// The marked tiles as few rectangles: runs along each row of tiles, with a run that stands under one of the same
    /// span joined to it, cut to the view.
    /// </summary>
    public List<SKRectI> Areas()
    {
        areas.Clear();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (!marked[row * columns + column])
                    continue;
                var start = column;
                while (column + 1 < columns && marked[row * columns + column + 1])
                    column++;
                var area = SKRectI.Intersect(
                    new SKRectI(
                        View.Left + start * Side,
                        View.Top + row * Side,
                        View.Left + (column + 1) * Side,
                        View.Top + (row + 1) * Side
                    ),
                    View
                );
                var above = Above(area);
                if (above >= 0)
                    areas[above] = areas[above] with { Bottom = area.Bottom };
                else
                    areas.Add(area);
            }
        }
        return areas;
    }

    // The run that ends just above with the same span, which then reaches down to this one.
    private int Above(SKRectI area)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].Left == area.Left && areas[i].Right == area.Right && areas[i].Bottom == area.Top)
                return i;
        }
        return -1;
    }
}
