/*
 * Runs a leaderboard window with three tabs, each backed by its own model, table and own-player
 * row. Open only sends a request, and OpenByProto then either redraws the open window or creates
 * it on the given tab. SelectTab is the one place that changes the selected tab: it swaps the
 * visible root, draws what the model already holds and asks for a fresh first page. Refresh
 * ignores any tab but the selected one, so an answer for a hidden board has no effect on the
 * screen. Rows read their model's list by index, and the last loaded one asks for the next page.
 */
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Arena;

/// <summary>
/// The leaderboards on three tabs: players by power, players by expedition progress and alliances, each loaded page by
/// page as the player scrolls, with the player's own entry pinned below its list.
/// </summary>
public sealed class UIRankPanelController : UIWindow<UIRankPanelView>
{
    /// <summary>
    /// The order must follow the RankPanelType values from 1 up, because a tab index is turned into
    /// the enum by adding 1.
    /// </summary>
    private static readonly string[] TabTitles = ["Power", "UI_expedition_main_title1", "UI_league_main_markback"];

    /// <summary>
    /// Starts at None, so the first SelectTab with a real tab is not taken for a repeat.
    /// </summary>
    private RankPanelType _selected = RankPanelType.None;
    private UICommonBottomLongGroupController _tabs = null!;
    private UIRankBPTableViewController _power = null!;
    private UIRankExpeditionTableViewController _expedition = null!;
    private UIRankLeagueTableViewController _league = null!;
    private LeagueRankCell _myLeague = null!;

    public RankPanelType Selected => _selected;

    private static BPRankModel Power => BPRankModel.Instance;

    /// <summary>Asks for the first page of a tab; the window opens when it arrives.</summary>
    public static void Open(RankPanelType tab)
    {
        // Nothing opens here. If the expedition or alliance check fails, no request is sent, so no
        // window follows from the call; a value without a case does nothing either.
        switch (tab)
        {
            case RankPanelType.Power:
                Power.ProtoRankBP(true, 0);
                break;
            case RankPanelType.Expedition:
                if (ExpeditionModel.Instance.CheckUnlock(true))
                    ExpeditionModel.Instance.ProtoRank(true, 0);
                break;
            case RankPanelType.League:
                if (UnlockModel.Instance.IsUnlock(UnlockModule.League))
                    LeagueModel.Instance.ProtoRank(true, 0);
                break;
        }
    }

    /// <summary>A board's first page has come: refreshes the open window, or opens it on that tab.</summary>
    public static void OpenByProto(RankPanelType tab)
    {
        // An open window keeps its tab: a page for another board reaches Refresh, which drops it,
        // and does not pull the player away.
        if (UIRankPanelController.Get() is { } open)
        {
            open.Refresh(tab);
            return;
        }
        UIManager.Open<UIRankPanelController>(window =>
        {
            // SelectTab goes first, so that _selected already holds the tab when the toggle moves.
            // Should the toggle call back into SelectTab, it returns at once instead of sending a
            // second request and analytics event.
            window.SelectTab(tab);
            window.SwitchToggleOn(tab);
        });
    }

    /// <summary>
    /// The inverse of the tab callback: the enum value 1 is toggle 0.
    /// </summary>
    public void SwitchToggleOn(RankPanelType tab) => _tabs.SwitchToggle((int)tab - 1);

    public void SelectTab(RankPanelType tab)
    {
        if (tab == _selected)
            return;
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventLeaderboardOpen,
            new() { ["leaderboard_id"] = ((int)tab).ToInvariant() }
        );
        // Has to be set before Refresh below, which returns for any tab that is not the selected
        // one.
        _selected = tab;
        View.__PowerRootTransform.SetActive(tab == RankPanelType.Power);
        View.__ExpeditionRootTransform.SetActive(tab == RankPanelType.Expedition);
        View.__LeagueRootTransform.SetActive(tab == RankPanelType.League);
        // Draws the entries that the model already holds, so the tab has content before the answer
        // to the request below.
        Refresh(tab);
        switch (tab)
        {
            case RankPanelType.League:
                LeagueModel.Instance.ProtoRank(true, 0);
                break;
            // A tab chosen inside the window asks without the unlock check of the window's opening.
            case RankPanelType.Expedition:
                ExpeditionModel.Instance.ProtoRank(true, 0);
                break;
            case RankPanelType.Power:
                Power.ProtoRankBP(true, 0);
                break;
        }
    }

    public void Refresh(RankPanelType tab)
    {
        if (tab != _selected)
            return;
        // All three own rows are hidden first, and the chosen case turns its own back on. The
        // power and expedition rows then always show, the alliance row only when MyRank is there.
        View.__MyPoCellView.boundObject.SetActive(false);
        View.__MyExCellView.boundObject.SetActive(false);
        View.__MyLeCellTransform.SetActive(false);
        switch (tab)
        {
            case RankPanelType.Power:
                _power.SetTotalCellNum(Power.BPRankStepLoad.TotalCount, forceReload: true);
                View.__PowerEmptyTextTextMesh.SetActive(Power.BPRankStepLoad.TotalCount == 0);
                ShowMyPower(View.__MyPoCellView);
                break;
            case RankPanelType.Expedition:
                _expedition.SetTotalCellNum(ExpeditionModel.Instance.RankTotalCount, forceReload: true);
                View.__ExpeditionEmptyTextTextMesh.SetActive(ExpeditionModel.Instance.RankTotalCount == 0);
                ShowMyExpedition(View.__MyExCellView);
                break;
            case RankPanelType.League:
                _league.SetTotalCellNum(LeagueModel.Instance.RankTotalCount, forceReload: true);
                View.__LeagueEmptyTextTextMesh.SetActive(LeagueModel.Instance.RankTotalCount == 0);
                if (LeagueModel.Instance.MyRank is { } mine)
                {
                    View.__MyLeCellTransform.SetActive(true);
                    // The second argument takes the place that the list rows fill with index + 1;
                    // here it is MyRankScore.
                    _myLeague.Show(mine, LeagueModel.Instance.MyRankScore);
                }
                break;
        }
    }

    protected override void PrivateAwake()
    {
        // Refresh uses the tables and the own alliance row, so they are created before the tabs
        // whose callback can lead to it.
        _power = new(View.PowerScrollScrollRect);
        _expedition = new(View.ExpeditionScrollScrollRect);
        _league = new(View.LeagueScrollScrollRect);
        _myLeague = new(View.MyLeagueView);
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        _tabs.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index => SelectTab((RankPanelType)(index + 1)),
            Close
        );
    }

    /// <summary>
    /// The rank is used as it comes, without the + 1 of the power tab. Rank 2 passes 2 to ShowMedal
    /// and hides the text, rank 4 shows "4", and no entry gives "-" with 0 passed to ShowMedal.
    /// </summary>
    private static void ShowMyExpedition(UIRankPanelMyCellView row)
    {
        row.boundObject.SetActive(true);
        var mine = ExpeditionModel.Instance.MyRank?.Rank;
        var shown = mine?.Rank ?? 0;
        row.__RankTextTextMesh.SetText(mine is null ? "-" : shown.ToInvariant());
        row.__RankTextTextMesh.SetActive(mine is null || shown > 3);
        ArenaCells.ShowMedal(row.__RankIcon1Image, row.__RankIcon2Image, row.__RankIcon3Image, shown);
        // Unranked, he has cleared nothing yet: his own row names the stage he fights next, the first also while the
        // expedition has not been opened in this run.
        row.__ValueTextTextMesh.SetText((mine?.Score ?? Math.Max(1, ExpeditionModel.Instance.Level)).ToInvariant());
        row.__ValueLabelTextMesh.SetString("UI_expedition_rank_level");
        row.__NameTextTextMesh.SetText(ArenaModel.MyName);
        ArenaCells.ShowMyAvatar(row.HeadGroupView);
    }

    /// <summary>
    /// The rank counts from 0 here: Rank 2 becomes 3 and goes to the medal, Rank 3 becomes "4" as
    /// text. Without an entry the text is "-", and the value is the player's current total power.
    /// </summary>
    private static void ShowMyPower(UIRankPanelMyCellView row)
    {
        row.boundObject.SetActive(true);
        var mine = Power.MyBPRank;
        var shown = mine is null ? 0 : mine.Rank + 1;
        row.__RankTextTextMesh.SetText(mine is null ? "-" : shown.ToInvariant());
        row.__RankTextTextMesh.SetActive(mine is null || shown > 3);
        ArenaCells.ShowMedal(row.__RankIcon1Image, row.__RankIcon2Image, row.__RankIcon3Image, shown);
        row.__ValueTextTextMesh.SetText(
            NumberFormatter.Format(mine?.Score ?? CombatPowerManager.Instance.GetTotalPower())
        );
        row.__ValueLabelTextMesh.SetString("Power");
        row.__NameTextTextMesh.SetText(ArenaModel.MyName);
        ArenaCells.ShowMyAvatar(row.HeadGroupView);
    }
}

/// <summary>One player of the power ranking; the last loaded row asks for the next page.</summary>
public sealed class UIRankBPCellController(GameObject obj) : UITableViewCell<UIBPRankCellView>(obj)
{
    /// <summary>
    /// Stays at -1 until the first Refresh, and is set there even if the index turns out to have no
    /// entry.
    /// </summary>
    public int Index { get; private set; } = -1;

    public override void Refresh(int index)
    {
        Index = index;
        var model = BPRankModel.Instance;
        // The table is sized by BPRankStepLoad.TotalCount but the rows read BPRankList, so the
        // index is checked against the list itself. Outside it the row stays as it was.
        if (index < 0 || index >= model.BPRankList.Count)
            return;
        var entry = model.BPRankList[index];
        var place = entry.Rank + 1;
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, place);
        View.__RankTextTextMesh.SetText(place.ToInvariant());
        View.__RankTextTextMesh.SetActive(place > 3);
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(entry.Score));
        // The own row is found by equal rank, not by player id, and takes its head and name from
        // local data.
        var own = model.MyBPRank is { } mine && mine.Rank == entry.Rank;
        View.__SelsctedIconImage.SetActive(own);
        if (own)
        {
            ArenaCells.ShowMyAvatar(View.HeadGroupView);
            View.__NameTextTextMesh.SetText(ArenaModel.MyName);
        }
        else
        {
            ArenaCells.ShowAvatar(View.HeadGroupView, entry.Player?.Head, entry.Player?.HeadFrame);
            View.__NameTextTextMesh.SetText(entry.Player?.Name ?? "");
        }
        // With 50 loaded entries, index 49 asks for the next page and passes itself as the
        // position.
        if (index >= model.BPRankList.Count - 1)
            model.ProtoRankBP(false, index);
    }
}

/// <summary>The table of the power tab.</summary>
public sealed class UIRankBPTableViewController(ScrollRect scroll)
    : UITableViewController<UIRankBPCellController>(scroll, UIBPRankCellView.AssetPath4Behaviour);

/// <summary>The table of the alliance tab.</summary>
public sealed class UIRankLeagueTableViewController(ScrollRect scroll)
    : UITableViewController<UIRankLeagueCellController>(scroll, UILeagueRankCellView.AssetPath4Behaviour);

/// <summary>One alliance of the ranking, at its place in the list; the last loaded row asks for the next page.</summary>
public sealed class UIRankLeagueCellController(GameObject obj) : UITableViewCell<UILeagueRankCellView>(obj)
{
    public int Index { get; private set; } = -1;

    public override void Refresh(int index)
    {
        Index = index;
        var model = LeagueModel.Instance;
        if (index < 0 || index >= model.RankList.Count)
            return;
        // The place comes from the position in the list, not from the entry, so the list has to be
        // in ranking order. Index 0 shows as place 1.
        new LeagueRankCell(View).Show(model.RankList[index], index + 1);
        if (index >= model.RankList.Count - 1)
            model.ProtoRank(false, index);
    }
}
