namespace Tidehold.Game.Framework;

/// <summary>
/// Hides the parts of a panel that a window's frame lies over the most of, and shows the others: what peeks out past
/// the frame's edge of a part under it, a few letters or a strip of a frame, reads as another word or as a piece of
/// the window. A part that the frame only reaches into stays, cut by the frame's edge as by any window over it.
/// </summary>
public static class CoveredParts
{
    /// <summary>Hides the parts that the frame on the screen lies over the most of; with no frame, shows them all.</summary>
    /// <param name="thinnest">Where given, a part hides only where what is left of it past the frame's edges is thinner
    /// than this on every side: a wider piece of a panel that hid would leave room where the map's labels show until
    /// the window closes and the panel comes back over them.</param>
    public static void MakeWayFor(
        IEnumerable<RectTransform> parts,
        Rect? frame,
        float thinnest = float.PositiveInfinity
    )
    {
        foreach (var part in parts)
        {
            var hidden =
                frame is { } area
                && part.GameObject.ActiveInHierarchy
                && part.ScreenRect is { Width: > 0, Height: > 0 } rect
                && rect.Intersect(area) is { Width: > 0, Height: > 0 } covered
                && covered.Width * covered.Height >= rect.Width * rect.Height / 2
                && Math.Max(
                    Math.Max(area.XMin - rect.XMin, rect.XMax - area.XMax),
                    Math.Max(area.YMin - rect.YMin, rect.YMax - area.YMax)
                ) < thinnest;
            if (part.GameObject.GetComponent<CanvasGroup>() is not { } fade)
            {
                if (!hidden)
                    continue;
                fade = part.GameObject.AddComponent<CanvasGroup>();
            }
            fade.Alpha = hidden ? 0 : 1;
            fade.BlocksRaycasts = fade.Interactable = !hidden;
        }
    }
}
