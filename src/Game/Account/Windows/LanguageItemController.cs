/*
 * Shows one language's name and its mark, and passes taps to the chooser given in SetData. The row
 * does not mark itself on a tap; that is left to a call of SetState.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>One row of the language window.</summary>
public sealed class LanguageItemController(LanguageView view) : Widget<LanguageView>(view)
{
    public ILanguageChooser? Parent { get; private set; }

    public Language? ItemData { get; private set; }

    public override void Start()
    {
        CommonUtils.AdaptArialFont(View.TextText);
        View.Button.OnTap(OnClickRootButton);
        ReloadFromData();
    }

    public void SetData(ILanguageChooser? parent, Language language) => (Parent, ItemData) = (parent, language);

    /// <summary>
    /// SetData only stores, so a language set after Start shows once this is called.
    /// </summary>
    public void ReloadFromData() => View.TextText.Content = ItemData?.DisStr ?? "";

    public void SetState(bool isSelected) => View.ImageImage.SetActive(isSelected);

    public void OnClickRootButton() => Parent?.ClickLanguageButton(this);
}
