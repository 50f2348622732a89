/*
 * Shows the contest's reward bands from the design tables, without a request to the server.
 * PrivateAwake builds both tables with their full row counts and the tab strip, and SelectTab then
 * only switches which table is visible. Each row is a ContestRewardBandCell, which does the
 * drawing and asks its subclass, through Band, for the places and the reward string at an index.
 * The strip counts its tabs from 0 and ContestRewardPanelType counts from 1, so each crossing
 * between them adds or takes away one.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>The tabs of the contest reward window.</summary>
public enum ContestRewardPanelType
{
    None = 0,
    /// <summary>
    /// The values follow the order of TabTitles: strip index 0 becomes League and index 1 becomes
    /// Member.
    /// </summary>
    League = 1,
    Member = 2,
}

/// <summary>What the contest pays by final place, for alliances and for members; all of it from the design tables.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueContestRewardPanelController : UIWindow<UILeagueContestRewardPanelView>
{
    /// <summary>
    /// The order has to match ContestRewardPanelType, since a tab is known to the strip only by its
    /// index here.
    /// </summary>
    private static readonly string[] TabTitles = ["UI_contest_league_btn", "UI_contest_member_btn"];

    /// <summary>
    /// Holds the enum's number; the initial 0 is None, so the first real tab chosen is not taken
    /// for the one already shown.
    /// </summary>
    private int _selectTab;
    private UILeagueContestRewardLeagueTableView _lagueTableView = null!;
    private UILeagueContestRewardMemberTableView _memberTableView = null!;
    private UICommonWindowBackButtonController? bottomGroupButton;

    public int SelectedTab => _selectTab;

    /// <summary>
    /// Sets the tab in two steps, because SelectTab shows the table and SwitchButtonOn sets the
    /// strip's button.
    /// </summary>
    public static UILeagueContestRewardPanelController? Open(ContestRewardPanelType tab) =>
        UIManager.Open<UILeagueContestRewardPanelController>(window =>
        {
            window.SelectTab(tab);
            window.SwitchButtonOn(tab);
        });

    /// <summary>
    /// The strip's callback comes here as well, so a call for the tab already shown ends at once.
    /// </summary>
    public void SelectTab(ContestRewardPanelType tab)
    {
        if ((int)tab == _selectTab)
            return;
        _selectTab = (int)tab;
        View.__LeagueScrollRootScrollRect.SetActive(tab == ContestRewardPanelType.League);
        View.__MemberScrollRootScrollRect.SetActive(tab == ContestRewardPanelType.Member);
    }

    /// <summary>
    /// Member, which is 2, becomes strip index 1. Before the strip is built the call does nothing.
    /// </summary>
    public void SwitchButtonOn(ContestRewardPanelType tab) => bottomGroupButton?.SwitchButton((int)tab - 1);

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        var rows = ContestConfigManager.Instance;
        _lagueTableView = new(View.__LeagueScrollRootScrollRect);
        _lagueTableView.SetTotalCellNum(rows.ContestLeagueRewardList.Count);
        _memberTableView = new(View.__MemberScrollRootScrollRect);
        _memberTableView.SetTotalCellNum(rows.ContestRewardList.Count);
        bottomGroupButton = new UICommonWindowBackButtonController(View.UICommonWindowBackButtonTransform.GameObject);
        bottomGroupButton.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index => SelectTab((ContestRewardPanelType)(index + 1)),
            OnCloseClick
        );
    }

    /// <summary>The places of a band: one number, or both bounds joined by "-".</summary>
    public static string RankText(int min, int max) =>
        min == max ? min.ToInvariant() : min.ToInvariant() + "-" + max.ToInvariant();
}

public sealed class UILeagueContestRewardLeagueTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestRewardLeagueCell>(
        scroll,
        UILeagueContestRewardLeagueCellView.AssetPath4Behaviour
    );

public sealed class UILeagueContestRewardMemberTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestRewardMemberCell>(
        scroll,
        UILeagueContestRewardMemberCellView.AssetPath4Behaviour
    );

/// <summary>
/// A band of places and its rewards: the medal for the first three bands, the places as text for the others. The
/// band is the row whose id is the index plus one; an index past the table's rows draws nothing.
/// </summary>
public abstract class ContestRewardBandCell<TView>(GameObject obj) : UITableViewCell<TView>(obj)
    where TView : CodeGenView, IContestRewardBand, new()
{
    /// <summary>
    /// Starts at -1 so that the first Refresh, even for index 0, differs from it and draws.
    /// </summary>
    public int curIndex { get; private set; } = -1;

    public List<UICommonRewardPanelCellController> RewardCells { get; } = [];

    /// <summary>
    /// Gives the first and last place of the band and its reward string, or null when the index has
    /// no row.
    /// </summary>
    protected abstract (int Min, int Max, string Rewards)? Band(int index);

    /// <summary>
    /// Skips an index it has already handled, which holds only because the bands are fixed design
    /// data; rows whose content could change would need a redraw here. The index is stored before
    /// Band is asked, so one without a band is not looked up again either.
    /// </summary>
    public override void Refresh(int index)
    {
        if (index == curIndex)
            return;
        curIndex = index;
        if (Band(index) is not var (min, max, rewards))
            return;
        // Indexes 0, 1 and 2 each show one medal and hide the place text; from index 3 on, only
        // the text is shown.
        View.__RankIcon1Image.SetActive(index == 0);
        View.__RankIcon2Image.SetActive(index == 1);
        View.__RankIcon3Image.SetActive(index == 2);
        LeagueRewardCells.Show(RewardCells, View.__RewardGroupTransform, rewards);
        View.__RankTextTextMesh.SetText(UILeagueContestRewardPanelController.RankText(min, max));
        View.__RankTextTextMesh.SetActive(index >= 3);
    }
}

/// <summary>A band of alliance places and its rewards.</summary>
public sealed class UILeagueContestRewardLeagueCell(GameObject obj)
    : ContestRewardBandCell<UILeagueContestRewardLeagueCellView>(obj)
{
    /// <summary>
    /// The list gives the number of rows, but the row itself is found by id: index 0 reads id 1,
    /// index 4 reads id 5. The ids therefore have to run from 1 without gaps, as a missing one
    /// gives null and the cell draws nothing for it.
    /// </summary>
    protected override (int Min, int Max, string Rewards)? Band(int index)
    {
        var rows = ContestConfigManager.Instance;
        if (index < 0 || index >= rows.ContestLeagueRewardList.Count)
            return null;
        return rows.ContestLeagueRewardDictionary.GetValueOrDefault(index + 1) is { } row
            ? (row.minRanking, row.maxRanking, row.rewards)
            : null;
    }
}

/// <summary>A band of member places and its rewards.</summary>
public sealed class UILeagueContestRewardMemberCell(GameObject obj)
    : ContestRewardBandCell<UILeagueContestRewardMemberCellView>(obj)
{
    /// <summary>
    /// The same lookup by index + 1, on the member reward table.
    /// </summary>
    protected override (int Min, int Max, string Rewards)? Band(int index)
    {
        var rows = ContestConfigManager.Instance;
        if (index < 0 || index >= rows.ContestRewardList.Count)
            return null;
        return rows.ContestRewardDictionary.GetValueOrDefault(index + 1) is { } row
            ? (row.minRanking, row.maxRanking, row.rewards)
            : null;
    }
}
