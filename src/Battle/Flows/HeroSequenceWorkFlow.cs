namespace Tidehold.Battle;

/// <summary>A step that calls one hook on each of some heroes.</summary>
public abstract class HeroSequenceWorkFlow : WorkFlow
{
    private HeroSequence? _running;

    public override void Startup()
    {
        _running = HeroSequence.Create(NotifyNextHero, Finish).Of(Heroes());
    }

    internal override bool Executes => true;

    public override void Execute() => _running?.Execute();

    public override void Finish()
    {
        base.Finish();
        _running = null;
    }

    /// <summary>The heroes to notify, in order, which stay the same while the step runs.</summary>
    protected abstract IReadOnlyList<BattleHero> Heroes();

    /// <returns>The seconds that the hero needs.</returns>
    protected abstract double NotifyNextHero(BattleHero hero);
}
