using System.Globalization;

namespace Tidehold.Engine;

internal static class NumberList
{
    /// <summary>Reads numbers separated by spaces or commas; no text gives none.</summary>
    public static float[] Parse(string? text) =>
        Array.ConvertAll(
            text?.Replace("px", "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries) ?? [],
            word => float.Parse(word, CultureInfo.InvariantCulture)
        );
}
