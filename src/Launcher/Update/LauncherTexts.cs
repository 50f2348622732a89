using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidehold.Launcher;

/// <summary>
/// The texts of the first screen, in the player's language. The launcher runs before the game's texts are loaded, so
/// it reads the shipped text tables itself: those of the language that the player chose, or else of the device's.
/// </summary>
internal sealed class LauncherTexts
{
    private const string TablePrefix = "Configs/LocaleConfig/locale_";
    private const string English = "en";
    private const string Chinese = "zh";

    // Parses begun ahead, by language, with the text that each is of. Only the main thread uses it.
    private static readonly Dictionary<string, (string Json, Task<Dictionary<string, string>> Texts)> Ahead = [];

    private readonly Dictionary<string, string> _chosen;
    private readonly Dictionary<string, string> _english;

    /// <param name="stored">The language that the player chose, or "".</param>
    /// <param name="deviceLanguage">The device's language by its English name.</param>
    public LauncherTexts(string stored, string deviceLanguage)
    {
        Locale = LocaleOf(stored, deviceLanguage);
        _english = Load(English);
        _chosen = Locale == English ? _english : Load(Locale);
    }

    public string Locale { get; }

    /// <summary>The text of a key with its "%s" filled in order; the English text, or the key, where it has none.</summary>
    public string Get(string key, params object?[] arguments) =>
        Placeholders.Fill(_chosen.GetValueOrDefault(key) ?? _english.GetValueOrDefault(key) ?? key, arguments);

    /// <summary>As the game picks it: a stored choice that has texts, else Chinese on a Chinese device, else English.</summary>
    private static string LocaleOf(string stored, string deviceLanguage) =>
        stored != "" && Assets.BuiltIn.IsKnown<TextAsset>(TablePrefix + stored) ? stored
        : deviceLanguage == "Chinese" ? Chinese
        : English;

    /// <summary>Starts parsing the English table on another thread, for the next texts that need it.</summary>
    public static void ReadAhead()
    {
        if (TableText(English) is { } json)
            Ahead[English] = (json, Task.Run(() => Parse(json)));
    }

    private static string? TableText(string locale) =>
        Assets.BuiltIn.LoadIfKnown<TextAsset>(TablePrefix + locale)?.Text;

    private static Dictionary<string, string> Load(string locale)
    {
        if (TableText(locale) is not { } json)
            return new(StringComparer.Ordinal);
        return Ahead.Remove(locale, out var ahead) && ahead.Json == json ? ahead.Texts.Result : Parse(json);
    }

    private static Dictionary<string, string> Parse(string json)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);

        // A repeated key takes its later text, as in the game.
        foreach (var row in JsonSerializer.Deserialize<List<Row>>(json) ?? [])
        {
            if (row.Key != "")
                texts[row.Key] = row.Value;
        }
        return texts;
    }

    private sealed record Row(
        [property: JsonPropertyName("key")] string Key,
        [property: JsonPropertyName("value")] string Value
    );
}
