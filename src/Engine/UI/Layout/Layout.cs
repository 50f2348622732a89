namespace Tidehold.Engine;

/// <summary>
/// Sizes and places rectangles after something changed. One rule sizes everything: a side that was given a size keeps
/// it, and a side of 0 takes what its content prefers.
/// </summary>
public static class Layout
{
    private static readonly HashSet<RectTransform> Dirty = [];
    private static readonly List<(int Depth, RectTransform Node)> Batch = [];
    private static bool _isArranging;

    /// <summary>Grows with every layout pass, so that what is worked out from the rectangles can tell when it is stale.</summary>
    internal static int Arranges { get; private set; }

    static Layout()
    {
        FrameLoop.Hook(FramePhase.Layout, Update);
        Application.Stopped += Dirty.Clear;
    }

    /// <summary>Has a rectangle, and the groups that it lies in, laid out before the frame is drawn.</summary>
    public static void MarkDirty(RectTransform node)
    {
        if (node.GameObject.ActiveInHierarchy)
            Dirty.Add(node);
    }

    /// <summary>Lays out a rectangle and all that is in it now, also when it is hidden or outside a canvas.</summary>
    public static void Rebuild(RectTransform node)
    {
        var root = RootOf(node);
        if (root != node)
            ArrangeFrom(root, everything: false);
        ArrangeFrom(node, everything: true);
    }

    /// <summary>Does all pending layout now. The frame calls it before drawing.</summary>
    public static void Update()
    {
        Canvas.FitAllToScreen();
        ArrangeDirty();
    }

    internal static void ArrangeDirty()
    {
        if (Dirty.Count == 0 || _isArranging)
            return;

        Batch.Clear();
        foreach (var node in Dirty)
        {
            if (!node.IsDestroyed && node.GameObject.ActiveInHierarchy)
                Batch.Add((Depth(RootOf(node)), RootOf(node)));
        }

        Dirty.Clear();
        foreach (var (_, root) in Batch)
            Dirty.Add(root);

        // Outer rectangles go first, since they size the inner ones and take them off the list on the way.
        Batch.Sort(static (a, b) => a.Depth - b.Depth);
        foreach (var (_, root) in Batch)
        {
            if (Dirty.Contains(root))
                ArrangeFrom(root, everything: false);
        }
    }

    internal static void MarkResized(RectTransform node)
    {
        if (!_isArranging)
            MarkDirty(node);
    }

    /// <summary>Content that changes inside a given size moves nothing, so it costs no layout.</summary>
    internal static void MarkContentChanged(RectTransform node)
    {
        if (new LayoutNode(node) is not { GivenWidth: > 0, GivenHeight: > 0 })
            MarkDirty(node);
    }

    private static void ArrangeFrom(RectTransform root, bool everything)
    {
        Arranges++;
        var wasArranging = _isArranging;
        _isArranging = true;
        try
        {
            Arrange(root, everything);
        }
        finally
        {
            _isArranging = wasArranging;
        }
    }

    private static void Arrange(RectTransform node, bool everything)
    {
        Dirty.Remove(node);
        if (!IsInGroup(node))
            new LayoutNode(node).FitToContent();
        GroupOn(node)?.Arrange();

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf && (everything || child.AnchorMin != child.AnchorMax || IsInGroup(child)))
                Arrange(child, everything);
        }
    }

    private static LayoutGroup? GroupOn(Transform? node) =>
        node?.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : null;

    private static bool IsInGroup(RectTransform node) => GroupOn(node.Parent) is not null && LayoutNode.TakesPart(node);

    private static RectTransform RootOf(RectTransform node)
    {
        while (IsInGroup(node))
            node = node.Parent!;
        return node;
    }

    private static int Depth(Transform node) => node.Parent is { } parent ? Depth(parent) + 1 : 0;
}
