/*
 * Shows the language list and applies the choice only on OK. Opening fills the list through
 * ReloadUi and arms a counter, which makes the next Update scroll to the selected row. Clicks on a
 * row merely move the selection, so leaving with Back changes no setting.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>Offers the supported languages. A new one reloads the home scene, so that every window is built in it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ChooseLanguageController : UIWindow<ChooseLanguageView>, ILanguageChooser
{
    /// <summary>
    /// Set to 1 on opening; the first Update sees 1, scrolls and leaves 0, and the following ones
    /// go below zero and do nothing.
    /// </summary>
    private int UpdateWaitAction;

    public LanguageItemController? SelectLanguage { get; private set; }

    private ScrollRect ScrollView => View.ScrollViewScrollRect;

    public static ChooseLanguageController? Open(UIWindowType type = UIWindowType.PopupTip) =>
        UIManager.Open<ChooseLanguageController>(type);

    protected override void PrivateAwake()
    {
        View.OKtButtonButton.OnClick.AddListener(OnClickOk);
        View.BackButtonView.Button.OnClick.AddListener(OnClickBack);
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void OnOpenWindow(object?[] args)
    {
        UpdateWaitAction = 1;
        ReloadUi();
    }

    public override void Update()
    {
        if (UpdateWaitAction-- == 1)
            SetScrollviewOffset();
    }

    /// <summary>
    /// If Fill returns no selected row, the previous selection is kept.
    /// </summary>
    public void ReloadUi() =>
        SelectLanguage = LanguageList.Fill(ScrollView, this, LanguageModel.Instance.GetLocale()) ?? SelectLanguage;

    /// <summary>Brings the chosen row to the middle, as far as the list can scroll.</summary>
    public void SetScrollviewOffset()
    {
        if (SelectLanguage is not null)
            LanguageList.Centre(ScrollView, SelectLanguage);
    }

    public void ClickLanguageButton(LanguageItemController row)
    {
        // The old row is switched off before the new one is switched on, so clicking the selected
        // row again leaves it selected.
        SelectLanguage?.SetState(false);
        SelectLanguage = row;
        row.SetState(true);
    }

    public void OnClickOk()
    {
        // Closes in every case; without a selection, or with the language already in use, nothing
        // is reloaded.
        Close();
        if (SelectLanguage?.ItemData?.LKey is not { } code || code == LocalizationManager.Instance.GetCurrentLocale())
            return;

        // The locale is set in both places before the server is renamed and the home scene loads,
        // so that both work with the new language.
        LanguageModel.Instance.SetLocale(code);
        LocalizationManager.Instance.SetCurrentLocale(code);
        ClientConfigModel.Instance.RenameChosenServer();
        SceneFsm.Instance.GoHome(new());
    }

    public void OnClickBack() => Close();
}
