namespace Tidehold.Battle;

/// <summary>A step that calls one hook on each of some heroes.</summary>
public abstract class HeroSequenceWorkFlow : WorkFlow
{
    private HeroSequence? running;

    public override void Startup()
    {
        var sequence = HeroSequence.Create(NotifyNextHero, Finish);
        FillSequence(sequence);
        running = sequence;
    }

    public override void Execute() => running?.Execute();

    public override void Finish()
    {
        base.Finish();
        running = null;
    }

    protected abstract void FillSequence(HeroSequence sequence);

    /// <returns>The seconds that the hero needs.</returns>
    protected abstract double NotifyNextHero(BattleHero hero);
}
