/*
 * Draws the contest window's rank tab from what LeagueContestModel holds, and asks the server for
 * more through the same model. Choosing a tab sends a request for its ranking from the start and
 * then draws at once, so an answer that comes later needs another RefreshTable before the row
 * count, the empty hint and the player's own place follow it. The rows read the model's lists by
 * index when they are drawn, and drawing the last loaded row asks for the rows after it.
 * ContestCells holds the alliance name format and the avatar drawing that rows and own place have
 * in common.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Alliance;

/// <summary>The rankings shown by the contest window's rank tab.</summary>
public enum ContestRankPanelType
{
    None = 0,
    League = 1,
    Member = 2,
}

/// <summary>
/// The contest window's rank tab: the ranking of players or of alliances, one at a time, as paged tables with the
/// player's own place below, and the way to the rewards. It fills the contest window's rank area and lives with it.
/// </summary>
public sealed class UILeagueContestRank
{
    private readonly UILeagueContestPanelView _view;
    private readonly UILeagueContestRankLeagueTableView _leeagueTableView;
    private readonly UILeagueContestRankMemberTableView _memberTableView;
    /// <summary>
    /// Starts as None, which differs from both real tabs, so the constructor's first SelectTab gets
    /// past the check for an unchanged tab.
    /// </summary>
    private ContestRankPanelType _selectRankTab;

    public UILeagueContestRank(UILeagueContestPanelView view)
    {
        _view = view;
        _leeagueTableView = new(view.__LeagueScrollRootScrollRect);
        // Both tables start with the counts the model holds already; RefreshTable sets the count
        // of the shown one again.
        _leeagueTableView.SetTotalCellNum(Model.RankLeagueStepLoad.TotalCount);
        _memberTableView = new(view.__MemberScrollRootScrollRect);
        _memberTableView.SetTotalCellNum(Model.RankMemberStepLoad.TotalCount);
        view.RewardButtonButton.OnClick.AddListener(OnClickRecord);
        view.LeagueButtonButton.OnTap(() => SelectTab(ContestRankPanelType.League));
        view.SelfButtonButton.OnTap(() => SelectTab(ContestRankPanelType.Member));
        // Has to come last: SelectTab goes on to RefreshTable, which uses the tables made above.
        SelectTab(ContestRankPanelType.Member);
    }

    [KeptByDesign]
    public ContestRankPanelType Shown => _selectRankTab;

    private static LeagueContestModel Model => LeagueContestModel.Instance;

    public void SelectTab(ContestRankPanelType tab)
    {
        // Tapping the tab already shown neither asks the server again nor redraws.
        if (tab == _selectRankTab)
            return;
        _selectRankTab = tab;
        _view.__LeagueScrollRootScrollRect.SetActive(tab == ContestRankPanelType.League);
        _view.__LeagueSelectedImage.SetActive(tab == ContestRankPanelType.League);
        _view.__MemberScrollRootScrollRect.SetActive(tab == ContestRankPanelType.Member);
        _view.__SelfSelectedImage.SetActive(tab == ContestRankPanelType.Member);
        RequestNewRank();
        RefreshTable();
    }

    /// <summary>
    /// Asks for the shown ranking from its beginning, with isOpen true and index 0, where the cells
    /// pass false and their own index to carry on. With None selected nothing is sent.
    /// </summary>
    public void RequestNewRank()
    {
        if (_selectRankTab == ContestRankPanelType.Member)
            Model.ProtoRankMember(isOpen: true, 0);
        else if (_selectRankTab == ContestRankPanelType.League)
            Model.ProtoRankLeague(isOpen: true, 0);
    }

    /// <summary>
    /// Hides both own-place groups before anything else, so the early returns below, taken when the
    /// player or his alliance has no place, leave neither group on screen. It sends no request and
    /// can be called whenever the model's ranking has changed.
    /// </summary>
    public void RefreshTable()
    {
        _view.__LeagueGroupTransform.SetActive(false);
        _view.__MemberGroupTransform.SetActive(false);
        // A ranking without a score yet says so, rather than leave an empty box.
        _view.__RankEmptyTextTextMesh.SetActive(
            _selectRankTab switch
            {
                ContestRankPanelType.Member => Model.RankMemberStepLoad.TotalCount == 0,
                ContestRankPanelType.League => Model.RankLeagueStepLoad.TotalCount == 0,
                _ => false,
            }
        );
        if (_selectRankTab == ContestRankPanelType.Member)
        {
            // The reload is forced because the rows can change while their number stays the same.
            _memberTableView.SetTotalCellNum(Model.RankMemberStepLoad.TotalCount, forceReload: true);
            if (Model.MyMemberRank is not { } mine)
                return;
            _view.__MemberGroupTransform.SetActive(true);
            // The model counts ranks from zero, so Rank 0 is shown as 1, in step with the index +
            // 1 of the rows.
            _view.__MemberRankTextTextMesh.SetText((mine.Rank + 1).ToInvariant());
            _view.__MemberNameTextTextMesh.SetText(mine.Player?.Name ?? "");
            _view.__MemberIntegralTextTextMesh.SetText(mine.Score.ToInvariant());
            ContestCells.ShowAvatar(_view.HeadGroupView, mine.Player);
        }
        else if (_selectRankTab == ContestRankPanelType.League)
        {
            _leeagueTableView.SetTotalCellNum(Model.RankLeagueStepLoad.TotalCount, forceReload: true);
            if (Model.MyLeagueRank is not { } mine)
                return;
            _view.__LeagueGroupTransform.SetActive(true);
            _view.__LeagueRankTextTextMesh.SetText((mine.Rank + 1).ToInvariant());
            _view.__LeagueNameTextTextMesh.SetText(ContestCells.NameOf(mine.Alliance));
            _view.__LeagueIntegralTextTextMesh.SetText(CommonUtils.Amount(mine.Score));
            // An alliance without editable info is drawn with icon id 0.
            LeagueModel.Instance.SetLeagueIcon(_view.__LeagueIconImage, mine.Alliance?.EditableInfo?.Icon ?? 0);
        }
    }

    /// <summary>
    /// Runs for the reward button and opens the reward window on its alliance tab, whichever
    /// ranking is shown here.
    /// </summary>
    public void OnClickRecord()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        UILeagueContestRewardPanelController.Open(ContestRewardPanelType.League);
    }
}

public sealed class UILeagueContestRankLeagueTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestRankLeagueCell>(
        scroll,
        UILeagueContestRankLeagueCellView.AssetPath4Behaviour
    );

public sealed class UILeagueContestRankMemberTableView(ScrollRect scroll)
    : UITableViewController<UILeagueContestRankMemberCell>(
        scroll,
        UILeagueContestRankMemberCellView.AssetPath4Behaviour
    );

/// <summary>An alliance of the contest ranking, by its position in the list.</summary>
public sealed class UILeagueContestRankLeagueCell(GameObject obj)
    : UITableViewCell<UILeagueContestRankLeagueCellView>(obj)
{
    /// <summary>
    /// Stays -1 until the first Refresh, then holds the last index asked for, even one that had no
    /// row to draw.
    /// </summary>
    public int curIndex { get; private set; } = -1;

    /// <summary>
    /// Draws again even for an unchanged index, because the alliance at a given place can change
    /// between two loads.
    /// </summary>
    public override void Refresh(int index)
    {
        curIndex = index;
        var list = LeagueContestModel.Instance.RankLeagueList;
        // The table's length comes from RankLeagueStepLoad and the rows from RankLeagueList, so
        // the index is checked against the list itself. An index outside it returns before any
        // text or image is touched.
        if (index < 0 || index >= list.Count)
            return;
        var row = list[index];
        View.__RankTextTextMesh.SetText((index + 1).ToInvariant());
        View.__LeagueNameTextTextMesh.SetText(ContestCells.NameOf(row.Alliance));
        View.__IntegralTextTextMesh.SetText(row.Score.ToInvariant());
        LeagueModel.Instance.SetLeagueIcon(View.__LeagueIconImage, row.Alliance?.EditableInfo?.Icon ?? 0);
        // The player's own alliance is tested first: without that, a missing alliance on both
        // sides would compare null with null and mark the row as his.
        View.__SelfImage.SetActive(
            LeagueModel.Instance.MyLeague is { } mine && row.Alliance?.AllianceId == mine.AllianceId
        );
        // With 20 rows loaded, drawing index 19 asks for the rows after it, while index 18 asks
        // for nothing.
        if (index >= list.Count - 1)
            LeagueContestModel.Instance.ProtoRankLeague(isOpen: false, index);
    }
}

/// <summary>A player of the contest ranking, by his position in the list.</summary>
public sealed class UILeagueContestRankMemberCell(GameObject obj)
    : UITableViewCell<UILeagueContestRankMemberCellView>(obj)
{
    public int curIndex { get; private set; } = -1;

    /// <summary>
    /// Works as the alliance row does, on RankMemberList: check the index, draw the row, and ask
    /// for more when it is the last one loaded.
    /// </summary>
    public override void Refresh(int index)
    {
        curIndex = index;
        var list = LeagueContestModel.Instance.RankMemberList;
        if (index < 0 || index >= list.Count)
            return;
        var row = list[index];
        View.__RankTextTextMesh.SetText((index + 1).ToInvariant());
        View.__NameTextTextMesh.SetText(row.Player?.Name ?? "");
        View.__IntegralTextTextMesh.SetText(row.Score.ToInvariant());
        ContestCells.ShowAvatar(View.HeadGroupView, row.Player);
        // A row without a player gives null here, which equals no number, so it is not marked even
        // when the own id falls back to 0.
        View.__SelfImage.SetActive(row.Player?.PlayerId == (StorageManager.Common?.PlayerId ?? 0));
        if (index >= list.Count - 1)
            LeagueContestModel.Instance.ProtoRankMember(isOpen: false, index);
    }
}

/// <summary>What the contest's rows share.</summary>
internal static class ContestCells
{
    /// <summary>
    /// Missing parts are left blank but the brackets stay: code "ABC" and name "North" give "[ABC]
    /// North", and no alliance at all gives "[] ".
    /// </summary>
    public static string NameOf(AllianceSimpleInfo? alliance) =>
        "[" + (alliance?.EditableInfo?.Code ?? "") + "] " + (alliance?.EditableInfo?.Name ?? "");

    /// <summary>
    /// Sets picture and frame in every case, passing empty ids when the player is missing.
    /// </summary>
    public static void ShowAvatar(UICommonHeadGroupView head, SimpleProfile? player)
    {
        PlayerInfoModel.Instance.SetAvatarIconById(head.__HeadIconImage, player?.Head ?? "");
        PlayerInfoModel.Instance.SetAvatarFrameById(head.__HeadMaskImage, player?.HeadFrame ?? "");
    }
}
