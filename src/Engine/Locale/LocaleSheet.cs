using System.Text.Json;

namespace Tidehold.Engine;

/// <summary>A key with its text in each of <see cref="LocaleSheet.Languages"/>.</summary>
public sealed record LocaleRow(string Key, IReadOnlyList<string> Texts, MarkupPlace Place);

/// <summary>The files of the "locale" folder, whose lines read "key | English | Chinese".</summary>
public static class LocaleSheet
{
    public static IReadOnlyList<string> Languages { get; } = ["en", "zh"];

    /// <summary>The rows of all files. A line with the wrong number of columns is reported and left out.</summary>
    public static IEnumerable<LocaleRow> Read(IContentSource content)
    {
        foreach (var file in content.List("locale").Where(file => file.EndsWith(".txt", StringComparison.Ordinal)))
        foreach (var (index, line) in content.ReadText(file).Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            if (line is "" or ['#', ..])
                continue;

            var place = new MarkupPlace(file, index + 1);
            if (Columns(line) is [{ Length: > 0 } key, .. var texts] && texts.Length == Languages.Count)
                yield return new(key, texts, place);
            else
                Log.Fault($"{place}: expected 'key | {string.Join(" | ", Languages)}'.");
        }
    }

    /// <summary>One language as the game reads it: a JSON list of keys and values.</summary>
    public static string ToJson(IContentSource content, string language)
    {
        var column = Languages.ToList().IndexOf(language);
        return JsonSerializer.Serialize(Read(content).Select(row => new { key = row.Key, value = row.Texts[column] }));
    }

    private static string[] Columns(string line) =>
        [
            .. line.Replace(@"\|", "\0")
                .Split('|', StringSplitOptions.TrimEntries)
                .Select(column =>
                    column
                        .Replace('\0', '|')
                        .Replace(@"\n", "\n")
                        .Replace(@"\s", " ")
                        .Replace(@"\j", Text.WordJoiner.ToString())
                ),
        ];
}

internal sealed class LocaleLoader : AssetLoader<TextAsset>
{
    private const string Prefix = "Configs/LocaleConfig/locale_";

    public override bool Knows(IContentSource content, string path) =>
        path.StartsWith(Prefix, StringComparison.Ordinal) && LocaleSheet.Languages.Contains(path[Prefix.Length..]);

    public override TextAsset Load(AssetLibrary library, string path) =>
        new(Path.GetFileName(path), LocaleSheet.ToJson(library.Content, path[Prefix.Length..]));
}
