using Tidehold.Game.Framework;

namespace Tidehold.Game.Hud;

/// <summary>One step of a scripted guide.</summary>
public sealed record GGStep
{
    public const int PauseAction = 8;
    public const int ResumeAction = 9;

    public int GroupId { get; init; }

    /// <summary>Its order within the guide.</summary>
    public int StepId { get; init; }

    public int ActionType { get; init; }
    public GGEventTypeEnum FinishType { get; init; }

    /// <summary>The parameters or area names that end it, separated by commas; empty for any.</summary>
    public string FinishParm1 { get; init; } = "";

    /// <summary>When above 0, the seconds after which it ends by itself.</summary>
    public float DelayEndTime { get; init; }

    /// <summary>The seconds before which no touch ends it.</summary>
    public float FixedDuration { get; init; }

    public bool HasMask { get; init; }
    public bool HasArrow { get; init; }
    public bool IsTransparentMask { get; init; }
    public float HoleRadius { get; init; }
    public float HoleGradient { get; init; }
    public GGHoleBindTypeEnum HoleBindType { get; init; }

    /// <summary>The hole's offset, x and y.</summary>
    public IReadOnlyList<int>? HoleMarginPos { get; init; }

    [KeptByDesign]
    public bool IgnoreHoleClick { get; init; }

    [KeptByDesign]
    public string ActionParm1 { get; init; } = "";

    [KeptByDesign]
    public string ActionParm2 { get; init; } = "";
    public string Desc { get; init; } = "";

    [KeptByDesign]
    public int NpcIndex { get; init; }

    [KeptByDesign]
    public string DialogKey { get; init; } = "";

    [KeptByDesign]
    public IReadOnlyList<int>? DialogPos { get; init; }

    [KeptByDesign]
    public bool FreeClick { get; init; }

    [KeptByDesign]
    public string HoleBindValue { get; init; } = "";
}
