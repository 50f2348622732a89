/*
 * Turns deeds into quest progress and pays out finished quests and daily chests. CatchUp drops
 * quests without a row, starts a new day when one has begun and accepts what is due; Count then
 * feeds steps to the live quests through an index by condition. Claim marks a quest rewarded and
 * calls CatchUp again, which is how the next main quest appears. Quest records are changed in
 * place, and ChangesSince compares them with the earlier state to build the push. The index shares
 * those records, so code that adds, replaces or removes one in _quests has to reset _byCondition
 * to null.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Tidehold.Server;

/// <summary>A quest was claimed.</summary>
public sealed record QuestClaimed(MissionType Type, int QuestId) : Deed, IQuestDeed
{
    public IEnumerable<QuestStep> Steps(Player player) =>
        [
            QuestStep.Add(ConditionType.DailyQuestPass, 1, (int)Type),
            QuestStep.Remeasure(ConditionType.SpecificQuestPass),
        ];
}

/// <summary>
/// The player's live quests with their progress, today's daily set and its chests. Only the server counts; the client
/// is told of every quest whose record changed.
/// </summary>
[Stored("quests")]
public sealed class QuestBook : PlayerState<QuestBook>
{
    /// <summary>A daily chest is claimed as the quest of this id plus the chest's number, 1 to 4.</summary>
    public const int ChestBase = 998_999_999;

    public const int Chests = 4;

    /// <summary>
    /// Parsed lists are cached by row object and go when the row is collected. "1, 2,,3" gives 1, 2
    /// and 3; an empty text gives an empty list, and a part that is not a number throws.
    /// </summary>
    private static readonly ConditionalWeakTable<MissionInfo, int[]> SubConditions = [];

    [JsonPropertyName("quests")]
    private readonly Dictionary<int, Quest> _quests = [];

    [JsonPropertyName("statistics")]
    private readonly Dictionary<string, long> _statistics = [];

    [JsonPropertyName("claimed")]
    private List<bool> _claimed = [.. Enumerable.Repeat(false, Chests)];

    [JsonPropertyName("dailySet")]
    private int _dailySet;

    [JsonPropertyName("dailyDay")]
    private long _dailyDay;

    [JsonPropertyName("loginDays")]
    private int _loginDays;

    /// <summary>
    /// Null makes Live rebuild it. Finished quests stay in it too, so Count has to check their
    /// state.
    /// </summary>
    [JsonIgnore]
    private Dictionary<ConditionType, List<(Quest Quest, MissionInfo Row, IReadOnlyList<int> Keys)>>? _byCondition;

    public int LoginDays => _loginDays;

    public IReadOnlyDictionary<int, Quest> Quests => _quests;

    public IReadOnlyList<bool> Claimed => _claimed;

    public MissionDaily? DailySet => Rows.MissionDailyDictionary.GetValueOrDefault(_dailySet);

    private static MissionConfigManager Rows => MissionConfigManager.Instance;

    /// <summary>
    /// The ids run from 999,000,000 to 999,000,003; 999,000,001 is chest 2, whose flag is at index
    /// 1.
    /// </summary>
    public static bool IsChest(int id) => id > ChestBase && id <= ChestBase + Chests;

    public static IReadOnlyList<int> SubConditionsOf(MissionInfo row) =>
        SubConditions.GetValue(
            row,
            static row =>
                [
                    .. row
                        .conditionSubtype.Split(
                            ',',
                            StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
                        )
                        .Select(part => int.Parse(part, CultureInfo.InvariantCulture)),
                ]
        );

    public DailyQuest Daily() =>
        new()
        {
            DailyConfigId = _dailySet,
            DailyLeftTime = GameTime.EndOfDay(Player.Now) - Player.Now,
            Claimed = { _claimed },
        };

    /// <summary>Brings the daily set up to today and accepts the quests whose turn has come.</summary>
    public void CatchUp()
    {
        // Quests whose rows a newer version of the game dropped are forgotten.
        foreach (var id in _quests.Keys.Where(id => !Rows.MissionInfoDictionary.ContainsKey(id)).ToList())
            _quests.Remove(id);
        _byCondition = null;
        // Runs after the removal above, because BeginDay looks up the rows of the quests held and
        // would throw on a missing one.
        if (_dailyDay < GameTime.DayOf(Player.Now))
            BeginDay();
        foreach (var row in Rows.MissionInfoList)
        {
            // A rewarded quest keeps its record, which is what stops it from being accepted again.
            if (!_quests.ContainsKey(row.id) && IsDue(row))
                Accept(row.id);
        }
    }

    /// <summary>Makes a quest live from naught, measured at once when its condition is a state. Other features call it too.</summary>
    public void Accept(int questId)
    {
        // Throws for an id without a row. An existing record is overwritten, even a rewarded one,
        // so callers that want to keep it check first.
        var row = Rows.MissionInfoDictionary[questId];
        var quest = new Quest { Id = questId, State = QuestState.Accept };
        _quests[questId] = quest;
        _byCondition = null;
        // A state may already meet the goal, and then the quest is Complete as soon as it is
        // accepted. Conditions without a measure start at 0 and wait for Count.
        if (QuestMeasures.Of(row.condition) is { } measure)
            Advance(row, quest, measure.Measure(Player, SubConditionsOf(row)), replace: true);
    }

    /// <summary>Starts every quest of a type afresh, as a new contest session does with its season quests.</summary>
    public void Renew(MissionType type)
    {
        foreach (var row in Rows.MissionInfoList.Where(row => row.missionType == type))
            Accept(row.id);
    }

    public void Count(QuestStep step)
    {
        // Statistics grow even when no live quest wants the step, and lose the fraction of an
        // amount: 2.7 adds 2.
        if (!step.IsRemeasure)
            _statistics[step.StatisticsKey] = _statistics.GetValueOrDefault(step.StatisticsKey) + (long)step.Amount;
        if (!Live().TryGetValue(step.Condition, out var live))
            return;
        var measure = step.IsRemeasure ? QuestMeasures.Of(step.Condition) : null;
        if (step.IsRemeasure && measure is null)
            return;
        foreach (var (quest, row, keys) in live)
        {
            // Complete and rewarded quests are frozen, so a later drop in a measured state cannot
            // undo them.
            if (quest.State != QuestState.Accept)
                continue;
            if (measure is not null)
                Advance(row, quest, measure.Measure(Player, keys), replace: true);
            else if (step.Matches(keys))
                Advance(row, quest, step.Amount, replace: false);
        }
    }

    /// <summary>Pays a finished quest or a reached chest; anything else is refused and changes nothing.</summary>
    public LootRewards Claim(int id, bool watchedAd)
    {
        if (IsChest(id))
            return ClaimChest(id - ChestBase, watchedAd);

        var quest = _quests.GetValueOrDefault(id);
        Require.That(quest is not null, ECode.QuestNotAccept);
        Require.That(quest.State != QuestState.Rewarded, ECode.QuestRewardClaimed);
        Require.That(quest.State == QuestState.Complete, ECode.QuestNotComplete);
        var row = Rows.MissionInfoDictionary[id];
        // Set before CatchUp, since a main quest with a predecessor falls due once that one is
        // Rewarded.
        quest.State = QuestState.Rewarded;
        var loot = Player.Grant(row.reward);
        Player.Did(new QuestClaimed(row.missionType, id));
        CatchUp();
        return loot;
    }

    /// <summary>Makes a quest live with the main quests before it claimed, and sets its progress.</summary>
    internal void Force(int questId, double count)
    {
        var links = Rows.MissionMainDictionary;
        // Walks back through the predecessors: if 3 follows 2 and 2 follows 1, forcing 3 marks 2
        // and 1 as rewarded with full counts, without paying their rewards. It stops at a
        // predecessor of 0 or a quest without a link.
        for (var before = links.GetValueOrDefault(questId)?.preMissonId ?? 0; before != 0; )
        {
            _quests[before] = new Quest
            {
                Id = before,
                State = QuestState.Rewarded,
                Count = Rows.MissionInfoDictionary[before].count,
            };
            before = links.GetValueOrDefault(before)?.preMissonId ?? 0;
        }
        // The predecessors are Rewarded by now and so stay. Other unfinished main quests go, in
        // whatever order they stand, but none go when the forced quest is not a main one.
        foreach (
            var later in _quests
                .Values.Where(quest => quest.State != QuestState.Rewarded && IsLaterMain(quest.Id, questId))
                .ToList()
        )
            _quests.Remove(later.Id);
        if (!_quests.TryGetValue(questId, out var quest))
            Accept(questId);
        quest = _quests[questId];
        // Advance can raise the state to Complete but not lower it, so a finished quest is
        // reopened first.
        quest.State = QuestState.Accept;
        quest.Count = 0;
        Advance(Rows.MissionInfoDictionary[questId], quest, count, replace: true);
        _byCondition = null;
    }

    private static bool IsLaterMain(int id, int than) =>
        id != than
        && Rows.MissionInfoDictionary[id].missionType == MissionType.Main
        && Rows.MissionInfoDictionary[than].missionType == MissionType.Main;

    protected internal override void Create()
    {
        // BeginDay adds no login day while _dailyDay is still 0, so the first day is counted here.
        _loginDays = 1;
        CatchUp();
    }

    protected internal override void WriteSnapshot(SLoginVRK snapshot)
    {
        foreach (var (key, count) in _statistics)
            snapshot.Statistics.ConditionCount[key] = count;
    }

    protected override IMessage? ChangesSince(QuestBook before)
    {
        var push = new SQueryQuest();
        foreach (var (id, quest) in _quests)
        {
            if (!quest.Equals(before._quests.GetValueOrDefault(id)))
                push.Quests.Add(quest);
        }
        // A push cannot take a quest away, so a dropped one is told as locked.
        foreach (var id in before._quests.Keys.Where(id => !_quests.ContainsKey(id)))
            push.Quests.Add(new Quest { Id = id, State = QuestState.Lock });
        // The day is compared too, because with a single set the id stays the same while the
        // chests and the remaining time begin anew.
        if (_dailySet != before._dailySet || _dailyDay != before._dailyDay || !_claimed.SequenceEqual(before._claimed))
            push.Daily = Daily();
        return push.Quests.Count > 0 || push.Daily is not null ? push : null;
    }

    internal void BeginDay()
    {
        var today = GameTime.DayOf(Player.Now);
        // An absence of several days adds one login day, not one for each day missed.
        if (_dailyDay != 0 && _dailyDay < today)
            _loginDays++;
        _dailyDay = today;
        foreach (
            var id in _quests.Keys.Where(id => Rows.MissionInfoDictionary[id].missionType == MissionType.Daily).ToList()
        )
            _quests.Remove(id);
        _byCondition = null;
        var sets = Rows.MissionDailyList;
        // Sets rotate by day number: with 3 sets, day 20,000 leaves a remainder of 2 and takes the
        // third.
        _dailySet = sets.Count == 0 ? 0 : sets[(int)(today % sets.Count)].id;
        _claimed = [.. Enumerable.Repeat(false, Chests)];
        // A leftover score would open the new day's chests, since ClaimChest checks the balance
        // and spends none of it.
        if (Player.Bag[PropId.DailyQuestScore] > 0)
            Player.Bag.Change(PropId.DailyQuestScore, -Player.Bag[PropId.DailyQuestScore]);
        foreach (var id in DailySet?.missionId ?? [])
            Accept(id);
        // Accept has measured the new quests; this reaches login quests that stay from earlier
        // days.
        Count(QuestStep.Remeasure(ConditionType.Login));
    }

    private LootRewards ClaimChest(int chest, bool watchedAd)
    {
        var set = DailySet;
        Require.That(set is not null, ECode.QuestDailyError);
        Require.That(!_claimed[chest - 1], ECode.QuestRewardClaimed);
        // Nothing is deducted, so with needs of 20 and 40 a score of 40 opens both chests. A
        // missing or empty list makes the need 0.
        Require.That(Player.Bag[PropId.DailyQuestScore] >= NeedOf(chest), ECode.QuestDailyScoreNotEnough);
        _claimed[chest - 1] = true;
        if (watchedAd)
            Player.State<AdViews>().Watch(RewardAdPos.DailyTaskBox);
        var reward = chest switch
        {
            1 => set.chestReward1,
            2 => set.chestReward2,
            3 => set.chestReward3,
            _ => set.chestReward4,
        };
        return Player.Grant(reward, times: watchedAd ? 2 : 1);
    }

    /// <summary>The daily score that a chest needs; a list too short for it lends its last entry.</summary>
    public static int NeedOf(int chest) =>
        Design.Global.dailyQuestBonusScore is { Count: > 0 } needs ? needs[Math.Min(chest, needs.Count) - 1] : 0;

    /// <summary>
    /// Daily quests are not due here because BeginDay accepts them from the set. A main quest needs
    /// a link row, and is due at once when its predecessor is 0.
    /// </summary>
    private bool IsDue(MissionInfo row) =>
        row.missionType switch
        {
            MissionType.Main => Rows.MissionMainDictionary.GetValueOrDefault(row.id) is { } link
                && (
                    link.preMissonId == 0
                    || _quests.GetValueOrDefault(link.preMissonId) is { State: QuestState.Rewarded }
                ),
            MissionType.Branch or MissionType.ContestTotal or MissionType.ContestSeason => true,
            _ => false,
        };

    /// <summary>
    /// A measured value overwrites the count and may lower it; otherwise the amount is added: 3 of
    /// 5 plus 2 gives 5, which completes the quest. The count is not capped at the goal.
    /// </summary>
    private void Advance(MissionInfo row, Quest quest, double amount, bool replace)
    {
        // Records are changed in place: the push compares them with those that the transaction began with.
        quest.Count = replace ? amount : quest.Count + amount;
        if (quest.Count >= row.count)
            quest.State = QuestState.Complete;
    }

    /// <summary>The quests by condition, kept until a quest comes or goes.</summary>
    private Dictionary<ConditionType, List<(Quest Quest, MissionInfo Row, IReadOnlyList<int> Keys)>> Live() =>
        _byCondition ??= _quests
            .Values.Select(quest =>
                Rows.MissionInfoDictionary[quest.Id] is var row ? (quest, row, SubConditionsOf(row)) : default
            )
            .GroupBy(live => live.row.condition)
            .ToDictionary(group => group.Key, group => group.ToList());
}
