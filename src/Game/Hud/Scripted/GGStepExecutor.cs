/*
 * Carries one step from its start to its end. The manager makes an executor per step and calls
 * OnStepBegan, which places the mask and arrow and may pause or resume the game. Game events and
 * touches on the mask only set IsStepFinished; the manager polls IsFinished in its Update and
 * moves on from there. Ages are measured from StartTimestamp, so OnStepBegan has to run before the
 * other calls.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Hud.GGEventTypeEnum;

namespace Tidehold.Game.Hud;

/// <summary>Shows one scripted step and tells when it is over.</summary>
public sealed class GGStepExecutor(GGStep step, GameGuideManager manager)
{
    private const float WideScreenOffsetScale = 0.8f;
    /// <summary>
    /// Compared with a squared length, so an anchor within 0.00001 of the origin counts as none.
    /// </summary>
    private const float NoAnchor = 1e-10f;

    public GGStep StepInfo => step;

    [KeptByDesign]
    public GameGuideManager GuideMgr => manager;
    public float StartTimestamp { get; private set; }
    public bool IsStepFinished { get; private set; }

    private float Age => Time.Elapsed - StartTimestamp;

    public void OnStepBegan()
    {
        StartTimestamp = Time.Elapsed;
        manager.GuideArrowComponent.Hide();
        PlaceWidgets(HoleCentre());
        if (step.ActionType == GGStep.PauseAction)
            GameEventDispatcher.Instance.Dispatch(GameEventConst.C_GamePause);
        else if (step.ActionType == GGStep.ResumeAction)
            GameEventDispatcher.Instance.Dispatch(GameEventConst.C_GameResume);
    }

    /// <summary>
    /// A timeout needs no event, and a DelayEndTime of 0 turns it off. An Immediately step still
    /// lasts until the manager's next Update.
    /// </summary>
    public bool IsFinished() =>
        (step.DelayEndTime > 0 && Age >= step.DelayEndTime) || step.FinishType == Immediately || IsStepFinished;

    public void OnStepEnded() => DebugUtil.Log($"Guide Step-->finished:{step.GroupId},{step.StepId}");

    public void OnGameEvent(GuideGameEvent raised)
    {
        // An event that comes before FixedDuration is dropped, not kept: with 2 seconds, a touch
        // at 1.5 has to be repeated.
        if (!IfPassDuration(step.FinishType) || raised.GuideEventType != step.FinishType || !Accepts(raised))
            return;

        IsStepFinished = true;
        DebugUtil.Log($"OnGameEvent-->finished:{raised.ParamId}");
    }

    public void OnTouchMaskEvent(GGTouchMaskEnum result) =>
        IsStepFinished |=
            IfPassDuration(step.FinishType)
            && (step.FinishType, result) is (TouchAny, _) or (TouchHole, GGTouchMaskEnum.Within);

    /// <summary>
    /// Only touches and reaches wait for FixedDuration; other events count at once.
    /// </summary>
    public bool IfPassDuration(GGEventTypeEnum finishType) => !IsTouchOrReach(finishType) || Age >= step.FixedDuration;

    /// <summary>
    /// Limits touches only while the step waits for this very kind; a TouchAreaName step lets any
    /// id through.
    /// </summary>
    public bool IfCanTouchAreaId(int areaId) => step.FinishType != TouchArea || Lists(areaId);

    public bool IfCanTouchAreaName(string areaName) => step.FinishType != TouchAreaName || Lists(areaName);

    /// <summary>The hooks for analytics, of which scripted steps send none.</summary>
    [KeptByDesign]
    public void SendBiEventOnBegin() { }

    /// <inheritdoc cref="SendBiEventOnBegin" />
    [KeptByDesign]
    public void SendBiEventOnEnd() { }

    private static bool IsTouchOrReach(GGEventTypeEnum type) =>
        type
            is TouchAny
                or TouchBroomButton
                or TouchWindmillButton
                or TouchArea
                or TouchHole
                or TouchLeftHand
                or TouchRightHand
                or TouchAreaName
                or ReachArea
                or ReachAreaName
                or TouchEs2021Rabbit
                or ReachEs2021Rabbit;

    /// <summary>
    /// TouchAny and TouchHole are left to OnTouchMaskEvent, which is told where the mask was
    /// touched.
    /// </summary>
    private bool Accepts(GuideGameEvent raised) =>
        raised.GuideEventType switch
        {
            None or TouchAny or TouchHole or PopLevelFailedUI or BornEs2021Rabbit => false,
            TouchAreaName or ReachAreaName => Lists(raised.AreaName),
            _ => Lists(raised.ParamId),
        };

    private bool Lists(int id) => step.FinishParm1 == "" || step.FinishParm1.Split(',').Any(each => each.ToInt() == id);

    /// <summary>
    /// Names must match exactly, case and spaces included, as Split trims nothing here.
    /// </summary>
    private bool Lists(string name) => step.FinishParm1 == "" || step.FinishParm1.Split(',').Contains(name);

    private Vector2 HoleCentre()
    {
        var offset = step.HoleMarginPos is [var x, var y, ..] ? new Vector2(x, y) : Vector2.Zero;
        // A margin of 100, 50 becomes 80, 40 on a wide screen.
        if (CommonUtils.IsWideScreenDevice())
            offset *= WideScreenOffsetScale;

        var anchor = RevealAnchor();
        return anchor.LengthSquared() < NoAnchor
            ? offset
            : manager.GuideMaskComponent.transform.PointOver(anchor, isInScene: true) + offset;
    }

    /// <summary>
    /// Only CustomerPatience follows the object of the starting event, which is switched on here as
    /// well. Zero tells HoleCentre to use the offset alone.
    /// </summary>
    private Vector3 RevealAnchor()
    {
        if (
            step.HoleBindType != GGHoleBindTypeEnum.CustomerPatience
            || manager.TriggerEventData?.TriggerTS is not { } anchor
        )
            return Vector3.Zero;

        anchor.SetActive(true);
        return anchor.Position;
    }

    private void PlaceWidgets(Vector2 centre)
    {
        // InitArrow reads the mask's centre and radius, so the target has to be set first.
        manager.GuideMaskComponent.ChangeTargetInGame(
            centre,
            step.HoleRadius,
            step.HoleGradient,
            step.IsTransparentMask
        );
        manager.ShowMask(step.HasMask, step.HasArrow);
        manager.InitArrow(step.HasMask, step.HasArrow);
    }
}
