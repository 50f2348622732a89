/*
 * Replaces the trigger's counter and probability with draws against the effect's own chance, and
 * turns the skill on the attacker.
 */
namespace Tidehold.Battle;

/// <summary>Answers an attacker, with one chance for each target of its attack.</summary>
internal sealed class BattleHeroSkill_1014 : BattleHeroSkill
{
    private readonly double _chance;

    public BattleHeroSkill_1014(int id, SkilledBattleHero hero)
        : base(id, hero) => _chance = RequiredNode("effect").Probability;

    /// <summary>
    /// Exists stops at the first success: at a chance of 0.3, draws of 0.6 and 0.2 fire on the
    /// second target.
    /// </summary>
    public override double OnAfterReceiveDamage(AttackFlowContext attack) =>
        Fire(
            attack,
            Trigger.Type == SkillTrigger.AfterReceiveDamage
                && attack.TargetEntities.Exists(_ => BattleRandom.Instance.NextDouble0_1() < _chance)
        );

    protected override List<BattleEntity> GetTargets() => AttackerAlone();
}
