using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Activities;

/// <summary>The state of one daily chest.</summary>
public enum DailyBoxState
{
    Normal = 0,
    Claimed = 1,
    Done = 2,
}

/// <summary>
/// Every quest that the server reports, in six lists by type, with today's daily set and its four chests. Only the
/// server counts progress: the model shows what it was told, and sets a quest or chest ahead of the answer only when
/// the player claims it, and then puts it back if the claim is refused.
/// </summary>
public sealed class MissionModel : Singleton<MissionModel>
{
    public const string DailyRedPoint = "mission.daily";
    public const string MainRedPoint = "mission.main";
    public const string ContestRedPoint = "league.main.contest.task";
    public const int FirstMainQuest = 10101;
    public const int ChestBase = 998_999_999;
    public const int Chests = 4;

    public List<MissionData> MainList { get; } = [];
    public List<MissionData> BranchList { get; } = [];
    public List<MissionData> DailyList { get; } = [];
    public List<MissionData> ActivityList { get; } = [];
    public List<MissionData> ContestMemberList { get; } = [];
    public List<MissionData> ContestLeagueList { get; } = [];

    public MissionDaily? MissionDailyConfig { get; private set; }

    public DailyQuest? ServerDailyInfo { get; private set; }

    /// <summary>The server time at which <see cref="ServerDailyInfo"/> was stored.</summary>
    public long DailyProtoTime { get; private set; }

    // Pushes are taken as they arrive, replies up to a frame each later. A quest pushed after the query went out is
    // newer than the record its reply holds: the number of the last push that named each quest tells them apart.
    private readonly Dictionary<int, (int At, Quest Quest)> _lastPushOf = [];
    private int _pushCount;
    private int _dailyPushedAt;

    private static MissionConfigManager Rows => MissionConfigManager.Instance;

    /// <summary>The milliseconds left of the daily period.</summary>
    public long DailyMillisecondsLeft =>
        (ServerDailyInfo?.DailyLeftTime ?? 0) + DailyProtoTime - DateTimeUtils.GetTimeStamp();

    public static string GetMissionTypeName(MissionType type) =>
        CommonUtils.Localize(
            type switch
            {
                MissionType.Daily => "UI_mission_daily_title",
                MissionType.Branch => "UI_mission_minor_text",
                _ => "UI_mission_main_text",
            }
        );

    /// <summary>Asks for every quest. Quests and the daily record pushed while the answer is on its way stay as pushed.</summary>
    public void QueryMission()
    {
        var askedAfter = _pushCount;
        new CQueryQuest().Send(
            reply => OnQueryMission(reply, askedAfter),
            (error, message, _) => DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message)
        );
    }

    /// <summary>Rebuilds the lists from a full answer that is newer than every push so far.</summary>
    [KeptByDesign]
    public void OnQueryMission(SQueryQuest reply) => OnQueryMission(reply, _pushCount);

    private void OnQueryMission(SQueryQuest reply, int askedAfter)
    {
        var newer = _lastPushOf
            .Where(entry => entry.Value.At > askedAfter)
            .ToDictionary(e => e.Key, e => e.Value.Quest);
        if (_dailyPushedAt <= askedAfter || ServerDailyInfo is null)
            StoreDaily(reply.Daily);
        MainList.Clear();
        BranchList.Clear();
        DailyList.Clear();
        ContestMemberList.Clear();
        ContestLeagueList.Clear();
        foreach (var told in reply.Quests)
        {
            var quest = newer.Remove(told.Id, out var pushed) ? pushed : told;
            if (Rows.MissionInfoDictionary.TryGetValue(quest.Id, out var row))
                Place(new MissionData(row, quest));
        }
        // A quest pushed as locked has been dropped; the answer's list has no place for it.
        foreach (var quest in newer.Values.Where(quest => quest.State != QuestState.Lock))
        {
            if (Rows.MissionInfoDictionary.TryGetValue(quest.Id, out var row))
                Place(new MissionData(row, quest));
        }
        // Today's quests that the server did not report are done, as are the contest's.
        AddPlaceholders(DailyList, MissionDailyConfig?.missionId ?? []);
        AddPlaceholders(ContestMemberList, Rows.MissionContestMemberList.Select(row => row.id));
        AddPlaceholders(ContestLeagueList, Rows.MissionContestLeagueList.Select(row => row.id));
        AfterUpdate();
    }

    public void RefreshByServer(SQueryQuest push)
    {
        _pushCount++;
        if (push.Daily is { } daily)
        {
            StoreDaily(daily);
            _dailyPushedAt = _pushCount;
        }
        foreach (var quest in push.Quests)
        {
            _lastPushOf[quest.Id] = (_pushCount, quest);
            if (!Rows.MissionInfoDictionary.TryGetValue(quest.Id, out var row))
                continue;
            if (GetMissionData(quest.Id) is { } known)
                known.ServerInfo = quest;
            else
                Place(new MissionData(row, quest));
            if (row.missionType == MissionType.Activity)
                CommercModel.Instance.RefreshActivityQuest(quest);
        }
        AfterUpdate();
    }

    public MissionData? GetMissionData(int id)
    {
        if (!Rows.MissionInfoDictionary.TryGetValue(id, out var row))
            return null;
        return ListOf(row)?.Find(mission => mission.InfoConfig.id == id);
    }

    /// <summary>The quest of the main interface's strip: the first complete one, else the first under way.</summary>
    public MissionData? GetCurrentShowTask()
    {
        List<MissionData>[] lists = [MainList, BranchList, DailyList];
        return lists.SelectMany(list => list).FirstOrDefault(mission => mission.State == QuestState.Complete)
            ?? lists.SelectMany(list => list).FirstOrDefault(mission => mission.State == QuestState.Accept);
    }

    /// <summary>The quest at the top of the task window; never null.</summary>
    public MissionData GetCurMainTask()
    {
        if (MainList.Count == 0 && Rows.MissionInfoDictionary.TryGetValue(FirstMainQuest, out var first))
            return MissionData.Placeholder(first);
        return MainList.Find(mission => mission.State is QuestState.Accept or QuestState.Complete)
            ?? MainList.LastOrDefault()
            ?? MissionData.Placeholder(Rows.MissionInfoList[0]);
    }

    public DailyBoxState GetBoxState(int chest)
    {
        // Without a daily record nothing is known of the chests, so none is offered.
        if (ServerDailyInfo is not { } daily || daily.Claimed.Count < chest || daily.Claimed[chest - 1])
            return DailyBoxState.Claimed;
        return DailyScore >= GetBoxNeedScore(chest) ? DailyBoxState.Done : DailyBoxState.Normal;
    }

    public static float GetBoxNeedScore(int chest)
    {
        var needs = GlobalConfigConfigManager.Instance.Global.dailyQuestBonusScore;
        return needs.Count == 0 ? 0 : needs[Math.Min(chest, needs.Count) - 1];
    }

    public static double DailyScore => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.DailyQuestScore);

    public string ChestReward(int chest) =>
        MissionDailyConfig is not { } set
            ? ""
            : chest switch
            {
                1 => set.chestReward1,
                2 => set.chestReward2,
                3 => set.chestReward3,
                _ => set.chestReward4,
            };

    /// <summary>Claims a chest that is due, showing it claimed at once; a refusal shows it due again.</summary>
    public void ClaimBox(int chest, bool watchedAd)
    {
        if (GetBoxState(chest) != DailyBoxState.Done || ServerDailyInfo is not { } daily)
            return;

        daily.Claimed[chest - 1] = true;
        UITaskPanelController.Get()?.RefreshDailyBox();
        RefreshRedPoint();
        ClaimReward(chest + ChestBase, source: null, watchedAd, onRefused: () => RestoreBox(daily, chest));
    }

    public void ClaimReward(int id, Transform? source, bool watchedAd, Action? onRefused = null) =>
        new CClaimQuestReward { Id = id, IsWatchAds = watchedAd }.Send(
            reply => OnClaimed(id, source, reply),
            (error, message, _) =>
            {
                DebugUtil.Log("ErrorCode : {0}, Msg : {1}", error, message);
                onRefused?.Invoke();
            }
        );

    public void GoToMissionById(int id) => GetMissionData(id)?.GoToMission();

    /// <summary>Red dot "mission.daily": a chest is due.</summary>
    public void RefreshRedPoint() =>
        RedPointCenter.Instance.Set(
            DailyRedPoint,
            Enumerable.Range(1, Chests).Any(chest => GetBoxState(chest) == DailyBoxState.Done)
        );

    /// <summary>Statistics conditions reach the quests too, which count nothing of their own.</summary>
    public void Add(ConditionParam deed)
    {
        foreach (
            var mission in MainList
                .Concat(BranchList)
                .Concat(DailyList)
                .Concat(ContestMemberList)
                .Concat(ContestLeagueList)
        )
            mission.Add(deed);
    }

    public void Sort()
    {
        Regroup(BranchList, QuestState.Complete, QuestState.Accept);
        Regroup(DailyList, QuestState.Complete, QuestState.Accept, QuestState.Rewarded);
        Regroup(ContestMemberList, QuestState.Complete, QuestState.Accept, QuestState.Rewarded);
        Regroup(ContestLeagueList, QuestState.Complete, QuestState.Accept, QuestState.Rewarded);
        RedPointCenter.Instance.Set(
            ContestRedPoint,
            ContestMemberList.Any(mission => mission.State == QuestState.Complete)
        );
    }

    public void SetActivityMissionRedPoint()
    {
        var events = OPActivityManager.Instance;
        var rows = OperationalActivityConfigManager.Instance;
        foreach (var quests in rows.ActivityQuestList)
        {
            if (!events.IsOpen(quests.id) || !rows.ActivityListDictionary.TryGetValue(quests.id, out var activity))
                continue;
            RedPointCenter.Instance.Set(
                OPActivityManager.GroupKey(activity.group, quests.id),
                quests.questIds.Any(id => GetMissionData(id)?.State == QuestState.Complete)
            );
        }
    }

    /// <summary>Redraws every open view of the quests, as after an update.</summary>
    public static void RefreshViews()
    {
        UITaskPanelController.Get()?.RefreshCells();
        NewMainUIController.GetWindow()?.RefreshTaskUI();
        UILeagueContestTaskPanelController.Get()?.RefreshTable();
    }

    internal List<MissionData>? ListOf(MissionInfo row) =>
        row.missionType switch
        {
            MissionType.Main => MainList,
            MissionType.Branch => BranchList,
            MissionType.Daily => DailyList,
            MissionType.Activity => ActivityList,
            MissionType.ContestTotal or MissionType.ContestSeason => ContestListOf(row.id),
            _ => null,
        };

    private List<MissionData>? ContestListOf(int id) =>
        Rows.MissionContestMemberDictionary.ContainsKey(id) ? ContestMemberList
        : Rows.MissionContestLeagueDictionary.ContainsKey(id) ? ContestLeagueList
        : null;

    private void StoreDaily(DailyQuest daily)
    {
        ServerDailyInfo = daily;
        DailyProtoTime = DateTimeUtils.GetTimeStamp();
        // A pushed daily record is a new day's, so its set is looked up again.
        MissionDailyConfig = Rows.MissionDailyList.FirstOrDefault(set => set.id == daily.DailyConfigId);
    }

    private void Place(MissionData mission)
    {
        var list = ListOf(mission.InfoConfig);
        if (
            list == ActivityList
            && ActivityList.Find(known => known.InfoConfig.id == mission.InfoConfig.id) is { } kept
        )
            kept.ServerInfo = mission.ServerInfo;
        else
            list?.Add(mission);
    }

    private static void AddPlaceholders(List<MissionData> list, IEnumerable<int> ids)
    {
        foreach (var id in ids)
        {
            if (
                list.TrueForAll(mission => mission.InfoConfig.id != id)
                && Rows.MissionInfoDictionary.TryGetValue(id, out var row)
            )
                list.Add(MissionData.Placeholder(row));
        }
    }

    private static void Regroup(List<MissionData> list, params QuestState[] order)
    {
        List<MissionData> sorted =
        [
            .. order.SelectMany(state =>
                list.Where(mission => mission.State == state).OrderBy(mission => mission.InfoConfig.id)
            ),
        ];
        list.Clear();
        list.AddRange(sorted);
    }

    private void AfterUpdate()
    {
        Sort();
        SetActivityMissionRedPoint();
        RefreshViews();
        EventDispatcher.Instance.DispatchEvent(EventTypes.MissionUpdate);
    }

    private void OnClaimed(int id, Transform? source, SClaimQuestReward reply)
    {
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventMissionSuccess,
            new() { ["mission_id"] = id.ToInvariant() }
        );
        if (source is null)
            UICommonRewardPanelController.Open(new() { LootRewards = reply.QuestReward });
        else
            EffectManager.Instance.FlyRewards(reply.QuestReward, source);
    }

    private void RestoreBox(DailyQuest daily, int chest)
    {
        if (daily != ServerDailyInfo)
            return;
        daily.Claimed[chest - 1] = false;
        UITaskPanelController.Get()?.RefreshDailyBox();
        RefreshRedPoint();
    }
}
