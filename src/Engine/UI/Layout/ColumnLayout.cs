/*
 * Measures and arranges a stack of children whose heights follow from their widths. WidthOf serves
 * both MeasureHeight and Arrange, so wrapped content is measured by the same rule that later sizes
 * it.
 */
namespace Tidehold.Engine;

/// <summary>Lays out children from top to bottom; a text in it wraps at the column's width.</summary>
public sealed class ColumnLayout : LinearLayout
{
    private protected override float MeasureWidth(Span<Slot> children)
    {
        var width = 0f;
        foreach (ref var child in children)
            width = Math.Max(width, child.Node.Width);
        return width;
    }

    private protected override float MeasureHeight(Span<Slot> children, float width)
    {
        foreach (ref var child in children)
            child.Size.Y = child.Node.HeightAt(WidthOf(child.Node, width));
        return Length(children, Vertical);
    }

    private protected override void Arrange(Span<Slot> children, Vector2 room)
    {
        foreach (ref var child in children)
        {
            var node = child.Node;
            child.Size.X = WidthOf(node, room.X);
            // A growing child starts from its given height, or 0, and not from its content's;
            // ShareSpareRoom then adds its part of the room.
            child.Size.Y = node.Grow > 0 ? node.LimitHeight(node.GivenHeight) : node.HeightAt(child.Size.X);
        }

        ShareSpareRoom(children, Vertical, room.Y);
        PlaceAlong(children, Vertical, room);
    }

    private float WidthOf(in LayoutNode child, float room)
    {
        if (Stretches(child, child.GivenWidth))
            return child.LimitWidth(room);
        // A given or rigid width may exceed the room. Others shrink to it, though a minimum width
        // still wins.
        return child.GivenWidth > 0 || child.IsRigid ? child.Width : child.LimitWidth(Math.Min(child.Width, room));
    }
}
