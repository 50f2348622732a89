/*
 * Keeps what the server last reported about purchases, cards, VIP and the seven-day event, and
 * derives red dots, the VIP level and one pop-up from it. Each request stores its reply before
 * running the caller's callback, so the callback reads the new state. The first-purchase and card
 * dots are recomputed every frame through UpdateRecordDots, while the seven-day dot is recounted
 * only when its record, a quest or a chest changes. Times are server milliseconds; dividing by
 * DayMs gives the whole-day numbers that the claim checks compare. Until a record arrives, its
 * getters answer null or 0.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Store;

/// <summary>
/// The store model's records of the first-purchase gift, the monthly cards, the VIP level and the new-server seven-day
/// event, with the red dots and the pop-up that follow from them.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class CommercModel
{
    public const string FirstPackageRedPoint = "FirstPackage";
    public const string MonthlyRedPoint = "OPActivity.Monthly";
    public const string VipGiftRedPoint = "VipDailyGift";
    public const string SevenDaysRedPoint = "Activity.sevendays";
    public const long DayMs = 86_400_000;

    /// <summary>The card that is earned by watching videos, fourth of the table.</summary>
    public const int AdCardOrdinal = 4;

    /// <summary>
    /// Null until a message brings the record, and null again after one without it; the dot and the
    /// pop-up both skip a null record.
    /// </summary>
    private FirstPurchase? _firstPurchase;
    private Dictionary<int, Subscription>? _subscriptions;
    /// <summary>
    /// Latches on the first SurveyForcePopup call, even one that finds no record, so later
    /// refreshes cannot pop the window again.
    /// </summary>
    private bool notFirstLogin;
    private SGetSevenDaysActivityInfo? _activityInfo;

    /// <summary>
    /// Rewards in the config row of the current first-purchase activity. It is 0 without a record
    /// or a matching row, which keeps the first-package dot off.
    /// </summary>
    public int chargeRewardCount { get; private set; }

    /// <summary>Whether the run's pop-up of the first-purchase window has been decided, shown or not.</summary>
    public bool IsSurveyDecided => notFirstLogin && !IsSurveyPending;

    /// <summary>
    /// True only from the survey's start until it rejects the pop-up or RefreshUI finishes its
    /// wait.
    /// </summary>
    private bool IsSurveyPending { get; set; }

    public int vipLevel { get; private set; }

    public long lastReceiveRewardTime { get; private set; }

    /// <summary>
    /// Derived from lastReceiveRewardTime, so RefreshReceivedDay must follow every write to that
    /// time.
    /// </summary>
    public long lastReceiveRewardDay { get; private set; }

    /// <summary>The day entries with tabs that hold a complete, unclaimed quest; a tab may be listed twice.</summary>
    public Dictionary<int, List<int>> redPointerDict { get; private set; } = [];

    /// <summary>Stage counts to whether their chest was claimed.</summary>
    public Dictionary<uint, bool> stageTaskDict { get; private set; } = [];

    private static long ServerNow => (long)APIManagerZELK.Instance.GetServerTime();

    // First purchase and monthly cards

    public void GetPermanentActivity() =>
        new CListMonetizationInfo().Send(
            reply =>
            {
                // The record has to be stored first: the survey reads it and runs only once, so
                // the other order would spend that run on the old state.
                RefreshPermanentActivity(reply);
                SurveyForcePopup();
            },
            (error, message, _) => DebugUtil.Log($"CListActivityInfo error : {error} : {message}")
        );

    public void RefreshPermanentActivity(SListMonetizationInfo info)
    {
        _subscriptions = new(info.Subscriptions);
        // A message without the record keeps none; the cards are taken all the same.
        _firstPurchase = info.FirstPurchase;
        chargeRewardCount =
            _firstPurchase is { } first
            && ChargeConfigManager.Instance.FirstChargeDictionary.TryGetValue(first.ActivityId, out var row)
                ? row.reward.Count
                : 0;
        // Sent last, so that listeners read the new cards, record and reward count together.
        EventDispatcher.Instance.DispatchEvent(EventTypes.BusinessInfoUpdate);
    }

    /// <summary>Pops the first-purchase window once a run: for one who has not bought, and for a buyer with a day waiting.</summary>
    public void SurveyForcePopup()
    {
        if (notFirstLogin)
            return;
        notFirstLogin = true;
        IsSurveyPending = true;
        if (_firstPurchase is not { } first)
        {
            IsSurveyPending = false;
            return;
        }
        NewMainUIController.GetWindow()?.RefreshFirstPackageUI();
        if (first.PurchaseTime > 0)
        {
            var claimed = first.ClaimedReward.Count;
            // Nothing is waiting when three days are claimed or fewer full days have passed than
            // claims made. Bought 30 hours ago gives 1 full day: with one claim 1 < 1 is false and
            // the window may pop, with two claims 1 < 2 ends the survey.
            if (claimed > 2 || (ServerNow - first.PurchaseTime) / DayMs < claimed)
            {
                IsSurveyPending = false;
                return;
            }
        }
        IEnumeratorTool.Instance.StartRoutine(RefreshUI());
    }

    public FirstPurchase? GetFirstChargeActivityInfo() => _firstPurchase;

    public Dictionary<int, Subscription>? GetSubscriptions() => _subscriptions;

    /// <summary>
    /// Sends one claim and stores nothing here: the caller gets the reward id, the claim time and
    /// the loot, empty if the reply has none, and must update its own record. A refusal is logged,
    /// then passed to onRefused if given.
    /// </summary>
    public void CClaimActivityReward(
        int activityId,
        int rewardId,
        bool watchedAd,
        Action<int, long, LootRewards> onClaimed,
        Action? onRefused = null
    ) =>
        new CClaimActivityReward
        {
            ActivityId = activityId,
            RewardId = rewardId,
            IsWatchAds = watchedAd,
        }.Send(
            reply => onClaimed(reply.RewardId, reply.ClaimTs, reply.Rewards ?? new()),
            (error, message, _) =>
            {
                DebugUtil.Log($"CClaimActivityReward error : {error} : {message}");
                onRefused?.Invoke();
            }
        );

    /// <summary>Whether a monthly card is active at a time: activated, and its days not yet over.</summary>
    public static bool IsCardActive(Tables.Charge.Subscription row, Subscription? card, long now) =>
        card is { ActiveTime: > 0 } && now < card.ActiveTime + CardLifetime(row);

    /// <summary>A card's lifetime in milliseconds; a card of less than a day lasts for ever.</summary>
    public static long CardLifetime(Tables.Charge.Subscription row) =>
        (row.receiveTime < 1 ? int.MaxValue : (long)row.receiveTime) * DayMs;

    // VIP

    public void RequestVipInfo(bool open = false) =>
        new CVipInfo().Send(
            reply =>
            {
                SetVipLevel(reply.VipLevel);
                lastReceiveRewardTime = reply.LastDailyRewardTime;
                // Must come before the panel opens, or it would show the gift by the previous
                // claim day.
                RefreshReceivedDay();
                if (open)
                    UICommercVipPanelController.Open();
            },
            (error, message, _) => DebugUtil.Log($"CVipInfo error : {error} : {message}")
        );

    public static double GetVIPScore() => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.VipScore);

    private static IReadOnlyList<VIP> VipRows => VipConfigManager.Instance.VIPList;

    /// <summary>
    /// Takes the last row as the highest id, so the table must be in ascending order. An empty
    /// table counts as maximal, which also stops the loop in RefreshVipLevel.
    /// </summary>
    public static bool IsVipMaxLevelById(int level) => VipRows.Count == 0 || level >= VipRows[^1].id;

    /// <summary>The VIP score that passes a level: the upgrade score of the level's row, which is level + 1.</summary>
    public static int GetVipLevelScore(int level)
    {
        // Levels below 0 have no row to pass, so their threshold is 0.
        if (level + 1 <= 0)
            return 0;
        // From the second-highest id upwards the last row's score applies. With ids 1 to 5, level
        // 4 looks for row 5 and gets that last score, and so does level 5.
        if (IsVipMaxLevelById(level + 1))
            return VipRows.Count == 0 ? 0 : VipRows[^1].upgradeScore;
        if (VipConfigManager.Instance.VIPDictionary.TryGetValue(level + 1, out var row))
            return row.upgradeScore;
        // Reached only when an id below the last is missing from the table; the logged number is
        // the level, not the row id sought.
        DebugUtil.LogError("查询的vip等级不存在,等级是{0}", level);
        return 0;
    }

    /// <summary>
    /// One below the last id, because level n is passed with row n + 1: ids 1 to 5 give a top level
    /// of 4.
    /// </summary>
    public static int GetVipMaxLevel() => VipRows.Count == 0 ? 0 : VipRows[^1].id - 1;

    public void SetVipLevel(int level)
    {
        // Only the top is clamped. The main window is told even when the level is unchanged, and
        // skipped when there is none.
        vipLevel = Math.Min(level, GetVipMaxLevel());
        NewMainUIController.GetWindow()?.RefreshVipLevel(vipLevel);
    }

    /// <summary>Raises the level from the score; only the server lowers it.</summary>
    public void RefreshVipLevel()
    {
        var level = vipLevel;
        var score = GetVIPScore();
        // Climbs from the current level, so it cannot go down. With row scores 0, 100 and 300 for
        // ids 1 to 3, a score of 150 passes levels 0 and 1 and stops at 2, since 150 < 300. A
        // score of 400 climbs to 3, and SetVipLevel cuts that back to 2.
        while (score >= GetVipLevelScore(level) && !IsVipMaxLevelById(level))
            level++;
        SetVipLevel(level);
    }

    public int GetCurVIPLevel() => vipLevel;

    public void RefreshVipGiftReminder()
    {
        // Compares day numbers, not elapsed hours: a claim in the last millisecond of a day makes
        // the gift due again one millisecond later.
        var due = lastReceiveRewardDay < ServerNow / DayMs;
        // Writes the dot only when its on or off state differs from what is due.
        if ((RedPointCenter.Instance.Get(VipGiftRedPoint) != 0) != due)
            RedPointCenter.Instance.Set(VipGiftRedPoint, due);
    }

    public void ReceiveVipDailyReward(Action<bool> onDone) =>
        new CClaimVipDailyReward().Send(
            reply =>
            {
                // Takes the server's claim time and renews the day before onDone, so a caller that
                // refreshes its view there sees the gift as claimed.
                lastReceiveRewardTime = reply.ClaimTime;
                RefreshReceivedDay();
                onDone(true);
            },
            (error, message, _) =>
            {
                onDone(false);
                DebugUtil.Log($"CClaimVipDailyReward error : {error} : {message}");
            }
        );

    public void RefreshReceivedDay() => lastReceiveRewardDay = lastReceiveRewardTime / DayMs;

    [KeptByDesign]
    public long GetVipLastReceiveRewardTime() => lastReceiveRewardTime;

    [KeptByDesign]
    public long GetVipLastReceiveRewardDay() => lastReceiveRewardDay;

    // The new-server seven days

    public void GetSevenDaysActivityInfo(Action onInfo) =>
        new CGetSevenDaysActivityInfo().Send(
            reply =>
            {
                // Stored before the callback, because OPActivityManager lists the event as open in
                // it. On an error the callback does not run, and the event stays out of that list.
                OnSevenDaysInfo(reply);
                onInfo();
            },
            (error, message, _) => DebugUtil.Log($"CGetSevenDaysActivityInfo error : {error} : {message}")
        );

    public void RefreshActivityQuest(Quest quest) => UpdateTaskList(quest);

    public int GetCurDay() => (int)(_activityInfo?.CurrentDay ?? 0);

    /// <summary>
    /// The number of claimed quests, which the stage chests are measured against.
    /// </summary>
    public int GetFinishQuestCount() => (int)(_activityInfo?.QuestCount ?? 0);

    [KeptByDesign]
    public Dictionary<uint, bool> GetTaskStageInfo() => stageTaskDict;

    /// <summary>
    /// Null when the record, the day entry or the tab is missing.
    /// </summary>
    public SevenDaysQuestInfo? GetDayLabelTaskInfo(int dayEntry, int tab) =>
        _activityInfo?.QuestsMap.GetValueOrDefault((uint)dayEntry)?.LabelQuestMap.GetValueOrDefault((uint)tab);

    public void SetDayRedPointer(Transform button, int day, int dayEntry) =>
        ReminderOf(button)
            ?.SetActive(redPointerDict.TryGetValue(dayEntry, out var tabs) && tabs.Count > 0 && GetCurDay() >= day);

    /// <summary>
    /// The list alone decides here, because MarkComplete adds a tab only once its day has been
    /// reached.
    /// </summary>
    public void SetDayLabelRadPointer(Transform button, int day, int dayEntry, int tab) =>
        ReminderOf(button)?.SetActive(redPointerDict.TryGetValue(dayEntry, out var tabs) && tabs.Contains(tab));

    /// <summary>Claims a stage chest, shown claimed at once; a refusal shows it claimable again.</summary>
    public void StageTaskReceiveRewards(uint stage, Action<List<LootUnit>> onClaimed)
    {
        // Marked before the request goes out, so the dot no longer counts this chest while the
        // reply is awaited; the error branch undoes it and counts again.
        UpdateStageTaskList(stage, claimed: true);
        new CClaimSevenDaysStageRewards { QuestCount = stage }.Send(
            reply => onClaimed([.. reply.Rewards?.LootUnit ?? []]),
            (error, message, _) =>
            {
                DebugUtil.Log($"CClaimSevenDaysStageRewards error : {error} : {message}");
                UpdateStageTaskList(stage, claimed: false);
            }
        );
    }

    public void UpdateStageTaskList(uint stage, bool claimed = true)
    {
        // Changes only stages the server listed; an unknown one is not added, but the recount
        // below still runs.
        if (stageTaskDict.ContainsKey(stage))
            stageTaskDict[stage] = claimed;
        UpdateTaskList(null);
    }

    /// <summary>
    /// Claims a quest that the caller has already shown as claimed. The count of claimed quests grows after the reply,
    /// before the dots are counted again; a refusal puts the quest back as it was.
    /// </summary>
    public void TaskReceiveReward(Quest quest, QuestState before, Action onClaimed) =>
        new CClaimSevenDaysQuestRewards { QuestId = (uint)quest.Id }.Send(
            _ =>
            {
                // Counted only if the quest is still marked as claimed when the reply comes.
                // MarkStages compares this count, so raising it first lets the fifth claim light
                // the chest of stage 5 in the same recount.
                if (quest.State == QuestState.Rewarded && _activityInfo is { } info)
                    info.QuestCount++;
                UpdateTaskList(quest);
                onClaimed();
            },
            (error, message, _) =>
            {
                DebugUtil.Log($"CClaimSevenDaysQuestRewards error : {error} : {message}");
                // The caller's earlier state returns before the recount, so a quest that was
                // complete lights its tab again.
                quest.State = before;
                UpdateTaskList(null);
            }
        );

    /// <summary>
    /// Recounts the seven-day dots from the stored record, first merging the given quest's
    /// progress; null means recount only. Without a record it does nothing and sends no event.
    /// </summary>
    public void UpdateTaskList(Quest? quest)
    {
        if (_activityInfo is not { } info)
            return;
        redPointerDict = [];
        // Starts from zero because MarkComplete and MarkStages only ever switch the dot on.
        RedPointCenter.Instance.Set(SevenDaysRedPoint, 0);
        foreach (var (dayEntry, tabs) in info.QuestsMap)
        {
            var row = OperationalActivityConfigManager.Instance.DailyActiveInfoDictionary.GetValueOrDefault(
                (int)dayEntry
            );
            // Every day entry gets a list, even an empty one, so a key in the dictionary does not
            // by itself mean a dot.
            var list = redPointerDict[(int)dayEntry] = [];
            foreach (var (tab, quests) in tabs.LabelQuestMap)
            {
                foreach (var stored in quests.Quests)
                {
                    // The caller may hold another object for the same quest, so its count and
                    // state are copied into the stored one; if it is the same object there is
                    // nothing to copy.
                    if (quest is not null && stored.Id == quest.Id && !ReferenceEquals(stored, quest))
                        (stored.Count, stored.State) = (quest.Count, quest.State);
                    MarkComplete(info, row, stored, list, (int)tab);
                }
            }
        }
        MarkStages(info);
        // Sent after quests and stages are both counted, so listeners see finished dots.
        EventDispatcher.Instance.DispatchEvent(EventTypes.SevenDaysTaskUpdate);
    }

    /// <summary>
    /// Takes over a fresh record: rebuilds the tab lists, registers its quests with the mission
    /// model and replaces the stage states.
    /// </summary>
    private void OnSevenDaysInfo(SGetSevenDaysActivityInfo info)
    {
        _activityInfo = info;
        redPointerDict = [];
        var missions = MissionModel.Instance;
        foreach (var (dayEntry, tabs) in info.QuestsMap)
        {
            var row = OperationalActivityConfigManager.Instance.DailyActiveInfoDictionary.GetValueOrDefault(
                (int)dayEntry
            );
            var list = redPointerDict[(int)dayEntry] = [];
            foreach (var (tab, quests) in tabs.LabelQuestMap)
            {
                foreach (var quest in quests.Quests)
                {
                    // Adds a mission only if its id is not listed yet and has a config row, so
                    // asking for the record again creates no duplicates.
                    if (
                        missions.ActivityList.TrueForAll(mission => mission.InfoConfig.id != quest.Id)
                        && MissionConfigManager.Instance.MissionInfoDictionary.TryGetValue(quest.Id, out var mission)
                    )
                        missions.ActivityList.Add(new MissionData(mission, quest));
                    MarkComplete(info, row, quest, list, (int)tab);
                }
            }
        }
        // Copied before MarkStages, which reads it; later claims change this copy and not the
        // reply's map.
        stageTaskDict = new(info.StageStateMap);
        MarkStages(info);
    }

    private static void MarkComplete(
        SGetSevenDaysActivityInfo info,
        DailyActiveInfo? row,
        Quest quest,
        List<int> tabs,
        int tab
    )
    {
        // A complete quest of a future day stays dark: with row day 3 it counts only from
        // CurrentDay 3. A missing config row counts as day 0, so it holds nothing back.
        if (quest.State != QuestState.Complete || info.CurrentDay < (row?.day ?? 0))
            return;
        tabs.Add(tab);
        RedPointCenter.Instance.Set(SevenDaysRedPoint, 1);
    }

    private void MarkStages(SGetSevenDaysActivityInfo info)
    {
        // A chest lights the dot when unclaimed and within the claimed-quest count: with 7 quests
        // claimed, stage 5 can light it and stage 10 cannot.
        if (stageTaskDict.Any(stage => !stage.Value && stage.Key <= info.QuestCount))
            RedPointCenter.Instance.Set(SevenDaysRedPoint, 1);
    }

    private static Transform? ReminderOf(Transform button) => button.Find("__Reminder");

    private IEnumerator RefreshUI()
    {
        yield return new WaitForSeconds(2);
        // Cleared before the checks, so the survey counts as decided even if they keep the window
        // shut.
        IsSurveyPending = false;
        // Checked after the two-second wait, since the player may have left the main screen
        // meanwhile. A failed check is not tried again; a missing guide manager counts as no guide
        // running.
        if (
            NewMainUIController.GetWindow() is { mIsOpen: true }
            && WorldGuideManager.Instance?.IsRunning != true
            && UIManager.Instance.IsInMainUI()
            && UnlockModel.Instance.IsUnlock(UnlockModule.FirstCharge)
        )
            UICommercFirstPackagePanelController.Open();
    }

    /// <summary>The first-purchase and monthly-card dots, every frame.</summary>
    private void UpdateRecordDots()
    {
        var now = ServerNow;
        if (_firstPurchase is { } first)
        {
            var days = (now - first.PurchaseTime) / DayMs;
            // Due while a full day has passed for each claim. With 3 rewards, 26 hours after
            // purchase gives day 1: one claim leaves the dot on, two turn it off. A purchase time
            // of 0 means not bought.
            var due = first.PurchaseTime > 0 && days >= first.ClaimedReward.Count && days < chargeRewardCount;
            // Runs every frame, so the dot is written only when it changes.
            if ((RedPointCenter.Instance.Get(FirstPackageRedPoint) != 0) != due)
                RedPointCenter.Instance.Set(FirstPackageRedPoint, due);
        }
        if (_subscriptions is not { } cards)
            return;
        var today = now / DayMs;
        // Counts only rows for which the server sent a card, so a row without one does not move
        // AdCardOrdinal's place.
        var ordinal = 0;
        var dots = 0;
        var rows = ChargeConfigManager.Instance.SubscriptionList;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!cards.TryGetValue(row.id, out var card))
                continue;
            ordinal++;
            // Each card adds at most one dot: the video card while inactive with a video on offer,
            // or any active card whose last claim fell on an earlier day.
            var active = IsCardActive(row, card, now);
            // Asked every frame, so without the analytics of a refusal.
            if (ordinal == AdCardOrdinal && !active && AdModel.Instance.ShouldShowRV(RewardAdPos.Store, withBI: false))
                dots++;
            else if (active && card.LastClaimTime / DayMs < today)
                dots++;
        }
        // The value is the number of cards waiting, not just on or off.
        RedPointCenter.Instance.Set(MonthlyRedPoint, dots);
    }
}
