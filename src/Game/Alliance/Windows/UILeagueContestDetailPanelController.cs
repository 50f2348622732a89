/*
 * Shows who defends one island and how the alliances rank there, in two paged tables. Choosing a
 * tab asks the model for that list from index 0; RefreshTable sets the table's length and reloads
 * it. Rows read the model's lists through the static islandIndex, so that must be set before any
 * row is drawn. The row that shows the last loaded entry asks for more. A click on a defender's
 * attack button checks the attacks and defences left before the model opens the attack.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Alliance;

/// <summary>The tabs of the island detail window.</summary>
public enum ContestDetailPanelType
{
    /// <summary>
    /// The window starts with this value, so the first choice of a real tab is not taken for a
    /// repeat.
    /// </summary>
    None = 0,
    Member = 1,
    League = 2,
}

/// <summary>
/// One island of the match on two tabs: its defenders of both alliances, with their power, defences left as pips,
/// what a win against them is worth and the attack on the opponent's; and the alliances ranked on the island. The
/// lists and their paging are the contest model's.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueContestDetailPanelController : UIWindow<UILeagueContestDetailPanelView>
{
    private static readonly string[] TabTitles = ["UI_contest_detail_member_page", "UI_contest_detail_league_page"];

    private UILeagueContestDetailMemberTableView _memberTableView = null!;
    private UILeagueContestDetailLeagueTableView _leagueTableView = null!;
    private int _selectTab;
    private UICommonWindowBackButtonController? bottomGroupButton;

    /// <summary>The island shown, kept after the window closes; the model's replies read it.</summary>
    public static int islandIndex { get; set; }

    /// <summary>The member row that shows a list index, while it is on screen.</summary>
    public UILeagueContestDetailMemberCell? MemberRow(int index) =>
        _memberTableView.TableView.GetLoadedCell<UILeagueContestDetailMemberCell>(index);

    private static LeagueContestModel Model => LeagueContestModel.Instance;

    public static UILeagueContestDetailPanelController? Open(int index, ContestDetailPanelType panelType) =>
        UIManager.Open<UILeagueContestDetailPanelController>(window =>
        {
            // Set first, because the tab's request and the rows both read it.
            islandIndex = index;
            Model.ProtoDetailMember(isOpen: true, index, 0);
            window.SelectTab(panelType);
            window.SwitchButtonOn(panelType);
        });

    public void SelectTab(ContestDetailPanelType tab)
    {
        if ((int)tab == _selectTab)
            return;
        _selectTab = (int)tab;
        View.__AnimatRoot1Transform.SetActive(tab == ContestDetailPanelType.Member);
        View.__AnimatRoot2Transform.SetActive(tab == ContestDetailPanelType.League);
        // Each change of tab asks for its list afresh from index 0, and the member tab also
        // redraws the attacks left.
        if (tab == ContestDetailPanelType.League)
            Model.ProtoDetailLeague(isOpen: true, islandIndex, 0);
        else if (tab == ContestDetailPanelType.Member)
        {
            RefreshLeftCount();
            Model.ProtoDetailMember(isOpen: true, islandIndex, 0);
        }
    }

    public void SwitchButtonOn(ContestDetailPanelType panelType) => bottomGroupButton?.SwitchButton((int)panelType - 1);

    /// <summary>
    /// Reads as left/total, such as 3/5; either number falls back to 0 while its source is missing.
    /// </summary>
    public void RefreshLeftCount() =>
        View.__AttackTextTextMesh.SetString(
            "UI_contest_left_time",
            (Model.ContestInfo?.LeftChallengeCount ?? 0).ToInvariant()
                + "/"
                + (LeagueContestModel.Settings?.ContestAttackTime ?? 0).ToInvariant()
        );

    /// <summary>
    /// Draws only what the model holds: with no entry for the island in the matching map, neither
    /// table is touched. The length is the total count, which can be greater than the number of
    /// entries loaded so far.
    /// </summary>
    public void RefreshTable(int islandId, ContestDetailPanelType panelType)
    {
        islandIndex = islandId;
        if (
            panelType == ContestDetailPanelType.Member
            && Model.DetailMemberStepLoadMap.TryGetValue(islandId, out var members)
        )
        {
            _memberTableView.SetTotalCellNum(members.TotalCount);
            _memberTableView.ReloadData();
        }
        else if (
            panelType == ContestDetailPanelType.League
            && Model.DetailLeagueStepLoadMap.TryGetValue(islandId, out var alliances)
        )
        {
            _leagueTableView.SetTotalCellNum(alliances.TotalCount);
            _leagueTableView.ReloadData();
        }
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        _memberTableView = new(View.__AttackScrollRootScrollRect);
        _leagueTableView = new(View.__DetailScrollRootScrollRect);
        RefreshLeftCount();
        bottomGroupButton = new UICommonWindowBackButtonController(View.UICommonWindowBackButtonTransform.GameObject);
        bottomGroupButton.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index => SelectTab((ContestDetailPanelType)(index + 1)),
            OnCloseClick
        );
    }
}

public sealed class UILeagueContestDetailMemberTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestDetailMemberCell>(
        scroll,
        UILeagueContestDetailMemberCellView.AssetPath4Behaviour
    );

public sealed class UILeagueContestDetailLeagueTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestDetailLeagueCell>(
        scroll,
        UILeagueContestDetailLeagueCellView.AssetPath4Behaviour
    );

/// <summary>A defender of the island: who he stands for, his defences left and what beating him is worth.</summary>
public sealed class UILeagueContestDetailMemberCell(GameObject obj)
    : UITableViewCell<UILeagueContestDetailMemberCellView>(obj)
{
    /// <summary>
    /// Stays -1 until the first Refresh, which makes ClickAttack do nothing.
    /// </summary>
    public int curIndex { get; private set; } = -1;

    public PlayerRankInfo? cell { get; private set; }

    /// <summary>The score of a win against this defender, as last worked out.</summary>
    public int point { get; private set; }

    private static LeagueContestModel Model => LeagueContestModel.Instance;

    /// <summary>
    /// Looked up anew at each use, so a row follows the island and list the model holds now; an
    /// unknown island gives an empty list.
    /// </summary>
    private static List<PlayerRankInfo> List =>
        Model.DetailMemberMap.GetValueOrDefault(UILeagueContestDetailPanelController.islandIndex) ?? [];

    public override void Awake() => View.AttackButtonButton.OnClick.AddListener(ClickAttack);

    public override void Refresh(int index)
    {
        curIndex = index;
        var list = List;
        // The table is sized by the total, so it can ask for rows whose entries have not come yet;
        // those are left as they are.
        if (index < 0 || index >= list.Count)
            return;
        var entry = cell = list[index];
        var player = entry.Player ?? new();
        // An entry without parameters counts as having no defences left.
        var defences = entry.Params.Count > 0 ? entry.Params[0] : 0;
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(entry.Score));
        PlayerInfoModel.Instance.SetAvatarIconById(View.HeadGroupView.__HeadIconImage, player.Head);
        PlayerInfoModel.Instance.SetAvatarFrameById(View.HeadGroupView.__HeadMaskImage, player.HeadFrame);

        // A known alliance is tried first and shows its code with the true number of defences.
        // Otherwise -1 gives the computer's code and a full three pips, 0 gives a dash, and
        // another id gives no code and no pips. Two pips light the left and centre bars.
        var (code, pips) =
            Model.LeagueMap?.GetValueOrDefault(player.AllianceId) is { } alliance
                ? (alliance.EditableInfo?.Code ?? "", (int)defences)
            : player.AllianceId == -1 ? (CommonUtils.Localize(LeagueContestModel.Settings?.NpcLeagueCode ?? ""), 3)
            : player.AllianceId == 0 ? (" - ", (int)defences)
            : ("", 0);
        View.__PlayerNameTextTextMesh.SetText("[" + code + "] " + CommonUtils.Localize(player.Name));
        View.__LeftBarImage.SetActive(pips > 0);
        View.__CenterBarImage.SetActive(pips > 1);
        View.__RightBarImage.SetActive(pips > 2);

        // Takes the raw defences and not the pips: a computer-held defender shows 3 pips, but a -1
        // must reach PointOf to earn the fixed score.
        point = PointOf(index, defences);
        // Holds the points, whatever the name of the text says.
        View.__LeagueCodeTextTextMesh.SetText(point.ToInvariant());
        View.NotAttackButtonButton.Interactable = false;

        // The second parameter, when sent, overrides the player's alliance in telling friend from
        // enemy. Without an alliance of one's own, mine is null and equals no side, so each row is
        // an enemy.
        var side = entry.Params.Count >= 2 ? entry.Params[1] : player.AllianceId;
        var mine = LeagueModel.Instance.MyLeague?.AllianceId;
        if (side == mine)
        {
            View.AttackButtonButton.SetActive(false);
            View.NotAttackButtonButton.SetActive(false);
            View.__FriendTagTextMesh.SetActive(true);
            View.__EnemyTagTextMesh.SetActive(false);
            View.__AllyTextTextMesh.SetActive(player.PlayerId != DataBaseManager.Instance.PlayerId);
        }
        else
        {
            View.__FriendTagTextMesh.SetActive(false);
            View.__EnemyTagTextMesh.SetActive(true);
            View.AttackButtonButton.SetActive(pips > 0);
            View.NotAttackButtonButton.SetActive(pips == 0);
            View.__AllyTextTextMesh.SetActive(false);
        }
        // Drawing the last loaded row asks for more, naming that row: with 20 loaded, row 19 sends
        // index 19. isOpen is false for these follow-up requests.
        if (index >= list.Count - 1)
            Model.ProtoDetailMember(isOpen: false, UILeagueContestDetailPanelController.islandIndex, index);
    }

    /// <summary>
    /// What a win against the defender at a place is worth: by the row of that place, or the last row, and the
    /// defences left; a computer-held defender (-1) is worth the contest's fixed score, and lower values nothing.
    /// </summary>
    public static int PointOf(int index, long defences)
    {
        var rows = ContestConfigManager.Instance;
        // Rows are keyed by place from 1, so index 4 looks up 5; a missing key uses the last row,
        // and an empty table ends in 0 points for defences above 0.
        var row = rows.PointGetDictionary.GetValueOrDefault(index + 1) ?? rows.PointGetList.LastOrDefault();
        // The row's columns run against the defences: 1 left pays point3, 2 pay point2 and 3 or
        // more pay point1.
        return defences switch
        {
            -1 => LeagueContestModel.Settings?.ContestNpcScore ?? 0,
            <= 0 => 0,
            1 => row?.point3 ?? 0,
            2 => row?.point2 ?? 0,
            _ => row?.point1 ?? 0,
        };
    }

    public void ClickAttack()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        var list = List;
        if (curIndex < 0 || curIndex >= list.Count)
            return;
        if ((Model.ContestInfo?.LeftChallengeCount ?? 0) < 1)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_contest_no_attack_count"));
            return;
        }
        var target = list[curIndex];
        // The defence check applies only when the alliance is in LeagueMap; without that condition
        // a computer-held defender's -1 would count as no defences and bar the attack.
        if (
            Model.LeagueMap?.ContainsKey(target.Player?.AllianceId ?? 0) == true
            && (target.Params.Count > 0 ? target.Params[0] : 0) <= 0
        )
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_contest_no_defence_count"));
            return;
        }
        Model.OpenAttack(target);
    }
}

/// <summary>An alliance ranked on the island.</summary>
public sealed class UILeagueContestDetailLeagueCell(GameObject obj)
    : UITableViewCell<UILeagueContestDetailLeagueCellView>(obj)
{
    public int curIndex { get; private set; } = -1;

    public override void Refresh(int index)
    {
        curIndex = index;
        var list =
            LeagueContestModel.Instance.DetailLeagueMap.GetValueOrDefault(
                UILeagueContestDetailPanelController.islandIndex
            ) ?? [];
        if (index < 0 || index >= list.Count)
            return;
        var row = list[index];
        // The rank is the place in the list, so it relies on the model keeping the list in ranking
        // order.
        View.__RankTextTextMesh.SetText((index + 1).ToInvariant());
        View.__LeagueNameTextMesh.SetText(ContestCells.NameOf(row.Alliance));
        View.__IntegralTextTextMesh.SetText(row.Score.ToInvariant());
        LeagueModel.Instance.SetLeagueIcon(View.__LeagueIconImage, row.Alliance?.EditableInfo?.Icon ?? 0);
        // The same paging as for the defenders, with the index of the last loaded row.
        if (index >= list.Count - 1)
            LeagueContestModel.Instance.ProtoDetailLeague(
                isOpen: false,
                UILeagueContestDetailPanelController.islandIndex,
                index
            );
    }
}
