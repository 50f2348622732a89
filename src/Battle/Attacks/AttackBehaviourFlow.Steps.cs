/*
 * Carries out one entity's turn as a series of steps that share a single
 * AttackBehaviourFlowContext through their flow source. The hero steps only choose a side and a
 * hook, and HeroPassFlow turns the opposing flag into the list of heroes to call. Between them,
 * the core step casts the skills and holds the chain until the attack they start reports its end.
 */
namespace Tidehold.Battle;

internal sealed class AttackEnemyBehaviourBeforeFlow() : HeroPassFlow<AttackBehaviourFlowContext>(opposing: true)
{
    protected override double NotifyNextHero(BattleHero hero) => hero.OnBeforeEnemyBehaviour(Context);
}

internal sealed class AttackBehaviourBeforeFlow() : HeroPassFlow<AttackBehaviourFlowContext>(opposing: false)
{
    public override void Startup()
    {
        base.Startup();
        foreach (var opponent in BattleCommon.Instance.GetEntities(!AttackerIsEnemy))
        {
            if (!opponent.Available)
                continue;
            // Both counts are added to what the context already holds, so they are right only if
            // it starts at zero.
            Context.BeforeAttackTargetEntityCount++;
            Context.BeforeAttackTargetUnitCount += opponent.Count;
        }
        BattleCommon.Instance.GetContext().AddBehaviour(AttackerIsEnemy);
    }

    protected override double NotifyNextHero(BattleHero hero) => hero.OnBeforeBehaviour(Context);
}

internal sealed class AttackBehaviourBeforeShakeFlow : TimeBasedWorkFlow
{
    private const double Pause = 0.5;

    public override void Startup()
    {
        base.Startup();
        Duration = BattleCommon.Instance.IgnoreView ? 0 : Pause;
    }
}

/// <summary>Casts the attacker's skills and waits for the end of the attack that they start.</summary>
internal sealed class AttackBehaviourCoreFlow : WorkFlow
{
    private BattleEntity Attacker => ((AttackerContext)FlowSource.Context).AttackerEntity;

    /// <summary>
    /// AttackBeforeFlow raises the side's attack count, so comparing the count before and after the
    /// cast shows whether a skill opened an attack.
    /// </summary>
    public override void Startup()
    {
        var counters = BattleCommon.Instance.GetContext();
        var attacksBefore = counters.GetAttackNum(Attacker.IsEnemy);
        Attacker.CastSkills();

        // Without an attack no event would ever end the turn.
        if (counters.GetAttackNum(Attacker.IsEnemy) == attacksBefore)
            Finish();
        else
            BattleEventManager.Instance.AddListener<BattleEvent.AttackFinish>(OnAttackBehaviourFinish);
    }

    private void OnAttackBehaviourFinish(BattleEvent.AttackFinish finish)
    {
        // Attacks of other entities raise the same event, so the attacker must be compared.
        if (finish.AttackerEntity != Attacker)
            return;
        // Unsubscribing first keeps a later attack by the same entity from finishing this step
        // again.
        BattleEventManager.Instance.RemoveListener<BattleEvent.AttackFinish>(OnAttackBehaviourFinish);
        Finish();
    }
}

internal sealed class AttackBehaviourAfterFlow() : HeroPassFlow<AttackBehaviourFlowContext>(opposing: false)
{
    protected override double NotifyNextHero(BattleHero hero) => hero.OnAfterBehaviour(Context);
}

internal sealed class AttackEnemyBehaviourAfterFlow() : HeroPassFlow<AttackBehaviourFlowContext>(opposing: true)
{
    protected override double NotifyNextHero(BattleHero hero) => hero.OnAfterEnemyBehaviour(Context);
}
