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

    /// <summary>
    /// Whether a canvas on the screen shows anything at a point: a control, or a picture or text that lets presses by.
    /// </summary>
    internal static bool ShowsAt(Vector2 screenPoint) => ShowsAtAny([screenPoint]);

    /// <summary>
    /// Whether a canvas on the screen shows anything at any of the points, as <see cref="ShowsAt"/> asked of each: the
    /// interface is walked once for them all, since a caller that keeps something clear of it asks at many points in
    /// every frame.
    /// </summary>
    /// <param name="passThrough">Nodes whose own picture is not counted, such as a window's transparent layer that
    /// catches a press outside the window: what they hold still counts.</param>
    /// <param name="withWhatTheyHold">Whether what those nodes hold is not counted either.</param>
    internal static bool ShowsAtAny(
        ReadOnlySpan<Vector2> screenPoints,
        IReadOnlyList<RectTransform>? passThrough = null,
        bool withWhatTheyHold = false
    )
    {
        if (screenPoints.IsEmpty)
            return false;
        CollectShownOnce();

        // What lies wholly beside all the points is passed over at once: a caller asks at many points of one area.
        var (least, most) = (screenPoints[0], screenPoints[0]);
        foreach (var screenPoint in screenPoints)
            (least, most) = (Vector2.Min(least, screenPoint), Vector2.Max(most, screenPoint));
        foreach (var (node, area, screenToLocal, bounds, camera) in Shown)
        {
            if (most.X < bounds.XMin || least.X >= bounds.XMax || most.Y < bounds.YMin || least.Y >= bounds.YMax)
                continue;
            if (passThrough is { Count: > 0 } && IsPassedThrough(node, passThrough, withWhatTheyHold))
                continue;
            foreach (var screenPoint in screenPoints)
            {
                if (
                    bounds.Contains(screenPoint)
                    && area.Contains(Vector2.Transform(screenPoint, screenToLocal))
                    && !IsFadedOut(node)
                    && PassesFilters(node, screenPoint, camera)
                )
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// At how many of the points a canvas on the screen shows anything, as <see cref="ShowsAt"/> asked of each, in one
    /// walk of the interface: what lies apart from all the points is passed by at once.
    /// </summary>
    /// <param name="passThrough">Nodes whose own picture is not counted, as for <see cref="ShowsAtAny"/>.</param>
    internal static int CountShownAt(
        ReadOnlySpan<Vector2> screenPoints,
        IReadOnlyList<RectTransform>? passThrough = null
    )
    {
        if (screenPoints.IsEmpty)
            return 0;
        CollectShownOnce();
        var (low, high) = (screenPoints[0], screenPoints[0]);
        foreach (var point in screenPoints)
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        var around = Rect.FromCorners(low, high).Inflate(1);
        Span<bool> counted =
            screenPoints.Length <= 1024 ? stackalloc bool[screenPoints.Length] : new bool[screenPoints.Length];
        var count = 0;
        foreach (var (node, area, screenToLocal, bounds, camera) in Shown)
        {
            if (!bounds.Overlaps(around) || IsFadedOut(node))
                continue;
            if (passThrough is { Count: > 0 } && IsPassedThrough(node, passThrough, within: false))
                continue;
            for (var i = 0; i < screenPoints.Length && count < screenPoints.Length; i++)
            {
                var screenPoint = screenPoints[i];
                if (
                    !counted[i]
                    && bounds.Contains(screenPoint)
                    && area.Contains(Vector2.Transform(screenPoint, screenToLocal))
                    && PassesFilters(node, screenPoint, camera)
                )
                    (counted[i], count) = (true, count + 1);
            }
        }
        return count;
    }

    /// <summary>
    /// Where a canvas on the screen may show anything now, and where it surely does, for very many asks while nothing
    /// changes: a plain picture, upright on the screen, not faded and with no filter that a point must pass, shows at
    /// every point of its rectangle.
    /// </summary>
    internal static InterfaceCover Cover()
    {
        CollectShownOnce();
        var surely = new List<Rect>();
        foreach (var (node, area, screenToLocal, _, _) in Shown)
        {
            if (
                screenToLocal is { M12: 0, M21: 0 }
                && Matrix3x2.Invert(screenToLocal, out var localToScreen)
                && !IsFadedOut(node)
                && !HasFilters(node)
            )
                surely.Add(
                    Rect.FromCorners(
                        Vector2.Transform(area.Min, localToScreen),
                        Vector2.Transform(area.Max, localToScreen)
                    )
                );
        }
        return new InterfaceCover(_shownKey, Shown.Select(shown => shown.Bounds), surely, Screen.Size);
    }

    /// <summary>
    /// Whether what shows is still what was gathered for a key: in the same frame, with nothing added, removed, shown,
    /// hidden, laid out or told moved since.
    /// </summary>
    internal static bool StillShowsAsWhen((int, int, int, int, int, int) key)
    {
        Layout.Update();
        return key == _shownKey && key == ShownKeyNow();
    }

    // What shows on the screen's canvases is gathered once a frame, and again after a change.
    private static void CollectShownOnce()
    {
        Layout.Update();
        var key = ShownKeyNow();
        if (key == _shownKey)
            return;
        _shownKey = key;
        Shown.Clear();
        foreach (var canvas in Active)
        {
            var camera = canvas.Camera;
            if (
                canvas.SortsItself
                && canvas.RootCanvas.RenderMode == RenderMode.Screen
                && (canvas.IsOverlay || camera is { IsActiveAndEnabled: true })
            )
                CollectShown(canvas.Transform, camera);
        }
    }

    private static bool IsPassedThrough(RectTransform node, IReadOnlyList<RectTransform> passThrough, bool within)
    {
        for (var at = node; at is not null; at = within ? Enclosing(at) : null)
        for (var i = 0; i < passThrough.Count; i++)
            if (passThrough[i] == at)
                return true;
        return false;
    }

    /// <summary>
    /// What shows on the screen's canvases, with where it lies on the screen: kept through a frame while nothing is
    /// added, removed, shown, hidden or laid out again, since whatever keeps clear of the interface asks at many points.
    /// </summary>
    private static readonly List<(
        RectTransform Node,
        Rect Area,
        Matrix3x2 ScreenToLocal,
        Rect Bounds,
        Camera? Camera
    )> Shown = [];
    private static (int, int, int, int, int, int) _shownKey = (-1, -1, -1, -1, -1, -1);

    private static (int, int, int, int, int, int) ShownKeyNow() =>
        (Time.FrameCount, Hierarchy.Version, Layout.Arranges, Screen.Width, Screen.Height, _movesTold);

    /// <summary>Has what shows gathered again at the next ask, after something on the screen moved in the frame.</summary>
    internal static void ForgetShown()
    {
        _shownKey = (-1, -1, -1, -1, -1, -1);
        _movesTold++;
    }

    // How many moves within a frame have been told, so that what was gathered before one is never taken for now.
    private static int _movesTold;

    private static void CollectShown(RectTransform node, Camera? camera)
    {
        if (
            ShownOrHitArea(node) is { } area
            && node.TryScreenToLocal(camera, out var screenToLocal)
            && Matrix3x2.Invert(screenToLocal, out var localToScreen)
        )
        {
            var bounds = Rect.FromCorners(
                    Vector2.Transform(area.Min, localToScreen),
                    Vector2.Transform(area.Max, localToScreen)
                )
                .Union(
                    Rect.FromCorners(
                        Vector2.Transform(new(area.XMin, area.YMax), localToScreen),
                        Vector2.Transform(new(area.XMax, area.YMin), localToScreen)
                    )
                )
                .Inflate(1);
            Shown.Add((node, area, screenToLocal, bounds, camera));
        }

        foreach (var child in node)
        {
            if (IsDrawnInline(child))
                CollectShown(child, camera);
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

    private static void CollectUnder(
        RectTransform node,
        Vector2 screenPoint,
        Camera? camera,
        List<RectTransform> under,
        Func<RectTransform, Rect?>? areaOf = null
    )
    {
        if (
            (areaOf ?? HitArea)(node) is { } area
            && node.TryScreenToLocal(screenPoint, camera, out var point)
            && area.Contains(point)
        )
            under.Add(node);

        foreach (var child in node)
        {
            if (IsDrawnInline(child))
                CollectUnder(child, screenPoint, camera, under, areaOf);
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
                return graphic.HitRect;
            isControl |= component is (Selectable or ScrollRect) and { Enabled: true };
            hasImage |= component is Image;
        }

        // A control needs no picture to be pressed, but where it has one, that decides.
        return isControl && !hasImage ? node.Rect : null;
    }

    private static Rect? ShownOrHitArea(RectTransform node)
    {
        if (HitArea(node) is { } hit)
            return hit;
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, ShownArea: { } shown })
                return shown;
        }
        return null;
    }

    private static bool IsFadedOut(RectTransform target)
    {
        for (var node = target; node is not null; node = Enclosing(node))
        {
            if (node.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0 })
                return true;
        }
        return false;
    }

    private static bool HasFilters(RectTransform target)
    {
        for (var node = target; node is not null; node = Enclosing(node))
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IRaycastFilter && components[i].Enabled)
                    return true;
            }
        }
        return false;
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
