/*
 * Skips an opponent's turn when the skill's trigger, checked just before that turn, rolls.
 */
namespace Tidehold.Battle;

/// <summary>Makes an opponent lose its turn.</summary>
internal sealed class BattleHeroSkill_SkipBehaviour(int id, SkilledBattleHero hero) : BattleHeroSkill(id, hero)
{
    public override double OnBeforeEnemyBehaviour(AttackBehaviourFlowContext turn)
    {
        var triggered = Trigger.Type == SkillTrigger.BeforeEnemyBehaviour && Trigger.Roll();
        // Or-ing keeps a skip that something else has already set on this turn.
        turn.ShouldSkip |= triggered;
        return Fire(turn, triggered);
    }

    protected override List<BattleEntity> GetTargets() => AttackerAlone();
}
