namespace Tidehold.Battle;

/// <summary>Raises the damage dealt.</summary>
internal sealed class BuffZengShang : SkillBuffBase
{
    public override double GetDynamicZengShangLv(BattleEntity beAttackEntity) =>
        LifeCycle.IsAlive() ? ValueAgainst(beAttackEntity) : 0;
}

/// <summary>Lowers the damage taken, even before its life has started.</summary>
internal sealed class BuffJianShang : SkillBuffBase
{
    public override double GetDynamicJianShangLv(BattleEntity attackerEntity) => ValueAgainst(attackerEntity);
}

internal sealed class BuffAdditionalAttackPower : SkillBuffBase
{
    public double GetRatio() => LifeCycle.IsAlive() ? GetOverlappedAttributeParam() : 0;
}

internal sealed class BuffAdditionalSpeed : SkillBuffBase
{
    public double GetSpeed() => ValueAgainst(null);
}

internal sealed class BuffBlockRate : SkillBuffBase
{
    public override double GetBlockRate() => GetOverlappedAttributeParam();
}

internal sealed class BuffCritRate : SkillBuffBase
{
    public override double GetCritRate() => GetOverlappedAttributeParam();
}

/// <summary>Not connected to the damage: a block is rolled but changes nothing.</summary>
internal sealed class BuffBlockRatio : SkillBuffBase
{
    public double GetRatio() => ValueAgainst(null);
}

/// <summary>Not connected to the damage: a critical hit is rolled but changes nothing.</summary>
internal sealed class BuffCritRatio : SkillBuffBase
{
    public double GetRatio() => ValueAgainst(null);
}
