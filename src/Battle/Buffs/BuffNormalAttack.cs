/*
 * Opens an AttackFlow on the targets its rule picks, and later supplies the power ratio for their
 * number.
 */
namespace Tidehold.Battle;

/// <summary>An entity's attack. Its parameters are the power against 1, 2, 3 … targets; the last serves for more.</summary>
internal sealed class BuffNormalAttack : SkillBuffBase
{
    public override float TryActivate()
    {
        if (!LifeCycle.IsAlive())
            return 0;

        // Stored before the flow starts, because GetDamagePowerRatio reads the count. With no
        // targets, no attack is opened.
        TargetEntities = BattleCommon
            .Instance.GetTargetPicker()
            .PickTargets(TargetRule, TargetRuleParam, SelfEntity, SelfEntity);
        if (TargetEntities.Count > 0)
            AttackFlow.Create(new AttackFlowContext(SelfEntity, TargetEntities)).Startup();
        return 0;
    }

    public override double GetDamagePowerRatio()
    {
        // With two parameters, five targets give index 1; no targets or no parameters give -1 and
        // the fallback ratio 1.
        var index = Math.Min(TargetEntities.Count, AttributeParams.Length) - 1;
        if (index >= 0)
            return AttributeParams[index];

        BattleLog.LogError("Normal attack {0} has no power ratio for {1} targets.", GetId(), TargetEntities.Count);
        return 1;
    }
}
