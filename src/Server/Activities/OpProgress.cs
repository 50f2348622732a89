using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// The player's progress in each timed event that he has seen open, by the event's id. A round of an event has an id
/// of its own, so its record starts empty. The quests of the open seven-day and quest events are made live here.
/// </summary>
[Stored("op-progress")]
public sealed class OpProgress : PlayerState<OpProgress>
{
    // The day of the last purchase that a daily or continuous challenge counted, under this progress key.
    private const int LastPurchaseDay = 0;

    [JsonPropertyName("infos")]
    private readonly Dictionary<string, ActivityInfo> _infos = [];

    private static OperationalActivityConfigManager Rows => OperationalActivityConfigManager.Instance;

    /// <summary>The record of an event, empty when the player has made no progress.</summary>
    public ActivityInfo Of(string activityId) =>
        _infos.TryGetValue(activityId, out var info) ? info : new() { ActivityId = activityId };

    /// <summary>Brings the records up to the open events, and gives those that were new to the player.</summary>
    public SQueryOpActivityInfo Settle()
    {
        var opened = new SQueryOpActivityInfo();
        var book = Player.State<QuestBook>();
        foreach (var activity in OpCalendar.Open(Player.Realm))
        {
            foreach (var questId in QuestsOf(activity))
            {
                if (!book.Quests.ContainsKey(questId))
                    book.Accept(questId);
            }
            if (_infos.ContainsKey(activity.Id))
                continue;
            _infos[activity.Id] = new() { ActivityId = activity.Id };
            opened.Activities[activity.Id] = _infos[activity.Id].Clone();
        }
        // Records of rounds that ended long ago are let go.
        var listed = OpCalendar.Listed(Player.Realm).Select(activity => activity.Id).ToHashSet();
        foreach (var gone in _infos.Keys.Where(id => !listed.Contains(id)).ToList())
            _infos.Remove(gone);
        return opened;
    }

    /// <summary>A purchase counts for the purchase challenges that run now.</summary>
    public void CountPurchase(int points)
    {
        var today = (int)GameTime.DayOf(Player.Now);
        foreach (var activity in OpCalendar.Listed(Player.Realm).Where(a => OpCalendar.IsRunning(a, Player.Now)))
        {
            var info = Edit(activity.Id);
            var lastDay = info.Progress.TryGetValue(LastPurchaseDay, out var last) ? last.Progress : -1;
            switch (activity.Type)
            {
                case OpActivityType.OpsEventTypeAccumulativePurchaseDaily:
                    info.MainProgress = (lastDay == today ? info.MainProgress : 0) + points;
                    break;
                case OpActivityType.OpsEventTypeCumulativePurchase:
                    info.MainProgress += points;
                    break;
                case OpActivityType.OpsEventTypeContinuousPurchase:
                    if (lastDay != today)
                        info.MainProgress++;
                    break;
                default:
                    continue;
            }
            info.Progress[LastPurchaseDay] = new() { Progress = today };
        }
    }

    /// <summary>Pays a reached milestone of an open purchase challenge once.</summary>
    public (LootRewards Rewards, long ClaimTime) Claim(string activityId, int milestone)
    {
        var activity = OpCalendar.FindOpen(Player.Realm, activityId);
        Require.That(activity is not null, ECode.ActivityNotExists);
        var challenge = Rows.TotalChargeDictionary.GetValueOrDefault(activity.DataId);
        Require.That(challenge is not null && challenge.chargeInfoIds.Contains(milestone), ECode.Param);
        var info = Edit(activity.Id);
        Require.That(!info.RewardClaimed.ContainsKey(milestone), ECode.ActivityRewardClaimed);
        var (need, reward) =
            activity.Type == OpActivityType.OpsEventTypeContinuousPurchase
                ? Require.Row(Rows.ContinuousRechargeInfoDictionary, milestone) is var days
                    ? (days.day, days.reward)
                    : default
                : Require.Row(Rows.TotalChargeInfoDictionary, milestone) is var score
                    ? (score.totalScore, score.reward)
                    : default;
        // A daily challenge counts only today's purchases.
        var today = (int)GameTime.DayOf(Player.Now);
        var progress =
            activity.Type == OpActivityType.OpsEventTypeAccumulativePurchaseDaily
            && info.Progress.GetValueOrDefault(LastPurchaseDay)?.Progress != today
                ? 0
                : info.MainProgress;
        Require.That(progress >= need, ECode.ActivityRewardCantClaimed);
        info.RewardClaimed[milestone] = Player.Now;
        return (Player.Grant(reward), Player.Now);
    }

    /// <summary>The quests that an open event makes live: a seven-day event's of all its days, a quest event's list.</summary>
    public static IEnumerable<int> QuestsOf(OpActivity activity) =>
        activity.Type switch
        {
            OpActivityType.OpsEventTypeSevenDays => SevenDays
                .DaysOf(activity.DataId)
                .SelectMany(day => day.includeMission1.Concat(day.includeMission2).Concat(day.includeMission3)),
            OpActivityType.OpsEventTypeMission => Rows.ActivityQuestDictionary.GetValueOrDefault(
                activity.DataId
            )?.questIds
                ?? [],
            _ => [],
        };

    protected override IMessage? ChangesSince(OpProgress before)
    {
        var push = new SQueryOpActivityInfo();
        foreach (var (id, info) in _infos)
        {
            if (before._infos.TryGetValue(id, out var old) && old.Equals(info))
                continue;
            // A record that was only created is sent by whoever created it.
            if (old is null && info.Equals(new ActivityInfo { ActivityId = id }))
                continue;
            push.Activities[id] = info;
        }
        return push.Activities.Count > 0 ? push : null;
    }

    private ActivityInfo Edit(string activityId) =>
        _infos.TryGetValue(activityId, out var info) ? info : _infos[activityId] = new() { ActivityId = activityId };
}

public sealed class ListOpActivityHandler : IHandler<CListOpActivity, SListOpActivity>
{
    public SListOpActivity Handle(Player player, CListOpActivity request)
    {
        OpCalendar.Keep(player.Realm);
        player.State<OpProgress>().Settle();
        return new() { Activities = { OpCalendar.Listed(player.Realm) } };
    }
}

/// <summary>Every id asked for gets a record, also of an event that is not open, so that no page waits for one.</summary>
public sealed class QueryOpActivityInfoHandler : IHandler<CQueryOpActivityInfo, SQueryOpActivityInfo>
{
    internal const int MostQueried = 100;

    public SQueryOpActivityInfo Handle(Player player, CQueryOpActivityInfo request)
    {
        Require.That(request.ActivityId.Count <= MostQueried);
        var progress = player.State<OpProgress>();
        progress.Settle();
        var reply = new SQueryOpActivityInfo();
        foreach (var id in request.ActivityId.Distinct())
        {
            Require.That(id.Length is > 0 and <= 32);
            reply.Activities[id] = progress.Of(id).Clone();
        }
        return reply;
    }
}

public sealed class ClaimOpActivityRewardHandler : IHandler<CClaimOpActivityReward, SClaimOpActivityReward>
{
    public SClaimOpActivityReward Handle(Player player, CClaimOpActivityReward request)
    {
        var (rewards, claimTime) = player.State<OpProgress>().Claim(request.ActivityId, request.RewardId);
        return new()
        {
            ActivityId = request.ActivityId,
            RewardId = request.RewardId,
            Rewards = rewards,
            ClaimTs = claimTime,
        };
    }
}

/// <summary>A login makes the quests of the open events live, and keeps the realm's event clock running.</summary>
public sealed class OpEventKeeper : IListener<LoggedIn>
{
    public void On(Player player, LoggedIn deed)
    {
        OpCalendar.Keep(player.Realm);
        player.State<OpProgress>().Settle();
    }
}
