namespace Tidehold.Launcher;

/// <summary>Shows the text of its term in an input field while that is empty.</summary>
public sealed class LocalizedPlaceholder : AbstractLocalize
{
    protected override void Localize()
    {
        if (Term.Length > 0)
            RequireComponent<InputField>().Placeholder =
                LocalizationManagerTool.Instance.GetLocalizedString(Term) ?? "";
        CurrLocalize = LocalizationManagerTool.Instance.GetCurrentLocale();
    }
}
