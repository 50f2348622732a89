namespace Tidehold.Battle;

/// <summary>Something that gets one turn in each round.</summary>
internal abstract class BattleBehaviour(BattleHeroSystem heroSystem)
{
    /// <summary>Whether it has had its turn in this round.</summary>
    public bool Executed { get; private set; }
    public bool Ended { get; private set; }
    public abstract double Speed { get; }
    public virtual bool Available => true;

    protected BattleHeroSystem HeroSystem => heroSystem;

    public virtual void Enter()
    {
        Executed = true;
        Ended = false;
    }

    public virtual void Execute() { }

    public virtual void Finish() => Ended = true;

    public virtual void Exit() { }

    public void OnNewRound() => Executed = false;
}
