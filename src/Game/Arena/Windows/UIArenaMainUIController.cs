/*
 * Draws the arena's main window from two sources: the ranking reply given to Refresh, and the
 * player's own standing held in ArenaModel. Opening asks the model for the ranking and starts the
 * timer text, while the table stands at no rows until Refresh runs. Refresh stores a sorted copy
 * of the ranking in RankList and then reloads the table, whose cells look the open window up again
 * and read their entry from that list by index. A per-frame hook rewrites the season timer about
 * once a second. The challenge button depends on the saved defence: without one it leads to the
 * defence editor instead of the opponents.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Arena;

/// <summary>
/// The arena: the player's place, score and tier, the top of the ladder, the season's timer, and the doors to the
/// opponents, the defence, the records, the rewards and the arena shop.
/// </summary>
public sealed class UIArenaMainUIController : UIWindow<UIArenaMainUIView>
{
    /// <summary>
    /// Seconds gathered since the timer text was last written; RefreshTimer sets it back to zero.
    /// </summary>
    private float _sinceTimer;
    private UiArenaRankTableViewController _table = null!;
    /// <summary>
    /// Both looks are taken from the text meshes in PrivateAwake, before Refresh first writes to
    /// them, and are handed to ShowNumberOrDash with every value.
    /// </summary>
    private NumberLook _scoreLook;
    private NumberLook _rankLook;

    /// <summary>
    /// Sorted by score from highest to lowest, so an index here is the row of the table and index +
    /// 1 the place it shows.
    /// </summary>
    public List<ArenaPlayer> RankList { get; private set; } = [];

    private static ArenaModel Model => ArenaModel.Instance;

    public static UIArenaMainUIController? Open()
    {
        // A locked arena shows the unlock message and gives null, so callers must allow for no
        // window.
        if (!Model.IsUnlock)
        {
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.Arena);
            return null;
        }
        return UIManager.Open<UIArenaMainUIController>();
    }

    public override void OnOpenWindow(object?[] args)
    {
        Model.GetRankList();
        RefreshTimer();
    }

    public override void Update()
    {
        _sinceTimer += Time.DeltaTime;
        if (_sinceTimer < 1)
            return;
        RefreshTimer();
    }

    public void Refresh(SArenaRankList reply)
    {
        RankList = [.. reply.RankItem];
        // Comparing b with a puts the highest score first. The sort is not stable, so players with
        // equal scores may come in either order.
        RankList.Sort((a, b) => b.ArenaScore.CompareTo(a.ArenaScore));
        // The list must be complete before this call, since the reloaded cells read RankList.
        _table.SetTotalCellNum(RankList.Count, forceReload: true);

        // A score below 1 goes in as null, which stands for no number; a rank of 0 is treated the
        // same way below, and hides the tier icon too.
        ArenaCells.ShowNumberOrDash(
            View.__ScoreTextTextMesh,
            Model.Score < 1 ? null : Model.Score.ToInvariant(),
            _scoreLook
        );
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(CombatPowerManager.Instance.GetTotalPower()));
        ArenaCells.ShowMyAvatar(View.HeadGroupView);
        View.__NameTextTextMesh.SetText(ArenaModel.MyName);
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, Model.Rank);
        ArenaCells.ShowNumberOrDash(
            View.__RankTextTextMesh,
            Model.Rank == 0 ? null : Model.Rank.ToInvariant(),
            _rankLook
        );
        View.__TierIconImage.SetActive(Model.Rank != 0);
        if (Model.Rank != 0)
            ArenaCells.ShowTier(View.__TierIconImage, Model.Score);
    }

    protected override void PrivateAwake()
    {
        _table = new(View.ScrollViewScrollRect);
        _scoreLook = NumberLook.Of(View.__ScoreTextTextMesh);
        _rankLook = NumberLook.Of(View.__RankTextTextMesh);
        _table.SetTotalCellNum(0, forceReload: true);
        View.BackButtonView.Button.OnTap(Close);
        View.ChallengeButtonButton.OnTap(OnChallenge);
        View.DefenceButtonButton.OnTap(OnDefence);
        View.RecordButtonButton.OnTap(() => UIArenaRecordController.Open());
        View.RewardButtonButton.OnTap(() => UIArenaRewardController.Open());
        View.ShopButtonButton.OnTap(OnShop);
        RedPointController.Bind(View.__DefenceReminderImage.Transform, ArenaModel.NeedDefenceRedPoint);
        RedPointController.Bind(View.__ChallengeReminderImage.Transform, ArenaModel.FreeChallengeRedPoint);
        RedPointController.Bind(View.__RecordReminderImage.Transform, ArenaModel.NewRecordRedPoint);
        UpdateEventScheduler.HookUpdate(this);
    }

    private void RefreshTimer()
    {
        _sinceTimer = 0;
        View.__TimerTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(Model.LeftTime, full: false));
    }

    // Before the first defence the challenge opens the defence editor, and says why: the player asked for an opponent.
    private void OnChallenge()
    {
        if (Model.SelfDefenceLineUp is null)
        {
            OnDefence();
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_arena_defence_first"));
        }
        else
            UIArenaBattlePanelController.Open();
    }

    private static void OnDefence() =>
        UIBattleSetDefenseArena.Open(
            new()
            {
                OldDefenseLineUp = Model.SelfDefenceLineUp,
                CloseCallback = (changed, lineUp) =>
                {
                    // Leaving the editor without a change, or without a line-up, keeps the present
                    // defence.
                    if (!changed || lineUp is null)
                        return;
                    HotfixBI.Instance.SendGameEvent(GameEventType.GameEventArenaSetDefenseArray);
                    Model.SetDefence(lineUp);
                    // The model takes the new line-up at once, so the next tap on the challenge
                    // button finds a defence and goes on to the opponents.
                    Model.SelfDefenceLineUp = lineUp;
                },
            }
        );

    private static void OnShop() => ShopController.Open(ExchangeShopType.Arena);
}

/// <summary>One player of the top of the ladder.</summary>
public sealed class UIArenaRankCellController(GameObject obj) : UITableViewCell<UIArenaRankCellView>(obj)
{
    public override void Refresh(int index)
    {
        // The cell holds no data of its own: with the window gone, or an index past a list that
        // has become shorter, it leaves its row as it is.
        if (index < 0 || UIArenaMainUIController.Get() is not { } main || index >= main.RankList.Count)
            return;
        var entry = main.RankList[index];
        View.__RankTextTextMesh.SetText((index + 1).ToInvariant());
        // The first three places go without the number: index 2 would read 3 and is hidden, index
        // 3 reads 4 and is shown.
        View.__RankTextTextMesh.SetActive(index + 1 > 3);
        ArenaCells.ShowMedal(View.__RankIcon1Image, View.__RankIcon2Image, View.__RankIcon3Image, entry.Rank);
        View.__ScoreTextTextMesh.SetText(entry.ArenaScore.ToInvariant());
        // An entry without a profile shows a power of 0 and an empty name.
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(entry.Profile?.Bp ?? 0));
        View.__NameTextTextMesh.SetText(entry.Profile?.Name ?? "");
        ArenaCells.ShowAvatar(View.HeadGroupView, entry.Profile?.Head, entry.Profile?.HeadFrame);
        ArenaCells.ShowTier(View.__TierIconImage, entry.ArenaScore);
    }
}

/// <summary>The table of the top of the ladder.</summary>
public sealed class UiArenaRankTableViewController(ScrollRect scroll)
    : UITableViewController<UIArenaRankCellController>(scroll, UIArenaRankCellView.AssetPath4Behaviour);
