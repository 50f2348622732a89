namespace Tidehold.Game.Tutorial;

/// <summary>The request for one step of the tutorial.</summary>
public sealed class WorldGuideData
{
    public const float NoTimeOut = 999999;

    /// <summary>Does what the tap would have done, since the mask swallows it. A step without one is refused.</summary>
    public Action? callbackInside { get; set; }

    public Action? callbackOutside { get; set; }
    public bool canTouchAnywhere2FinishCurrentSubStep { get; set; }

    /// <summary>Taps outside the hole leave the step standing.</summary>
    public bool forceGuide { get; set; } = true;

    public bool hasCircle { get; set; }
    public bool isSave { get; set; } = true;
    public bool isTransparent { get; set; }

    /// <summary>In seconds.</summary>
    public float maxWaitTime { get; set; } = NoTimeOut;

    public float npcScale { get; set; } = 1;
    public Action? postCallback { get; set; }
    public float radiusOffset { get; set; }

    /// <summary>The hole's radius as a share of the target's longer side, or of <see cref="radius"/>.</summary>
    public float radiusScale { get; set; } = 0.5f;

    public float arrowRotation { get; set; }
    public bool rectMask { get; set; }
    public Vector2 rectSize { get; set; }
    public bool showArrow { get; set; } = true;
    public bool arrowPointFromLeft2Right { get; set; }
    public Vector2 arrowOffsetPos { get; set; }
    public bool showMask { get; set; } = true;
    public GuideStepEnum step { get; set; }
    public int subStep { get; set; }
    public RectTransform? target { get; set; }

    /// <summary>
    /// Where in the target the hand points, when not at its middle: a spot of it beside its words, which a hand from
    /// the middle would cover. The hole stays round the whole target.
    /// </summary>
    public RectTransform? arrowTarget { get; set; }

    /// <summary>With <see cref="radius"/>, what a step without a target points at.</summary>
    public Vector3 position { get; set; }

    public float radius { get; set; }

    /// <summary>The target or position lies in the scene rather than in the interface.</summary>
    public bool isWorldTarget { get; set; }

    public Action? timeoutCallback { get; set; }

    /// <summary>The row of the speech that goes with the step.</summary>
    public int tutorialId { get; set; } = -1;
}
