/*
 * Carries one attack from the hooks before it, through firing and hitting, to the hooks after it.
 * The steps pass their results along in the shared AttackFlowContext: firing fills
 * AttackerDamages, and hitting reads them and fills RealDamages. Both arrays run parallel to
 * TargetEntities, so the target list must keep its order and length during the attack.
 */
namespace Tidehold.Battle;

internal sealed class AttackBeforeFlow() : HeroPassFlow<AttackFlowContext>(opposing: false)
{
    public override void Startup()
    {
        base.Startup();
        Context.BeforeAttackTargetEntityCount = Context.CountLivingTargets();
        // AttackBehaviourCoreFlow reads this count to learn that a cast led to an attack; without
        // the increase it would end the turn at once.
        BattleCommon.Instance.GetContext().AddAttack(AttackerIsEnemy);
    }

    protected override double NotifyNextHero(BattleHero hero) => hero.OnBeforeAttack(Context);
}

internal sealed class AttackBeforeBeAttackFlow() : HeroPassFlow<AttackFlowContext>(opposing: true)
{
    protected override double NotifyNextHero(BattleHero hero) => hero.OnBeforeBeAttack(Context);
}

internal sealed class AttackFireFlow : TimeBasedWorkFlow
{
    public override void Startup()
    {
        base.Startup();
        var attack = (AttackFlowContext)FlowSource.Context;
        GetDamages(attack);
        Duration = attack.AttackerEntity.Fire(attack.TargetEntities.Count, AttackFlow.FireInterval);
    }

    // The order of the factors fixes both the order of the draws and the rounding.
    private static void GetDamages(AttackFlowContext attack)
    {
        var attacker = attack.AttackerEntity;
        for (var i = 0; i < attack.TargetEntities.Count; i++)
        {
            var target = attack.TargetEntities[i];
            // With attack 100, crit ratio 1.5, bonuses 0.2 and 0.1 and power 0.5, the damage is
            // 100 * 1.5 * 1.2 * 1.1 * 0.5 = 99.
            attack.AttackerDamages[i] =
                attacker.GetAtk()
                * attacker.GetCritRatio(target)
                * (attacker.GetStaticZengShangLv(target) + 1)
                * (attacker.GetDynamicZengShangLv(target) + 1)
                * attacker.GetDamagePowerRatio();
        }
    }
}

internal sealed class AttackHitFlow : TimeBasedWorkFlow
{
    public override void Startup()
    {
        base.Startup();
        var attack = (AttackFlowContext)FlowSource.Context;
        Duration = ApplyDamages(attack);
        // Counted after all hits are applied, so the difference from BeforeAttackTargetEntityCount
        // is the number of targets this attack felled.
        attack.AfterAttackTargetEntityCount = attack.CountLivingTargets();
    }

    private static float ApplyDamages(AttackFlowContext attack)
    {
        var attacker = attack.AttackerEntity;
        var longest = 0f;
        for (var i = 0; i < attack.TargetEntities.Count; i++)
        {
            var target = attack.TargetEntities[i];
            var damage = attack.RealDamages[i] = Reduce(attack.AttackerDamages[i], attacker, target);
            // Each target's hit is delayed by its index, 0.4 seconds for the third, and the step
            // lasts as long as the longest time returned.
            longest = Math.Max(longest, target.BeAttack(damage, attacker, i * AttackFlow.FireInterval));
            target.OnAfterBeAttack_Buff();
        }
        // Called once per attack, after the loop, however many targets were hit.
        attacker.OnAfterAttack_Buff();
        return longest;
    }

    private static double Reduce(double dealt, BattleEntity attacker, BattleEntity target)
    {
        var block = target.GetBlockRatio(attacker);
        var staticReduction = target.GetStaticJianShangLv(attacker);
        var dynamicReduction = target.GetDynamicJianShangLv(attacker);
        // A dealt 99 with block ratio 0.5, static reduction 0.2 and dynamic reduction 0.1 gives
        // 49.5, then 39.6, then 35.64. ModifyDamage comes last because it must see the amount that
        // would really land.
        var damage = (1 - dynamicReduction) * ((1 - staticReduction) * (block * dealt));
        target.ModifyDamage(ref damage);
        return damage;
    }
}

internal sealed class AttackAfterGiveDamageFlow() : HeroPassFlow<AttackFlowContext>(opposing: false)
{
    public override void Startup()
    {
        base.Startup();
        // Uses the damage before the targets' reductions, so a hit that was reduced to nothing
        // still counts, while one dealt as zero does not.
        var damagedTargets = Context.AttackerDamages.Count(damage => damage > double.Epsilon);
        BattleCommon.Instance.GetContext().AddGivenDamagesOfEachAttack(AttackerIsEnemy, damagedTargets);
    }

    protected override double NotifyNextHero(BattleHero hero) => hero.OnAfterGiveDamage(Context);
}

internal sealed class AttackAfterReceiveDamageFlow() : HeroPassFlow<AttackFlowContext>(opposing: true)
{
    protected override double NotifyNextHero(BattleHero hero) => hero.OnAfterReceiveDamage(Context);
}
