namespace Tidehold.Battle;

/// <summary>One attack of an entity on its targets.</summary>
public sealed class AttackFlowContext(BattleEntity attacker, List<BattleEntity> targets) : AttackerContext(attacker)
{
    public List<BattleEntity> TargetEntities => targets;

    /// <summary>The damage dealt to each target, before the target's reductions.</summary>
    public double[] AttackerDamages { get; } = new double[targets.Count];

    /// <summary>The damage that each target took.</summary>
    public double[] RealDamages { get; } = new double[targets.Count];
    public int BeforeAttackTargetEntityCount { get; set; }
    public int AfterAttackTargetEntityCount { get; set; }

    internal int CountLivingTargets() => targets.Count(target => target.Available);
}
