namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private const float WideScreenRatio = 1.5f;
    private const float TabletRatio = 1.605f;

    private static Camera UICamera => UIRoot.Instance.mUICamera;

    /// <summary>A screen point in the local space of an interface rectangle, or zero when it misses its plane.</summary>
    public static Vector2 ScreenToCanvasPos(RectTransform rect, Vector2 screenPoint) =>
        rect.TryScreenToLocal(screenPoint, UICamera, out var local) ? local : Vector2.Zero;

    public static Vector2 ScreenToCanvasPos(RectTransform rect, Vector3 screenPoint) =>
        ScreenToCanvasPos(rect, screenPoint.XY);

    /// <summary>Tests a screen point against the unscaled rectangle, centred on the object.</summary>
    [KeptByDesign]
    public static bool CheckIsClickObject(RectTransform rect, Vector2 screenPoint)
    {
        var centre = UICamera.WorldToScreenPoint(rect.Position).XY;
        var (min, max) = (centre - rect.Size / 2, centre + rect.Size / 2);
        return RectContainsPoint(min.X, min.Y, max.X, max.Y, screenPoint.X, screenPoint.Y);
    }

    public static bool IsWideScreenDevice() => (float)Screen.Width / Screen.Height <= WideScreenRatio;

    /// <summary>True for the shape of a tablet, 16:10 or squarer.</summary>
    public static bool IsLE_16_10() =>
        (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height) <= TabletRatio;

    [KeptByDesign]
    public static bool IsEditor() => false;

    /// <summary>The hook for a platform whose plain texts need another font; none does.</summary>
    public static void AdaptArialFont(Text? text) { }

    /// <summary>The hook for a screen with a notch; a window has none.</summary>
    public static void AdaptNoach(AdaptNoachInfo? info) { }
}
