using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Alliance;

/// <summary>The tab of the join window to show.</summary>
public enum LeagueJoinPanelType
{
    None = 0,
    Join = 1,
    Invite = 2,
    Create = 3,
}

/// <summary>
/// For a player without an alliance: the list of alliances with a search, the applications still waiting, and the
/// form that founds a new one. Rows, applications and paging live in <see cref="LeagueModel"/>.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueJoinController : UIWindow<UILeagueJoinView>
{
    private static readonly string[] TabTitles =
    [
        "UI_league_join_markback",
        "UI_league_apply_markback",
        "UI_league_create_markback",
    ];

    private int _selectTab;

    private UICommonWindowBackButtonController bottomGroupButton = null!;

    public List<LeagueInviteCell> inviteCells { get; } = [];

    public UILeagueSearchTableView tableView { get; private set; } = null!;

    public LeagueCreateForm Form { get; private set; } = null!;

    public InputField searchInputField => View.__SearchInputInputField;

    private static LeagueModel Model => LeagueModel.Instance;

    public static UILeagueJoinController? Open(LeagueJoinPanelType tab)
    {
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.League))
        {
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.League);
            return null;
        }
        var window = UIManager.Open<UILeagueJoinController>();
        if (window is null)
            return null;
        window.SelectTab((int)tab);
        window.SwitchButtonOn((int)tab);
        Model.CAllianceSearch("", isFirst: true, 0);
        return window;
    }

    protected override void PrivateAwake()
    {
        tableView = new UILeagueSearchTableView(View.__SearchTableScrollRect);
        tableView.SetTotalCellNum(Model.SearchTotalCount);
        bottomGroupButton = new(View.UICommonWindowBackButtonImage.GameObject);
        bottomGroupButton.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index => SelectTab(index + 1),
            Close
        );
        Form = new LeagueCreateForm(View.UILeagueCreateFormView, fromCreate: true, UpdateCreateButtons);
        Form.SetUpForCreate();
        var cost = GlobalConfigConfigManager.Instance.Global.leagueCreateCost.ToInvariant();
        View.__CostTextTextMesh.SetText(cost);
        View.__GreyCostTextTextMesh.SetText(cost);
        View.__CreateButtonButton.OnTap(OnCreateClick);
        View.__CreateGreyButtonButton.OnTap(OnCreateClick);
        UpdateCreateButtons();
        View.__SearchButtonButton.OnTap(OnSearchClick);
    }

    public void SelectTab(int tab)
    {
        if (tab == _selectTab)
            return;
        _selectTab = tab;
        View.__JoinRootTransform.SetActive(tab == (int)LeagueJoinPanelType.Join);
        View.__InviteRootTransform.SetActive(tab == (int)LeagueJoinPanelType.Invite);
        View.__CreateRootTransform.SetActive(tab == (int)LeagueJoinPanelType.Create);
        if (tab == (int)LeagueJoinPanelType.Invite)
            RefreshInviteResult();
        else if (tab == (int)LeagueJoinPanelType.Join)
            RefreshTable();
    }

    public void SwitchButtonOn(int tab) => bottomGroupButton.SwitchButton(tab - 1);

    public void RefreshTable()
    {
        if (!mIsOpen)
            return;
        View.__SearchEmptyTextTextMesh.SetActive(Model.SearchTotalCount == 0);
        tableView.SetTotalCellNum(Model.SearchTotalCount);
        tableView.ReloadData();
    }

    public void RefreshInviteResult()
    {
        if (!mIsOpen)
            return;
        View.__InviteEmptyTextTextMesh.SetActive(Model.MyApplicationsMap.Count == 0);
        var applications = Model.MyApplicationsMap.Values.ToList();
        foreach (var (index, alliance) in applications.Index())
        {
            if (index == inviteCells.Count)
                inviteCells.Add(new LeagueInviteCell(UILeagueJoinCellView.Create(View.InviteScrollScrollRectContent)));
            inviteCells[index].SetInfo(alliance);
        }
        foreach (var cell in inviteCells.Skip(applications.Count))
            cell.View.transform.GameObject.SetActive(false);
    }

    public void SetIcon(LeagueIcon icon) => Form.SetIcon(icon);

    public void SetLanguageStr(Language language) => Form.SetLanguageStr(language);

    private void UpdateCreateButtons()
    {
        var complete = Form.IsComplete;
        View.__CreateButtonButton.SetActive(complete);
        View.__CreateGreyButtonButton.SetActive(!complete);
    }

    private void OnSearchClick()
    {
        var text = searchInputField.Text;
        if (DirtyManager.Instance.IsDirty(text))
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_char_illegal"));
            return;
        }
        Model.CAllianceSearch(text, isFirst: true, 0);
    }

    public void OnCreateClick()
    {
        if (!Form.CheckBeforeSend(out var limit))
            return;
        if (
            BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems)
            < GlobalConfigConfigManager.Instance.Global.leagueCreateCost
        )
        {
            CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems);
            return;
        }
        if (!Form.IsComplete)
            return;
        Model.CAllianceCreate(Form.Build(limit));
    }
}

/// <summary>The alliance list of the join window, as long as the model's search reply.</summary>
public sealed class UILeagueSearchTableView(ScrollRect scrollView)
    : UITableViewController<UILeagueSearchCellController>(scrollView, UILeagueJoinCellView.AssetPath4Behaviour);

/// <summary>One recycled row of the alliance list; the row that shows the last loaded alliance asks for more.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueSearchCellController(GameObject obj) : UITableViewCell<UILeagueJoinCellView>(obj)
{
    private const float ClickSeconds = 2;

    private DateTime lastClick = Utils.Now().AddSeconds(-ClickSeconds);

    public int curIndex { get; private set; } = -1;

    public AllianceSimpleInfo Info { get; private set; } = new();

    private static LeagueModel Model => LeagueModel.Instance;

    public override void Awake()
    {
        View.__JoinButtonButton.OnTap(OnJoinClick);
        View.__ApplyButtonButton.OnTap(OnApplyClick);
        View.__CancelButtonButton.OnTap(OnCancelClick);
        View.__RowButtonButton.OnTap(() => UILeagueInformationController.Open(Info));
    }

    public override void Refresh(int index)
    {
        curIndex = index;
        var alliances = Model.MySearchInfo.Alliances;
        if (index < 0 || index >= alliances.Count)
            return;
        Info = alliances[index];
        LeagueJoinRow.Fill(View, Info);
        View.__JoinButtonButton.SetActive(false);
        View.__ApplyButtonButton.SetActive(false);
        View.__CancelButtonButton.SetActive(false);
        if (Model.MyApplicationsMap.ContainsKey(Info.AllianceId))
            View.__CancelButtonButton.SetActive(true);
        else if (Info.EditableInfo?.RequireType == AllianceRequireType.Ask)
            View.__ApplyButtonButton.SetActive(true);
        else
            View.__JoinButtonButton.SetActive(true);
        if (index >= alliances.Count - 1)
            Model.CAllianceSearch("", isFirst: false, index);
    }

    private void OnJoinClick()
    {
        if (Model.CAllianceAskJoin(Info, reShow: true, View.__JoinButtonButton.GameObject))
            View.__JoinButtonButton.SetActive(false);
    }

    private void OnApplyClick()
    {
        if (CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            return;
        var alliance = Info;
        var sent = Model.CAllianceAskJoin(
            alliance,
            reShow: false,
            onRefused: () =>
            {
                Model.MyApplicationsMap.Remove(alliance.AllianceId);
                UILeagueJoinController.Get()?.RefreshTable();
            }
        );
        if (!sent)
            return;
        Model.MyApplicationsMap[alliance.AllianceId] = alliance;
        View.__ApplyButtonButton.SetActive(false);
        View.__CancelButtonButton.SetActive(true);
    }

    private void OnCancelClick()
    {
        if (CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            return;
        Model.CAllianceCancelJoin(Info.AllianceId);
        View.__CancelButtonButton.SetActive(false);
        View.__ApplyButtonButton.SetActive(true);
    }
}

/// <summary>One application still waiting, in the join window's second tab.</summary>
public sealed class LeagueInviteCell
{
    public LeagueInviteCell(UILeagueJoinCellView view)
    {
        View = view;
        View.__CancelButtonButton.OnTap(OnCancelClick);
        View.__RowButtonButton.OnTap(() => UILeagueInformationController.Open(Info));
    }

    public UILeagueJoinCellView View { get; }

    public AllianceSimpleInfo Info { get; private set; } = new();

    public void SetInfo(AllianceSimpleInfo alliance)
    {
        Info = alliance;
        View.transform.GameObject.SetActive(true);
        LeagueJoinRow.Fill(View, alliance);
        View.__JoinButtonButton.SetActive(false);
        View.__ApplyButtonButton.SetActive(false);
        View.__CancelButtonButton.SetActive(true);
    }

    private void OnCancelClick()
    {
        LeagueModel.Instance.CAllianceCancelJoin(Info.AllianceId);
        View.__CancelButtonButton.SetActive(false);
        View.transform.GameObject.SetActive(false);
    }
}

/// <summary>What both kinds of join row show of an alliance.</summary>
public static class LeagueJoinRow
{
    public static void Fill(UILeagueJoinCellView view, AllianceSimpleInfo alliance)
    {
        var settings = alliance.EditableInfo ?? new();
        view.__CodeTextTextMesh.SetText("[" + settings.Code + "]");
        view.__NameTextTextMesh.SetText(settings.Name);
        view.__LevelTextTextMesh.SetText(CommonUtils.Localize("UI_level_with_colon") + alliance.Level.ToInvariant());
        view.__PowerTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_power_text") + NumberFormatter.Format(alliance.Bp)
        );
        var space =
            LeagueConfigManager.Instance.LeagueInfoDictionary.GetValueOrDefault(alliance.Level)?.memberSpace ?? 0;
        view.__MemberTextTextMesh.SetText(
            CommonUtils.Localize("UI_common_member_number_text")
                + alliance.MemberCount.ToInvariant()
                + "/"
                + space.ToInvariant()
        );
        view.__ConditionTextTextMesh.SetText(ConditionText(settings.BpLimit));
        LeagueModel.Instance.SetLeagueIcon(view.UILeagueCreateIconChooseCellView.__IconImage, settings.Icon);
    }

    /// <summary>The power an alliance asks of those who join, or that it asks none.</summary>
    public static string ConditionText(double bpLimit) =>
        bpLimit != 0
            ? CommonUtils.Localize("UI_league_create_power_condition", NumberFormatter.Format(bpLimit))
            : CommonUtils.Localize("UI_power_unlimited_desc");
}

/// <summary>The alliance that the game proposes to a player without one, with what joining pays.</summary>
public sealed class LeagueAutoInviteController : UIWindow<UILeagueInviteView>
{
    public AllianceSimpleInfo recommend { get; private set; } = new();

    public static LeagueAutoInviteController? Open(AllianceSimpleInfo alliance) =>
        UIManager.Open<LeagueAutoInviteController>(window => window.Init(alliance));

    public void Init(AllianceSimpleInfo alliance)
    {
        recommend = alliance;
        View.__DesTextTextMesh.SetString("UI_league_system_apply_text", alliance.EditableInfo?.Name ?? "");
        CommonUtils.DestroyAllChildren(View.__RewardGroupTransform);
        foreach (var reward in BackpackModel.StrToList3(GlobalConfigConfigManager.Instance.Global.leagueJoinReward))
            UICommonRewardPanelCellController.Create(
                View.__RewardGroupTransform,
                reward.Kind,
                reward.Id,
                reward.Amount
            );
    }

    protected override void PrivateAwake()
    {
        View.__YesButtonButton.OnClick.AddListener(OnYesClick);
        View.__NoButtonButton.OnClick.AddListener(Close);
    }

    private void OnYesClick()
    {
        Close();
        LeagueModel.Instance.CAllianceJoinRecommend(recommend.AllianceId);
        if (recommend.EditableInfo?.RequireType == AllianceRequireType.Ask)
            LeagueModel.Instance.MyApplicationsMap[recommend.AllianceId] = recommend;
    }
}
