/*
 * Parses recolouring text into ordered sets of swaps and applies them to the hex colours in a
 * text. Each colour passes through all sets in turn, so a later set sees what an earlier one made
 * of it.
 */
using System.Text.RegularExpressions;

namespace Tidehold.Engine;

/// <summary>Swaps of colours, applied one set after the other.</summary>
internal sealed partial class Palette(IReadOnlyList<Dictionary<string, string>> steps)
{
    /// <summary>Reads words that are each a swap, "#RRGGBB>#RRGGBB", or the name of a list of swaps.</summary>
    public static Palette Parse(string text, Func<string, string?> findNamed)
    {
        // Direct swaps share the key "" and form one set, placed where the first of them stands;
        // each palette name forms its own.
        var groups = Words(text).GroupBy(word => word.Contains('>') ? "" : word);
        return new Palette([.. groups.Select(group => Swaps(group.Key == "" ? group : Words(Named(group.Key))))]);

        string Named(string name) =>
            findNamed(name) ?? throw new InvalidDataException($"there is no palette \"{name}\"");
    }

    public string Apply(string value) =>
        steps.Count == 0
            ? value
            : HexColour()
                .Replace(value, hex => steps.Aggregate(hex.Value, (c, swaps) => swaps.GetValueOrDefault(c, c)));

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static Dictionary<string, string> Swaps(IEnumerable<string> words)
    {
        var swaps = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var word in words)
        {
            if (word.Split('>') is not [var from, var to])
                throw new InvalidDataException($"\"{word}\" is not a colour swap");
            // The first swap for a colour wins. Within a set a colour changes once, so two
            // opposite swaps exchange their colours.
            swaps.TryAdd(from, to);
        }
        return swaps;
    }

    /// <summary>
    /// The lookbehind spares references such as url(#abc), which would otherwise pass for colours.
    /// </summary>
    [GeneratedRegex(@"(?<!url\([^)]*)#[0-9A-Fa-f]{3,8}\b")]
    private static partial Regex HexColour();
}
