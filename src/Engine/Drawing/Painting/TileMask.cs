using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// The square tiles of a view that anything touches. Unlike a few merged rectangles, it keeps the empty stretches
/// between an interface's scattered parts, so that laying a kept picture on the screen blends only where it shows.
/// </summary>
internal sealed class TileMask
{
    public const int Side = 64;

    private readonly List<SKRectI> _areas = [];
    private bool[] _marked = [];
    private int _columns;
    private int _rows;

    public SKRectI View { get; private set; }

    public void Begin(SKRectI view)
    {
        View = view;
        _columns = (view.Width + Side - 1) / Side;
        _rows = (view.Height + Side - 1) / Side;
        if (_marked.Length < _columns * _rows)
            _marked = new bool[_columns * _rows];
        else
            Array.Clear(_marked, 0, _columns * _rows);
    }

    /// <summary>Marks the tiles that a stroke may touch, with the reach of antialiased edges.</summary>
    public void Add(SKRect pixels)
    {
        if (!pixels.IsEmpty)
            Add(Damage.PixelsOf(pixels));
    }

    /// <summary>Marks the tiles that pixels of an area of the view fall in.</summary>
    public void Add(SKRectI pixels)
    {
        var area = SKRectI.Intersect(pixels, View);
        if (area.IsEmpty)
            return;

        var (left, right) = ((area.Left - View.Left) / Side, (area.Right - 1 - View.Left) / Side);
        var (top, bottom) = ((area.Top - View.Top) / Side, (area.Bottom - 1 - View.Top) / Side);
        for (var row = top; row <= bottom; row++)
            Array.Fill(_marked, true, row * _columns + left, right - left + 1);
    }

    public void AddAll(TileMask other)
    {
        for (var i = 0; i < _columns * _rows; i++)
            _marked[i] |= other._marked[i];
    }

    /// <summary>Marks every tile of the view.</summary>
    public void AddEverything() => Array.Fill(_marked, true, 0, _columns * _rows);

    /// <summary>Marks the tiles that one of two other masks of the same view marks and the other does not.</summary>
    public void AddEither(TileMask one, TileMask other)
    {
        for (var i = 0; i < _columns * _rows; i++)
            _marked[i] |= one._marked[i] != other._marked[i];
    }

    /// <summary>Unmarks the tiles that another mask of the same view marks.</summary>
    public void RemoveAll(TileMask other)
    {
        for (var i = 0; i < _columns * _rows; i++)
            _marked[i] &= !other._marked[i];
    }

    /// <summary>Keeps only the tiles that another mask of the same view marks too.</summary>
    public void KeepOnly(TileMask other)
    {
        for (var i = 0; i < _columns * _rows; i++)
            _marked[i] &= other._marked[i];
    }

    /// <summary>Whether every tile that pixels of an area of the view fall in is marked.</summary>
    public bool Covers(SKRectI pixels)
    {
        var area = SKRectI.Intersect(pixels, View);
        if (area.IsEmpty)
            return true;

        var (left, right) = ((area.Left - View.Left) / Side, (area.Right - 1 - View.Left) / Side);
        var (top, bottom) = ((area.Top - View.Top) / Side, (area.Bottom - 1 - View.Top) / Side);
        for (var row = top; row <= bottom; row++)
        {
            if (Array.IndexOf(_marked, false, row * _columns + left, right - left + 1) >= 0)
                return false;
        }
        return true;
    }

    public bool IsEmpty => Array.IndexOf(_marked, true, 0, _columns * _rows) < 0;

    public bool IsFull => Array.IndexOf(_marked, false, 0, _columns * _rows) < 0;

    public void CopyFrom(TileMask other)
    {
        Begin(other.View);
        Array.Copy(other._marked, _marked, _columns * _rows);
    }

    /// <summary>
    /// Marks each tile that another mask of the view marks whose pixels are all opaque, and unmarks the others there:
    /// each tile is looked at once, however many of the areas that were painted again touch it. The pixels are those
    /// of the view, with its top left corner at their first.
    /// </summary>
    public void MarkOpaque(TileMask touched, SKPixmap pixels)
    {
        var all = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
        var stride = pixels.RowBytes / sizeof(uint);
        for (var row = 0; row < _rows; row++)
        for (var column = 0; column < _columns; column++)
        {
            if (!touched._marked[row * _columns + column])
                continue;
            var tile = TileAt(column, row);
            tile.Offset(-View.Left, -View.Top);
            _marked[row * _columns + column] = IsOpaque(all, stride, tile);
        }
    }

    /// <summary>
    /// Marks each tile of the view whose pixels are all opaque, and unmarks the others, after the pixels moved as far
    /// as given. A tile that no repainted area touches, and whose pixels all came from tiles that the mask from before
    /// the move marked, is opaque without a look at its pixels; without that mask, every tile is looked at.
    /// </summary>
    public void MarkOpaqueMoved(SKPixmap pixels, SKPointI moved, TileMask? before, List<SKRectI> repainted)
    {
        var all = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
        var stride = pixels.RowBytes / sizeof(uint);
        for (var row = 0; row < _rows; row++)
        for (var column = 0; column < _columns; column++)
        {
            var tile = TileAt(column, row);
            var source = tile;
            source.Offset(-moved.X, -moved.Y);
            if (before is not null && View.Contains(source) && before.Covers(source) && !Touches(repainted, tile))
            {
                _marked[row * _columns + column] = true;
                continue;
            }
            tile.Offset(-View.Left, -View.Top);
            _marked[row * _columns + column] = IsOpaque(all, stride, tile);
        }
    }

    private static bool Touches(List<SKRectI> areas, SKRectI tile)
    {
        foreach (var area in areas)
        {
            if (area.IntersectsWith(tile))
                return true;
        }
        return false;
    }

    // Skia's pixels here keep alpha in their top byte, in either order of the colours.
    private static bool IsOpaque(ReadOnlySpan<uint> pixels, int stride, SKRectI tile)
    {
        for (var y = tile.Top; y < tile.Bottom; y++)
        {
            var row = pixels.Slice(y * stride + tile.Left, tile.Width);
            if (row.IndexOfAnyExceptInRange(0xFF00_0000u, 0xFFFF_FFFFu) >= 0)
                return false;
        }
        return true;
    }

    private SKRectI TileAt(int column, int row) =>
        SKRectI.Intersect(
            new SKRectI(
                View.Left + column * Side,
                View.Top + row * Side,
                View.Left + (column + 1) * Side,
                View.Top + (row + 1) * Side
            ),
            View
        );

    /// <summary>
    /// The marked tiles as few rectangles: runs along each row of tiles, with a run that stands under one of the same
    /// span joined to it, cut to the view.
    /// </summary>
    public List<SKRectI> Areas()
    {
        _areas.Clear();
        for (var row = 0; row < _rows; row++)
        {
            for (var column = 0; column < _columns; column++)
            {
                if (!_marked[row * _columns + column])
                    continue;
                var start = column;
                while (column + 1 < _columns && _marked[row * _columns + column + 1])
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
                    _areas[above] = _areas[above] with { Bottom = area.Bottom };
                else
                    _areas.Add(area);
            }
        }
        return _areas;
    }

    // The run that ends just above with the same span, which then reaches down to this one.
    private int Above(SKRectI area)
    {
        for (var i = 0; i < _areas.Count; i++)
        {
            if (_areas[i].Left == area.Left && _areas[i].Right == area.Right && _areas[i].Bottom == area.Top)
                return i;
        }
        return -1;
    }
}
