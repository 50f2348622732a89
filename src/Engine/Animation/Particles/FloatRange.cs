using System.Globalization;

namespace Tidehold.Engine;

/// <summary>The bounds between which a number is drawn by chance. A single number is its own bounds.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>Reads "2" or "2 5".</summary>
    public static FloatRange Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => float.Parse(word, CultureInfo.InvariantCulture))
            .ToArray() switch
        {
            [var value] => value,
            [var min, var max] => new FloatRange(min, max),
            _ => throw new FormatException($"'{text}' is not one or two numbers."),
        };

    public float Pick(Random random) => float.Lerp(Min, Max, random.NextSingle());
}
