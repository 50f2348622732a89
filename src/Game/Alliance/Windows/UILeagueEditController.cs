using System.Globalization;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>An officer's revision of the alliance, filled from its settings as they are.</summary>
public sealed class UILeagueEditController : UIWindow<UILeagueEditView>
{
    public LeagueCreateForm Form { get; private set; } = null!;

    public static UILeagueEditController? Open(AllianceEditableInfo info) =>
        UIManager.Open<UILeagueEditController>(window => window.Init(info));

    public void Init(AllianceEditableInfo info) => Form.Fill(info);

    public void SetIcon(LeagueIcon icon) => Form.SetIcon(icon);

    public void SetLanguageStr(Language language) => Form.SetLanguageStr(language);

    protected override void PrivateAwake()
    {
        Form = new LeagueCreateForm(View.UILeagueCreateFormView, fromCreate: false, UpdateButtons);
        View.__ConfirmButtonButton.OnTap(OnEditClick);
        View.__ConfirmGreyButtonButton.OnTap(OnEditClick);
        View.BackButtonView.Button.OnClick.AddListener(Close);
        UpdateButtons();
    }

    public void OnEditClick()
    {
        if (!Form.CheckBeforeSend(out var limit) || !Form.IsComplete)
            return;
        LeagueModel.Instance.CAllianceEdit(Form.Build(limit));
    }

    private void UpdateButtons()
    {
        if (Form is null)
            return;
        var complete = Form.IsComplete;
        View.__ConfirmButtonButton.SetActive(complete);
        View.__ConfirmGreyButtonButton.SetActive(!complete);
    }
}
