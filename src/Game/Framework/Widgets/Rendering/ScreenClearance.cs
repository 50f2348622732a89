namespace Tidehold.Game.Framework;

/// <summary>Whether something drawn in the scene can be seen whole: on the screen and clear of the interface.</summary>
public static class ScreenClearance
{
    /// <summary>
    /// Whether the area lies whole on the screen and no part of the interface draws at its corners, its edges' middles
    /// or its centre.
    /// </summary>
    public static bool IsClear(Rect area) =>
        Screen.SafeArea.Contains(area.Min)
        && Screen.SafeArea.Contains(area.Max - Vector2.One)
        && !EventSystem.IsOverInterface([
            area.Min,
            area.Max - Vector2.One,
            new(area.XMin, area.YMax - 1),
            new(area.XMax - 1, area.YMin),
            area.Center,
            new(area.Center.X, area.YMin),
            new(area.Center.X, area.YMax - 1),
            new(area.XMin, area.Center.Y),
            new(area.XMax - 1, area.Center.Y),
        ]);
}
