namespace Tidehold.Tables;

/// <summary>The buffs that one cast applies, in order.</summary>
public sealed class ArmySkill : KeyedRow
{
    [References(typeof(SkillBuff))]
    public IReadOnlyList<int> buffIds { get; init; } = [];

    /// <summary>A <see cref="SkillCastOccasion"/>.</summary>
    public int castOccasion { get; init; }
}
