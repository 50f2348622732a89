/*
 * Settles widths before heights, because wrapped content is as tall as its width makes it.
 * SetWidths does so for both MeasureHeight and Arrange, so they agree when given the same room. It
 * squeezes a row that is too wide, then shares out what is spare; MeasureWidth skips both steps
 * and reports the natural length.
 */
namespace Tidehold.Engine;

/// <summary>Lays out children from left to right. When they are too wide, those sized by their content give way.</summary>
public sealed class RowLayout : LinearLayout
{
    private protected override float MeasureWidth(Span<Slot> children)
    {
        foreach (ref var child in children)
            child.Size.X = child.Node.Width;
        return Length(children, Horizontal);
    }

    private protected override float MeasureHeight(Span<Slot> children, float width)
    {
        SetWidths(children, width);
        var height = 0f;
        foreach (ref var child in children)
            height = Math.Max(height, child.Node.HeightAt(child.Size.X));
        return height;
    }

    private protected override void Arrange(Span<Slot> children, Vector2 room)
    {
        SetWidths(children, room.X);
        foreach (ref var child in children)
        {
            var node = child.Node;
            child.Size.Y = Stretches(node, node.GivenHeight) ? node.LimitHeight(room.Y) : node.HeightAt(child.Size.X);
        }

        PlaceAlong(children, Horizontal, room);
    }

    private void SetWidths(Span<Slot> children, float room)
    {
        // A growing child starts from its given width, or 0, so its content does not add to the
        // excess.
        foreach (ref var child in children)
            child.Size.X = child.Node.Grow > 0 ? child.Node.LimitWidth(child.Node.GivenWidth) : child.Node.Width;
        Squeeze(children, Length(children, Horizontal) - room);
        ShareSpareRoom(children, Horizontal, room);
    }

    private static void Squeeze(Span<Slot> children, float excess)
    {
        var soft = 0f;
        foreach (ref var child in children)
            soft += GivesWay(child.Node) ? child.Size.X : 0;
        // An excess as large as the soft widths together would scale them to 0 or below, so
        // nothing shrinks then.
        if (excess <= 0 || soft <= excess)
            return;

        // Soft children of 100 and 300 with an excess of 100 keep 0.75 of their widths: 75 and
        // 225. A minimum width can leave the row too long.
        foreach (ref var child in children)
        {
            if (GivesWay(child.Node))
                child.Size.X = child.Node.LimitWidth(child.Size.X * (1 - excess / soft));
        }
    }

    private static bool GivesWay(in LayoutNode child) => child is { GivenWidth: 0, IsRigid: false };
}
