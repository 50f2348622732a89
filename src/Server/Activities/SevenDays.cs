using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>
/// The new-server seven-day event of one player: the stage chests that he claimed. The quests themselves live in the
/// quest book; a claimed quest of the event counts toward the stages, however it was claimed.
/// </summary>
[Stored("seven-days")]
public sealed class SevenDays : PlayerState<SevenDays>
{
    [JsonPropertyName("stagesClaimed")]
    private readonly HashSet<int> _stagesClaimed = [];

    private static OperationalActivityConfigManager Rows => OperationalActivityConfigManager.Instance;

    /// <summary>The day rows of an event, day 1 first.</summary>
    public static IEnumerable<DailyActiveInfo> DaysOf(int activityDataId) =>
        Rows.DailyActiveConfigDictionary.GetValueOrDefault(activityDataId)?.configID is [var first, ..] config
            ? config
                .Select((_, day) => Rows.DailyActiveInfoDictionary.GetValueOrDefault(first + day))
                .OfType<DailyActiveInfo>()
            : [];

    /// <summary>The seven-day event that is open now, if any.</summary>
    public OpActivity? Event =>
        OpCalendar
            .Open(Player.Realm)
            .FirstOrDefault(activity =>
                activity.Type == OpActivityType.OpsEventTypeSevenDays
                && Rows.DailyActiveConfigDictionary.ContainsKey(activity.DataId)
            );

    /// <summary>The event's day, from 1 on its first day; it goes on counting after the seventh.</summary>
    public static uint DayOf(OpActivity activity, long now) =>
        (uint)Math.Max(1, (now - (long)activity.StartTimeTs) / GameTime.Day + 1);

    public SGetSevenDaysActivityInfo Info()
    {
        var activity = Event;
        Require.That(activity is not null, ECode.ActivityNotExists);
        var book = Player.State<QuestBook>();
        Player.State<OpProgress>().Settle();
        var reply = new SGetSevenDaysActivityInfo
        {
            StartTimeTs = activity.StartTimeTs,
            EndTimeTs = activity.EndTimeTs,
            RewardEndTimeTs = activity.RewardEndTimeTs,
            CurrentDay = DayOf(activity, Player.Now),
            QuestCount = (uint)ClaimedQuests(activity),
        };
        foreach (var day in DaysOf(activity.DataId))
        {
            var tabs = new SevenDaysQuestMap();
            foreach (var (tab, ids) in Tabs(day))
            {
                var quests = new SevenDaysQuestInfo();
                foreach (var id in ids)
                    quests.Quests.Add(book.Quests.GetValueOrDefault(id)?.Clone() ?? new() { Id = id });
                tabs.LabelQuestMap[(uint)tab] = quests;
            }
            reply.QuestsMap[(uint)day.id] = tabs;
        }
        foreach (var stage in Rows.DailyActiveConfigDictionary[activity.DataId].costScore)
            reply.StageStateMap[(uint)stage] = _stagesClaimed.Contains(stage);
        return reply;
    }

    /// <summary>Pays a finished quest of a day that has come.</summary>
    public LootRewards ClaimQuest(int questId)
    {
        var activity = Event;
        Require.That(activity is not null, ECode.ActivityNotExists);
        var day = DaysOf(activity.DataId).FirstOrDefault(day => Tabs(day).Any(tab => tab.Quests.Contains(questId)));
        Require.That(day is not null, ECode.Param);
        Require.That(day.day <= DayOf(activity, Player.Now), ECode.ActivityRewardCantClaimed);
        return Player.State<QuestBook>().Claim(questId, watchedAd: false);
    }

    /// <summary>
    /// Pays a stage chest once its count of claimed quests is reached. The final stage waits for the event's end, and
    /// is paid until the claims are over.
    /// </summary>
    public LootRewards ClaimStage(int stage)
    {
        var activity = Event;
        Require.That(activity is not null, ECode.ActivityNotExists);
        var config = Rows.DailyActiveConfigDictionary[activity.DataId];
        var index = config.costScore.ToList().IndexOf(stage);
        Require.That(index >= 0 && index < config.reward.Count, ECode.Param);
        Require.That(!_stagesClaimed.Contains(stage), ECode.ActivityRewardClaimed);
        Require.That(ClaimedQuests(activity) >= stage, ECode.ActivityRewardCantClaimed);
        if (index == config.costScore.Count - 1)
            Require.That(Player.Now >= (long)activity.EndTimeTs, ECode.ActivityRewardCantClaimed);
        _stagesClaimed.Add(stage);
        var reward = config.reward[index];
        return Player.Grant([new RewardEntry(reward[0], reward[1], reward[2])]);
    }

    private int ClaimedQuests(OpActivity activity)
    {
        var book = Player.State<QuestBook>();
        return OpProgress
            .QuestsOf(activity)
            .Distinct()
            .Count(id => book.Quests.GetValueOrDefault(id)?.State == QuestState.Rewarded);
    }

    private static IEnumerable<(int Tab, IReadOnlyList<int> Quests)> Tabs(DailyActiveInfo day) =>
        [(1, day.includeMission1), (2, day.includeMission2), (3, day.includeMission3)];
}

public sealed class SevenDaysInfoHandler : IHandler<CGetSevenDaysActivityInfo, SGetSevenDaysActivityInfo>
{
    public SGetSevenDaysActivityInfo Handle(Player player, CGetSevenDaysActivityInfo request) =>
        player.State<SevenDays>().Info();
}

public sealed class SevenDaysQuestClaimHandler : IHandler<CClaimSevenDaysQuestRewards, SClaimSevenDaysQuestRewards>
{
    public SClaimSevenDaysQuestRewards Handle(Player player, CClaimSevenDaysQuestRewards request) =>
        new() { QuestRewards = player.State<SevenDays>().ClaimQuest((int)Math.Min(request.QuestId, int.MaxValue)) };
}

public sealed class SevenDaysStageClaimHandler : IHandler<CClaimSevenDaysStageRewards, SClaimSevenDaysStageRewards>
{
    public SClaimSevenDaysStageRewards Handle(Player player, CClaimSevenDaysStageRewards request) =>
        new() { Rewards = player.State<SevenDays>().ClaimStage((int)Math.Min(request.QuestCount, int.MaxValue)) };
}
