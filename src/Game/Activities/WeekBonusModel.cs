using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Activities;

/// <summary>The weekly sign-in as the server reports it.</summary>
public sealed class DailyBonus_Week
{
    public const int Over = -1;

    /// <summary>The present day, from 1; -1 once the server's day lies beyond the table.</summary>
    public int curIdx { get; set; }

    public IReadOnlyList<IReadOnlyList<int>> reward { get; set; } = [];

    public int LastClaimDailyBonusDay { get; set; }

    public List<int> reward_AdWatch { get; set; } = [];
}

/// <summary>
/// Mirrors the weekly sign-in and keeps its red dot: a day's reward once per UTC day, doubled for a video, and the
/// video's share of earlier days. The server decides the day and pays.
/// </summary>
public sealed class WeekBonusModel : Singleton<WeekBonusModel>, IUpdateable
{
    public const string RedPoint = "Activity.weekBonus";

    private DailyBonus_Week? _bonus_Week;

    /// <summary>The day index of the last state request or day-change refresh.</summary>
    public int lastRequestTime { get; private set; }

    public static int Today => (int)(DateTimeUtils.GetTimeStamp() / (24 * DateTimeUtils.HOUR_MS));

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public DailyBonus_Week GetDailyBonus_Week() => _bonus_Week ??= new();

    public void RequestDailyBonus_Week()
    {
        lastRequestTime = Today;
        new CWeeklyBonusInfo().Send(
            reply => ChangeWeekBonus(reply.DayIdx, reply.LastReceiveTs, reply.RewardAdWatch),
            (error, message, _) => DebugUtil.Log($"SWeekBounsInfo error : {error} : {message}")
        );
    }

    public void ReceiveDailyBonus(int day, WeeklyBonusReceiveType type) =>
        new CWeeklyBonusReceive { DayIdx = day, ReceiveType = type }.Send(
            reply =>
            {
                HotfixBI.Instance.SendGameEvent(
                    GameEventType.GameEventWeekbonusReceive,
                    new() { ["current_day"] = GetDailyBonus_Week().curIdx.ToInvariant() }
                );
                ChangeWeekBonus(reply.Info.DayIdx, reply.Info.LastReceiveTs, reply.Info.RewardAdWatch);
                RedPointCenter.Instance.Set(RedPoint, false);
            },
            (error, message, _) => DebugUtil.Log($"SWeekBounsReceive error : {error} : {message}")
        );

    public void ChangeWeekBonus(int dayIdx, long lastReceiveTs, IEnumerable<int> adWatched)
    {
        var week = GetDailyBonus_Week();
        var days = ActivityAwardConfigManager.Instance.WeekBonusList;
        if (dayIdx < 1 || dayIdx > days.Count)
            week.curIdx = DailyBonus_Week.Over;
        else
            (week.curIdx, week.reward) = (dayIdx, days[dayIdx - 1].reward);
        week.LastClaimDailyBonusDay = (int)(lastReceiveTs / (24 * DateTimeUtils.HOUR_MS));
        week.reward_AdWatch = [.. adWatched];
        EventDispatcher.Instance.DispatchEvent(EventTypes.RefreshWeekBonusTime, week.curIdx);
    }

    /// <summary>A new day makes the stored day claimable; nothing is asked of the server.</summary>
    public void AtTomorrowResetBonusInfo(int today)
    {
        if (GetDailyBonus_Week().LastClaimDailyBonusDay >= today)
            return;
        lastRequestTime = today;
        EventDispatcher.Instance.DispatchEvent(EventTypes.RefreshWeekBonusTime, 1);
    }

    /// <summary>Whether the video share of a day may still be taken.</summary>
    public bool GetDailyBonusAdWatchInfo(int day)
    {
        var week = GetDailyBonus_Week();
        return (day < week.curIdx || week.curIdx < 0) && !week.reward_AdWatch.Contains(day);
    }

    public bool IsClaimedToday => GetDailyBonus_Week().LastClaimDailyBonusDay >= Today;

    public void Update()
    {
        var week = _bonus_Week;
        if (week is not { curIdx: > 0 })
            return;
        var lit = week.LastClaimDailyBonusDay < Today;
        if (RedPointCenter.Instance.Get(RedPoint) != (lit ? 1 : 0))
            RedPointCenter.Instance.Set(RedPoint, lit);
    }

    public bool IsEnabled() => true;
}
