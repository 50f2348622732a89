using System.Text;
using System.Text.RegularExpressions;

namespace Tidehold.Tools;

/// <summary>Each key is written once, in every language, with the same placeholders.</summary>
internal static partial class LocaleCheck
{
    /// <summary>Gives the keys that exist, and adds those that texts refer to.</summary>
    public static HashSet<string> Run(IContentSource content, List<AssetReference> references)
    {
        var places = new Dictionary<string, MarkupPlace>();
        foreach (var (key, texts, place) in LocaleSheet.Read(content))
        {
            if (!places.TryAdd(key, place))
                Log.Fault($"{place}: '{key}' is already at {places[key]}.");
            if (texts.Contains(""))
                Log.Fault($"{place}: '{key}' lacks a text.");
            else if (texts.Select(PlaceholdersOf).Distinct().Count() > 1)
                Log.Fault($"{place}: the texts of '{key}' differ in their placeholders.");
            else if (IsUntranslated(texts[ChineseColumn]))
                Log.Fault($"{place}: the Chinese text of '{key}' has words but no Chinese.");
            foreach (var missing in texts.SelectMany(Undrawable).Distinct())
                Log.Fault($"{place}: no font of the game draws '{missing}' (U+{missing.Value:X4}) of '{key}'.");

            references.AddRange(
                texts
                    .SelectMany(text => KeyReference.Matches(text))
                    .Select(match => AssetReference.ToKey(match.Groups[1].Value, place))
            );
        }
        return [.. places.Keys];
    }

    /// <summary>The characters of a text that neither font has a glyph for, and that would show as empty boxes.</summary>
    private static IEnumerable<Rune> Undrawable(string text) =>
        text.EnumerateRunes()
            .Where(rune => rune.Value != Text.WordJoiner)
            .Where(rune => !Font.Heavy.CanDraw(rune.Value) || !Font.Body.CanDraw(rune.Value));

    private static readonly int ChineseColumn = LocaleSheet.Languages.ToList().IndexOf("zh");

    /// <summary>Latin words, with nothing in Chinese, once placeholders and references to other texts are gone.</summary>
    private static bool IsUntranslated(string text)
    {
        var own = Placeholder.Replace(KeyReference.Replace(text, ""), "");
        return LatinWord.IsMatch(own) && !ChineseCharacter.IsMatch(own);
    }

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord { get; }

    [GeneratedRegex(@"[\u3000-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex ChineseCharacter { get; }

    [GeneratedRegex(@"%\{(.+?)\}")]
    private static partial Regex KeyReference { get; }

    [GeneratedRegex(@"%[sS]|\{\d+\}")]
    private static partial Regex Placeholder { get; }

    private static string PlaceholdersOf(string text) =>
        string.Concat(Placeholder.Matches(text).Select(match => match.Value.ToLowerInvariant()).Order());
}
