namespace Tidehold.Game;

public static partial class CommonUtils
{
    private const float TabletRatio = 1.605f;
    private const float BounceScale = 1.1f;
    private const float BounceSeconds = 0.08f;

    /// <summary>Whether the screen has a tablet's shape, 16:10 or squarer.</summary>
    public static bool IsLE_16_10() =>
        (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height) <= TabletRatio;

    /// <summary>A screen point in the local space of an interface rectangle, or zero where it does not meet its plane.</summary>
    public static Vector2 ScreenToCanvasPos(RectTransform rect, Vector2 screenPoint) =>
        rect.TryScreenToLocal(screenPoint, UIRoot.Instance.mUICamera, out var local) ? local : Vector2.Zero;

    public static void TweenOpen(Transform panel, Action? callback = null)
    {
        panel.LocalScale = Vector3.Zero;
        BouncePanel(panel, 2 * BounceSeconds, callback);
    }

    /// <summary>A short bounce, at whose end the caller closes its window.</summary>
    public static void TweenClose(Transform panel, Action? callback)
    {
        panel.LocalScale = Vector3.One;
        BouncePanel(panel, BounceSeconds, callback);
    }

    private static void BouncePanel(Transform panel, float swellSeconds, Action? callback) =>
        new Sequence()
            .Append(panel.TweenScale(BounceScale, swellSeconds))
            .Append(panel.TweenScale(1, BounceSeconds))
            .WithTarget(panel)
            .OnComplete(callback);
}
