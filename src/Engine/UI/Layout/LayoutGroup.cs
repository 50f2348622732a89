/*
 * Gives the layouts their common frame. Measuring and arranging collect the children that take
 * part and pass them to the subclass with the padding already taken off; the preferred sizes add
 * it back. When arranging, the subclass writes sizes into the slots and then hands each to Place.
 * A changed setting or child only marks the rectangle dirty, and Layout calls Arrange later.
 */
using System.Runtime.InteropServices;

namespace Tidehold.Engine;

/// <summary>Sizes and places the shown children of its object.</summary>
public abstract class LayoutGroup : UIComponent, ILayoutContent
{
    private readonly List<Slot> _slots = [];

    public float Gap
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public Insets Padding
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public TextAnchor Alignment
    {
        get;
        set => SetAndRelayout(ref field, value);
    } = TextAnchor.Center;

    public float PreferredWidth => MeasureWidth(Collect()) + Padding.Size.X;

    public float PreferredHeightAt(float width) => MeasureHeight(Collect(), width - Padding.Size.X) + Padding.Size.Y;

    internal void Arrange() => Arrange(Collect(), Transform.Size - Padding.Size);

    protected override void OnEnable() => Layout.MarkDirty(Transform);

    protected override void OnChildrenChanged() => Layout.MarkDirty(Transform);

    private protected abstract float MeasureWidth(Span<Slot> children);

    private protected abstract float MeasureHeight(Span<Slot> children, float width);

    private protected abstract void Arrange(Span<Slot> children, Vector2 room);

    /// <summary>
    /// Three children at a gap of 8 have 16 between them; one or none has 0.
    /// </summary>
    private protected float GapsBetween(int count) => Gap * Math.Max(0, count - 1);

    /// <summary>Places a child by its top left corner, measured right and down from the corner inside the padding.</summary>
    private protected void Place(in Slot child, Vector2 corner) =>
        child.Node.Rect.DrivePlace(corner + new Vector2(Padding.Left, Padding.Top), child.Size);

    /// <summary>
    /// Refills the group's one list, so a span is good only until the next Collect on the same
    /// group, and sizes start at zero again.
    /// </summary>
    private Span<Slot> Collect()
    {
        _slots.Clear();
        foreach (var child in Transform)
        {
            if (LayoutNode.TakesPart(child))
                _slots.Add(new Slot { Node = new LayoutNode(child) });
        }

        return CollectionsMarshal.AsSpan(_slots);
    }

    private protected struct Slot
    {
        public LayoutNode Node;
        public Vector2 Size;
    }
}
