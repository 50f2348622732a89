namespace Tidehold.Launcher;

/// <summary>The base of widgets that show the current language's text for a key.</summary>
public abstract class AbstractLocalize : Component
{
    public string Term { get; set; } = "";

    /// <summary>The locale whose font was last applied.</summary>
    public string CurrLocalize { get; set; } = "";

    public void SetTerm(string term)
    {
        Term = term;
        Localize();
    }

    public string GetTerm() => Term;

    public void Refresh() => Localize();

    public bool NeedChangeLocalize() => CurrLocalize != LocalizationManagerTool.Instance.GetCurrentLocale();

    protected abstract void Localize();

    protected override void OnEnable()
    {
        if (NeedChangeLocalize())
            Localize();
    }
}
