/*
 * Finds the font, the material and the text style for the current language. All three names are
 * built from the locale's suffix, so a change of language leads to other cache entries and nothing
 * has to be cleared.
 */
namespace Tidehold.Game.Framework;

public sealed partial class LocalizationManager
{
    /// <summary>
    /// A font that was not found is stored as null too, so it is looked up only once.
    /// </summary>
    private readonly Dictionary<string, Font?> _fonts = [];
    private readonly Dictionary<string, Material> _materials = [];
    private Dictionary<string, TextStyleSettingParam>? _textStyleSettings;

    private string Suffix => LocalizeDefine.Local2Suffix[_currentLocale];

    private string FontName => $"LocaleFont_{Suffix} SDF";

    /// <summary>The current language's own font; none leaves texts with their template's.</summary>
    public Font? GetLocaleFont() =>
        _fonts.TryGetValue(FontName, out var font) ? font : _fonts[FontName] = LoadFromFontFolder<Font>(FontName);

    public Material? GetLocaleMaterial(string suffix)
    {
        var name = $"{FontName} {suffix}";
        if (_materials.TryGetValue(name, out var known))
            return known;
        // Only a found material is cached; a missing one is searched for and logged again on each
        // call.
        if (LoadFromFontFolder<Material>(name) is { } material)
            return _materials[name] = material;

        DebugUtil.LogError($"资源{FontPath(name)}没有找到");
        return null;
    }

    public TextStyleSettingParam GetLocaleParam(string suffix)
    {
        LoadTextStyleSettings();
        // Settings of all supported locales share this table, so a language change needs no
        // reload.
        if (_textStyleSettings.TryGetValue($"{FontName} {suffix}", out var setting))
            return setting;

        DebugUtil.Log("{0} ### GetSettingParam Error ### {1}", _currentLocale, suffix);
        return new();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_textStyleSettings))]
    public void LoadTextStyleSettings()
    {
        if (_textStyleSettings is not null)
            return;

        _textStyleSettings = [];
        var paths = SupportedLocale.Select(locale =>
            $"TextSettings/Text Settings {LocalizeDefine.Local2Suffix[locale]}"
        );
        // Locales without a settings asset are skipped, and a name that occurs twice keeps the
        // setting read last.
        foreach (var path in paths.Where(Assets.BuiltIn.IsKnown<TextAsset>))
        foreach (var setting in SettingsAsset.Load<TextStyleSettings>(path).List)
            _textStyleSettings[setting.Name] = setting;
    }

    private string FontPath(string name) => $"UI/Fonts/{Suffix}/{name}";

    private T? LoadFromFontFolder<T>(string name)
        where T : class => ResManager.Instance.Find<T>(FontPath(name));
}
