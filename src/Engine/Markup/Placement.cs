/*
 * Places one object from the attributes of its node. TryTake is offered the attributes one by one:
 * it sets rotation, scale and the like at once, stores what concerns the rectangle, and returns
 * false for what it does not know, so that the caller can try the components. Apply then turns the
 * stored values into anchors, pivot, size and offset. It has to run once the attributes are in and
 * the components have their values, because the default placement depends on both.
 */
namespace Tidehold.Engine;

/// <summary>Gathers the attributes that belong to a node's object and transform, and then places it.</summary>
internal sealed class Placement(TemplateNode node, GameObject target, MarkupScope scope)
{
    /// <summary>
    /// X and Y hold the lower left anchor, Z and W the upper right, as fractions of the parent.
    /// </summary>
    private static readonly Vector4 Fill = new(0, 0, 1, 1);
    private static readonly Vector4 Centre = new(0.5f);

    /// <summary>The lower left and upper right anchors, by name.</summary>
    private static readonly Dictionary<string, Vector4> NamedAnchors = new()
    {
        ["center"] = Centre,
        ["top"] = new(0.5f, 1, 0.5f, 1),
        ["bottom"] = new(0.5f, 0, 0.5f, 0),
        ["left"] = new(0, 0.5f, 0, 0.5f),
        ["right"] = new(1, 0.5f, 1, 0.5f),
        ["top-left"] = new(0, 1, 0, 1),
        ["top-right"] = new(1, 1, 1, 1),
        ["bottom-left"] = new(0, 0, 0, 0),
        ["bottom-right"] = new(1, 0, 1, 0),
        ["fill"] = Fill,
        ["fill-top"] = new(0, 1, 1, 1),
        ["fill-bottom"] = new(0, 0, 1, 0),
        ["fill-left"] = new(0, 0, 0, 1),
        ["fill-right"] = new(1, 0, 1, 1),
        ["fill-x"] = new(0, 0.5f, 1, 0.5f),
        ["fill-y"] = new(0.5f, 0, 0.5f, 1),
    };

    /// <summary>
    /// Null means that nothing was written, which is not the same as zero: a position of zero
    /// already keeps a node from filling its parent.
    /// </summary>
    private Vector4? _anchors;
    private Vector2? _pivot;
    private Vector2? _size;
    private Vector3? _position;
    private Insets _margin;

    /// <summary>
    /// Reading this adds the component if it is missing, so it is touched just where a layout value
    /// is needed.
    /// </summary>
    private LayoutElement Element => target.GetOrAddComponent<LayoutElement>();

    private bool IsInGroup => target.Transform.Parent?.GetComponent<LayoutGroup>() is not null;

    /// <summary>What says nothing of its place fills its parent, unless it has a natural size to keep.</summary>
    private bool FillsByDefault =>
        node.IsRect
        && (_size, _position) is (null, null)
        && !IsInGroup
        && (
            target.GetComponent<LayoutGroup>() is not null || target.GetComponent<Text>() is not null
                ? !node.IsRoot
                : target.GetComponent<Image>() is not { Sprite.HasBorder: false }
        );

    /// <summary>
    /// A node outside the interface leaves keys such as "size" or "width" to its components.
    /// </summary>
    public bool TryTake(MarkupAttribute attribute) =>
        TryTakeForObject(attribute) || (node.IsRect && TryTakeForRectangle(attribute));

    public void Apply()
    {
        // A layout group would otherwise move the object away from the anchors written for it.
        if (_anchors is not null && IsInGroup)
            Element.IgnoreLayout = true;

        var span = _anchors ?? (FillsByDefault ? Fill : Centre);
        var (min, max) = (new Vector2(span.X, span.Y), new Vector2(span.Z, span.W));
        // Without a pivot the middle of the anchors serves: "top" gives (0.5, 1), so the object
        // hangs from the top edge.
        var origin = _pivot ?? (min + max) / 2;
        var (low, high) = (new Vector2(_margin.Left, _margin.Bottom), new Vector2(_margin.Right, _margin.Top));
        var (extent, offset) = (_size ?? default, _position ?? default);
        for (var axis = 0; axis < 2; axis++)
        {
            // On a stretched axis the margins replace the size. With 10 on the left, 30 on the
            // right and a pivot of 0.5, the extent is -40 and the offset -10; in a parent 100 wide
            // the object runs from 10 to 70.
            var stretches = min[axis] != max[axis];
            if (stretches)
                extent[axis] = -low[axis] - high[axis];
            // On an axis that does not stretch, the anchor picks the margin: 0 moves by the low
            // one, 1 back by the high one, and 0.5 by half their difference. A written position is
            // added on top.
            offset[axis] += Maths.Lerp(low[axis], -high[axis], stretches ? origin[axis] : min[axis]);
        }

        var rect = target.Transform;
        rect.LocalPosition = new(0, 0, offset.Z);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (min, max, origin);
        (rect.SizeDelta, rect.AnchoredPosition) = (extent, offset.XY);
    }

    private bool TryTakeForObject(MarkupAttribute attribute)
    {
        switch (attribute.Key)
        {
            case "pos":
                _position = Read<Vector3>(attribute);
                return true;
            case "rotation":
                var angles = Read<Vector3>(attribute);
                // A single number is a turn about Z, in the plane of the screen.
                target.Transform.LocalEulerAngles = CountOf(attribute) == 1 ? new(0, 0, angles.Z) : angles;
                return true;
            case "scale":
                var scale = Read<Vector3>(attribute);
                // Two numbers leave the depth unscaled instead of flattening it.
                target.Transform.LocalScale = CountOf(attribute) == 2 ? scale with { Z = 1 } : scale;
                return true;
            case "active":
                target.SetActive(Read<bool>(attribute));
                return true;
            case "tag":
                target.Tag = attribute.Value;
                return true;
            default:
                // PrototypeBuilder reads these two from the node itself; they count as taken here
                // so that they are not reported as unknown.
                return attribute.Key is "layer" or "holder";
        }
    }

    private bool TryTakeForRectangle(MarkupAttribute attribute)
    {
        switch (attribute.Key)
        {
            case "anchor":
                // With "none" the default placement applies, and a child of a group stays in its
                // layout.
                _anchors = attribute.Value == "none" ? null : ReadAnchors(attribute);
                return true;
            case "pivot":
                // The first pair of the anchors counts, so names work here too: "top-left" gives
                // (0, 1).
                _pivot = ReadAnchors(attribute).AsVector2();
                return true;
            case "margin":
                _margin = Read<Insets>(attribute);
                return true;
            case "size":
                _size = Read<Vector2>(attribute);
                return true;
            case "width":
                // Keeps a height that came earlier: "100 40" followed by a width of 60 gives (60,
                // 40). A later "size" replaces both.
                _size = new(Read<float>(attribute), _size?.Y ?? 0);
                return true;
            case "height":
                _size = new(_size?.X ?? 0, Read<float>(attribute));
                return true;
            case "span":
                Element.Stretch = Read<bool>(attribute);
                return true;
            case "grow" or "minwidth" or "minheight" or "maxwidth" or "maxheight":
                return scope.TrySet(Element, attribute.Key, attribute);
            default:
                return false;
        }
    }

    private Vector4 ReadAnchors(MarkupAttribute attribute)
    {
        if (NamedAnchors.TryGetValue(attribute.Value, out var named))
            return named;
        // Checked before the numbers are read, so that a misspelt name gets a message with the
        // valid ones.
        if (attribute.Value.Any(char.IsLetter))
            throw attribute.Fault($"'{attribute.Value}' is none of {string.Join(", ", NamedAnchors.Keys)}.");
        if (CountOf(attribute) == 4)
            return Read<Vector4>(attribute);

        // A point serves as both corners: "0.5 1" becomes (0.5, 1, 0.5, 1), which does not
        // stretch.
        var point = Read<Vector2>(attribute);
        return new(point, point.X, point.Y);
    }

    /// <summary>
    /// Reads the value again as a list, because a vector no longer shows how many numbers were
    /// written.
    /// </summary>
    private int CountOf(MarkupAttribute attribute) => Read<float[]>(attribute).Length;

    private T Read<T>(MarkupAttribute attribute) => (T)scope.Convert(attribute, typeof(T))!;
}
