namespace Tidehold.Game.Framework;

/// <summary>Whether something drawn in the scene can be seen whole: on the screen and clear of the interface.</summary>
public static class ScreenClearance
{
    /// <summary>How many points of an area <see cref="Samples"/> gives.</summary>
    public const int SampleCount = 9;

    /// <summary>
    /// Whether the area lies whole on the screen and no part of the interface draws at its corners, its edges' middles
    /// or its centre.
    /// </summary>
    /// <param name="pastPopupLayers">Not counting the layers of the windows that close at a press outside them and
    /// draw no dim, which lie over the whole screen though nothing of them shows but their frame.</param>
    public static bool IsClear(Rect area, bool pastPopupLayers = false)
    {
        Span<Vector2> points = stackalloc Vector2[SampleCount];
        Samples(area, points);
        return Screen.SafeArea.Contains(area.Min)
            && Screen.SafeArea.Contains(area.Max - Vector2.One)
            && !IsOverInterface(points, pastPopupLayers);
    }

    /// <summary>
    /// Whether the area lies whole on the screen and no part of the interface draws at any point of a grid over it, its
    /// points at most a step apart: finer than <see cref="IsClear"/>, whose points may all fall between the buttons of
    /// a column that a long plate reaches under.
    /// </summary>
    public static bool IsClearThroughout(Rect area, float step = 16, bool pastPopupLayers = false)
    {
        if (!Screen.SafeArea.Contains(area.Min) || !Screen.SafeArea.Contains(area.Max - Vector2.One))
            return false;
        // The fleets' names ask in every frame, and the labels at every move of the view: the grid is kept on the stack.
        var count = PointCount(area, step);
        Span<Vector2> points = count <= 256 ? stackalloc Vector2[count] : new Vector2[count];
        FillThroughout(area, step, points);
        return !IsOverInterface(points, pastPopupLayers);
    }

    /// <summary>The points at which <see cref="IsClearThroughout"/> looks at an area: a grid over it, at most a step apart.</summary>
    public static Vector2[] PointsThroughout(Rect area, float step = 16)
    {
        var points = new Vector2[PointCount(area, step)];
        FillThroughout(area, step, points);
        return points;
    }

    private static (int Across, int Up) GridOf(Rect area, float step) =>
        ((int)MathF.Ceiling(area.Width / step) + 1, (int)MathF.Ceiling(area.Height / step) + 1);

    private static int PointCount(Rect area, float step)
    {
        var (across, up) = GridOf(area, step);
        return across * up;
    }

    private static void FillThroughout(Rect area, float step, Span<Vector2> points)
    {
        var (across, up) = GridOf(area, step);
        for (var i = 0; i < across; i++)
        for (var j = 0; j < up; j++)
            points[i * up + j] = new(
                area.XMin + (area.Width - 1) * i / (across - 1),
                area.YMin + (area.Height - 1) * j / (up - 1)
            );
    }

    /// <summary>The points at which an area is looked at: its corners, its edges' middles and its centre.</summary>
    public static void Samples(Rect area, Span<Vector2> points)
    {
        points[0] = area.Min;
        points[1] = area.Max - Vector2.One;
        points[2] = new(area.XMin, area.YMax - 1);
        points[3] = new(area.XMax - 1, area.YMin);
        points[4] = area.Center;
        points[5] = new(area.Center.X, area.YMin);
        points[6] = new(area.Center.X, area.YMax - 1);
        points[7] = new(area.XMin, area.Center.Y);
        points[8] = new(area.XMax - 1, area.Center.Y);
    }

    /// <summary>
    /// Whether the interface lies over the middle of the screen and four points round it: a window, or the layer of one
    /// that closes at a press outside it, over the whole screen. Past such layers, only another window over the middle:
    /// the frame of one that closes at a press outside it, however large, leaves the rest of the screen in sight.
    /// </summary>
    public static bool IsCoveredWhole(bool pastPopupLayers = false)
    {
        ReadOnlySpan<Vector2> shares =
        [
            new(0.5f, 0.5f),
            new(0.3f, 0.35f),
            new(0.7f, 0.35f),
            new(0.3f, 0.65f),
            new(0.7f, 0.65f),
        ];
        foreach (var share in shares)
        {
            ReadOnlySpan<Vector2> point = [share * Screen.Size];
            var covered = pastPopupLayers
                ? EventSystem.IsOverInterfaceApartFrom(point, PopupLayers())
                : EventSystem.IsOverInterface(point);
            if (!covered)
                return false;
        }
        return true;
    }

    /// <summary>
    /// At how many of the points the interface shows anything, past the layers of the windows that close at a press
    /// outside them: their frames count, the rest of the screen that their layers lie over does not.
    /// </summary>
    public static int CountCoveredPastPopupLayers(ReadOnlySpan<Vector2> points) =>
        EventSystem.CountOverInterface(points, PopupLayers());

    /// <summary>
    /// Where the frames of the open windows that close at a press outside them lie on the screen, the rectangles inside
    /// which a press leaves each open.
    /// </summary>
    public static IEnumerable<Rect> PopupFrames()
    {
        foreach (var window in UIManager.Instance.Windows)
            if (
                window is CloseWithTouchOutside popup
                && popup.boundObject.IsAlive()
                && popup.boundObject.ActiveInHierarchy
                && popup.GetTouchCheckRect() is { GameObject.ActiveInHierarchy: true } frame
            )
                yield return frame.ScreenRect;
    }

    private static bool IsOverInterface(ReadOnlySpan<Vector2> points, bool pastPopupLayers) =>
        pastPopupLayers ? EventSystem.IsOverInterface(points, PopupLayers()) : EventSystem.IsOverInterface(points);

    // The layers of the open windows that close at a press outside them and draw nothing of their own (no dim), looked
    // for once a frame and tree.
    private static readonly List<RectTransform> Layers = [];
    private static (int Frame, int Tree) _layersKey = (-1, -1);

    private static List<RectTransform> PopupLayers()
    {
        var key = (Time.FrameCount, Hierarchy.Version);
        if (key == _layersKey)
            return Layers;
        _layersKey = key;
        Layers.Clear();
        foreach (var window in UIManager.Instance.Windows)
            if (
                window is CloseWithTouchOutside
                && window.boundObject.IsAlive()
                && window.boundObject.ActiveInHierarchy
                && window.transform is RectTransform layer
                && window.boundObject.GetComponent<Graphic>() is not { Enabled: true, Alpha: > 0 }
            )
                Layers.Add(layer);
        return Layers;
    }
}
