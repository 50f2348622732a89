namespace Tidehold.Engine;

public sealed partial class Canvas
{
    /// <summary>The objects under a screen point in the reverse of the drawing order. A filter may ask again from within.</summary>
    internal static IEnumerable<RaycastResult> HitsAt(Vector2 screenPoint)
    {
        Layout.Update();
        var canvases = Active
            .Where(canvas => canvas.IsOverlay || (canvas.SortsItself && canvas.Camera is { IsActiveAndEnabled: true }))
            .OrderByDescending(canvas => canvas.HitRank)
            .ToArray();

        foreach (var canvas in canvases)
        {
            var camera = canvas.Camera;
            List<RectTransform> under = [];
            CollectUnder(canvas.Transform, screenPoint, camera, under);
            for (var i = under.Count - 1; i >= 0; i--)
            {
                if (PassesFilters(under[i], screenPoint, camera))
                    yield return new RaycastResult(under[i].GameObject, camera);
            }
        }
    }

    private (float CameraDepth, int Layer, int Order, int Nearness, int Age) HitRank =>
        (
            Camera?.Depth ?? float.PositiveInfinity,
            SortingLayer,
            SortingOrder,
            DrawQueue.Nearness((Camera?.WorldToScreenPoint(Transform.Position) ?? Transform.Position).Z),
            Age
        );

    private static void CollectUnder(RectTransform node, Vector2 screenPoint, Camera? camera, List<RectTransform> under)
    {
        if (
            HitArea(node) is { } area
            && node.TryScreenToLocal(screenPoint, camera, out var point)
            && area.Contains(point)
        )
            under.Add(node);

        foreach (var child in node)
        {
            if (IsDrawnInline(child))
                CollectUnder(child, screenPoint, camera, under);
        }
    }

    private static Rect? HitArea(RectTransform node)
    {
        var (isControl, hasImage) = (false, false);
        foreach (var component in node.GameObject.Components)
        {
            if (component is Graphic { Enabled: true, RaycastTarget: true } graphic)
                return node.Rect.Inflate(graphic.RaycastMargin);
            isControl |= component is (Selectable or ScrollRect) and { Enabled: true };
            hasImage |= component is Image;
        }

        // A control needs no picture to be pressed, but where it has one, that decides.
        return isControl && !hasImage ? node.Rect : null;
    }

    private static bool PassesFilters(RectTransform target, Vector2 screenPoint, Camera? camera)
    {
        for (var node = target; node is not null; node = Enclosing(node))
        {
            foreach (var filter in node.GetComponents<IRaycastFilter>())
            {
                if (filter is Component { Enabled: true } && !filter.IsRaycastLocationValid(screenPoint, camera))
                    return false;
            }
        }
        return true;
    }
}
