namespace Tidehold.Engine;

public sealed partial class Canvas
{
    private static readonly Stack<List<(Canvas Canvas, HitOrder Rank)>> SpareRankings = [];
    private static readonly Stack<List<RectTransform>> SpareNodes = [];
    private static readonly Comparison<(Canvas Canvas, HitOrder Rank)> TopmostFirst = static (a, b) =>
        b.Rank.CompareTo(a.Rank);

    /// <summary>The objects under a screen point in the reverse of the drawing order. A filter may ask again from within.</summary>
    internal static IEnumerable<RaycastResult> HitsAt(Vector2 screenPoint)
    {
        Layout.Update();

        // A pointer asks on every move, so the lists are kept; one that asks from within a filter takes fresh ones.
        var ranked = SpareRankings.TryPop(out var spareRanking) ? spareRanking : [];
        var under = SpareNodes.TryPop(out var spareNodes) ? spareNodes : [];
        try
        {
            foreach (var canvas in Active)
            {
                if (canvas.IsOverlay || (canvas.SortsItself && canvas.Camera is { IsActiveAndEnabled: true }))
                    ranked.Add((canvas, canvas.HitRank));
            }
            ranked.Sort(TopmostFirst);

            for (var c = 0; c < ranked.Count; c++)
            {
                var camera = ranked[c].Canvas.Camera;
                under.Clear();
                CollectUnder(ranked[c].Canvas.Transform, screenPoint, camera, under);
                for (var i = under.Count - 1; i >= 0; i--)
                {
                    if (PassesFilters(under[i], screenPoint, camera))
                        yield return new RaycastResult(under[i].GameObject, camera);
                }
            }
        }
        finally
        {
            ranked.Clear();
            under.Clear();
            SpareRankings.Push(ranked);
            SpareNodes.Push(under);
        }
    }

    private HitOrder HitRank =>
        new(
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
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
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
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (
                    components[i] is IRaycastFilter filter
                    && components[i].Enabled
                    && !filter.IsRaycastLocationValid(screenPoint, camera)
                )
                    return false;
            }
        }
        return true;
    }
}

/// <summary>The canvas that is drawn later is hit first.</summary>
internal readonly record struct HitOrder(float CameraDepth, int Layer, int Order, int Nearness, int Age)
    : IComparable<HitOrder>
{
    public int CompareTo(HitOrder other) =>
        CameraDepth != other.CameraDepth ? CameraDepth.CompareTo(other.CameraDepth)
        : Layer != other.Layer ? Layer.CompareTo(other.Layer)
        : Order != other.Order ? Order.CompareTo(other.Order)
        : Nearness != other.Nearness ? Nearness.CompareTo(other.Nearness)
        : Age.CompareTo(other.Age);
}
