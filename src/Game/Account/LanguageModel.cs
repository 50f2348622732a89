/*
 * Keeps the chosen locale in the common storage and lists the languages on offer. Init must run
 * before any locale is read or set, since the storage reference is null until then;
 * LoadingController calls it while initialising the client. GetCfg does not need it.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>The languages that can be named, and the one that the player chose.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class LanguageModel : Singleton<LanguageModel>
{
    private const string DefaultLocale = "en";

    /// <summary>
    /// The codes are the game's own, such as "jp" and "kr" where ISO has "ja" and "ko". They must
    /// match those in SupportedLocale, or the language is listed as disabled.
    /// </summary>
    private static readonly (string Code, string Name)[] Languages =
    [
        ("en", "English"),
        ("fr", "Français"),
        ("de", "Deutsch"),
        ("pt", "Português"),
        ("es", "Español"),
        ("ru", "Русский"),
        ("it", "Italiano"),
        ("nl", "Nederlands"),
        ("id", "Bahasa Indonesia"),
        ("vi", "Tiếng Việt"),
        ("tr", "Türkçe"),
        ("th", "ภาษาไทย"),
        ("jp", "日本語"),
        ("kr", "한국어"),
        ("zh", "简体中文"),
        ("zht", "繁體中文"),
        ("hi", "हिन्दी"),
    ];

    private StorageCommon storageCommon = null!;

    public void Init() => storageCommon = StorageManager.Common!;

    public string GetLocale()
    {
        // Reading an unset locale writes "en" to both fields, replacing any original locale.
        if (string.IsNullOrEmpty(storageCommon.Locale))
            storageCommon.Locale = storageCommon.OrigLocale = DefaultLocale;
        return storageCommon.Locale;
    }

    /// <summary>The locale that this installation first matched.</summary>
    [KeptByDesign]
    public string GetOrigLLocale()
    {
        // Fills in only the original locale and leaves the chosen one alone.
        if (string.IsNullOrEmpty(storageCommon.OrigLocale))
            storageCommon.OrigLocale = DefaultLocale;
        return storageCommon.OrigLocale;
    }

    /// <summary>
    /// The code is stored unchecked.
    /// </summary>
    public void SetLocale(string code) => storageCommon.Locale = code;

    public OrderedDictionary<string, Language> GetCfg()
    {
        // Keeps the order of the table above. Unsupported languages stay in, marked as not
        // enabled.
        OrderedDictionary<string, Language> languages = [];
        foreach (var (code, name) in Languages)
            languages[code] = new(code, name, LocalizationManager.Instance.SupportedLocale.Contains(code));
        return languages;
    }
}
