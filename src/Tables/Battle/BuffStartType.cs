namespace Tidehold.Tables;

/// <summary>When a buff comes alive: at once, or after its carrier has taken or made some attacks.</summary>
public enum BuffStartType
{
    Immediately = 1,
    BeAttackX,
    AttackX,
}
