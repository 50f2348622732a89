using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Arena;

/// <summary>
/// The boss strike as the server last reported it: the day's boss, the state, the attempts and the damage, with the
/// damage ranking page by page. It sends the strike's four requests and plays the model's side of the battle window.
/// </summary>
public sealed class BossStrikeManager : Singleton<BossStrikeManager>
{
    public const int EACH_REQUEST_RANK_COUNT = 20;
    public const string RedPoint = "bossstrike";

    private BossStrikeState _state = BossStrikeState.None;
    private int _requestingRankTotalCount;
    private SBossStrikeAttack? _currBattleResponse;
    private double _currBattleDamage;

    public BossSet? Cfg { get; private set; }
    public List<PlayerRankInfo>? RankList { get; private set; }
    public PlayerRankInfo? SelfRankInfo { get; private set; }
    public double TotalDamage { get; private set; }
    public int PurchaseCnt { get; private set; }
    public int CanAttackCnt { get; private set; }
    public double SelfTotalDamage { get; private set; }

    /// <summary>Open while the module is unlocked, the state allows it and the day's boss has a row.</summary>
    public bool IsOpening =>
        Cfg is not null
        && UnlockModel.Instance.IsUnlock(UnlockModule.BossStrike)
        && _state is BossStrikeState.CanAttack or BossStrikeState.Settle;

    public bool IsSettling => IsOpening && _state == BossStrikeState.Settle;

    /// <summary>The price in gems of the next attempt, by the number bought so far.</summary>
    public static int PriceOf(int bought)
    {
        var costs = GlobalConfigConfigManager.Instance.Global.BossStrikeBuyCost;
        return costs.Count == 0 ? 0 : costs[Math.Min(bought, costs.Count - 1)];
    }

    public void RequestBossInfo(Action? callback = null) =>
        new CBossStrike().Send(reply =>
        {
            OnBossResponse(reply);
            callback?.Invoke();
        });

    public void OnPushBossStrike(SBossStrike info) => OnBossResponse(info);

    public void OnBossResponse(SBossStrike info)
    {
        Cfg = BossStrikeConfigManager.Instance.BossSetDictionary.GetValueOrDefault(info.BossConfigId);
        var before = _state;
        (TotalDamage, PurchaseCnt, CanAttackCnt, SelfTotalDamage) = (
            info.BossSumWoundedValue,
            info.PurchaseCount,
            info.CanAttackCount,
            info.PlayerSumAttackValue
        );
        if (info.State != before)
        {
            _state = info.State;
            TypedEventManager.Instance.BossStrikeStateChangedEvent.Invoke();
        }
        RefreshRedPoint();
    }

    public void RequestRankInfo(bool refresh, int index, Action? callback)
    {
        RankList ??= new(EACH_REQUEST_RANK_COUNT);
        if (refresh)
        {
            RankList.Clear();
            _requestingRankTotalCount = 0;
        }
        else if (index + 1 < _requestingRankTotalCount)
            return;

        _requestingRankTotalCount += EACH_REQUEST_RANK_COUNT;
        new CBossStrikeRank { Begin = RankList.Count, Count = EACH_REQUEST_RANK_COUNT }.Send(reply =>
        {
            RankList.AddRange(reply.RankInfos);
            SelfRankInfo = reply.Self;
            callback?.Invoke();
        });
    }

    public void OnPurchaseAttackCount(Action? callback) =>
        new CBossStrikePurchase().Send(reply =>
        {
            (CanAttackCnt, PurchaseCnt) = (reply.CanAttackCount, reply.PurchaseCount);
            callback?.Invoke();
            RefreshRedPoint();
        });

    public void OnChallenge(LineUp lineUp, Action<CombatResult?> callback)
    {
        _currBattleResponse = null;
        _currBattleDamage = 0;
        new CBossStrikeAttack { LineUp = lineUp }.Send(
            reply =>
            {
                _currBattleResponse = reply;
                CanAttackCnt = reply.CanAttackCount;
                _currBattleDamage = reply.PlayerSumAttackValue - SelfTotalDamage;
                SelfTotalDamage = reply.PlayerSumAttackValue;
                TotalDamage = reply.BossSumWoundedValue;
                callback(reply.CombatResult);
                RefreshRedPoint();
            },
            (_, _, _) => callback(null)
        );
    }

    public void RefreshRedPoint() => RedPointCenter.Instance.Set(RedPoint, CanAttackCnt > 0);

    /// <summary>What is left of today's attack window, by the server's clock; zero while the strike is closed or past its end.</summary>
    public TimeSpan GetLeftTime()
    {
        if (!IsOpening || Cfg is null)
            return TimeSpan.Zero;
        var now = DateTime.UnixEpoch.AddMilliseconds(DateTimeUtils.GetTimeStamp());
        // Taken afresh each time, so that the countdown is right on every day of a long run.
        var end = TimeSpan.TryParse(Cfg.settleTime, CultureInfo.InvariantCulture, out var settle)
            ? now.Date + settle
            : now.Date;
        return end - now;
    }

    public void OpenMainPanel(bool requestNewest)
    {
        if (requestNewest)
            RequestBossInfo(() => UIBossStrikePanelController.Open());
        else
            UIBossStrikePanelController.Open();
    }

    public void OnPreBattle(CombatComputeInput input, Action<CombatResult?> callback) =>
        OnChallenge(input.LineUp[0], callback);

    public void OnBattleEnd(UIBattle.BattleResult result, CombatComputeInput? input, Action? callback)
    {
        void Close()
        {
            callback?.Invoke();
            if (IsOpening)
                OpenMainPanel(requestNewest: false);
        }

        if (result == UIBattle.BattleResult.NoBattle)
            Close();
        else
            UIBossStrikeVictoryController.Open(_currBattleResponse?.Rewards, _currBattleDamage, Close);
    }
}
