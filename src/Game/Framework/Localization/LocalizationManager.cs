/*
 * Keeps the current locale and resolves keys for it. MatchLanguage picks the locale at the start,
 * GetLocalizedString cleans up a key and asks LocaleConfigManager for its text, and the
 * constructor publishes the lookups through LocalizationManagerTool.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

public delegate void LocalizationAction();

/// <summary>Turns keys into the current language's texts.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class LocalizationManager
{
    private const string DefaultLocale = "en";
    private const string KeyPrefix = "&key";

    private static readonly PerRun<LocalizationManager> Current = new(() => new());

    private string _currentLocale = DefaultLocale;
    private bool isForceShowKey;

    private LocalizationManager()
    {
        var bridge = LocalizationManagerTool.Instance;
        // Plain assignment replaces earlier delegates, so the bridge answers from the instance
        // built last.
        bridge.FuncGetLocalizedString = GetLocalizedString;
        bridge.FuncGetCurrentLocale = GetCurrentLocale;
        bridge.FuncGetLocaleFont = GetLocaleFont;
        bridge.FuncGetLocaleMaterial = GetLocaleMaterial;
        bridge.FuncGetLocaleParam = GetLocaleParam;
    }

    public static LocalizationManager Instance => Current.Value;

    [KeptByDesign]
    public static LocalizationAction? OnLocalization { get; set; }

    /// <summary>
    /// Each locale here also needs an entry in LocalizeDefine.Local2Suffix and a text resource
    /// named after it.
    /// </summary>
    public IReadOnlyList<string> SupportedLocale { get; } = [DefaultLocale, "zh"];

    /// <summary>Fills the "%s" placeholders in order. Those beyond the last argument stay as written.</summary>
    public static string Format(string? text, params object?[]? arguments) => Placeholders.Fill(text, arguments);

    public string GetLocalizedString(string? key) => GetLocalizedString(key, _currentLocale);

    public string GetLocalizedString(string? key, string locale)
    {
        key = key?.Trim() ?? "";
        // Drops the prefix and the one character after it: "&key.ok" becomes "ok". The Min keeps a
        // bare "&key" from slicing past its end and gives an empty key.
        if (key.StartsWith(KeyPrefix, StringComparison.Ordinal))
            key = key[Math.Min(key.Length, KeyPrefix.Length + 1)..];
        return key.Length == 0 || isForceShowKey ? key : LocaleConfigManager.Instance.GetLocalString(key, locale);
    }

    public string GetLocalizedStringWithFormats(string? key, params object?[]? arguments)
    {
        var text = GetLocalizedString(key);
        // A text equal to its key counts as not translated and is returned without filling
        // placeholders.
        return text == key ? text : Format(text, arguments);
    }

    public string GetCurrentLocale() => _currentLocale;

    /// <summary>Texts that are already shown keep their language until they localize again.</summary>
    public bool SetCurrentLocale(string? code)
    {
        // False also means that the locale was already current, not only that it was refused.
        if (code is null || code == _currentLocale || !SupportedLocale.Contains(code))
            return false;

        _currentLocale = code;
        return true;
    }

    /// <summary>Takes the player's stored choice, or else guesses from the device and stores the guess.</summary>
    public void MatchLanguage()
    {
        var stored = StorageManager.Common;
        if (stored is not null && SupportedLocale.Contains(stored.Locale))
        {
            SetCurrentLocale(stored.Locale);
            return;
        }

        // Without storage the guess still takes effect but is not kept.
        var guess = GetSystemLanguage();
        stored?.Locale = guess;
        stored?.OrigLocale = guess;
        SetCurrentLocale(guess);
    }

    /// <summary>
    /// French maps to "fr", which is not supported, and so ends as "en"; ChineseSimplified gives
    /// "zh".
    /// </summary>
    public string GetSystemLanguage() => GetLocal(GetSystemLanguage(DeviceLanguages.NumberOf(DeviceInfo.Language)));

    /// <summary>
    /// An unknown name arrives as -1, which has no code and falls back to English.
    /// </summary>
    public static string GetSystemLanguage(int number) => DeviceLanguages.CodeOf(number) ?? DefaultLocale;

    public string GetLocal(string code) => SupportedLocale.Contains(code) ? code : DefaultLocale;

    public void ForceShowKey(bool force = true) => isForceShowKey = force;
}
