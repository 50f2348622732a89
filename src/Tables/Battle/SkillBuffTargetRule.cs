namespace Tidehold.Tables;

/// <summary>How a buff or a hero skill picks its targets.</summary>
public sealed class SkillBuffTargetRule : KeyedRow
{
    public int type { get; init; }

    /// <summary>For the plain random rules: 1 picks among the opponents, anything else among the allies.</summary>
    public int camp { get; init; }
}
