using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>Where an operational event stands; None for an id that no list named.</summary>
public enum ActivityState
{
    None = 0,
    UnOpen = 1,
    Open = 2,
    Close = 3,
}

/// <summary>
/// The time-limited events that the server schedules, by their design id, sorted into those still to come, those open
/// and those over, with the progress record of each open one. Events move on by themselves as the server clock passes
/// their times; every list reply rebuilds all of it.
/// </summary>
public sealed class OPActivityManager : Singleton<OPActivityManager>, IUpdateable
{
    public const string DailyPurchaseRedPoint = "OPActivity.AccumulativePurchaseDaily";
    public const string CumulativePurchaseRedPoint = "OPActivity.CumulativePurchase";
    public const string ContinuousPurchaseRedPoint = "OPActivity.ContinuousPurchase";
    public const string GroupRedPoint = "OPActivityGroup";

    private readonly Dictionary<int, OpActivity> _unOpenActivities = [];
    private readonly Dictionary<int, OpActivity> _openActivities = [];
    private readonly Dictionary<int, OpActivity> _closeActivities = [];

    public Dictionary<int, ActivityInfo> allOpenActivityInfos { get; } = [];

    // A record pushed after the records were asked for is newer than the one their reply holds: the number of the last
    // push that named each event tells them apart.
    private readonly Dictionary<string, int> _lastPushOf = [];
    private int _pushCount;

    private static OperationalActivityConfigManager Rows => OperationalActivityConfigManager.Instance;

    /// <summary>The red-dot leaf of an event in its group's window.</summary>
    public static string GroupKey(int group, int activityId) => $"{GroupRedPoint}{group}.{activityId}";

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public bool IsEnabled() => true;

    public void GetAllActivityTimeInfo() =>
        new CListOpActivity().Send(
            OnListed,
            (error, message, _) => DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message)
        );

    public void RefreshActivityTimeInfo() => GetAllActivityTimeInfo();

    public void RequestActivityInfo(OpActivity activity)
    {
        _openActivities.Remove(activity.DataId);
        if (activity.Type == OpActivityType.OpsEventTypeSevenDays)
            // The seven-day event counts as open only once the store model holds its record.
            CommercModel.Instance.GetSevenDaysActivityInfo(() => _openActivities[activity.DataId] = activity);
        else
            _openActivities[activity.DataId] = activity;
        NewMainUIController.GetWindow()?.RefreshOPActivityGroupButtonState();
    }

    public void RequestQueryOpActivityInfo()
    {
        var request = new CQueryOpActivityInfo();
        request.ActivityId.AddRange(_openActivities.Values.Select(activity => activity.Id));
        var askedAfter = _pushCount;
        request.Send(
            reply => UpdateActivityInfo(reply, askedAfter),
            (error, message, _) => DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message)
        );
    }

    /// <summary>The server's push of the records that changed.</summary>
    public void OnActivityInfoPushed(SQueryOpActivityInfo push)
    {
        _pushCount++;
        foreach (var info in push.Activities.Values)
            _lastPushOf[info.ActivityId] = _pushCount;
        UpdateActivityInfo(push, _pushCount);
    }

    [KeptByDesign]
    public void UpdateActivityInfo(SQueryOpActivityInfo message) => UpdateActivityInfo(message, _pushCount);

    private void UpdateActivityInfo(SQueryOpActivityInfo message, int askedAfter)
    {
        foreach (var info in message.Activities.Values)
        {
            var open = _openActivities.Values.FirstOrDefault(activity => activity.Id == info.ActivityId);
            if (open is null)
                continue;
            if (
                _lastPushOf.GetValueOrDefault(info.ActivityId) > askedAfter
                && allOpenActivityInfos.ContainsKey(open.DataId)
            )
                continue;
            allOpenActivityInfos[open.DataId] = info;
            RefreshRedPoint(open.DataId);
            if (open.Type == OpActivityType.OpsEventTypeLottery)
                LotteryModel.Instance.CheckAllLotteryInfo();
        }
    }

    public ActivityState GetActivityState(int activityId) =>
        _openActivities.ContainsKey(activityId) ? ActivityState.Open
        : _unOpenActivities.ContainsKey(activityId) ? ActivityState.UnOpen
        : _closeActivities.ContainsKey(activityId) ? ActivityState.Close
        : ActivityState.None;

    public bool IsOpen(int activityId) => _openActivities.ContainsKey(activityId);

    public ActivityInfo? GetActivityInfo(int activityId) => allOpenActivityInfos.GetValueOrDefault(activityId);

    public OpActivity? GetOpActivityTimeInfo(int activityId) => _openActivities.GetValueOrDefault(activityId);

    public void ReceiveClaimOpActivityReward(string activityId, int rewardId, Action<long>? onClaimed = null) =>
        new CClaimOpActivityReward { ActivityId = activityId, RewardId = rewardId }.Send(
            reply =>
            {
                // The claim is recorded before the dot is counted again, so that the claimed milestone no longer lights it.
                if (_openActivities.Values.FirstOrDefault(activity => activity.Id == reply.ActivityId) is { } open)
                {
                    if (allOpenActivityInfos.TryGetValue(open.DataId, out var info))
                        info.RewardClaimed[reply.RewardId] = reply.ClaimTs;
                    RefreshRedPoint(open.DataId);
                }
                onClaimed?.Invoke(reply.ClaimTs);
            },
            (error, message, _) => DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message)
        );

    /// <summary>The red dot of an open event's type, from its progress record.</summary>
    public void RefreshRedPoint(int activityId)
    {
        if (
            !allOpenActivityInfos.TryGetValue(activityId, out var info)
            || !Rows.ActivityListDictionary.TryGetValue(activityId, out var row)
        )
            return;
        switch ((OpActivityType)row.type)
        {
            case OpActivityType.OpsEventTypeAccumulativePurchaseDaily:
                SetMilestoneDot(DailyPurchaseRedPoint, activityId, info, id => ScoreOf(id));
                break;
            case OpActivityType.OpsEventTypeCumulativePurchase:
                SetMilestoneDot(CumulativePurchaseRedPoint, activityId, info, id => ScoreOf(id));
                break;
            case OpActivityType.OpsEventTypeContinuousPurchase:
                SetMilestoneDot(
                    ContinuousPurchaseRedPoint,
                    activityId,
                    info,
                    id => Rows.ContinuousRechargeInfoDictionary.GetValueOrDefault(id)?.day
                );
                break;
            case OpActivityType.OpsEventTypeMission:
                MissionModel.Instance.SetActivityMissionRedPoint();
                break;
        }
    }

    /// <summary>Clears the dots of an event that has just closed.</summary>
    public void CloseReminder(int activityId)
    {
        if (!Rows.ActivityListDictionary.TryGetValue(activityId, out var row))
            return;
        RedPointCenter.Instance.Set(GroupKey(row.group, activityId), 0);
        var typeKey = (OpActivityType)row.type switch
        {
            OpActivityType.OpsEventTypeSevenDays => CommercModel.SevenDaysRedPoint,
            OpActivityType.OpsEventTypeAccumulativePurchaseDaily => DailyPurchaseRedPoint,
            OpActivityType.OpsEventTypeCumulativePurchase => CumulativePurchaseRedPoint,
            OpActivityType.OpsEventTypeContinuousPurchase => ContinuousPurchaseRedPoint,
            _ => null,
        };
        if (typeKey is not null)
            RedPointCenter.Instance.Set(typeKey, 0);
        NewMainUIController.GetWindow()?.RefreshOPActivityGroupButtonState();
    }

    public void Update()
    {
        var now = (ulong)APIManagerZELK.Instance.GetServerTime();
        // The lists are walked without copies in every frame, and changed only for what falls due.
        foreach (var id in Due(_unOpenActivities, now, byStart: true))
        {
            var activity = _unOpenActivities[id];
            _unOpenActivities.Remove(id);
            if (!_openActivities.ContainsKey(id))
                RequestActivityInfo(activity);
        }
        foreach (var id in Due(_openActivities, now, byStart: false))
        {
            var activity = _openActivities[id];
            _openActivities.Remove(id);
            if (_closeActivities.TryAdd(id, activity))
                CloseReminder(id);
        }
    }

    private readonly List<int> _due = [];

    /// <summary>The activities whose start, or the end of whose rewards, has passed.</summary>
    private List<int> Due(Dictionary<int, OpActivity> activities, ulong now, bool byStart)
    {
        _due.Clear();
        foreach (var (id, activity) in activities)
        {
            if ((byStart ? activity.StartTimeTs : activity.RewardEndTimeTs) < now)
                _due.Add(id);
        }
        return _due;
    }

    private void OnListed(SListOpActivity reply)
    {
        _unOpenActivities.Clear();
        _openActivities.Clear();
        _closeActivities.Clear();
        allOpenActivityInfos.Clear();
        var now = (ulong)APIManagerZELK.Instance.GetServerTime();
        foreach (var activity in reply.Activities)
        {
            if (activity.StartTimeTs > now)
                _unOpenActivities[activity.DataId] = activity;
            else if (activity.RewardEndTimeTs > now)
                RequestActivityInfo(activity);
            else
                _closeActivities[activity.DataId] = activity;
        }
        RequestQueryOpActivityInfo();
    }

    private static int? ScoreOf(int milestone) =>
        Rows.TotalChargeInfoDictionary.GetValueOrDefault(milestone)?.totalScore;

    private static void SetMilestoneDot(string key, int activityId, ActivityInfo info, Func<int, int?> needOf)
    {
        RedPointCenter.Instance.Set(key, 0);
        foreach (var milestone in Rows.TotalChargeDictionary.GetValueOrDefault(activityId)?.chargeInfoIds ?? [])
        {
            if (
                needOf(milestone) is { } need
                && info.MainProgress >= need
                && !info.RewardClaimed.ContainsKey(milestone)
            )
                RedPointCenter.Instance.Set(key, 1);
        }
    }
}
