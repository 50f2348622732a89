namespace Tidehold.Game.Home;

/// <summary>
/// Slides a board widget along its own plane, as little as it takes, so that its parts stay inside the screen: the name
/// and buttons of an item at the window's edge, or of one seen close up, are then read and pressed whole. It follows its
/// item out of sight once the item's own point is farther off screen than half the widget's size.
/// </summary>
public sealed class KeepInView : Component
{
    // Kept free at the screen's edges, as a share of the screen's height.
    private const float MarginShare = 0.01f;

    private Vector3 _shift;

    /// <summary>How far the widget stands from its own place now, in its parent's space.</summary>
    public Vector3 Shift => _shift;

    protected override void LateUpdate()
    {
        var rect = Transform;
        rect.LocalPosition -= _shift;
        _shift = Vector3.Zero;
        if (PartsOnScreen(rect) is not { } parts)
            return;

        var area = Screen.SafeArea.Inflate(-MarginShare * Screen.Height);
        var push = new Vector2(
            Push(parts.XMin, parts.XMax, area.XMin, area.XMax),
            Push(parts.YMin, parts.YMax, area.YMin, area.YMax)
        );
        var camera = Canvas.Of(rect)?.Camera;
        if (
            push == Vector2.Zero
            || !IsItemInSight(camera, parts.Size / 2)
            || !rect.TryScreenToLocal(parts.Center, camera, out var from)
            || !rect.TryScreenToLocal(parts.Center + push, camera, out var to)
        )
            return;

        var world = rect.TransformVector((to - from).WithZ());
        _shift = rect.Parent?.InverseTransformVector(world) ?? world;
        rect.LocalPosition += _shift;
    }

    /// <summary>Whether the point at which the widget stands, its item's, is on screen or within a margin of it.</summary>
    private bool IsItemInSight(Camera? camera, Vector2 margin)
    {
        if (camera is null || Transform.Parent is not { } place)
            return false;

        var point = camera.WorldToScreenPoint(place.Position).XY;
        var area = Screen.SafeArea;
        return point.X >= area.XMin - margin.X
            && point.X <= area.XMax + margin.X
            && point.Y >= area.YMin - margin.Y
            && point.Y <= area.YMax + margin.Y;
    }

    /// <summary>What the shown parts of a widget cover on screen, or null while nothing is laid out yet.</summary>
    internal static Rect? PartsOnScreen(RectTransform widget)
    {
        Rect? covered = null;
        foreach (var part in widget)
        {
            if (part.GameObject.ActiveSelf && part.Rect is { IsEmpty: false })
                covered = covered?.Union(part.ScreenRect) ?? part.ScreenRect;
        }
        return covered;
    }

    /// <summary>The move that brings a span inside another; one that does not fit is centred.</summary>
    private static float Push(float min, float max, float low, float high) =>
        max - min > high - low ? (low + high - min - max) / 2
        : min < low ? low - min
        : max > high ? high - max
        : 0;
}
