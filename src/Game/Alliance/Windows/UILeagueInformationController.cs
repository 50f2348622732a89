using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>
/// Any alliance that the join lists show: its summary and officers, with the buttons to see its members and to join,
/// apply or withdraw. A refused application is forgotten again, so it never shows as pending.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueInformationController : UIWindow<UILeagueInformationView>
{
    private const float ClickSeconds = 2;

    private DateTime lastClick;

    public AllianceSimpleInfo alliance { get; private set; } = new();

    private static LeagueModel Model => LeagueModel.Instance;

    public static UILeagueInformationController? Open(AllianceSimpleInfo shown) =>
        UIManager.Open<UILeagueInformationController>(window => window.Init(shown));

    public void Init(AllianceSimpleInfo shown)
    {
        alliance = shown;
        var settings = shown.EditableInfo ?? new();
        View.__LevelTextTextMesh.SetString("UI_league_level_text", shown.Level);
        View.__CodeTextTextMesh.SetText("[" + settings.Code + "]");
        View.__NameTextTextMesh.SetText(settings.Name);
        View.__LeaderTextTextMesh.SetText(shown.Admins.FirstOrDefault()?.Member?.Name ?? "");
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(shown.Bp));
        var space = LeagueConfigManager.Instance.LeagueInfoDictionary.GetValueOrDefault(shown.Level)?.memberSpace ?? 0;
        View.__MemberTextTextMesh.SetFormat("{0}/{1}", shown.MemberCount, space);
        // An empty box would read as unfinished: it says, as the main window does, that none is written.
        if (settings.Declaration.Length == 0)
            View.__DeclarationTextTextMesh.SetString("UI_league_no_notice_text");
        else
            View.__DeclarationTextTextMesh.SetText(settings.Declaration);
        Model.SetLeagueIcon(View.__IconImage, settings.Icon);
        View.__LanguageTextTextMesh.SetText(
            LanguageModel
                .Instance.GetCfg()
                .Values.FirstOrDefault(language => language.IsEnabled && language.LKey == settings.Language)
                ?.DisStr
                ?? ""
        );
        ShowJoinButtons();

        CommonUtils.DestroyAllChildren(View.ScrollViewScrollRectContent);
        foreach (var officer in shown.Admins)
            _ = new LeagueInformationCell(
                UILeagueInformationCellView.Create(View.ScrollViewScrollRectContent),
                officer
            );
    }

    public void OnMemberClick() => Model.CAllianceGetMembers(alliance.AllianceId);

    public void OnJoinClick()
    {
        if (Model.CAllianceAskJoin(alliance, reShow: true, View.__JoinButtonButton.GameObject))
            View.__JoinButtonButton.SetActive(false);
    }

    public void OnApplicationClick()
    {
        if (CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            return;
        var applied = alliance;
        if (!Model.CAllianceAskJoin(applied, reShow: false, onRefused: () => Forget(applied.AllianceId)))
            return;
        Model.MyApplicationsMap[applied.AllianceId] = applied;
        ShowJoinButtons();
    }

    public void OnWithdrawalClick()
    {
        if (CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            return;
        Model.CAllianceCancelJoin(alliance.AllianceId);
        View.__WithdrawalButtonButton.SetActive(false);
        View.__ApplicationButtonButton.SetActive(true);
    }

    public void OnCloseClick()
    {
        Close();
        UILeagueJoinController.Get()?.RefreshTable();
        UILeagueJoinController.Get()?.RefreshInviteResult();
    }

    protected override void PrivateAwake()
    {
        lastClick = Utils.Now().AddSeconds(-ClickSeconds);
        View.BackButtonView.Button.OnTap(OnCloseClick);
        View.__MemberButtonButton.OnTap(OnMemberClick);
        View.__JoinButtonButton.OnTap(OnJoinClick);
        View.__ApplicationButtonButton.OnTap(OnApplicationClick);
        View.__WithdrawalButtonButton.OnTap(OnWithdrawalClick);
    }

    // Exactly one of the three: withdraw a pending application, apply where approval is needed, or join.
    private void ShowJoinButtons()
    {
        var pending = Model.MyApplicationsMap.ContainsKey(alliance.AllianceId);
        var asks = alliance.EditableInfo?.RequireType == AllianceRequireType.Ask;
        View.__WithdrawalButtonButton.SetActive(pending);
        View.__ApplicationButtonButton.SetActive(!pending && asks);
        View.__JoinButtonButton.SetActive(!pending && !asks);
    }

    private void Forget(long allianceId)
    {
        Model.MyApplicationsMap.Remove(allianceId);
        if (mIsOpen && alliance.AllianceId == allianceId)
            ShowJoinButtons();
    }
}

/// <summary>One officer of the shown alliance.</summary>
public sealed class LeagueInformationCell
{
    public LeagueInformationCell(UILeagueInformationCellView view, AllianceMemberInfo officer)
    {
        (View, Info) = (view, officer);
        var profile = officer.Member ?? new();
        View.__NameTextTextMesh.SetText(profile.Name);
        PlayerInfoModel.Instance.SetAvatarIconById(View.UICommonHeadGroupView.__HeadIconImage, profile.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(View.UICommonHeadGroupView.__HeadMaskImage, profile.HeadFrame);
        View.__PowerTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_power_text") + NumberFormatter.Format(profile.Bp)
        );
        var online = LeagueNormalPeople.IsOnline(profile);
        View.__OnlineTextTextMesh.SetActive(online);
        View.__OfflineTextTextMesh.SetActive(!online);
        if (!online)
            View.__OfflineTextTextMesh.SetText(LeagueNormalPeople.AwayFor(profile));
        View.__ChatButtonButton.SetActive(false);
    }

    public UILeagueInformationCellView View { get; }

    public AllianceMemberInfo Info { get; }
}

/// <summary>One button of the setting tab, acting by its row's type with the player's present title.</summary>
public sealed class UILeagueSettingButtonController
{
    private UILeagueSettingButtonController(UILeagueSettingButtonView view)
    {
        _view = view;
        _view.Button.OnClick.AddListener(OnButtonClick);
    }

    private readonly UILeagueSettingButtonView _view;

    public LeagueSetting? config { get; private set; }

    public static UILeagueSettingButtonController Create(Transform parent) =>
        new(UILeagueSettingButtonView.Create(parent));

    public void Init(LeagueSetting row)
    {
        config = row;
        _view.transform.GameObject.Name = "SettingButton" + row.buttonType.ToInvariant();
        _view.__TitleTextTextMesh.SetString(row.title);
        _view.__IconImage.Sprite = ResManager.Instance.GetSprite(LeagueModel.IconAtlas, row.icon);
    }

    public void OnButtonClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        var model = LeagueModel.Instance;
        var title = model.MyTitle;
        switch ((LeagueSettingButtonType)(config?.buttonType ?? 0))
        {
            case LeagueSettingButtonType.Application:
                if (Allowed(AllianceOperate.AllianceOperAppoint))
                    model.CAllianceAskJoinList();
                break;
            case LeagueSettingButtonType.Permission:
                UILeaguePermissionsController.Open();
                break;
            case LeagueSettingButtonType.Quit when title == AllianceAuthority.Boss:
                if (model.MyLeagueMemberList is [_])
                    UILeagueMemberOperateController.Confirm("UI_league_boss_quit_confirm_tip", model.CAllianceDisband);
                else
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_leave"));
                break;
            case LeagueSettingButtonType.Quit:
                if (Allowed(AllianceOperate.AllianceOperQuit))
                    UILeagueMemberOperateController.Confirm("UI_league_quit_confirm_tip", model.CAllianceQuit);
                break;
            case LeagueSettingButtonType.Edit:
                if (Allowed(AllianceOperate.AllianceOperRevise))
                    UILeagueEditController.Open(model.MyLeague?.EditableInfo ?? new());
                break;
            case LeagueSettingButtonType.Log:
                UILeagueLogController.Open();
                break;
        }

        bool Allowed(AllianceOperate operation)
        {
            if (model.CanAction(operation, title))
                return true;
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_authority_notenough"));
            return false;
        }
    }
}

/// <summary>What a setting button does.</summary>
public enum LeagueSettingButtonType
{
    Application = 1,
    Permission = 2,
    Quit = 3,
    Edit = 4,
    Log = 5,
}
