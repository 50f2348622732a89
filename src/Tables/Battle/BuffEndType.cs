namespace Tidehold.Tables;

/// <summary>What ends a buff: some hits or attacks of its carrier, the death of its caster, or some rounds.</summary>
public enum BuffEndType
{
    BeAttackX = 2,
    AttackX,
    CasterDie,
    ContinueXRound,
}
