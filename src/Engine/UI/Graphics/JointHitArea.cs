namespace Tidehold.Engine;

/// <summary>
/// Catches pointers over the joint frame of its shown children and draws nothing: a press in a gap between the buttons
/// of a row or column is the group's, a near miss of a button, and never reaches what lies beneath the interface. Beyond
/// the frame, and over the whole while no child shows, it catches nothing.
/// </summary>
public sealed class JointHitArea : HitArea
{
    /// <summary>
    /// Whether a press at a screen point lands in a gap of a joint frame, on no button of its group: no tap on what
    /// lies beneath, but a drag begun there is no button's either, and the scene beneath may take it as one begun beside
    /// the group.
    /// </summary>
    public static bool IsGapAt(Vector2 screenPoint) =>
        EventSystem.Raycast(screenPoint)?.GameObject.GetComponent<JointHitArea>() is { Enabled: true };

    internal override Rect? HitRect
    {
        get
        {
            var group = Transform;
            Rect? joint = null;
            foreach (var child in group)
            {
                if (!child.GameObject.ActiveSelf || child.Rect.IsEmpty)
                    continue;
                var frame = FrameIn(group, child);
                joint = joint?.Union(frame) ?? frame;
            }
            return joint?.Inflate(RaycastMargin);
        }
    }

    // A child's rectangle in the group's space, whatever its scale or turn: the span of its corners carried over.
    private static Rect FrameIn(RectTransform group, RectTransform child)
    {
        var rect = child.Rect;
        Vector2 InGroup(Vector2 corner) => group.InverseTransformPoint(child.TransformPoint(corner.WithZ())).XY;
        var (a, b, c, d) = (
            InGroup(rect.Min),
            InGroup(rect.Max),
            InGroup(new(rect.XMin, rect.YMax)),
            InGroup(new(rect.XMax, rect.YMin))
        );
        return Rect.FromCorners(
            Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)),
            Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d))
        );
    }
}
