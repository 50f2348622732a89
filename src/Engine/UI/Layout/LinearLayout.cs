/*
 * Holds the steps that rows and columns have in common, each working on the axis that it is given.
 * They share the sizes in the slots, which a subclass must set before Length, ShareSpareRoom or
 * PlaceAlong reads them. Sharing comes before placing, because it changes the sizes that positions
 * add up from.
 */
namespace Tidehold.Engine;

/// <summary>What rows and columns share: children one after another along an axis.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private protected const int Horizontal = 0;
    private protected const int Vertical = 1;

    /// <summary>Whether children that have no size across the axis fill it. Plain pictures keep their own size.</summary>
    public bool Stretch
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>
    /// A child's own stretching wins even over a given size; the group's does not.
    /// </summary>
    private protected bool Stretches(in LayoutNode child, float given) =>
        child.AlwaysStretches || (Stretch && given == 0 && !child.IsRigid);

    private protected float Length(Span<Slot> children, int axis)
    {
        var length = GapsBetween(children.Length);
        foreach (ref var child in children)
            length += child.Size[axis];
        return length;
    }

    private protected void ShareSpareRoom(Span<Slot> children, int axis, float room)
    {
        var shares = 0f;
        foreach (ref var child in children)
            shares += child.Node.Grow;
        if (shares <= 0)
            return;

        // With 100 of room, two children of 20 and a gap of 10, 50 is spare, and Grow values of 1
        // and 3 make them 32.5 and 57.5. What a limit cuts off is not passed on.
        var spare = Math.Max(0, room - Length(children, axis));
        foreach (ref var child in children)
        {
            var grown = child.Size[axis] + spare * child.Node.Grow / shares;
            child.Size[axis] = axis == Horizontal ? child.Node.LimitWidth(grown) : child.Node.LimitHeight(grown);
        }
    }

    private protected void PlaceAlong(Span<Slot> children, int axis, Vector2 room)
    {
        var shares = Alignment.Shares();
        // Negative when the children are longer than the room, so the alignment also decides how
        // they overhang.
        var along = (room[axis] - Length(children, axis)) * shares[axis];
        foreach (ref var child in children)
        {
            var corner = (room - child.Size) * shares;
            corner[axis] = along;
            Place(child, corner);
            along += child.Size[axis] + Gap;
        }
    }
}
