/*
 * Runs scripted guides one at a time. A GuideGameEvent goes to the step that is running or, when
 * there is none, picks a group from GGConfigManager and starts it with its steps in order. Update
 * polls the executor and moves to the next step; after the last one, EndGuide saves where due,
 * announces the end and clears the state. GuideStepExecutor decides where events go and IsRunning
 * whether Update works, so Stop clears both together. Awake has to run first, since it creates the
 * widgets that guides use.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Hud.GGEventTypeEnum;

namespace Tidehold.Game.Hud;

/// <summary>Which scripted guides may start.</summary>
public enum GameGuideActionType
{
    /// <summary>
    /// The default: a guide with RunOnce starts only until it is marked as done in GameHelper.
    /// </summary>
    Config = 0,

    /// <summary>Also those that run once and are done.</summary>
    Unlimit = 1,

    /// <summary>Only those of a failed level.</summary>
    Ignore = 2,
}

/// <summary>The map on which scripted guides play.</summary>
public sealed record LevelCollection(int MapId);

/// <summary>
/// Plays guides that are written as data, each started by a <see cref="GuideGameEvent"/>. The game does not use it:
/// its tutorial is the <see cref="WorldGuideManager"/>.
/// </summary>
public sealed class GameGuideManager(GameObject obj) : MonoHotfix(obj)
{
    public static GameGuideManager? Instance { get; private set; }

    /// <summary>
    /// Null until the first guide and kept after its end, so IsRunning has to be asked before using
    /// it.
    /// </summary>
    public GGGroup? CurrentGuideGroup { get; private set; }
    public int CurrentGuideId { get; private set; }
    public List<GGStep> CurrentGuideSteps { get; private set; } = [];

    /// <summary>An index into <see cref="CurrentGuideSteps"/>.</summary>
    public int CurrentStepId { get; private set; }

    public GuideMask GuideMaskComponent { get; private set; } = null!;
    public GuideArrow GuideArrowComponent { get; private set; } = null!;
    public GuideNpcSay GuideNpcSayComponent { get; private set; } = null!;
    public GuideSkip? GuideSkipComponent { get; set; }
    public GGStepExecutor? GuideStepExecutor { get; private set; }
    public LevelCollection? LevelCollection { get; private set; }
    public GuideGameEvent? TriggerEventData { get; private set; }
    public GameGuideActionType GameGuideActionType { get; set; }
    public bool IsRunning { get; private set; }

    public override void Awake()
    {
        Instance = this;
        GuideMaskComponent = new(GuideMaskView.Create(transform).boundObject) { OnTouchMaskEvent = OnTouchMaskEvent };
        GuideNpcSayComponent = new(GuideNpcView.Create(transform).boundObject);
        GuideArrowComponent = new(GuideArrowView.Create(transform).boundObject);
        // Needs the three widgets above; only the skip button may be missing.
        HideWidgets();
        this.Listen(EventTypes.GuideGameEvent, raised => OnGameEvent((GuideGameEvent)raised));
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>A guide can end only after this call.</summary>
    public void InitGameGuideManager(LevelCollection levels) => LevelCollection = levels;

    public override void Update()
    {
        // A missing executor counts as unfinished. At most one step ends per call, so even an
        // Immediately step lasts until the next Update.
        if (!IsRunning || GuideStepExecutor?.IsFinished() != true)
            return;

        GuideStepExecutor.OnStepEnded();
        CurrentStepId++;
        BeginStep();
    }

    public void OnGameEvent(GuideGameEvent raised)
    {
        // While a step runs, events can only end it; they start no other guide.
        if (GuideStepExecutor is { } step)
        {
            step.OnGameEvent(raised);
        }
        else if (ChooseGroup(raised) is { } group)
        {
            // Set before the start, because the first step may read TriggerTS from it at once.
            TriggerEventData = raised;
            StartGuide(group.Id);
        }
        else
        {
            raised.EndAction?.Invoke();
            // With no guide to wait for, a failed level ends the game right away.
            EndGameAfterFailure(raised);
        }
    }

    public void OnTouchMaskEvent(GGTouchMaskEnum result, Vector2 screenPoint) =>
        GuideStepExecutor?.OnTouchMaskEvent(result);

    [KeptByDesign]
    public bool IsAreaIdInBlackList(int areaId) => IsRunning && CurrentGuideGroup!.BlackAreaList.Contains(areaId);

    [KeptByDesign]
    public bool IsCanUseBoost() => !IsRunning || CurrentGuideGroup!.IsCanUseBoost;

    [KeptByDesign]
    public bool IfCanTouchAreaId(int areaId) => GuideStepExecutor?.IfCanTouchAreaId(areaId) ?? true;

    public bool IfCanTouchAreaName(string areaName) => GuideStepExecutor?.IfCanTouchAreaName(areaName) ?? true;

    public void SendTouchEvent(int areaId, string areaName) =>
        SendAreaEvents(TouchArea, TouchAreaName, areaId, areaName);

    [KeptByDesign]
    public void SendReachEvent(int areaId, string areaName) =>
        SendAreaEvents(ReachArea, ReachAreaName, areaId, areaName);

    [KeptByDesign]
    public void SetGameGuideActionType(GameGuideActionType type) => GameGuideActionType = type;

    [KeptByDesign]
    public bool HasMask() => GuideMaskComponent.boundObject.ActiveSelf;

    /// <summary>Stops at once, without saving and without events.</summary>
    public void Reset()
    {
        Stop();
        (TriggerEventData, CurrentGuideId, CurrentStepId) = (null, 0, 0);
    }

    /// <summary>Places the hole around an element of the interface.</summary>
    [KeptByDesign]
    public void InitMask(bool hasMask, bool hasArrow, RectTransform target)
    {
        GuideMaskComponent.ChangeTarget(
            target,
            radiusOffset: 0,
            radiusScale: 0.5f,
            isWorldTarget: false,
            isTransparent: false,
            isRect: false,
            Vector2.Zero
        );
        ShowMask(hasMask, hasArrow);
    }

    /// <summary>Points the hand at the hole. It brings its own ring where there is no mask.</summary>
    public void InitArrow(bool hasMask, bool hasArrow)
    {
        if (!hasArrow)
        {
            GuideArrowComponent.Hide();
            return;
        }

        // Needs a placed mask even where none is shown, as the hole's centre and radius come from
        // it.
        GuideArrowComponent.PointTo(GuideMaskComponent.worldCenter, GuideMaskComponent.targetRadius);
        GuideArrowComponent.SetCircleVisible(!hasMask);
    }

    /// <summary>The hook for levels with guides of their own; there are none.</summary>
    [KeptByDesign]
    public void ResetSpecialGuide(int levelId) { }

    /// <summary>The hook for analytics, of which scripted guides send none.</summary>
    [KeptByDesign]
    public void SendBiEventOnGuideEnd() { }

    internal void ShowMask(bool hasMask, bool hasArrow)
    {
        // The mask shows its ring only for an arrow; without a mask, InitArrow turns on the
        // arrow's own.
        if (hasMask)
            GuideMaskComponent.SetCircleVisible(hasArrow);
        else
            GuideMaskComponent.Hide();
    }

    private static void SendAreaEvents(GGEventTypeEnum byId, GGEventTypeEnum byName, int areaId, string areaName)
    {
        // A step waits for the id or the name, so both go out. The first may finish the step, but
        // the executor changes only in Update, so the second cannot end the next step by mistake.
        EventDispatcher.Instance.DispatchEvent(new GuideGameEvent(byId, areaId));
        EventDispatcher.Instance.DispatchEvent(new GuideGameEvent(byName, areaId) { AreaName = areaName });
    }

    private static void EndGameAfterFailure(GuideGameEvent? trigger)
    {
        // The game's end is held back until a guide for the failure is over.
        if (trigger?.GuideEventType == LevelFailed)
            GameEventDispatcher.Instance.Dispatch(GameEventConst.C_GameEnd);
    }

    /// <summary>
    /// The first match in list order wins. A failed level skips MayStart, so its guides play again
    /// whatever the marks or GameGuideActionType say.
    /// </summary>
    private GGGroup? ChooseGroup(GuideGameEvent raised) =>
        GGConfigManager.Instance.GuideGroups.Find(group =>
            group.IsTriggeredBy(raised, LevelCollection?.MapId)
            && (raised.GuideEventType == LevelFailed || MayStart(group))
        );

    /// <summary>
    /// Asks for the mark only if RunOnce is set, since the question itself may add an entry.
    /// </summary>
    private bool MayStart(GGGroup group) =>
        GameGuideActionType switch
        {
            GameGuideActionType.Unlimit => true,
            GameGuideActionType.Ignore => false,
            _ => !group.RunOnce || !GameHelper.Instance.GetGameGuideState(group.Id),
        };

    private void StartGuide(int id)
    {
        CurrentGuideId = id;
        var scripts = GGConfigManager.Instance;
        if (id < 1 || scripts.GuideGroups.Find(each => each.Id == id) is not { } group)
            return;

        // StepId only sorts: steps 10, 20 and 30 get the indexes 0, 1 and 2, which CurrentStepId
        // counts.
        CurrentGuideSteps = [.. scripts.GuideSteps.Where(step => step.GroupId == id).OrderBy(step => step.StepId)];
        (CurrentGuideGroup, IsRunning, CurrentStepId) = (group, true, 0);
        GuideSkipComponent?.Show();
        // IsRunning is already set here, because a guide without steps goes straight to EndGuide,
        // which would otherwise return at once.
        BeginStep();
    }

    private void BeginStep()
    {
        if (CurrentStepId >= CurrentGuideSteps.Count)
        {
            EndGuide();
            return;
        }

        GuideStepExecutor = new(CurrentGuideSteps[CurrentStepId], this);
        GuideStepExecutor.OnStepBegan();
    }

    private void EndGuide()
    {
        // Without a LevelCollection the guide stays as it is, unsaved.
        if (!IsRunning || LevelCollection is null)
            return;

        // The executor has to go before GuideFinished is sent, or OnGameEvent would pass that
        // event to the ended step.
        Stop();
        TriggerEventData?.EndAction?.Invoke();
        // Held in a local, as the field is cleared before the failure is checked at the end.
        var trigger = TriggerEventData;
        if (trigger?.GuideEventType != LevelFailed)
            GameHelper.Instance.SaveGameGuide(CurrentGuideId, true);
        EventDispatcher.Instance.DispatchEvent(new GuideGameEvent(GuideFinished, CurrentGuideId));
        (TriggerEventData, CurrentGuideId, CurrentStepId) = (null, 0, 0);
        EndGameAfterFailure(trigger);
    }

    private void Stop()
    {
        (IsRunning, GuideStepExecutor) = (false, null);
        HideWidgets();
    }

    private void HideWidgets()
    {
        GuideMaskComponent.Hide();
        GuideArrowComponent.Hide();
        GuideNpcSayComponent.Hide();
        GuideSkipComponent?.Hide();
    }
}
