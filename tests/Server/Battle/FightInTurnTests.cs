/*
 * Checks that FightInTurn carries a side's losses from one fight into the next and ends the series
 * at a defeat. Both series run directly on the realm, without a client.
 */
namespace Tidehold.Server.Tests;

public sealed class FightInTurnTests : ServerTest
{
    private const int Weak = 1;
    private const int Strong = 100061;

    [Fact]
    public void A_side_fights_the_next_with_what_survived_and_stops_at_its_first_loss()
    {
        var (won, lost) = Server.Run(realm =>
            (
                realm.FightInTurn(Fights.Enemy(Strong), [Fights.Enemy(Weak), Fights.Enemy(Weak)]),
                realm.FightInTurn(Fights.Enemy(Weak), [Fights.Enemy(Strong), Fights.Enemy(Weak)])
            )
        );

        Assert.Equal([true, true], won.Select(fight => fight.Output.Win));
        var (first, second) = (won[0].Input.LineUp[0], won[1].Input.LineUp[0]);
        // Card and heroes carry over unchanged; only the units wear down.
        Assert.Equal((first.ArmyCardLevelId, first.Heroes), (second.ArmyCardLevelId, second.Heroes));
        // Damage can show in either of two ways: fewer units, or a unit that carries a TotalHealth
        // above 0.
        Assert.True(
            second.Line.Sum(unit => unit.Num) < first.Line.Sum(unit => unit.Num)
                || second.Line.Any(unit => unit.TotalHealth > 0),
            "The second fight began unhurt"
        );
        // The second fight, wounds and all, is what a replay of its input decides.
        var again = Server.Run(realm => realm.Fight(second, won[1].Input.LineUp[1], won[1].Input.RandomSeed).Output);
        Assert.Equal(won[1].Output.DefenceDeaths, again.DefenceDeaths);

        // One result for two opponents: the weak second one was never fought.
        Assert.False(Assert.Single(lost).Output.Win);
    }
}
