namespace Tidehold.Battle;

/// <summary>A step that calls one hook on each of some heroes.</summary>
public abstract class HeroSequenceWorkFlow : WorkFlow
{
    private HeroSequence? _running;

    public override void Startup()
    {
        var sequence = HeroSequence.Create(NotifyNextHero, Finish);
        FillSequence(sequence);
        _running = sequence;
    }

    internal override bool Executes => true;

    public override void Execute() => _running?.Execute();

    public override void Finish()
    {
        base.Finish();
        _running = null;
    }

    protected abstract void FillSequence(HeroSequence sequence);

    /// <returns>The seconds that the hero needs.</returns>
    protected abstract double NotifyNextHero(BattleHero hero);
}
