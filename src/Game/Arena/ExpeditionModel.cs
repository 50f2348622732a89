using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Arena;

/// <summary>
/// The player's expedition: the level fought next, since when the idle reward accrues, the last level fight and the
/// loaded pages of its ranking. It sends every expedition request and opens the expedition's windows from the replies.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ExpeditionModel : Singleton<ExpeditionModel>
{
    public const string AutoRewardRedPoint = "expedition.autoreward";
    public const string RewardErrorTip = "&key.Tips_expedition_reward_error";
    public const string MaxLevelTip = "&key.Tip_expedition_max_level";

    private const int PageSize = 20;

    /// <summary>Server milliseconds from which the idle reward accrues; 0 until known.</summary>
    public long expeditionRewardBeginTime;

    /// <summary>The level fought next; 1 while nothing is cleared, 0 until the first opening of the run.</summary>
    public int Level { get; private set; }

    private SExpeditionBattle? _preBattleResponse;

    public List<ExpeditionLeaderBoardRank> RankList { get; private set; } = [];

    public int RankTotalCount { get; private set; }

    public ExpeditionLeaderBoardRank? MyRank { get; private set; }

    private int requestTotalCount;

    private readonly int rankGroupCount = PageSize;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    private static int LevelCount => ExpeditionConfigManager.Instance.ExLevelBattleList.Count;

    public override void InitImmediately() { }

    public bool CheckUnlock(bool showNotice)
    {
        if (UnlockModel.Instance.IsUnlock(UnlockModule.Expedition))
            return true;
        if (showNotice)
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.Expedition);
        return false;
    }

    public bool IsMaxLevel() => Level > LevelCount;

    public ExLevelBattle? GetBattlConfigByLevel(int level) =>
        ExpeditionConfigManager.Instance.ExLevelBattleDictionary.GetValueOrDefault(level);

    public WorldEnemyConfig? GetEnemyConfigByLevel(int level) =>
        GetBattlConfigByLevel(level) is { } row
            ? WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.GetValueOrDefault(row.enemyFormation)
            : null;

    /// <summary>The level's enemy units by id, their counts summed, in the order of their first appearance.</summary>
    public Dictionary<int, int> GetEnemyCountByLevel(int level)
    {
        var counts = new Dictionary<int, int>();
        foreach (var unit in GetEnemyConfigByLevel(level)?.enemyFormation ?? [])
        {
            if (unit.Count >= 2)
                counts[unit[0]] = counts.GetValueOrDefault(unit[0]) + unit[1];
        }
        return counts;
    }

    public void ProtoOpenExpedition(Action? callback = null)
    {
        if (!CheckUnlock(true))
            return;
        new CExpedition().Send(reply =>
        {
            Level = reply.Expedition?.Level ?? 1;
            UIExpeditionMainPanelController.OpenByProto(reply);
            callback?.Invoke();
        });
    }

    /// <summary>Fights the current level; the callback gets the fight, or null after a failure.</summary>
    public void ProtoPreBattle(LineUp lineUp, Action<CombatResult?> callback) =>
        new CExpeditionBattle { LineUp = lineUp, Level = Level }.Send(
            reply =>
            {
                _preBattleResponse = reply;
                callback(reply.CombatResult);
            },
            (_, _, _) => callback(null)
        );

    /// <summary>Books a won level: the next one opens, and the victory popup offers Next from the third level on.</summary>
    public void ProtoWin(Action? close = null)
    {
        if (Level == 1)
            expeditionRewardBeginTime = Now;
        Level++;
        UIExpeditionMainPanelController.Get()?.Refresh();
        // The event keeps the campaign's level; its listeners only look again.
        TypedEventManager.Instance.NewLevelEvent.Invoke();
        Action? next = null;
        if (Level >= 3)
        {
            next = () =>
            {
                close?.Invoke();
                UIExpeditionChallengePanelController.Open();
            };
        }
        UILevelVictoryController.Open(_preBattleResponse?.RewardList, 1, 1, close, next);
    }

    public void ProtoAutoRewardRedPoint() =>
        new CExpeditionReward().Send(reply =>
        {
            if (reply.WaitTime > 0)
                expeditionRewardBeginTime = Now - reply.WaitTime;
            var full = GlobalConfigConfigManager.Instance.Global.ExAutoTimeMax * 1000 - 1000;
            RedPointCenter.Instance.Set(AutoRewardRedPoint, reply.WaitTime >= full ? 1 : 0);
        });

    public void ProtoOpenReward()
    {
        if (Level == 1)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(RewardErrorTip));
            return;
        }
        new CExpeditionReward().Send(reply => UIExpeditionRewardPanelController.OpenByProto(reply));
    }

    public void ProtoClaimReward() =>
        new CExpeditionClaimReward().Send(reply =>
        {
            SendReceived(reply.RewardList);
            UICommonRewardPanelController.Open(new RewardData { LootRewards = reply.RewardList });
            UIExpeditionRewardPanelController.Get()?.OnCloseClick();
            RedPointCenter.Instance.Set(AutoRewardRedPoint, 0);
            expeditionRewardBeginTime = Now;
            UIExpeditionMainPanelController.Get()?.SetAutoRewardButton();
        });

    public void ProtoOpenQuickReward()
    {
        if (Level == 1)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(RewardErrorTip));
            return;
        }
        new CExpeditionQuickReward { Claim = false }.Send(reply => UIExpeditionQuickRewardPanel.OpenByProto(reply));
    }

    public void ProtoClaimQuickReward() =>
        new CExpeditionQuickReward { Claim = true }.Send(reply =>
        {
            SendReceived(reply.RewardList);
            UICommonRewardPanelController.Open(new RewardData { LootRewards = reply.RewardList });
            UIExpeditionQuickRewardPanel.Get()?.RefreshAfterClaim();
        });

    public void ProtoOpenMemorial()
    {
        if (IsMaxLevel())
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(MaxLevelTip));
            return;
        }
        new CExpeditionMemorial { Level = Level }.Send(reply => UIExpeditionMemorialPanelController.OpenByProto(reply));
    }

    /// <summary>Opens the ranking, or asks for its next page when <paramref name="index"/> is the last row asked for.</summary>
    public void ProtoRank(bool isOpening, int index)
    {
        if (isOpening)
        {
            requestTotalCount = rankGroupCount;
            new COpenExpeditionRank().Send(reply =>
            {
                RankList = [.. reply.Players];
                MyRank = reply.Self;
                RankTotalCount = Math.Min(RankList.Count, rankGroupCount);
                UIRankPanelController.OpenByProto(RankPanelType.Expedition);
            });
            return;
        }
        if (index + 1 < requestTotalCount)
            return;
        requestTotalCount += rankGroupCount;
        new CGetExpeditionRank { Begin = RankList.Count, GetCount = rankGroupCount }.Send(reply =>
        {
            RankList.AddRange(reply.Players);
            RankTotalCount = RankList.Count;
            UIRankPanelController.Get()?.Refresh(RankPanelType.Expedition);
        });
    }

    /// <summary>The reward list as the analytics want it: type,id,amount; for every unit.</summary>
    internal static string RewardText(LootRewards? rewards)
    {
        var text = new StringBuilder();
        foreach (var unit in rewards?.LootUnit ?? [])
            text.Append(
                CultureInfo.InvariantCulture,
                $"{(int)unit.Type},{unit.Id},{unit.Num.ToString("G", CultureInfo.InvariantCulture)};"
            );
        return text.ToString();
    }

    private static void SendReceived(LootRewards? rewards) =>
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventExpeditionReceive,
            new() { ["res_id"] = RewardText(rewards) }
        );

    /// <summary>Closes the expedition's open windows, except the quick reward; the player reopens it for fresh state.</summary>
    public static void CloseWindows()
    {
        UIExpeditionRewardViewPanelController.Get()?.Close();
        UIExpeditionRewardPanelController.Get()?.Close();
        UIExpeditionMemorialPanelController.Get()?.Close();
        UIExpeditionChallengePanelController.Get()?.Close();
        UIExpeditionMainPanelController.Get()?.Close();
    }
}
