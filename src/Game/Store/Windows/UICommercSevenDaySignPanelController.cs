/*
 * Runs the seven-day event page and its quest rows. Init looks up the event's config and time,
 * wires the day, tab and stage buttons, then draws; from there SelectDay leads to SelectTab, which
 * leads to ShowQuests and RefreshDots. The chosen day and tab stay in fields, so a
 * SevenDaysTaskUpdate event can redraw the same place along with the stage bar. Update writes the
 * countdown and opens the last stage once the event has ended. Init has to come first, because the
 * drawing relies on the config, day count and end time it stores.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The new-server seven-day page of the activities window: the event's countdown, the stage bar with its chests, a
/// button a day, the three tabs of the chosen day and that tab's quests. All of it follows the store model's record.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercSevenDaySignPanelController : Widget<SevenDaySignPanelView>
{
    public const string Template = "UI/Commerc/SevenDaySignPanel";

    private const string DayGroup = "Root/AnimatRoot/ContentGroup/__DayGroupt";
    private const string TabGroup = "Root/AnimatRoot/ContentGroup/TaskGroup/ButtonGroup";
    private const string Bar = "Root/AnimatRoot/ExhibitGroup/__ProgressBarGroup";
    /// <summary>
    /// Name stems of the tab objects: "Button" or "SelectedButton" is appended to find the plain or
    /// the chosen look. The order matters, since a tab's number is its index here plus one, and
    /// SelectTab pairs the three stems with three captions by index.
    /// </summary>
    private static readonly string[] Tabs = ["__Sign", "__Upgrade", "__fighting"];

    /// <summary>
    /// Pool of quest rows. ShowQuests adds to it when a tab needs more rows and hides the surplus
    /// otherwise, so a row may show different quests over time.
    /// </summary>
    private readonly List<UICommercSevenDaySignTaskCellController> cells = [];
    /// <summary>
    /// The plain button of the chosen day, hidden while its selected twin shows. SelectDay turns it
    /// back on when another day is chosen; it is null until the first choice.
    /// </summary>
    private RectTransform? preSelectTrans;
    private DailyActiveConfig? _dailyActiveConfig;
    /// <summary>
    /// The last stage's quest count, taken from the end of costScore, or 0 without a config. It is
    /// a float so that dividing a count by it gives a fraction for the bar, not a whole number.
    /// </summary>
    private float maxTaskProgress;
    /// <summary>
    /// Day number counted from 1; 0 means that no day has been chosen yet, which SelectDay and
    /// SelectTab check before using it.
    /// </summary>
    private int selectDayIdx;
    private int selectLabelIdx = 1;
    private long _lastReceiveRewardTime;
    private string activityId = "";
    private int _days;

    public UICommercSevenDaySignPanelController(SevenDaySignPanelView view)
        : base(view) { }

    private static CommercModel Model => CommercModel.Instance;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    /// <summary>
    /// The end moment itself counts as passed. The last stage can be claimed only when this is
    /// true, while the other stages ignore it.
    /// </summary>
    private bool EndPassed => _lastReceiveRewardTime <= Now;

    public int SelectedDay => selectDayIdx;

    public int SelectedTab => selectLabelIdx;

    /// <summary>
    /// Fills the page for one event. The steps depend on each other: BindDays counts the days that
    /// RefreshDots walks, the time info gives the activityId that ShowQuests reports, and
    /// BindStages must precede Reset because it leaves the chests disabled until RefreshStages
    /// decides on them.
    /// </summary>
    public void Init(int activity)
    {
        _dailyActiveConfig = OperationalActivityConfigManager.Instance.DailyActiveConfigDictionary.GetValueOrDefault(
            activity
        );
        maxTaskProgress = _dailyActiveConfig?.costScore.LastOrDefault() ?? 0;
        BindDays();
        var startDay = Model.GetCurDay();
        // Once the event has run past its last configured day, the page opens on that last day.
        // With a current day of 9 and a last row for day 7, startDay becomes 7; on day 3 it stays
        // 3.
        if (
            _dailyActiveConfig?.configID.LastOrDefault() is { } last
            && OperationalActivityConfigManager.Instance.DailyActiveInfoDictionary.TryGetValue(last, out var lastDay)
        )
            startDay = Math.Min(lastDay.day, startDay);
        if (OPActivityManager.Instance.GetOpActivityTimeInfo(activity) is { } time)
            (_lastReceiveRewardTime, activityId) = ((long)time.EndTimeTs, time.Id);
        if (DayButton(startDay, "Button") is { } start)
            SelectDay(start, startDay);
        // Tabs are numbered from 1 in SelectTab, hence the index plus one. A foreach variable is
        // new for each pass, so the handlers can capture it directly.
        foreach (var (index, tab) in Tabs.Index())
            transform.Require<Button>($"{TabGroup}/{tab}Button").OnClick.SetListener(() => SelectTab(index + 1));
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeDailyactive,
            OpsEventAction.ActivityPopMain,
            eventId: activityId
        );
        UpdateEventScheduler.HookUpdate(this);
        this.Listen(EventTypes.SevenDaysTaskUpdate, _ => OnTaskUpdate());
        BindStages();
        Reset();
    }

    /// <summary>Shows the first tab of the chosen day again, and the stage bar.</summary>
    public void Reset()
    {
        SelectTab(1);
        RefreshStages();
    }

    public override void Update()
    {
        var remaining = _lastReceiveRewardTime - Now;
        View.__TimeTextTextMesh.SetText(
            remaining < 0
                ? CommonUtils.Localize("activity_state_close")
                : CommonUtils.Localize(
                    "&key.UI_subscription_remaining_time_s",
                    CommonUtils.FormatLongToTimeStr(remaining, false)
                )
        );
        // Below the final count the last stage cannot be reached, so its countdown needs no work.
        // The stages that come earlier are redrawn by task updates instead.
        if (Model.GetFinishQuestCount() < maxTaskProgress)
            return;
        // No event tells the page that the end has passed, so the stages are redrawn from here.
        // This repeats on later updates too, which is why RefreshStages has to be harmless when
        // called again with nothing changed.
        if (EndPassed)
            RefreshStages();
        else
            View.__LastRewardTimeTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(Math.Max(0, remaining), false));
    }

    /// <summary>
    /// Turns a day into its config row id by counting on from the first id, so the ids of an event
    /// must be consecutive. With a first id of 101, day 3 gives 103.
    /// </summary>
    private int EntryOf(int day) => (_dailyActiveConfig?.configID.FirstOrDefault() ?? 0) + day - 1;

    /// <summary>
    /// The kind is "Button", "SelectedButton" or "NotOpenButton", the three looks of a day. The
    /// result is null when the page has no such object, for instance for day 0.
    /// </summary>
    private RectTransform? DayButton(int day, string kind) => transform.Find($"{DayGroup}/__Day{day}{kind}");

    private void BindDays()
    {
        // Each day owns three sibling objects, so 21 children make 7 days. Adding any other child
        // to this group would upset the count.
        _days = transform.Require(DayGroup).ChildCount / 3;
        for (var day = 1; day <= _days; day++)
        {
            var future = Model.GetCurDay() < day;
            var button = DayButton(day, "Button")!;
            // The handlers need their own copy of the day: a for loop shares one variable among
            // its closures, and after the loop each tap would pass _days + 1.
            var chosen = day;
            button.RequireComponent<Button>().OnClick.SetListener(() => SelectDay(button, chosen));
            button.SetActive(!future);
            DayButton(day, "SelectedButton")!.SetActive(false);
            // A day still to come wears its lock, and a tap on it says that the day has not come yet.
            var locked = DayButton(day, "NotOpenButton")!;
            locked.SetActive(future);
            // The lock passes the plain button, not itself, because SelectDay hides what it is
            // given and stores it in preSelectTrans for later.
            locked.RequireComponent<Button>().OnClick.SetListener(() => SelectDay(button, chosen));
            foreach (var kind in new[] { "Button", "SelectedButton", "NotOpenButton" })
                DayButton(day, kind)!
                    .Require<LocalizedText>("__Label")
                    .SetText(CommonUtils.Localize("UI_dailyactive_day_title", day));
        }
    }

    private void SelectDay(RectTransform button, int day)
    {
        // The day is compared again at the tap, since the locks were set in BindDays and the
        // server day may have changed in the meantime.
        if (Model.GetCurDay() < day)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_main_ui_ad_wait"));
            return;
        }
        if (day == selectDayIdx)
            return;
        // The day came while the panel stood open: its lock goes as it is chosen.
        DayButton(day, "NotOpenButton")?.SetActive(false);
        // The former day gets its plain look back before the new one loses it. On the first choice
        // there is no former day, so both steps are skipped.
        preSelectTrans?.SetActive(true);
        if (selectDayIdx > 0)
            DayButton(selectDayIdx, "SelectedButton")?.SetActive(false);
        button.SetActive(false);
        DayButton(day, "SelectedButton")?.SetActive(true);
        preSelectTrans = button;
        selectDayIdx = day;
        SelectTab(1);
    }

    private void SelectTab(int tab)
    {
        // The chosen tab shows its selected look; the others only their plain one.
        foreach (var (index, name) in Tabs.Index())
        {
            transform.Require($"{TabGroup}/{name}Button").SetActive(index + 1 != tab);
            transform.Require($"{TabGroup}/{name}SelectedButton").SetActive(index + 1 == tab);
        }
        selectLabelIdx = tab;
        var list = OperationalActivityConfigManager.Instance.DailyActiveInfoList;
        // Captions are found by position, day 1 at index 0, whereas the quests are found by the id
        // from EntryOf. A day outside the list leaves the captions as they stand.
        if (selectDayIdx >= 1 && selectDayIdx <= list.Count)
        {
            var row = list[selectDayIdx - 1];
            string[] captions = [row.includeLabel1, row.includeLabel2, row.includeLabel3];
            foreach (var (index, name) in Tabs.Index())
            {
                var text = CommonUtils.Localize(captions[index]);
                transform.Require<LocalizedText>($"{TabGroup}/{name}Button/__Label").SetText(text);
                transform.Require<LocalizedText>($"{TabGroup}/{name}SelectedButton/__Label").SetText(text);
            }
        }
        ShowQuests(selectDayIdx, tab);
        RefreshDots();
    }

    private void ShowQuests(int day, int tab)
    {
        AudioManager.Instance.PlayButtonSound();
        View.ScrollViewScrollRect.Content.AnchoredPosition = Vector2.Zero;
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeDailyactive,
            OpsEventAction.ChargeDailyactiveCutover,
            $"title_day ={day}",
            $"backmark_id{tab}",
            activityId
        );
        // A day or tab without quest info gives an empty list, which hides the pooled rows further
        // down.
        var quests = Model.GetDayLabelTaskInfo(EntryOf(day), tab)?.Quests ?? [];
        QuestState[] order = [QuestState.Complete, QuestState.Accept, QuestState.Rewarded, QuestState.Lock];
        // Sorts by walking the states in order and picking the matching quests, so quests of equal
        // state keep the model's order. Accept, Rewarded, Complete comes out as Complete, Accept,
        // Rewarded. A state missing from the order array would drop its quests from the page.
        var ordered = order.SelectMany(state => quests.Where(quest => quest.State == state)).ToList();
        while (cells.Count < ordered.Count)
            cells.Add(new(UICommonTaskCellView.Create(View.ScrollViewScrollRect.Content).boundObject));
        foreach (var (index, cell) in cells.Index())
        {
            // Rows beyond the quest count are hidden, not destroyed. With 8 pooled rows and 5
            // quests, rows 5 to 7 by index go dark and wait for a longer tab.
            cell.boundObject.SetActive(index < ordered.Count);
            if (index < ordered.Count)
                cell.SetData(day, ordered[index], activityId);
        }
    }

    private void RefreshDots()
    {
        // The dots hang on the plain buttons, so a chosen day or tab does not show its own dot
        // while its selected look covers it.
        for (var day = 1; day <= _days; day++)
            Model.SetDayRedPointer(DayButton(day, "Button")!, day, EntryOf(day));
        foreach (var (index, name) in Tabs.Index())
            Model.SetDayLabelRadPointer(
                transform.Require($"{TabGroup}/{name}Button"),
                selectDayIdx,
                EntryOf(selectDayIdx),
                index + 1
            );
    }

    private void OnTaskUpdate()
    {
        // Passes the stored day and tab, so an update that arrives from the server does not throw
        // the player back to the first tab as Reset would.
        ShowQuests(selectDayIdx, selectLabelIdx);
        RefreshDots();
        RefreshStages();
    }

    /// <summary>
    /// Pairs each costScore entry with its stage number from 1 and its chest object. The chest is
    /// null where the page has none, and without a config the sequence is empty. The sequence is
    /// lazy, so the chests are looked up anew on each walk.
    /// </summary>
    private IEnumerable<(int Stage, int Threshold, RectTransform? Reward)> Stages() =>
        (_dailyActiveConfig?.costScore ?? []).Select(
            (threshold, index) => (index + 1, threshold, transform.Find($"{Bar}/Reward{index + 1}"))
        );

    private void BindStages()
    {
        var config = _dailyActiveConfig;
        if (config is null)
            return;
        foreach (var (stage, threshold, reward) in Stages())
        {
            // Share of the bar's length: threshold 20 of a final 50 stands at 0.4. A final count
            // of 0 would divide by zero, so the stage goes to the right end.
            var share = maxTaskProgress <= 0 ? 1 : Math.Clamp(threshold / maxTaskProgress, 0, 1);
            if (transform.Find($"{Bar}/__TextGroup/Text{stage}") is { } text)
            {
                text.RequireComponent<LocalizedText>().SetText(threshold.ToInvariant());
                PlaceOnTheBar(text, share);
            }
            if (reward is null)
                continue;
            PlaceOnTheBar(reward, share);
            // A stage with a threshold but no configured reward keeps its place on the bar, yet
            // gets no icon, amount or click handler.
            if (stage > config.reward.Count)
                continue;
            // The first two numbers identify the entity whose icons are shown; the third is the
            // amount.
            var entry = config.reward[stage - 1];
            var info = CommonUtils.GetEntityResInfo(entry[0], entry[1]);
            reward.Require<Image>("__BG").Sprite = info?.QualityIcon;
            reward.Require<Image>("__Icon").Sprite = info?.Icon;
            reward.Require<LocalizedText>("__NumberText").SetText(NumberFormatter.Format(entry[2]));
            CommonUtils.AddCornerSprite(reward.Require("__Icon"), info);
            var button = reward.RequireComponent<Button>();
            button.OnClick.SetListener(() => ClaimStage(reward, threshold));
            button.Interactable = false;
        }
    }

    /// <summary>
    /// Stands a stage's reward or count where the bar's fill reaches the stage's share of the final count, so that the
    /// fill passes a reward's middle just when it is earned; the bar's group spans the fill.
    /// </summary>
    private static void PlaceOnTheBar(RectTransform place, float share)
    {
        // Both anchors get the same X, which pins the object to one point of the bar's width. Y is
        // kept from the page's layout.
        place.AnchorMin = place.AnchorMin with { X = share };
        place.AnchorMax = place.AnchorMax with { X = share };
    }

    private void RefreshStages()
    {
        var claimed = Model.GetFinishQuestCount();
        View.__TaskNumberTextTextMesh.SetText(
            CommonUtils.Localize("UI_commerc_daily_active_mission_number_text", claimed)
        );
        var final = (int)maxTaskProgress;
        foreach (var (_, threshold, reward) in Stages())
        {
            if (reward is null)
                continue;
            var reached = claimed >= threshold;
            // Claims are looked up by the stage's quest count, not its number. A missing key reads
            // as false, so a stage the model has not heard of counts as not yet taken.
            var taken = Model.stageTaskDict.GetValueOrDefault((uint)threshold);
            reward.Require("__ReceiveIcon").SetActive(reached && taken);
            var claimable = reached && !taken;
            // The last stage has an extra condition. With 50 of 50 quests claimed before the end,
            // waiting is true and the countdown shows, but the chest stays shut; after the end
            // waiting turns false and the chest can be claimed until it is taken.
            if (threshold == final)
            {
                var waiting = reached && !EndPassed;
                transform.Require($"{Bar}/__LastRewardTextGroup").SetActive(waiting);
                reward.Find("__TimeBG")?.SetActive(waiting);
                transform
                    .Require<LocalizedText>($"{Bar}/__LastRewardTextGroup/__LastRewardTipText")
                    .SetText(CommonUtils.Localize("UI_common_reward_countdown_colon"));
                claimable &= EndPassed;
                reward.Require("__FinishBG").SetActive(reached && EndPassed);
            }
            else
                reward.Require("__FinishBG").SetActive(reached);
            var animator = reward.RequireComponent<Animator>();
            // The animation starts only as the chest turns claimable. Without the check on
            // Enabled, the repeated calls from Update after the end would restart it again and
            // again.
            if (claimable && !animator.Enabled)
                animator.Play("shine");
            animator.Enabled = claimable;
            // An animation switched off midway can leave the chest at an odd size, so the scale is
            // put back.
            if (!claimable)
                reward.LocalScale = Vector3.One;
            reward.RequireComponent<Button>().Interactable = claimable;
        }
        View.FillAreaSlider.Value = maxTaskProgress <= 0 ? 0 : claimed / maxTaskProgress;
    }

    /// <summary>
    /// Claims by the stage's quest count, the same key that RefreshStages reads from stageTaskDict.
    /// The callback only reports the claim and flies the loot from the chest; the chest's look
    /// changes when RefreshStages next runs.
    /// </summary>
    private void ClaimStage(RectTransform reward, int threshold) =>
        Model.StageTaskReceiveRewards(
            (uint)threshold,
            loot =>
            {
                HotfixBI.Instance.SendOpsEvent(
                    OpsEventType.ChargeDailyactive,
                    OpsEventAction.ChargeDailyactiveReceiveReward,
                    eventId: activityId
                );
                var from = new Vector3(reward.Position.X, reward.Position.Y, 0);
                EffectManager.Instance.FlyClaim([
                    .. loot.Select(unit => new ClaimedUnit(unit.Id, unit.Num, (int)unit.Type, from)),
                ]);
            }
        );
}

/// <summary>One quest of the seven-day page, with the reward cells that fly when it is claimed.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercSevenDaySignTaskCellController : Widget<UICommonTaskCellView>
{
    /// <summary>
    /// The reward cells now in the row. They are rebuilt together with the scroll content, so the
    /// list does not keep cells that were destroyed.
    /// </summary>
    private readonly List<UICommonRewardPanelCellController> rewardlist = [];
    private Quest quest = new();
    private string activityId = "";

    public UICommercSevenDaySignTaskCellController(GameObject obj)
        : base(CodeGenView.Bind<UICommonTaskCellView>(obj.Transform))
    {
        // The handlers are set once for the row's lifetime and read the quest field at the tap, so
        // SetData can give the row another quest without wiring it again.
        View.__ReceiveButtonButton.OnClick.SetListener(OnClickReceive);
        View.__UnReceiveButtonButton.OnClick.SetListener(OnClickGoTo);
    }

    public void SetData(int day, Quest quest, string activityId)
    {
        this.activityId = activityId;
        // The quest is stored only after its config row is found, so the buttons never act on a
        // quest that the config does not know.
        if (!MissionConfigManager.Instance.MissionInfoDictionary.TryGetValue(quest.Id, out var row))
        {
            DebugUtil.LogError("This id:" + quest.Id + "is null");
            return;
        }
        this.quest = quest;
        View.__TaskTextTextMesh.SetText(new MissionData(row, quest).GetProgressStr());
        View.__TaskNumberTextMesh.SetActive(false);
        if (row.reward.Length > 0)
        {
            CommonUtils.DestroyAllChildren(View.ScrollViewScrollRect.Content);
            rewardlist.Clear();
            foreach (var reward in BackpackModel.StrToList3(row.reward))
            {
                var cell = UICommonRewardPanelCellController.Create(
                    View.ScrollViewScrollRect.Content,
                    reward.Kind,
                    reward.Id,
                    reward.Amount
                );
                cell.ShowVfx(quest.State == QuestState.Complete);
                cell.SHowMark(quest.State == QuestState.Rewarded);
                rewardlist.Add(cell);
            }
        }
        ShowState();
        View.__NeedButtonButton.SetActive(day > CommercModel.Instance.GetCurDay());
        View.__GoToButtonButton.SetActive(false);
        View.__BuyButtonButton.SetActive(false);
    }

    /// <summary>The row's buttons and dot, as the quest's state gives them.</summary>
    private void ShowState()
    {
        // Complete offers the claim, Rewarded shows the claimed mark and Accept offers the way to
        // the quest. A Lock quest shows none of these buttons.
        var complete = quest.State == QuestState.Complete;
        View.__ReminderImage.SetActive(complete);
        View.__ReceiveButtonButton.SetActive(complete);
        View.__ReceivedButtonButton.SetActive(quest.State == QuestState.Rewarded);
        View.__UnReceiveButtonButton.SetActive(quest.State == QuestState.Accept);
    }

    public void OnClickGoTo()
    {
        AudioManager.Instance.PlayButtonSound();
        MissionModel.Instance.GoToMissionById(quest.Id);
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeDailyactive,
            OpsEventAction.ChargeDailyactiveMissionJump,
            eventId: activityId
        );
    }

    public void OnClickReceive()
    {
        AudioManager.Instance.PlayButtonSound();
        // The state is saved before it is overwritten, because the model is handed both the quest,
        // already marked as Rewarded, and the state it had before the tap.
        var before = quest.State;
        quest.State = QuestState.Rewarded;
        // From the tap on, the row reads "Claimed" where it stands, until the answer sorts the list: a second tap on it
        // asks for nothing, where a claim still offered would go out again and come back refused.
        ShowState();
        // A copy is needed because SetData may clear and refill rewardlist before the answer
        // comes; the callback would then fly another quest's rewards. Cells no longer enabled by
        // that time are left out.
        var flying = rewardlist.ToList();
        foreach (var cell in flying)
            cell.SHowMark(true);
        CommercModel.Instance.TaskReceiveReward(
            quest,
            before,
            () =>
            {
                EffectManager.Instance.FlyClaim([
                    .. flying
                        .Where(cell => cell.IsEnabled())
                        .Select(cell => new ClaimedUnit(
                            cell.ResId,
                            cell.Count,
                            cell.EntityType,
                            new(cell.transform.Position.X, cell.transform.Position.Y, 0)
                        )),
                ]);
            }
        );
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeDailyactive,
            OpsEventAction.ChargeDailyactiveMissionSucc,
            eventId: activityId
        );
    }
}
