using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Tutorial;

/// <summary>Shows the tutorial one step at a time, and stores the steps that the player has finished.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class WorldGuideManager(GameObject obj) : MonoHotfix(obj)
{
    private const float TabletNpcScale = 0.75f;

    private Action? GuideInsideTargetCallBack;
    private Action? GuideOutsideTargetCallBack;
    private Action? GuidePostCallback;
    private Action? TimeoutCallback;

    // The step on show, and the shape of the screen that its hole was cut for.
    private WorldGuideData? _shown;
    private Vector2 _shownOn;

    // The frame of the last press that a step took, whether it ended the step or not.
    private int _pressTakenIn = -1;

    public static WorldGuideManager Instance { get; private set; } = null!;

    public GuideArrow GuideArrowComponent { get; private set; } = null!;
    public GuideMask GuideMaskComponent { get; private set; } = null!;
    public GuideNpcSay GuideNpcSayComponent { get; private set; } = null!;
    public GuideTouchAnywhere GuideTouchAnywhere { get; private set; } = null!;

    public float MaxWaitTime { get; private set; } = WorldGuideData.NoTimeOut;

    /// <summary>The seconds since the step was shown. It rests at <see cref="MaxWaitTime"/> between steps.</summary>
    public float TickTime { get; private set; } = WorldGuideData.NoTimeOut;

    /// <summary>0 between steps.</summary>
    public GuideStepEnum CurrentStep { get; private set; }

    public bool IsForceGuide { get; private set; }
    public bool IsSave { get; private set; }
    public int SubStep { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Whether a step took the press that began in this frame. The step may be over already, and what lies under the
    /// point must not take the rest of that press as a tap of its own.
    /// </summary>
    public bool TookPressThisFrame => _pressTakenIn == Time.FrameCount;

    private bool HasWidgets => GuideTouchAnywhere is not null;

    private static float ScreenNpcScale => CommonUtils.IsLE_16_10() ? TabletNpcScale : 1;

    public override void Awake()
    {
        Instance = this;
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>Creates the widgets, once: a return to the login calls it again.</summary>
    public void Init()
    {
        if (HasWidgets)
            return;

        GuideMaskComponent = new(GuideMaskView.Create(transform).boundObject) { OnTouchMaskEvent = OnTouchMaskEvent };
        GuideNpcSayComponent = new(GuideNpcView.Create(transform).boundObject);
        GuideNpcSayComponent.transform.LocalScale = new(ScreenNpcScale);
        GuideArrowComponent = new(GuideArrowView.Create(transform).boundObject);
        GuideTouchAnywhere = new(GuideTouchAnywhereView.Create(transform).boundObject)
        {
            OnTouchMaskEvent = OnTouchMaskEvent,
        };
        HideWidgets();
    }

    public override void Update()
    {
        if (_shown is { } step && Screen.Size != _shownOn && step.target?.IsAlive() != false)
            Aim(step);

        if (TickTime >= MaxWaitTime)
            return;

        TickTime += Time.DeltaTime;
        if (TickTime < MaxWaitTime)
            return;

        SaveCurrentStep();
        TimeoutCallback?.Invoke();
        HideGuide();
    }

    /// <summary>Shows a speech that any tap dismisses.</summary>
    public bool TryGuideNpc(GuideStepEnum step, Action? dismissed, bool ignoreFinished = false) =>
        TryShowGuide(
            new()
            {
                step = step,
                tutorialId = (int)step,
                showArrow = false,
                canTouchAnywhere2FinishCurrentSubStep = true,
                callbackInside = dismissed,
            },
            ignoreFinished
        );

    /// <summary>
    /// Shows a speech and then the rest of its lesson. A speech that was heard before a restart is not said again, but the
    /// rest of the lesson follows at once, where <see cref="TryGuideNpc"/> would end the lesson.
    /// </summary>
    public void TryGuideNpcOrGoOn(GuideStepEnum step, Action then)
    {
        if (IsFinished(step))
            then();
        else
            TryGuideNpc(step, then);
    }

    /// <summary>Shows the usual step: a hole and a hand on one element of the interface.</summary>
    public bool TryPointAt(GuideStepEnum step, RectTransform target, Action tapped, bool ignoreFinished = false) =>
        TryShowGuide(
            new()
            {
                step = step,
                target = target,
                rectSize = target.Size,
                callbackInside = tapped,
            },
            ignoreFinished
        );

    /// <returns>False, with nothing changed, for a step that is finished, has nothing to do or finds another running.</returns>
    public bool TryShowGuide(WorldGuideData data, bool ignoreFinished = false)
    {
        if (data.canTouchAnywhere2FinishCurrentSubStep)
            FillInForAnyTap(data);
        if (data.callbackInside is null || (!ignoreFinished && IsFinished(data.step)) || IsRunning)
            return false;

        PutOffersAway();
        GuideTouchAnywhere.SetActive(data.canTouchAnywhere2FinishCurrentSubStep);
        ShowSpeech(data);
        Aim(data);
        TakeOver(data);
        SendBiEventOnShowGuide();
        return true;
    }

    /// <summary>Ends the running step without saving it.</summary>
    public void HideGuide()
    {
        if (HasWidgets)
            HideWidgets();
        GuideInsideTargetCallBack = TimeoutCallback = null;
        (IsRunning, TickTime, CurrentStep, _shown) = (false, MaxWaitTime, 0, null);
    }

    public bool IsFinished(GuideStepEnum step) =>
        ClientConfigModel.Instance.IsCehuaServer() || DataBaseManager.Instance.IsFinishedGuide(step);

    public void SaveStep(GuideStepEnum step) => DataBaseManager.Instance.FinishGuide(step);

    public void SendBiEventOnShowGuide() => SendBiEventOnShowGuide(CurrentStep);

    public void SendBiEventOnShowGuide(GuideStepEnum step) => GuideBiEventSender.Send(step);

    /// <summary>A step is reported when it is shown, so its completion sends nothing.</summary>
    [KeptByDesign]
    public void SendBiEventOnCallBack() { }

    /// <summary>The debug options' hook. Steps belong to no groups, so it clears none.</summary>
    [KeptByDesign]
    public void ClearGuideStepBuyGroup(int group) { }

    /// <summary>
    /// An offer that popped up between two steps of a lesson would stand over the next one, or over what it points at;
    /// it waits behind the offers button instead.
    /// </summary>
    private static void PutOffersAway()
    {
        foreach (var offer in UIManager.Instance.StackWindows.OfType<UICommercGiftBagPanelController>().ToList())
            UIManager.Instance.CloseWindow(offer.WindowName);
    }

    private void FillInForAnyTap(WorldGuideData data)
    {
        data.target ??= GuideTouchAnywhere.Target;
        data.callbackInside ??= () => DebugUtil.Log($"Guide step {data.step} dismissed");
        data.hasCircle = false;
    }

    private void ShowSpeech(WorldGuideData data)
    {
        GuideNpcSayComponent.Hide();
        if (CommonConfigManager.Instance.GuideConfigDictionary.TryGetValue(data.tutorialId, out var speech))
            GuideNpcSayComponent.NpcSay(speech, data.npcScale * ScreenNpcScale);
        else
            DebugUtil.Log("Guide tutorial not found of {0}", data.tutorialId);
    }

    /// <summary>Cuts the hole and places the hand; again when the window changes shape, which moves the target.</summary>
    private void Aim(WorldGuideData data)
    {
        if (data.target is { } target)
            PointAtTarget(data, target);
        else
            PointAtPosition(data);
        ShowOnlyWanted(data);
        (_shown, _shownOn) = (data, Screen.Size);
    }

    private void PointAtTarget(WorldGuideData data, RectTransform target)
    {
        // Its target may have been made in this very frame.
        Layout.Update();
        GuideArrowComponent.WorldPointTo(
            data.arrowTarget ?? target,
            data.arrowPointFromLeft2Right,
            data.arrowOffsetPos,
            data.isWorldTarget,
            data.arrowRotation
        );
        GuideMaskComponent.ChangeTarget(
            target,
            data.radiusOffset,
            data.radiusScale,
            data.isWorldTarget,
            data.isTransparent,
            data.rectMask,
            data.rectSize
        );
    }

    private void PointAtPosition(WorldGuideData data)
    {
        GuideArrowComponent.WorldPointTo(
            data.position,
            data.radius,
            data.arrowPointFromLeft2Right,
            data.arrowOffsetPos,
            data.isWorldTarget,
            data.arrowRotation
        );
        GuideMaskComponent.ChangeTarget(
            data.position,
            data.radius * data.radiusScale + data.radiusOffset,
            data.isWorldTarget,
            data.isTransparent,
            data.rectMask,
            data.rectSize
        );
    }

    private void ShowOnlyWanted(WorldGuideData data)
    {
        GuideArrowComponent.SetCircleVisible(false);
        GuideMaskComponent.SetCircleVisible(data.hasCircle);
        if (!data.showArrow)
            GuideArrowComponent.Hide();
        if (!data.showMask)
            GuideMaskComponent.Hide();
    }

    private void TakeOver(WorldGuideData data)
    {
        (CurrentStep, SubStep, IsSave, IsForceGuide) = (data.step, data.subStep, data.isSave, data.forceGuide);
        (MaxWaitTime, TickTime) = (data.maxWaitTime, 0);
        GuideInsideTargetCallBack = data.callbackInside;
        GuideOutsideTargetCallBack = data.callbackOutside;
        GuidePostCallback = data.postCallback;
        TimeoutCallback = data.timeoutCallback;
        IsRunning = true;
    }

    private void OnTouchMaskEvent(GGTouchMaskEnum result, Vector2 screenPoint)
    {
        _pressTakenIn = Time.FrameCount;
        if (result == GGTouchMaskEnum.Within)
        {
            CompleteStep();
            return;
        }

        GuideOutsideTargetCallBack?.Invoke();
        if (!IsForceGuide)
            HideGuide();
    }

    private void CompleteStep()
    {
        SaveCurrentStep();

        // Both are taken now, because the first usually starts the next step.
        var (inside, post) = (GuideInsideTargetCallBack, GuidePostCallback);
        HideGuide();
        inside?.Invoke();
        post?.Invoke();
    }

    private void SaveCurrentStep()
    {
        if (IsSave)
            SaveStep(CurrentStep);
    }

    private void HideWidgets()
    {
        GuideMaskComponent.Hide();
        GuideNpcSayComponent.Hide();
        GuideArrowComponent.Hide();
        GuideTouchAnywhere.Hide();
    }
}
