/*
 * Puts a term's text into the Text component beside it and styles it for the current locale.
 * Localize leads to SetText, which looks the term up, sets the content and calls SetFont. The
 * style is applied only when CurrLocalize differs from the current locale, while the content is
 * set each time.
 */
namespace Tidehold.Launcher;

/// <summary>Shows localized text, in the current language's font, material and spacing.</summary>
public sealed class LocalizedText : AbstractLocalize
{
    /// <summary>The suffix of the font material.</summary>
    public string Material { get; set; } = "";

    /// <summary>Whether the template's font and material stay in every language.</summary>
    public bool LockFontAsset { get; set; }

    public Text Text => Renderer ?? RequireComponent<Text>();

    private static LocalizationManagerTool Locale => LocalizationManagerTool.Instance;

    /// <summary>
    /// Only a component that was found is remembered; while there is none, each access searches
    /// again.
    /// </summary>
    private Text? Renderer => field ??= GetComponent<Text>();

    /// <summary>Shows the text of the term.</summary>
    public void SetText()
    {
        // Leaves CurrLocalize as it is, so the next OnEnable tries again, perhaps with a term by
        // then.
        if (string.IsNullOrEmpty(Term))
            return;

        var text = Locale.GetLocalizedString(Term);
        // A missing text clears the old one, so no text of another language or term stays on
        // screen.
        SetText(text ?? "");
        if (string.IsNullOrEmpty(text))
            DebugUtil.LogError($"Term error: '{Name}' has no text for '{Term}'");
    }

    /// <summary>Shows a text that is already localized; null leaves the present one.</summary>
    public void SetText(string? text)
    {
        if (text is null)
            return;
        if (Renderer is null)
        {
            DebugUtil.LogError($"Component error: there is no Text to show '{text}'");
            return;
        }

        Renderer.Content = text;
        SetFont();
    }

    public void SetColor(Color color)
    {
        if (Renderer is null)
            DebugUtil.LogError($"Component error: '{Name}' has no Text");
        else
            Renderer.Color = color;
    }

    public void SetFont()
    {
        if (!NeedChangeLocalize())
            return;

        LocalizeFont();
        LocalizeMaterial();
        LocalizeTextStyleSetting();
        // Set last, so that if a step above throws, the next call applies the whole style again.
        CurrLocalize = Locale.GetCurrentLocale();
    }

    protected override void Localize() => SetText();

    private void LocalizeFont()
    {
        if (!LockFontAsset && Locale.GetLocaleFont() is { } font)
            Renderer?.Font = font;
    }

    private void LocalizeMaterial()
    {
        // An empty or default suffix keeps the present material and is no error.
        if (LockFontAsset || Material is "" or LocalizeDefine.DefaultMaterial)
            return;

        if (Locale.GetLocaleMaterial(Material) is { } material)
            Renderer?.Material = material;
        else
            DebugUtil.LogError($"{Name}  ######  {Material}");
    }

    private void LocalizeTextStyleSetting()
    {
        // Unlike the material, the spacing also follows the locale when LockFontAsset is set or
        // the suffix is the default one.
        if (Material.Length > 0 && Renderer is not null && Locale.GetLocaleParam(Material) is { } style)
            Renderer.Spacing = new(
                style.CharacterSpacing,
                style.WordSpacing,
                style.LineSpacing,
                style.ParagraphSpacing
            );
    }
}
