/*
 * Fills the quest panel and the bundle panel of the event-group window, which draw on the same
 * kind of view. Init looks up the event's config row, takes its quests or bundles only if the type
 * matches, builds the rows and stores the end time that Update counts down to through
 * EventCountdown. Each panel has a shown flag, set by Init and cleared by Hide. Whoever switches
 * tabs has to hide one panel as it starts the other, or both would write their countdown to the
 * shared page.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Store;

/// <summary>The countdown to an event's end that every panel of the event-group window shows.</summary>
internal static class EventCountdown
{
    /// <summary>
    /// Both times come in the server clock's unit. With exactly nothing left the countdown still
    /// shows; the closed text appears only after the end.
    /// </summary>
    public static string Text(long end)
    {
        var left = end - (long)APIManagerZELK.Instance.GetServerTime();
        return left < 0
            ? CommonUtils.Localize("activity_state_close")
            : CommonUtils.Localize("UI_activity_remain_time_colon_s", CommonUtils.FormatLongToTimeStr(left, false));
    }

    /// <summary>
    /// An empty name or a sprite that cannot be found leaves the logo that is already there.
    /// </summary>
    public static void ShowLogo(Image logo, string sprite)
    {
        if (
            sprite.Length > 0
            && ResManager.Instance.Find<Sprite>($"UI/CommonNew/CommonToggleIcon/{sprite}") is { } found
        )
            logo.Sprite = found;
    }
}

/// <summary>
/// The quests of a quest event: the complete ones first, then those under way, then the claimed. It draws only
/// while its event's tab is chosen, because the bundle panel shares its page.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercTaskPanelController : Widget<UICommercTaskPanelView>
{
    /// <summary>
    /// Quest ids of the current event in config order, replaced as a whole by Init. RefreshCellList
    /// turns them into rows again on each mission update.
    /// </summary>
    private List<int> missions = [];
    private long _activityEndTime;
    private bool _shown;

    public UICommercTaskPanelController(UICommercTaskPanelView view)
        : base(view)
    {
        // The subscription starts with the panel, before Init has chosen an event. RefreshCellList
        // checks _shown, so updates that come early or while hidden draw nothing.
        this.Listen(EventTypes.MissionUpdate, _ => RefreshCellList());
        UpdateEventScheduler.HookUpdate(this);
    }

    public int activityId { get; private set; }

    /// <summary>
    /// The shown flag is set first because RefreshCellList returns at once without it. The quest
    /// ids must also be in place before that call, as it takes no arguments.
    /// </summary>
    public void Init(int activity)
    {
        (activityId, _shown) = (activity, true);
        var rows = OperationalActivityConfigManager.Instance;
        // An event of another type, or one without a row, yields no quests. The list then empties
        // rather than keeping the last event's rows.
        var isQuests =
            rows.ActivityListDictionary.GetValueOrDefault(activity)?.type == (int)OpActivityType.OpsEventTypeMission;
        var quests = isQuests ? rows.ActivityQuestDictionary.GetValueOrDefault(activity) : null;
        missions = [.. quests?.questIds ?? []];
        if (quests is not null)
            EventCountdown.ShowLogo(View.LogoImageImage, quests.uiImage);
        RefreshCellList();
        View.__NameTextTextMesh.SetText(
            CommonUtils.Localize(rows.ActivityListDictionary.GetValueOrDefault(activity)?.name)
        );
        if (OPActivityManager.Instance.GetOpActivityTimeInfo(activity) is { } time)
            _activityEndTime = (long)time.EndTimeTs;
    }

    /// <summary>Stops drawing while another panel uses the page.</summary>
    public void Hide() => _shown = false;

    public void RefreshCellList()
    {
        if (!_shown)
            return;
        var content = View.ScrollViewScrollRect.Content;
        // The rows are built from scratch each time, so the scroll position returns to the top
        // with them.
        CommonUtils.DestroyAllChildren(content);
        content.AnchoredPosition = Vector2.Zero;
        var rows = MissionConfigManager.Instance.MissionInfoDictionary;
        List<MissionData> quests = [];
        foreach (var id in missions)
        {
            // The player's own progress comes first. A quest the mission model does not hold yet
            // is shown from its config row, and an id with neither is left out.
            if (MissionModel.Instance.GetMissionData(id) is { } known)
                quests.Add(known);
            else if (rows.TryGetValue(id, out var row))
                quests.Add(MissionData.Placeholder(row));
        }
        // Walking the states in this order sorts the quests and also filters them: one in a state
        // not named here, such as Lock, gets no row.
        QuestState[] order = [QuestState.Complete, QuestState.Accept, QuestState.Rewarded];
        foreach (var quest in order.SelectMany(state => quests.Where(quest => quest.State == state)))
            new UICommonTaskCellController(UICommonTaskCellView.Create(content).boundObject).SetQuestData(
                activityId,
                quest
            );
    }

    public override void Update()
    {
        if (_shown)
            View.__TimeTextTextMesh.SetText(EventCountdown.Text(_activityEndTime));
    }
}

/// <summary>The bundles of a bundle event, each bought through the store model. It draws only while its tab is chosen.</summary>
public sealed class UICommercPurchasePanelController : Widget<UICommercTaskPanelView>
{
    private long _activityEndTime;
    private bool _shown;

    public UICommercPurchasePanelController(UICommercTaskPanelView view)
        : base(view) => UpdateEventScheduler.HookUpdate(this);

    /// <summary>
    /// The id from the event's time info, a string, unlike the quest panel's number, which is the
    /// config id passed to Init.
    /// </summary>
    public string activityId { get; private set; } = "";

    public void Init(int activity)
    {
        _shown = true;
        var content = View.ScrollViewScrollRect.Content;
        // Clears before the type is checked, so rows left by the quest panel go even when this
        // event has no bundles.
        CommonUtils.DestroyAllChildren(content);
        var rows = OperationalActivityConfigManager.Instance;
        var isBundles =
            rows.ActivityListDictionary.GetValueOrDefault(activity)?.type == (int)OpActivityType.OpsEventTypeBundle;
        var bundles = isBundles ? rows.ActivityBundleDictionary.GetValueOrDefault(activity) : null;
        if (bundles is not null)
            EventCountdown.ShowLogo(View.LogoImageImage, bundles.uiImage);
        View.__NameTextTextMesh.SetText(
            CommonUtils.Localize(rows.ActivityListDictionary.GetValueOrDefault(activity)?.name)
        );
        content.AnchoredPosition = Vector2.Zero;
        // Rows are made here alone, since this panel listens to no event; a change in stock is
        // left to the cell of each bundle or to the next Init.
        foreach (var bundleId in bundles?.bundleIds ?? [])
        {
            new UICommonPurchaseCellController(UICommonTaskCellView.Create(content)).SetBundleData(activity, bundleId);
        }
        if (OPActivityManager.Instance.GetOpActivityTimeInfo(activity) is { } time)
            (_activityEndTime, activityId) = ((long)time.EndTimeTs, time.Id);
    }

    /// <summary>
    /// Stops the countdown only. The rows stay on the page until the next Init of either panel
    /// clears them.
    /// </summary>
    public void Hide() => _shown = false;

    public override void Update()
    {
        if (_shown)
            View.__TimeTextTextMesh.SetText(EventCountdown.Text(_activityEndTime));
    }
}
