/*
 * Measures the rows, sizes the content and turns positions into index ranges and slots.
 * ResizeContent stores a position and size in each holder; RecalculateVisibleRange searches those
 * positions, and RearrangeCell places loaded cells by them. After a change of count, sizes or
 * margins, ResizeContent must therefore run before the other two.
 */
namespace Tidehold.Game.Framework;

public sealed partial class UITableView
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private bool IsVertical =>
        direction switch
        {
            UITableViewDirection.TopToBottom => true,
            UITableViewDirection.LeftToRight => false,
            _ => throw new ArgumentOutOfRangeException(),
        };

    private int Axis => IsVertical ? 1 : 0;

    /// <summary>How far the content can be scrolled; negative when it is shorter than the viewport.</summary>
    private float ScrollLength => _content.Size[Axis] - _viewport.Size[Axis];

    private void ResizeContent()
    {
        var end = 0f;
        for (var first = 0; first < _holders.Count; first += _numberOfCellsAtRowOrColumn)
            end = LayOutRow(first, end);
        _content.SizeDelta = _content.SizeDelta.WithElement(Axis, end);
    }

    /// <summary>Gives the cells of a row the measures of its largest, and returns where the row's lower margin ends.</summary>
    private float LayOutRow(int first, float start)
    {
        var next = Math.Min(first + _numberOfCellsAtRowOrColumn, _holders.Count);
        var (upper, scalar, lower) = (float.MinValue, float.MinValue, float.MinValue);
        for (var index = first; index < next; index++)
        {
            upper = Math.Max(upper, marginDataSource?.ScalarForUpperMarginInTableView(this, index) ?? 0);
            lower = Math.Max(lower, marginDataSource?.ScalarForLowerMarginInTableView(this, index) ?? 0);
            scalar = Math.Max(scalar, Source.ScalarForCellInTableView(this, index));
        }

        for (var index = first; index < next; index++)
        {
            var holder = _holders[index];
            (holder.upperMargin, holder.scalar, holder.lowerMargin) = (upper, scalar, lower);
            // Cells of a row share one position. With start 100, upper margin 5, scalar 40 and
            // lower margin 5, it is 105 and the next row starts from 150.
            holder.position = start + upper;
        }
        return start + upper + scalar + lower;
    }

    /// <summary>Lays out a longer list so that the end at which nothing was added stays in its place.</summary>
    private void GrowContent(bool atFront)
    {
        var (oldSize, oldPosition) = (_content.Size, _content.AnchoredPosition);
        ResizeContent();
        var fixedCorner = atFront ? Vector2.One - TopLeft : TopLeft;
        // Resizing spreads around the pivot, so the content is shifted to hold the fixed corner.
        // In a vertical list with pivot y 1 that grows by 200, appending shifts y by 0 and
        // prepending by 200.
        _content.AnchoredPosition = oldPosition + (_content.Size - oldSize) * (_content.Pivot - fixedCorner);
        ReloadCells(_scrollRect.NormalizedPosition, force: true);
    }

    private Range RecalculateVisibleRange(Vector2 normalizedPosition)
    {
        var lastIndex = _holders.Count - 1;
        if (ignoreCellLifeCycle)
            return new(0, lastIndex);

        // The normalized y is 1 at the top, so it is turned round to get the distance from the
        // start.
        var start = ScrollLength * (IsVertical ? 1 - normalizedPosition.Y : normalizedPosition.X);
        var perRow = _numberOfCellsAtRowOrColumn;
        // The range is widened to whole rows and then by one cell on each side. With 3 per row,
        // finding 8 and 11 gives 6 and 11, and so the range 5 to 12, cut to the list's ends.
        var first = FindIndexOfCellAtPosition(start) / perRow * perRow;
        var last = (FindIndexOfCellAtPosition(start + _viewport.Size[Axis]) / perRow + 1) * perRow - 1;
        return new(Math.Max(0, first - 1), Math.Min(last + 1, lastIndex));
    }

    /// <summary>The last cell that starts at or before the position, or else the first.</summary>
    private int FindIndexOfCellAtPosition(float position)
    {
        var (low, high) = (0, _holders.Count - 1);
        while (low < high)
        {
            // Rounds up so that low = middle makes progress. Rounded down, low 3 and high 4 would
            // give 3 again and never end.
            var middle = (low + high + 1) / 2;
            if (_holders[middle].position <= position)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    private void RearrangeCell(int index)
    {
        if (_holders[index] is not { loadedCell: { } cell } holder)
            return;

        var perRow = _numberOfCellsAtRowOrColumn;
        // Only an incomplete last row is checked: with 10 cells and 3 per row that is index 9,
        // with 9 cells none.
        if (index >= _holders.Count / perRow * perRow && !Enum.IsDefined(_alignment))
            throw new ArgumentOutOfRangeException(nameof(index), index, "The last row has no known alignment.");

        // The breadth is shared evenly: in a vertical grid 300 wide with 3 per row, index 7 gets
        // 100 and starts at 100.
        var breadth = _content.Size[1 - Axis] / perRow;
        var across = breadth * (index % perRow);
        var (corner, size) = IsVertical
            ? (new Vector2(across, -holder.position), new Vector2(breadth, holder.scalar))
            : (new Vector2(holder.position, -across), new Vector2(holder.scalar, breadth));

        var rect = cell.rectTransform;
        rect.AnchorMin = rect.AnchorMax = TopLeft;
        rect.LocalPosition = rect.LocalPosition with { Z = 1 };
        // The anchored position places the pivot, not the corner. With a centred pivot and a slot
        // of 100 by 40, this adds (50, -20) to the slot's top left corner.
        rect.AnchoredPosition = corner + (rect.Pivot - TopLeft) * size;
        if (cell.isAutoResize)
            rect.SizeDelta = size;
    }
}
