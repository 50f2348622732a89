namespace Tidehold.Battle;

/// <summary>The context of a chain that belongs to one attacking entity.</summary>
public abstract class AttackerContext(BattleEntity attacker) : WorkFlowContext
{
    public BattleEntity AttackerEntity => attacker;
}

/// <summary>A step for the heroes of the attacker's side, or for those of the other side.</summary>
internal abstract class HeroPassFlow<TContext>(bool opposing) : HeroSequenceWorkFlow
    where TContext : AttackerContext
{
    protected TContext Context => (TContext)FlowSource.Context;
    protected bool AttackerIsEnemy => Context.AttackerEntity.IsEnemy;

    protected override IReadOnlyList<BattleHero> Heroes() =>
        BattleCommon.Instance.GetHeroes(AttackerIsEnemy != opposing);
}
