namespace Tidehold.Engine;

/// <summary>Whether a root canvas covers the screen or stands in the world like any other object.</summary>
public enum RenderMode
{
    Screen,
    World,
}

/// <summary>
/// Draws the graphics on and below its object, parents before children, and lets pointers hit them. A nested canvas is
/// part of the one around it unless it overrides the sorting.
/// </summary>
public sealed partial class Canvas : Drawable
{
    private static readonly List<Canvas> Active = [];

    public RenderMode RenderMode { get; set; }

    /// <summary>The camera of a root canvas. A screen canvas without one is drawn over everything.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How far before its camera a screen canvas stands.</summary>
    public float PlaneDistance { get; set; } = 10;

    public bool OverrideSorting { get; set; }

    public Canvas RootCanvas => Of(Transform.Parent)?.RootCanvas ?? this;

    /// <summary>The camera that shows this canvas, or null when its world units are screen pixels.</summary>
    public Camera? Camera =>
        RootCanvas switch
        {
            { WorldCamera: { IsDestroyed: false } camera } => camera,
            { RenderMode: RenderMode.World } => Camera.Main,
            _ => null,
        };

    /// <summary>Screen pixels per unit of a screen canvas, which is never smaller than the design size.</summary>
    public static float ScaleFactor =>
        Math.Min((float)Screen.Width / Screen.DesignWidth, (float)Screen.Height / Screen.DesignHeight);

    public override bool IsOverlay => SortsItself && RootCanvas is { RenderMode: RenderMode.Screen, Camera: null };

    /// <summary>Whether it escapes the masks, groups and filters above it, as the list of a dropdown does.</summary>
    internal bool Floats { get; init; }

    private bool IsRoot => Of(Transform.Parent) is null;

    internal override bool SortsItself => OverrideSorting || IsRoot;

    /// <summary>The nearest canvas, on an object or above it.</summary>
    public static Canvas? Of(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Canvas>() is { } canvas)
                return canvas;
        }
        return null;
    }

    public override bool IsSeenBy(Camera camera) => SortsItself && Camera == camera;

    internal static void FitAllToScreen()
    {
        for (var i = 0; i < Active.Count; i++)
            Active[i].FitToScreen();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Active.Add(this);
        Layout.MarkDirty(Transform);

        // Without a camera it may be a window that is about to get its parent, so that case waits for the layout.
        if (WorldCamera is not null)
            FitToScreen();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Active.Remove(this);
    }

    private void FitToScreen()
    {
        if (RenderMode != RenderMode.Screen || !IsRoot)
            return;

        Transform.Size = Screen.Size / ScaleFactor;
        if (Camera is { } camera)
        {
            var eye = camera.Transform;
            var scale = new Vector3(2 * camera.OrthographicSize / Transform.Size.Y);
            Transform.SetWorldPose(eye.Position + eye.Forward * PlaneDistance, eye.Rotation, scale);
        }
        else
        {
            Transform.SetWorldPose((Screen.Size / 2).WithZ(), Quaternion.Identity, new Vector3(ScaleFactor));
        }
    }

    private static RectTransform? Enclosing(RectTransform node) =>
        node.GetComponent<Canvas>() is { Floats: true } ? null : node.Parent;

    /// <summary>Whether a child is left to the canvas around it.</summary>
    private static bool IsDrawnInline(RectTransform child) =>
        child.GameObject.ActiveSelf
        && child.GetComponent<Canvas>() is null or { Enabled: true, OverrideSorting: false };
}
