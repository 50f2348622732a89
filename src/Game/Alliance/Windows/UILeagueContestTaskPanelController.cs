/*
 * Shows the contest quests in two tables, one for the alliance and one for the player, and lets a
 * completed quest be claimed from its row. PrivateAwake sets the row counts from MissionModel
 * once; after that RefreshTable only redraws the visible tab. Both tables use the same cell code,
 * and the alliance's cell differs only in the list it reads. A claim goes from the row's button to
 * the quest itself, and the row is then redrawn from the quest's state. LeagueRewardCells draws
 * the reward icons, here and in the reward window.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Alliance;

/// <summary>The tabs of the contest task window.</summary>
public enum ContestTaskPanelType
{
    None = 0,
    /// <summary>
    /// League and Member have to stay in the order of TabTitles, as the strip's index plus one is
    /// cast to this type.
    /// </summary>
    League = 1,
    Member = 2,
}

/// <summary>
/// The contest quests on two tabs, the alliance's and the player's own: each row with its name, progress, rewards and
/// a claim once complete. The quests and the claim are the quest model's, which reloads this window when they change.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueContestTaskPanelController : UIWindow<UILeagueContestTaskPanelView>
{
    private static readonly string[] TabTitles = ["UI_contest_league_btn", "UI_contest_member_btn"];

    /// <summary>
    /// The initial 0 is None, so neither table counts as shown and RefreshTable reloads nothing
    /// until a tab is selected.
    /// </summary>
    private int _selectTaskTab;
    private UILeagueContestMemberTaskTableView _memberTable = null!;
    private UILeagueContestLeagueTaskTableView _leagueTable = null!;
    private UICommonWindowBackButtonController? bottomGroupButton;

    /// <summary>
    /// SelectTab switches the tables and SwitchButtonOn the strip, so both are needed for the
    /// window to open on the given tab.
    /// </summary>
    public static UILeagueContestTaskPanelController? Open(ContestTaskPanelType tab) =>
        UIManager.Open<UILeagueContestTaskPanelController>(window =>
        {
            window.SelectTab(tab);
            window.SwitchButtonOn(tab);
        });

    /// <summary>
    /// Only changes which table is visible; the rows are not reloaded here.
    /// </summary>
    public void SelectTab(ContestTaskPanelType tab)
    {
        if ((int)tab == _selectTaskTab)
            return;
        _selectTaskTab = (int)tab;
        View.__LeagueScrollRootScrollRect.SetActive(tab == ContestTaskPanelType.League);
        View.__SelfScrollRootScrollRect.SetActive(tab == ContestTaskPanelType.Member);
    }

    public void SwitchButtonOn(ContestTaskPanelType tab) => bottomGroupButton?.SwitchButton((int)tab - 1);

    /// <summary>Reloads the shown tab's rows; the counts stay as the window was built.</summary>
    public void RefreshTable()
    {
        if (_selectTaskTab == (int)ContestTaskPanelType.League)
            _leagueTable.ReloadData();
        else if (_selectTaskTab == (int)ContestTaskPanelType.Member)
            _memberTable.ReloadData();
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        _memberTable = new(View.__SelfScrollRootScrollRect);
        // Each table is given its count here, whether or not its tab is shown, so SelectTab has
        // nothing left to load.
        _memberTable.SetTotalCellNum(MissionModel.Instance.ContestMemberList.Count);
        _leagueTable = new(View.__LeagueScrollRootScrollRect);
        _leagueTable.SetTotalCellNum(MissionModel.Instance.ContestLeagueList.Count);
        bottomGroupButton = new UICommonWindowBackButtonController(View.UICommonWindowBackButtonTransform.GameObject);
        bottomGroupButton.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index => SelectTab((ContestTaskPanelType)(index + 1)),
            OnCloseClick
        );
    }
}

/// <summary>
/// Both task tables use the same cell asset and differ only in the cell class, which decides whose
/// quests are read.
/// </summary>
public sealed class UILeagueContestMemberTaskTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestMemberTaskCell>(scroll, UILeagueContestTaskCellView.AssetPath4Behaviour);

public sealed class UILeagueContestLeagueTaskTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestLeagueTaskCell>(scroll, UILeagueContestTaskCellView.AssetPath4Behaviour);

/// <summary>A contest quest of the player's own.</summary>
public class UILeagueContestMemberTaskCell(GameObject obj) : UITableViewCell<UILeagueContestTaskCellView>(obj)
{
    public int curIndex { get; private set; } = -1;

    /// <summary>
    /// Set and cleared together with curIndex: null goes with -1, and the claim button acts only
    /// while a quest is held.
    /// </summary>
    public MissionData? curMissionData { get; private set; }

    public List<UICommonRewardPanelCellController> RewardCells { get; } = [];

    /// <summary>
    /// Read again at each Refresh rather than kept, so the cell follows the model if its list is
    /// replaced.
    /// </summary>
    protected virtual List<MissionData> Missions => MissionModel.Instance.ContestMemberList;

    /// <summary>
    /// The listener is added here and not in Refresh, where each redraw would add another and one
    /// click would claim several times. It looks up curMissionData when clicked, so it needs no
    /// change when the cell moves to another quest.
    /// </summary>
    public override void Awake()
    {
        View.ClaimButtonButton.OnClick.AddListener(OnClickClaim);
        Clear();
    }

    /// <summary>
    /// An index outside the list clears the cell, so its button can no longer claim the quest it
    /// held before.
    /// </summary>
    public override void Refresh(int index)
    {
        var list = Missions;
        if (index < 0 || index >= list.Count)
            Clear();
        else
            RefreshCell(index, list[index]);
    }

    /// <summary>
    /// Does not skip an unchanged index, since a quest's state and progress change while its place
    /// in the list stays the same.
    /// </summary>
    public void RefreshCell(int index, MissionData mission)
    {
        (curIndex, curMissionData) = (index, mission);
        LeagueRewardCells.Show(RewardCells, View.__RewardGroupTransform, mission.InfoConfig.reward);
        // Complete shows the claim button and Rewarded the finish button; in any other state both
        // are hidden.
        View.ClaimButtonButton.SetActive(mission.State == QuestState.Complete);
        View.FinishButtonButton.SetActive(mission.State == QuestState.Rewarded);
        // The finish button only marks the quest as done, so it is never left clickable.
        View.FinishButtonButton.Interactable = false;
        View.__TaskTextTextMesh.SetString(mission.InfoConfig.name);
        View.__TaskNumberTextMesh.SetText(mission.GetPureDoneProgress());
    }

    /// <summary>Forgets the quest and hides the rewards; the texts and buttons keep what they showed.</summary>
    public void Clear()
    {
        (curMissionData, curIndex) = (null, -1);
        // The icons are hidden but stay in the list, so that Show can use them again for the next
        // quest.
        foreach (var reward in RewardCells)
            reward.boundObject.SetActive(false);
    }

    public void OnClickClaim()
    {
        if (curMissionData is not { } mission)
            return;
        mission.ClaimReward(transform);
        // Redraws from the state the quest has when ClaimReward returns; if that is still
        // Complete, the claim button stays until a later redraw.
        RefreshCell(curIndex, mission);
    }
}

/// <summary>A contest quest of the alliance.</summary>
public sealed class UILeagueContestLeagueTaskCell(GameObject obj) : UILeagueContestMemberTaskCell(obj)
{
    protected override List<MissionData> Missions => MissionModel.Instance.ContestLeagueList;
}

/// <summary>One reward icon a triple under a row, reusing the cells already made and hiding the spare ones.</summary>
internal static class LeagueRewardCells
{
    /// <summary>
    /// With three cells made and two rewards to show, the first two are refreshed and the third is
    /// hidden; with four rewards, a fourth cell is created. The list has to belong to one parent,
    /// as cells already made are not moved.
    /// </summary>
    public static void Show(List<UICommonRewardPanelCellController> cells, Transform parent, string rewards)
    {
        var triples = BackpackModel.StrToList3(rewards);
        foreach (var (index, reward) in triples.Index())
        {
            if (index < cells.Count)
            {
                // A cell may have been hidden by a shorter reward list or by Clear, so it is
                // switched on again before it is filled.
                cells[index].boundObject.SetActive(true);
                cells[index].Refresh(reward);
            }
            else
                cells.Add(UICommonRewardPanelCellController.Create(parent, reward.Kind, reward.Id, reward.Amount));
        }
        foreach (var spare in cells.Skip(triples.Count))
            spare.boundObject.SetActive(false);
    }
}
