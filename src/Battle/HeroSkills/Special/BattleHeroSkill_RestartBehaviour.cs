namespace Tidehold.Battle;

/// <summary>Gives the ally who has just acted a second turn, but never a third.</summary>
internal sealed class BattleHeroSkill_RestartBehaviour(int id, SkilledBattleHero hero) : BattleHeroSkill(id, hero)
{
    public override double OnAfterBehaviour(AttackBehaviourFlowContext turn)
    {
        var triggered = turn.RestartFlag >= 0 && FiresAfterBehaviour();
        if (triggered)
            turn.RestartFlag = AttackBehaviourFlowContext.RestartAsked;
        return Fire(turn, triggered);
    }

    protected override List<BattleEntity> GetTargets() => AttackerAlone();
}
