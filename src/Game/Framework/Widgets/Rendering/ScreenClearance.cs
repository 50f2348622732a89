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
    public static bool IsClear(Rect area)
    {
        Span<Vector2> points = stackalloc Vector2[SampleCount];
        Samples(area, points);
        return Screen.SafeArea.Contains(area.Min)
            && Screen.SafeArea.Contains(area.Max - Vector2.One)
            && !EventSystem.IsOverInterface(points);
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
}
