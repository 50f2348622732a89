namespace Tidehold.Game.Framework;

public sealed partial class LocalizationManager
{
    private readonly Dictionary<string, Font?> fonts = [];
    private readonly Dictionary<string, Material> materials = [];
    private Dictionary<string, TextStyleSettingParam>? textStyleSettings;

    private string Suffix => LocalizeDefine.Local2Suffix[currentLocale];

    private string FontName => $"LocaleFont_{Suffix} SDF";

    /// <summary>The current language's own font; none leaves texts with their template's.</summary>
    public Font? GetLocaleFont() =>
        fonts.TryGetValue(FontName, out var font) ? font : fonts[FontName] = LoadFromFontFolder<Font>(FontName);

    public Material? GetLocaleMaterial(string suffix)
    {
        var name = $"{FontName} {suffix}";
        if (materials.TryGetValue(name, out var known))
            return known;
        if (LoadFromFontFolder<Material>(name) is { } material)
            return materials[name] = material;

        DebugUtil.LogError($"资源{FontPath(name)}没有找到");
        return null;
    }

    public TextStyleSettingParam GetLocaleParam(string suffix)
    {
        LoadTextStyleSettings();
        if (textStyleSettings.TryGetValue($"{FontName} {suffix}", out var setting))
            return setting;

        DebugUtil.Log("{0} ### GetSettingParam Error ### {1}", currentLocale, suffix);
        return new();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(textStyleSettings))]
    public void LoadTextStyleSettings()
    {
        if (textStyleSettings is not null)
            return;

        textStyleSettings = [];
        var paths = SupportedLocale.Select(locale =>
            $"TextSettings/Text Settings {LocalizeDefine.Local2Suffix[locale]}"
        );
        foreach (var path in paths.Where(Assets.BuiltIn.IsKnown<TextAsset>))
        foreach (var setting in SettingsAsset.Load<TextStyleSettings>(path).List)
            textStyleSettings[setting.Name] = setting;
    }

    private string FontPath(string name) => $"UI/Fonts/{Suffix}/{name}";

    private T? LoadFromFontFolder<T>(string name)
        where T : class => ResManager.Instance.Find<T>(FontPath(name));
}
