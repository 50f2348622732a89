using System.Globalization;

namespace Tidehold.Engine;

/// <summary>Distances inwards from the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Insets(float all)
        : this(all, all, all, all) { }

    public Vector2 Size => new(Left + Right, Top + Bottom);

    /// <summary>Reads "all", "vertical horizontal", "top horizontal bottom" or "top right bottom left".</summary>
    public static Insets Parse(string text) =>
        Array.ConvertAll(text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries), ParseNumber) switch
        {
            [var all] => new(all),
            [var vertical, var horizontal] => new(horizontal, vertical, horizontal, vertical),
            [var top, var horizontal, var bottom] => new(horizontal, top, horizontal, bottom),
            [var top, var right, var bottom, var left] => new(left, top, right, bottom),
            _ => throw new FormatException($"\"{text}\" is not one to four numbers."),
        };

    /// <summary>What is left of a y-up rectangle.</summary>
    public Rect Shrink(Rect rect) =>
        new(rect.X + Left, rect.Y + Bottom, Math.Max(0, rect.Width - Size.X), Math.Max(0, rect.Height - Size.Y));

    private static float ParseNumber(string number) => float.Parse(number, CultureInfo.InvariantCulture);
}
