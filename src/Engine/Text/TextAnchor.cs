namespace Tidehold.Engine;

/// <summary>Where content lies in a rectangle that is larger than it.</summary>
public enum TextAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>The share of the spare room that lies to the left of the content (X) and above it (Y).</summary>
    public static Vector2 Shares(this TextAnchor anchor) => new((int)anchor % 3 / 2f, (int)anchor / 3 / 2f);
}
