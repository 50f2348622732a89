/*
 * Lets the player pick one language from a scrolled list and hands it to the window that asked.
 * Open runs InitUi, which notes the asking side in isFromCreate and refills the list, and
 * ClickLanguageButton then moves the mark from row to row. The choice is passed on only in
 * OnClickOk, so leaving by the back button drops it.
 */
using System.Globalization;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>The alliance's language, chosen in the settings' language window; OK hands it to the form.</summary>
public sealed class LeagueChooseLanguageController : UIWindow<ChooseLanguageView>, ILanguageChooser
{
    private int _updateWaitAction;

    public LanguageItemController? SelectLanguage { get; private set; }

    public bool isFromCreate { get; private set; }

    private ScrollRect ScrollView => View.ScrollViewScrollRect;

    public static LeagueChooseLanguageController? Open(Language? current, bool fromCreate) =>
        UIManager.Open<LeagueChooseLanguageController>(window => window.InitUi(current, fromCreate));

    /// <summary>The enabled language of a key; an empty key stands for the player's own.</summary>
    public static Language? GetCurLocalStr(string? key)
    {
        var wanted = string.IsNullOrEmpty(key) ? LanguageModel.Instance.GetLocale() : key;
        return LanguageModel
            .Instance.GetCfg()
            .Values.FirstOrDefault(language => language.IsEnabled && language.LKey == wanted);
    }

    protected override void PrivateAwake()
    {
        View.OKtButtonButton.OnClick.AddListener(OnClickOk);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        UpdateEventScheduler.HookUpdate(this);
    }

    public void InitUi(Language? selectConfig, bool fromCreate)
    {
        isFromCreate = fromCreate;
        _updateWaitAction = 1;
        CommonUtils.DestroyAllChildren(ScrollView.Content);
        SelectLanguage = LanguageList.Fill(ScrollView, this, selectConfig?.LKey);
    }

    public override void Update()
    {
        // InitUi sets the counter to 1, so the first update after it centres the list on the
        // selected row. The count then falls to 0 and below, where the test fails, and later
        // scrolling is left to the player.
        if (_updateWaitAction-- == 1 && mIsOpen && SelectLanguage is not null)
            LanguageList.Centre(ScrollView, SelectLanguage);
    }

    public void ClickLanguageButton(LanguageItemController row)
    {
        SelectLanguage?.SetState(false);
        SelectLanguage = row;
        row.SetState(true);
    }

    public void OnClickOk()
    {
        // SelectLanguage is still read after Close; with no row selected, the window closes and
        // nothing is handed over.
        Close();
        if (SelectLanguage?.ItemData is not { } language)
            return;
        if (isFromCreate)
            UILeagueJoinController.Get()?.SetLanguageStr(language);
        else
            UILeagueEditController.Get()?.SetLanguageStr(language);
    }
}
