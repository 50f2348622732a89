/*
 * Lists the arena's rewards from the config tables under two tabs that share one scroll content.
 * Both tabs' rows are created under that content on first need and kept for reuse, so SetCellsInfo
 * fills the rows of the chosen tab and hides the other tab's along with its own surplus. The
 * choice lives in _selected, counted from 1, and _isSeason, which change together before the rows
 * are filled. Open, SelectTab and the tab bar's callback can each change the tab, and they compare
 * with _selected first so that the same tab is not filled twice. Each row hands its reward text to
 * ArenaRewardCells, which parses it into icon cells.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Arena;

/// <summary>What the arena pays: each tier's daily reward on one tab, each range of places' season reward on the other.</summary>
public sealed class UIArenaRewardController : UIWindow<UIArenaRewardView>
{
    private static readonly string[] TabTitles =
    [
        "&key.UI_arena_daily_reward_title",
        "&key.UI_arena_season_reward_title",
    ];

    /// <summary>
    /// Rows stay in these lists once created and are shown, refilled or hidden as needed; row i of
    /// a list belongs to entry i of its config table.
    /// </summary>
    private readonly List<UIArenaRewardListCellController> _daily = [];
    private readonly List<UIArenaRewardListCell_SeasonController> _season = [];
    private UICommonWindowBackButtonController _tabs = null!;
    /// <summary>
    /// 1 is the daily tab and 2 the season tab; 0, the starting value, means that no tab has been
    /// filled yet.
    /// </summary>
    private int _selected;
    private bool _isSeason;

    public static UIArenaRewardController? Open()
    {
        var window = UIManager.Open<UIArenaRewardController>();
        if (window is null)
            return null;
        // A new window still has 0 here and one left on the season tab has 2; both are set to
        // daily and filled. The state is set before SwitchButtonOn, so a callback for tab 1 finds
        // it already selected and does not fill the rows or send the event again.
        if (window._selected != 1)
        {
            (window._selected, window._isSeason) = (1, false);
            window.SetCellsInfo();
        }
        window.SwitchButtonOn(1);
        return window;
    }

    [KeptByDesign]
    public void SelectTab(int tab)
    {
        if (tab == _selected)
            return;
        (_selected, _isSeason) = (tab, tab == 2);
        SetCellsInfo();
    }

    /// <summary>
    /// Tabs count from 1 in this class and from 0 in the tab bar, so tab 2 is the bar's button 1.
    /// </summary>
    public void SwitchButtonOn(int tab) => _tabs.SwitchButton(tab - 1);

    public void SetCellsInfo()
    {
        var rows = ArenaConfigManager.Instance;
        var content = View.DailyRewardScrollViewScrollRect.Content;
        if (_isSeason)
        {
            foreach (var (index, row) in rows.SeasonRewardList.Index())
            {
                // The index rises by one from 0, so it can be at most equal to the count here, and
                // adding a single row is enough to make the next line's access valid.
                if (index == _season.Count)
                    _season.Add(UIArenaRewardListCell_SeasonController.Create(content));
                _season[index].boundObject.SetActive(true);
                _season[index].Init(row.minRanking, row.maxRanking, row.rewards);
            }
            View.__RankTextTextMesh.SetString("&key.UI_arena_reward_rank_text", ArenaModel.Instance.Rank.ToInvariant());
        }
        else
        {
            // Daily rows are given the tier's id rather than its range; InitWithRankId looks the
            // scores and icon up by that id.
            foreach (var (index, row) in rows.DailyRewardList.Index())
            {
                if (index == _daily.Count)
                    _daily.Add(UIArenaRewardListCellController.Create(content));
                _daily[index].boundObject.SetActive(true);
                _daily[index].InitWithRankId(row.id, row.rewards);
            }
            View.__RankTextTextMesh.SetString(
                "&key.UI_arena_reward_fraction_text",
                ArenaModel.Instance.Score.ToInvariant()
            );
        }
        // Skipping 0 hides the whole list of the tab not shown, and skipping the table's count
        // hides the chosen tab's surplus. With 3 season entries and 4 season rows, the season tab
        // hides the fourth season row and all the daily ones.
        foreach (var spare in _season.Skip(_isSeason ? rows.SeasonRewardList.Count : 0))
            spare.boundObject.SetActive(false);
        foreach (var spare in _daily.Skip(_isSeason ? 0 : rows.DailyRewardList.Count))
            spare.boundObject.SetActive(false);
        // Sent on each fill, with type 1 for the daily tab and 2 for the season tab.
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventArenaCheckReward,
            new() { ["type"] = _isSeason ? "2" : "1" }
        );
    }

    protected override void PrivateAwake()
    {
        _tabs = new(View.UICommonWindowBackButtonImage.GameObject);
        _tabs.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index =>
            {
                // The bar reports its buttons from 0: index 1 becomes tab 2, the season. A report
                // of the tab already chosen is ignored.
                if (_selected != index + 1)
                {
                    (_selected, _isSeason) = (index + 1, index == 1);
                    SetCellsInfo();
                }
            },
            Close
        );
    }
}

/// <summary>The rewards of one row, as icons with their amounts.</summary>
internal sealed class ArenaRewardCells(Transform parent)
{
    /// <summary>
    /// The factory creates reward cells under this row's own parent; Show passes it the parsed
    /// entries and each cell fills itself through Init.
    /// </summary>
    private readonly CellList<UIArenaRewardListRewardCellController> _cells = CellList.Of(() =>
        UIArenaRewardListRewardCellController.Create(parent)
    );

    public void Show(string rewards) => _cells.Show(RewardText.Parse(rewards), (cell, reward) => cell.Init(reward));
}

/// <summary>One reward of a row: its icon, amount and corner mark.</summary>
public sealed class UIArenaRewardListRewardCellController : MonoHotfix
{
    private UIArenaRewardListRewardCellController(UIArenaRewardListRewardCellView view)
        : base(view.boundObject) => View = view;

    public UIArenaRewardListRewardCellView View { get; }

    public static UIArenaRewardListRewardCellController Create(Transform parent) =>
        new(UIArenaRewardListRewardCellView.Create(parent));

    public void Init(RewardEntry reward)
    {
        var info = CommonUtils.GetEntityResInfo(reward.Kind, reward.Id);
        // When no icon is found the image keeps the sprite it had, while the amount is still
        // written.
        if (info?.Icon is { } icon)
            View.__IconImage.Sprite = icon;
        View.__LabelTextMesh.SetText(reward.Amount.ToString(CultureInfo.InvariantCulture));
        CommonUtils.AddCornerSprite(View.__IconRectTransform, info);
    }
}

/// <summary>A tier's score range, icon and daily reward.</summary>
public sealed class UIArenaRewardListCellController : MonoHotfix
{
    private readonly ArenaRewardCells _rewards;

    private UIArenaRewardListCellController(UIArenaRewardListCellView view)
        : base(view.boundObject) => (View, _rewards) = (view, new(view.__RewardGroupTransform));

    public UIArenaRewardListCellView View { get; }

    public static UIArenaRewardListCellController Create(Transform parent) =>
        new(UIArenaRewardListCellView.Create(parent));

    public void InitWithRankId(int id, string rewards)
    {
        // An id without a score range leaves the row's text, icon and rewards untouched.
        if (ArenaConfigManager.Instance.ScoreDictionary.GetValueOrDefault(id) is not { } tier)
            return;
        // The last tier holds every score above its lowest.
        View.__RankNumOnlyTextTextMesh.SetText(
            tier.maxScore == int.MaxValue
                ? $"{tier.minScore.ToInvariant()}+"
                : $"{tier.minScore.ToInvariant()}-{tier.maxScore.ToInvariant()}"
        );
        if (tier.Icon is { } icon)
            View.__RankIcon1Image.Sprite = icon;
        InitRewards(rewards);
    }

    public void InitRewards(string rewards) => _rewards.Show(rewards);
}

/// <summary>A range of places and its season reward.</summary>
public sealed class UIArenaRewardListCell_SeasonController : MonoHotfix
{
    private readonly ArenaRewardCells _rewards;

    private UIArenaRewardListCell_SeasonController(UIArenaRewardListCell_SeasonView view)
        : base(view.boundObject) => (View, _rewards) = (view, new(view.__RewardGroupTransform));

    public UIArenaRewardListCell_SeasonView View { get; }

    public static UIArenaRewardListCell_SeasonController Create(Transform parent) =>
        new(UIArenaRewardListCell_SeasonView.Create(parent));

    public void Init(int minRank, int maxRank, string rewards)
    {
        View.__RankNumOnlyTextTextMesh.SetText($"{minRank.ToInvariant()}-{maxRank.ToInvariant()}");
        // A range of one place is treated as that place: 1-1 passes 1 for the medal and hides the
        // text, 4-4 shows its text, and 4-10 passes 0 for the medal and shows its text.
        var single = minRank == maxRank;
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, single ? minRank : 0);
        View.__RankNumOnlyTextTextMesh.SetActive(!single || minRank > 3);
        InitRewards(rewards);
    }

    public void InitRewards(string rewards) => _rewards.Show(rewards);
}
