using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Activities;

/// <summary>The present stage of the online gift.</summary>
public sealed class DailyBonus_Day
{
    public const int AllClaimed = -1;

    public int curIdx { get; set; }

    /// <summary>The seconds to wait after <see cref="lastRequestTime"/>.</summary>
    public int needTime { get; set; }

    /// <summary>The server time of the last claim, or of the day's restart.</summary>
    public long lastRequestTime { get; set; }

    /// <summary>Entity type, id and count; null when all is claimed.</summary>
    public IReadOnlyList<int>? reward { get; set; }

    public int LastClaimDailyBonusDay { get; set; }

    public long MillisecondsLeft => lastRequestTime + needTime * DateTimeUtils.SECOND_MS - DateTimeUtils.GetTimeStamp();
}

/// <summary>The online gift: a chain of rewards, each due some time after the last, that restarts every day.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class DailyBonusModel : Singleton<DailyBonusModel>
{
    private const int ChainId = 1;
    private const long DayMs = 24 * DateTimeUtils.HOUR_MS;

    private DailyBonus_Day? bonus_Day;

    /// <summary>Null before the first answer.</summary>
    public DailyBonus_Day? GetDailyBonus() => bonus_Day;

    /// <returns>Always true, which the start-up queue takes for its check's success.</returns>
    public bool RequestDailyBonus_Day()
    {
        new CDailyBonusInfo().Send(
            reply => ChangeDailyBonus(reply.ReceiveIdx, reply.LastReceiveTs),
            (error, message, _) => DebugUtil.Log($"SDailyBounsInfo error : {error} : {message}")
        );
        return true;
    }

    public void ReceiveDailyBonus() =>
        new CDailyBonusReceive().Send(
            OnReceived,
            (error, message, _) =>
            {
                DebugUtil.Log($"SDailyBounsReceive error : {error} : {message}");
                // The record is as it was; the main interface draws the gift again, which its tap had made inert.
                EventDispatcher.Instance.DispatchEvent(EventTypes.RefreshDailyBonusTime);
            }
        );

    public void ChangeDailyBonus(int stage, long lastClaimTime)
    {
        var chain = ActivityAwardConfigManager.Instance.DailyBonusDictionary[ChainId];
        var gift = bonus_Day ??= new();
        (gift.curIdx, gift.reward, gift.needTime) =
            stage >= 0 && stage < chain.reward.Count
                ? (stage, chain.reward[stage], chain.collectionTime[stage])
                : (DailyBonus_Day.AllClaimed, null, 0);
        (gift.lastRequestTime, gift.LastClaimDailyBonusDay) = (lastClaimTime, (int)(lastClaimTime / DayMs));
        EventDispatcher.Instance.DispatchEvent(EventTypes.RefreshDailyBonusTime);
    }

    /// <summary>Restarts the chain on a new day, without asking the server.</summary>
    public void AtTomorrowResetBonusInfo()
    {
        var now = DateTimeUtils.GetTimeStamp();
        if ((bonus_Day ??= new()).LastClaimDailyBonusDay < now / DayMs)
            ChangeDailyBonus(0, now);
    }

    private void OnReceived(SDailyBonusReceive reply)
    {
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventDailybonusReceive,
            new() { ["stage_id"] = ((bonus_Day?.curIdx ?? 0) + 1).ToInvariant() }
        );
        ChangeDailyBonus(reply.ReceiveIdx, reply.LastReceiveTs);
    }
}
