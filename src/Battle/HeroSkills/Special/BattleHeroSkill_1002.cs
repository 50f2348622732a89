namespace Tidehold.Battle;

/// <summary>A follow-up to a turn, which an attacker that fell in it does not get.</summary>
internal sealed class BattleHeroSkill_1002(int id, SkilledBattleHero hero) : BattleHeroSkill(id, hero)
{
    public override double OnAfterBehaviour(AttackBehaviourFlowContext turn) =>
        turn.AttackerEntity.Available ? base.OnAfterBehaviour(turn) : 0;
}
