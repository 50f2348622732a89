namespace Tidehold.Game.Framework;

/// <summary>
/// Marks a frame's title ribbon, which stands above the frame's top edge: a press on it is a press on the window, not
/// beside it.
/// </summary>
public sealed class FrameRibbon : Component
{
    /// <summary>Whether a screen point lies on the rectangle or on a shown ribbon of a frame that it holds.</summary>
    public static bool Covers(RectTransform frame, Vector2 screenPoint)
    {
        if (Contains(frame, screenPoint))
            return true;
        foreach (var ribbon in frame.GetComponentsInChildren<FrameRibbon>())
            if (ribbon.Transform is RectTransform band && Contains(band, screenPoint))
                return true;
        return false;
    }

    private static bool Contains(RectTransform rect, Vector2 screenPoint) =>
        rect.Rect.Contains(CommonUtils.ScreenToCanvasPos(rect, screenPoint));
}
