namespace Tidehold.Engine;

/// <summary>Lays out children in rows of equal cells.</summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>The size of a cell; a side of 0 is that of the largest child.</summary>
    public Vector2 CellSize
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Cells in a row; 0 takes as many as fit.</summary>
    public int Columns
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>The gap between rows, where it differs from that between columns.</summary>
    public float? RowGap
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Whether the cells widen to fill the rows.</summary>
    public bool Stretch
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    private Vector2 Gaps => new(Gap, RowGap ?? Gap);

    private protected override float MeasureWidth(Span<Slot> children)
    {
        var columns = Columns > 0 ? Math.Min(Columns, children.Length) : children.Length;
        return columns * CellWidth(children) + GapsBetween(columns);
    }

    private protected override float MeasureHeight(Span<Slot> children, float width) => Plan(children, width).Extent.Y;

    private protected override void Arrange(Span<Slot> children, Vector2 room)
    {
        var (columns, cell, extent) = Plan(children, room.X);
        var origin = (room - extent) * Alignment.Shares();
        for (var i = 0; i < children.Length; i++)
        {
            children[i].Size = cell;
            Place(children[i], origin + new Vector2(i % columns, i / columns) * (cell + Gaps));
        }
    }

    private (int Columns, Vector2 Cell, Vector2 Extent) Plan(Span<Slot> children, float width)
    {
        var cell = CellSize with { X = CellWidth(children) };
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((width + Gap + 0.01f) / Math.Max(1, cell.X + Gap)));
        if (Stretch)
            cell.X = (width - GapsBetween(columns)) / columns;
        if (CellSize.Y <= 0)
        {
            foreach (ref var child in children)
                cell.Y = Math.Max(cell.Y, child.Node.HeightAt(cell.X));
        }

        var count = new Vector2(
            Stretch ? columns : Math.Min(columns, children.Length),
            (children.Length + columns - 1) / columns
        );
        return (columns, cell, Vector2.Max(Vector2.Zero, count * (cell + Gaps) - Gaps));
    }

    private float CellWidth(Span<Slot> children)
    {
        if (CellSize.X > 0)
            return CellSize.X;

        var width = 0f;
        foreach (ref var child in children)
            width = Math.Max(width, child.Node.Width);
        return width;
    }
}
