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

    private readonly Dictionary<string, string> chosen;
    private readonly Dictionary<string, string> english;

    /// <param name="stored">The language that the player chose, or "".</param>
    /// <param name="deviceLanguage">The device's language by its English name.</param>
    public LauncherTexts(string stored, string deviceLanguage)
    {
        Locale = LocaleOf(stored, deviceLanguage);
        english = Load(English);
        chosen = Locale == English ? english : Load(Locale);
    }

    public string Locale { get; }

    /// <summary>The text of a key with its "%s" filled in order; the English text, or the key, where it has none.</summary>
    public string Get(string key, params object?[] arguments) =>
        Placeholders.Fill(chosen.GetValueOrDefault(key) ?? english.GetValueOrDefault(key) ?? key, arguments);

    /// <summary>As the game picks it: a stored choice that has texts, else Chinese on a Chinese device, else English.</summary>
    private static string LocaleOf(string stored, string deviceLanguage) =>
        stored != "" && Assets.BuiltIn.IsKnown<TextAsset>(TablePrefix + stored) ? stored
        : deviceLanguage == "Chinese" ? Chinese
        : English;

    private static Dictionary<string, string> Load(string locale)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Assets.BuiltIn.LoadIfKnown<TextAsset>(TablePrefix + locale)?.Text is not { } json)
            return texts;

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
