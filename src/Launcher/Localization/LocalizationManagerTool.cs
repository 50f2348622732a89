/*
 * Passes lookups on to delegates that are set from outside, so the text components need no
 * reference to the code that answers them. While a delegate is unset, its lookup gives null.
 */
namespace Tidehold.Launcher;

/// <summary>The way by which the launcher's text components reach the game module's localization.</summary>
public sealed class LocalizationManagerTool
{
    public static LocalizationManagerTool Instance { get; } = new();

    public Func<string, string>? FuncGetLocalizedString { get; set; }
    public Func<string>? FuncGetCurrentLocale { get; set; }
    public Func<Font?>? FuncGetLocaleFont { get; set; }
    public Func<string, Material?>? FuncGetLocaleMaterial { get; set; }
    public Func<string, TextStyleSettingParam>? FuncGetLocaleParam { get; set; }

    public string? GetLocalizedString(string key) => FuncGetLocalizedString?.Invoke(key);

    /// <summary>
    /// Falls back to "en", which still differs from a component's initial empty CurrLocalize, so
    /// the first Localize applies its style.
    /// </summary>
    public string GetCurrentLocale() => FuncGetCurrentLocale?.Invoke() ?? "en";

    public Font? GetLocaleFont() => FuncGetLocaleFont?.Invoke();

    public Material? GetLocaleMaterial(string suffix) => FuncGetLocaleMaterial?.Invoke(suffix);

    public TextStyleSettingParam? GetLocaleParam(string suffix) => FuncGetLocaleParam?.Invoke(suffix);
}
