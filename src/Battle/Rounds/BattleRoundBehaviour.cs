/*
 * Gives one side's heroes their hook at the edge of a round. Enter advances the round number and
 * builds a HeroSequence over the heroes, with Notify to call and Finish to end the turn; Execute
 * then drives it on each tick. The subclasses choose the hook, and the round end also informs the
 * side's available entities.
 */
namespace Tidehold.Battle;

/// <summary>A side's turn at the start or the end of a round, in which its heroes may act.</summary>
internal abstract class BattleRoundBehaviour(BattleHeroSystem heroSystem, double speed) : BattleBehaviour(heroSystem)
{
    private HeroSequence? _sequence;

    public override double Speed => speed;

    protected int Round { get; private set; }

    public override void Enter()
    {
        base.Enter();
        // The first round is 1, as each object is entered once per round.
        Round++;
        _sequence = HeroSequence.Create(Notify, Finish).Of(HeroSystem.Heroes);
    }

    public override void Execute() => _sequence?.Execute();

    protected abstract double Notify(BattleHero hero);
}

internal sealed class BattleRoundStartBehaviour(BattleHeroSystem heroSystem, double speed)
    : BattleRoundBehaviour(heroSystem, speed)
{
    protected override double Notify(BattleHero hero) => hero.OnRoundStart(Round);
}

internal sealed class BattleRoundEndBehaviour(BattleHeroSystem heroSystem, double speed)
    : BattleRoundBehaviour(heroSystem, speed)
{
    public override void Enter()
    {
        base.Enter();
        foreach (var entity in BattleCommon.Instance.GetEntities(HeroSystem.IsEnemy))
        {
            if (entity.Available)
                entity.OnRoundEnd();
        }
    }

    protected override double Notify(BattleHero hero) => hero.OnRoundEnd(Round);
}
