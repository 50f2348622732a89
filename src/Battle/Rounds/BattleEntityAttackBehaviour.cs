/*
 * Plays an entity's turn as an AttackBehaviourFlow. Enter starts a flow that holds Finish as its
 * callback, and Finish either starts another flow or ends the turn. Exit then disposes of the last
 * one.
 */
namespace Tidehold.Battle;

/// <summary>An entity's turn, which a hero skill may have run a second time.</summary>
internal sealed class BattleEntityAttackBehaviour(BattleEntity entity, BattleHeroSystem heroSystem)
    : BattleBehaviour(heroSystem)
{
    private AttackBehaviourFlow? _flow;
    private AttackBehaviourFlowContext? _context;

    public BattleEntity Entity => entity;
    public override double Speed => entity.Speed + entity.GetAdditionalSpeed();
    public override bool Available => entity.Available;

    public override void Enter()
    {
        base.Enter();
        StartTurn(AttackBehaviourFlowContext.FirstTurn);
    }

    /// <summary>
    /// On a restart base.Finish is not called, so Ended stays false and the brain keeps this
    /// behaviour current. A wiped-out side on either end rules the restart out.
    /// </summary>
    public override void Finish()
    {
        var common = BattleCommon.Instance;
        if (_context?.RestartFlag > 0 && !common.CheckAllDied(!entity.IsEnemy) && !common.CheckAllDied(entity.IsEnemy))
            StartTurn(AttackBehaviourFlowContext.RestartedTurn);
        else
            base.Finish();
    }

    public override void Exit()
    {
        _flow?.Dispose();
        _flow = null;
    }

    private void StartTurn(int restartFlag)
    {
        _flow?.Dispose();
        _context = new AttackBehaviourFlowContext(entity, Finish) { RestartFlag = restartFlag };
        _flow = AttackBehaviourFlow.Create(_context);
        _flow.Startup();
    }
}
