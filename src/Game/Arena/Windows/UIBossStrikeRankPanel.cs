/*
 * Shows the boss damage ranking and two lists of reward tiers, drawn from the boss strike model
 * and config. The ranking window opens from the callback of its first page request, then draws a
 * table sized by the model's list and a separate row for the player. A table row reads its entry
 * by index, and the last one requests more with a callback that redraws the window if it is still
 * open. The reward rows come from config, built once per ranking window and afresh on each refresh
 * of the damage reward window. Both kinds pass their reward lists to one shared helper.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using OpsEventAction = Tidehold.ILProtocol.BiEventZelk.Types.OpsEventAction;
using OpsEventType = Tidehold.ILProtocol.BiEventZelk.Types.OpsEventType;

namespace Tidehold.Game.Arena;

/// <summary>The damage ranking of the day's boss with the player's own row, and a tab with the rank reward tiers.</summary>
public sealed class UIBossStrikeRankPanel : UIWindow<UIBossStrikeRankPanelView>
{
    /// <summary>
    /// Localization keys in tab order: index 0 is the ranking and any other index the rewards, as
    /// the tab callback in PrivateAwake reads them.
    /// </summary>
    private static readonly string[] TabTitles = ["UI_boss_rank_tab", "UI_boss_rank_reward_tab"];

    private UIBossStrikeRankTableViewController _table = null!;
    private UIBossStrikeRankCell _self = null!;
    private UICommonWindowBackButtonController _tabs = null!;
    /// <summary>
    /// Starts false, so the first ShowRank passes its guard, and a ShowRewards before that does
    /// nothing.
    /// </summary>
    private bool _isShowingRank;
    private bool _rewardsBuilt;

    private static BossStrikeManager Model => BossStrikeManager.Instance;

    /// <summary>Asks for the first page, and opens once it has come.</summary>
    public static void Open() => Model.RequestRankInfo(true, 0, () => UIManager.Open<UIBossStrikeRankPanel>());

    /// <summary>
    /// Redraws on the way in, because pages that arrived while the rewards were shown were not
    /// drawn. A repeated call returns at once.
    /// </summary>
    public void ShowRank()
    {
        if (_isShowingRank)
            return;
        _isShowingRank = true;
        View.__RewardScrollRootScrollRect.SetActive(false);
        View.__RankRootTransform.SetActive(true);
        RefreshRank();
    }

    /// <summary>
    /// The tiers are built on the first visit and merely shown on later ones, so their cells are
    /// not added twice.
    /// </summary>
    public void ShowRewards()
    {
        if (!_isShowingRank)
            return;
        _isShowingRank = false;
        if (!_rewardsBuilt)
            BuildRewards();
        View.__RewardScrollRootScrollRect.SetActive(true);
        View.__RankRootTransform.SetActive(false);
    }

    /// <summary>
    /// Page callbacks can come while the rewards are shown. The guard drops those, and ShowRank
    /// draws the new entries when the player returns.
    /// </summary>
    public void RefreshRank()
    {
        if (!_isShowingRank)
            return;
        // A missing list counts as zero rows, which also turns the empty text on below.
        _table.SetTotalCellNum(Model.RankList?.Count ?? 0, forceReload: true);
        View.__RankEmptyTextTextMesh.SetActive(Model.RankList is not { Count: > 0 });
        _self.boundObject.SetActive(Model.SelfRankInfo is not null);
        if (Model.SelfRankInfo is { } own)
            _self.Fill(own, isSelf: true);
    }

    protected override void PrivateAwake()
    {
        _tabs = new(View.UICommonWindowBackButtonImage.GameObject);
        _tabs.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index =>
            {
                if (index == 0)
                    ShowRank();
                else
                    ShowRewards();
            },
            () =>
            {
                AudioManager.Instance.PlaySound("sfx_button_s");
                Close();
            }
        );
        _table = new(View.__RankScrollRootScrollRect);
        _self = new(View.SelfCellView.boundObject);
        // Has to follow the creation of the table and the own row, since it sizes the one and
        // fills the other.
        ShowRank();
        HotfixBI.Instance.SendOpsEvent(OpsEventType.Bossstrike, OpsEventAction.BossstrikeOpenRank);
    }

    private void BuildRewards()
    {
        _rewardsBuilt = true;
        var tiers = BossStrikeConfigManager.Instance.RankRewardList;
        foreach (var (index, tier) in tiers.Index())
        {
            // The last tier is open-ended and names only its start: tiers 1-1, 2-5 and 6-10 give
            // "1-1", "2-5" and "6+".
            var text =
                index == tiers.Count - 1
                    ? $"{tier.rankup.ToInvariant()}+"
                    : $"{tier.rankup.ToInvariant()}-{tier.rankdown.ToInvariant()}";
            // A tier of one of the first three places shows its medal instead of its range.
            var medal = tier.rankup == tier.rankdown ? tier.rankup : 0;
            // A single place past the third also passes its number as the medal. A tier 4-4 passes
            // 4, and the cell still shows its text, which it hides only for 1 to 3.
            UIBossStrikeRewardCell.Create(View.__RewardScrollRootScrollRect.Content).Init(text, medal, tier.reward);
        }
    }
}

/// <summary>One row of the damage ranking; the last loaded row asks for the next page.</summary>
public sealed class UIBossStrikeRankCell(GameObject obj) : UITableViewCell<UIBossStrikeRankCellView>(obj)
{
    private static BossStrikeManager Model => BossStrikeManager.Instance;

    /// <summary>Does nothing: the rows ask for their pages themselves.</summary>
    [KeptByDesign]
    public void Init(Action? requestPage) { }

    /// <summary>
    /// Without a list, or with an index outside it, the row stays as it was.
    /// </summary>
    public override void Refresh(int index)
    {
        if (Model.RankList is not { } list || index < 0 || index >= list.Count)
            return;
        var entry = list[index];
        // Without an own entry no row is the own row.
        Fill(entry, Model.SelfRankInfo is { } own && own.Player?.PlayerId == entry.Player?.PlayerId);
        // With 20 entries, index 19 is the last and asks for more, passing its own index. Get() is
        // null-checked, so a page that arrives after the window has closed redraws nothing.
        if (index >= list.Count - 1)
            Model.RequestRankInfo(false, index, () => UIBossStrikeRankPanel.Get()?.RefreshRank());
    }

    /// <summary>
    /// entry.Rank counts from 0 and is negative without a place. Rank 0 passes 1 to ShowMedal and
    /// hides the number, Rank 3 shows "4", and Rank -1 passes 0 to ShowMedal and shows the no-rank
    /// text on the own row.
    /// </summary>
    public void Fill(PlayerRankInfo entry, bool isSelf)
    {
        View.__NormalBGImage.SetActive(!isSelf);
        View.__SelfBGImage.SetActive(isSelf);
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, entry.Rank + 1);
        View.__RankTextTextMesh.SetActive(entry.Rank is < 0 or > 2);
        if (entry.Rank + 1 >= 1)
            View.__RankTextTextMesh.SetText((entry.Rank + 1).ToInvariant());
        else if (isSelf)
            View.__RankTextTextMesh.SetString("UI_no_rank");
        View.__DamageTextTextMesh.SetText(NumberFormatter.Format(entry.Score));
        // Head and name go by rank, not by isSelf: a row with the player's own Rank takes them
        // from local data. The pinned row is filled from SelfRankInfo itself, so it passes this
        // test too.
        if (Model.SelfRankInfo is { } own && own.Rank == entry.Rank)
        {
            ArenaCells.ShowMyAvatar(View.HeadGroupView);
            View.__NameTextTextMesh.SetText(ArenaModel.MyName);
        }
        else
        {
            ArenaCells.ShowAvatar(View.HeadGroupView, entry.Player?.Head, entry.Player?.HeadFrame);
            View.__NameTextTextMesh.SetText(entry.Player?.Name ?? "");
        }
    }
}

/// <summary>One rank reward tier.</summary>
public sealed class UIBossStrikeRewardCell : MonoHotfix
{
    private UIBossStrikeRewardCell(UIBossStrikeRewardCellView view)
        : base(view.boundObject) => View = view;

    public UIBossStrikeRewardCellView View { get; }

    public static UIBossStrikeRewardCell Create(Transform parent) => new(UIBossStrikeRewardCellView.Create(parent));

    public void Init(string text, int medal, IReadOnlyList<IReadOnlyList<int>> rewards)
    {
        View.__RankTextTextMesh.SetText(text);
        View.__RankTextTextMesh.SetActive(medal is < 1 or > 3);
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, medal);
        BossRewards.Create(View.__RewardGroupTransform, rewards);
    }
}

/// <summary>The damage reward tiers of the boss.</summary>
public sealed class UIBossStrikeRewardInfoPanel : UIWindow<UIBossStrikeRewardInfoPanelView>
{
    public static UIBossStrikeRewardInfoPanel? Open() => UIManager.Open<UIBossStrikeRewardInfoPanel>();

    /// <summary>
    /// Clears the content first, so a repeated call replaces the rows instead of adding to them.
    /// </summary>
    public void Refresh()
    {
        var content = View.ScrollRootScrollRect.Content;
        CommonUtils.DestroyAllChildren(content);
        foreach (var (index, row) in BossStrikeConfigManager.Instance.DamageRewardList.Index())
            UIBossStrikeRewardInfoCell
                .Create(content)
                .Init(NumberFormatter.Format(row.damage), index % 2 == 0, row.reward);
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        Refresh();
        HotfixBI.Instance.SendOpsEvent(OpsEventType.Bossstrike, OpsEventAction.BossstrikeOpenReward);
    }
}

/// <summary>One damage reward tier; the rows alternate their backgrounds.</summary>
public sealed class UIBossStrikeRewardInfoCell : MonoHotfix
{
    private UIBossStrikeRewardInfoCell(UIBossStrikeRewardInfoCellView view)
        : base(view.boundObject) => View = view;

    public UIBossStrikeRewardInfoCellView View { get; }

    public static UIBossStrikeRewardInfoCell Create(Transform parent) =>
        new(UIBossStrikeRewardInfoCellView.Create(parent));

    /// <summary>
    /// Exactly one background is on. The caller passes light for even indexes, so the first row
    /// shows BG2 and the second BG1.
    /// </summary>
    public void Init(string text, bool light, IReadOnlyList<IReadOnlyList<int>> rewards)
    {
        View.__RankTextTextMesh.SetText(text);
        View.__BG2Image.SetActive(light);
        View.__BG1Image.SetActive(!light);
        BossRewards.Create(View.__RewardGroupTransform, rewards);
    }
}

internal static class BossRewards
{
    public static void Create(Transform parent, IReadOnlyList<IReadOnlyList<int>> rewards)
    {
        // Each inner list reads as kind, id and amount. Shorter lists are skipped, as triple[2]
        // would throw on them, and numbers past the third are ignored: [1, 20] makes no cell and
        // [1, 20, 5] makes one.
        foreach (var triple in rewards.Where(triple => triple.Count >= 3))
            UICommonRewardPanelCellController.Create(parent, triple[0], triple[1], triple[2]);
    }
}

/// <summary>The table of the damage ranking.</summary>
public sealed class UIBossStrikeRankTableViewController(ScrollRect scroll)
    : UITableViewController<UIBossStrikeRankCell>(scroll, UIBossStrikeRankCellView.AssetPath4Behaviour);
