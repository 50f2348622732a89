/*
 * Checks which cells each targeting rule picks in a small battle. A test sets out both sides,
 * takes one entity as attacker and hands it to Pick, which turns the targets into signed numbers:
 * negative for the enemy side, positive for the own side. The comparison is ordered, so a rule
 * that finds the right cells in another sequence fails.
 */
using static Tidehold.Battle.TargetRuleType;

namespace Tidehold.Battle.Tests;

public class TargetTests
{
    /// <summary>
    /// The expected cells fit rows of three: 5 has neighbours 4, 2, 6 and 8, and column two is 2,
    /// 5, 8.
    /// </summary>
    private static readonly int[] Full = [1, 2, 3, 4, 5, 6, 7, 8, 9];

    public static TheoryData<TargetRuleType, int, int[], int[], int[]> Rules =>
        new()
        {
            // The rule, its number, the own cells with the attacker first, the enemy cells, and the targets.
            { Priority, 0, [3], [1, 6, 9], [-1] },
            { Priority, 0, [6], [1, 2, 4], [-2] },
            { Priority, 0, [2], [3, 1], [-3] },
            { SomeRandom, 3, [1], [2, 4, 9], [-2, -4, -9] },
            { FrontRow, 0, [1], [1, 5, 6, 7], [-1, -5, -6] },
            { NearestColumn, 0, [2], [2, 5, 6, 8], [-2, -5, -8] },
            { NearestColumn, 0, [2], [3, 4, 7], [-4, -7] },
            { SomeNeighbours, 4, [5, 1, 2, 4, 6, 8], [1], [4, 2, 6, 8] },
            { SomeNeighbours, 4, [3, 2, 4, 6], [1], [2, 6] },
            { PriorityAndSomeNeighbours, 2, [1], Full, [-1, -2, -4] },
            { PriorityAndSomeRandom, 5, [3], [1, 3, 8], [-3, -1, -8] },
            { Attacker, 0, [7, 8], [1], [7] },
            { AllAllies, 0, [7, 8], [1], [7, 8] },
            { SomeAllyRows, 1, [1, 5, 7, 8, 9], [1], [1, 5, 7] },
            { SomeFrontAlliesRepeating, 2, [4], [1], [4, 4] },
            { PriorityAndSomeRandomRepeating, 2, [1], [1, 9], [-1, -9, -9] },
            { AllOpponents, 0, [1], [2, 9], [-2, -9] },
            { (TargetRuleType)16, 1, [1], [1], [] },
            // Seed 0 always draws just over a half.
            { SomeRandomRepeating, 2, [1], [1, 2, 3, 4], [-3, -3] },
            { SomeRandomRepeating, 0, [1], [1], [.. Enumerable.Repeat(-1, 101)] },
            { SomeRandom, 2, [1], [1, 2, 3], [-2] },
            { RandomAndSomeNeighbours, 4, [1], Full, [-5, -4, -2, -6, -8] },
        };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_rule_picks_these_cells(TargetRuleType rule, int param, int[] own, int[] enemy, int[] expected)
    {
        // A fixed seed makes the random rules repeatable, so their rows can name exact cells.
        var fight = new Fight(Sides.Of(Soldier, 1, own).Against(Sides.Of(Soldier, 1, enemy), seed: 0));

        Assert.Equal(expected, Pick(rule, param, fight.Own()));
    }

    [Fact]
    public void Own_columns_go_by_list_position()
    {
        // By cell number 2, 5 and 8 share a column, but as first, second and third in the list
        // they stand in three, so the attacker at 2 meets only 5.
        var fight = new Fight(Sides.Of(Soldier, 1, 2, 5, 8).Against(Sides.Of(Soldier, 1, 2)));

        Assert.Equal([5], Pick(NearestColumn, 0, fight.Enemy()));
    }

    [Fact]
    public void The_dead_are_passed_over_and_equal_distances_go_to_the_lower_army_id()
    {
        var fight = new Fight(Sides.Of(Soldier, 1, 2).Against(Sides.Of(SlowTank, 1, 1, 2).And(Soldier, 1, 3, 4)));
        // This kills the tank at cell 2, straight ahead of the attacker.
        fight.Enemy(1).BeAttack(100, null, 0);

        // Cells 1 and 3 are equally near; the soldier at 3 wins over the tank.
        Assert.Equal([-3], Pick(Priority, 0, fight.Own()));
        Assert.Equal([-1, -3], Pick(FrontRow, 0, fight.Own()));
        // With column two empty, the choice falls on column one, cells 1 and 4.
        Assert.Equal([-1, -4], Pick(NearestColumn, 0, fight.Own()));
    }

    private static IEnumerable<int> Pick(TargetRuleType rule, int param, BattleEntity attacker) =>
        BattleCommon
            .Instance.GetTargetPicker()
            .PickTargets(new() { type = (int)rule, camp = 1 }, param, attacker, attacker)
            .Select(target => target.IsEnemy ? -target.Serial : target.Serial);
}
