/*
 * Checks that the first battles of the shipped tables are won with the soldiers a player has by
 * then. The battle id leads to an enemy formation, both sides are built as lists of army id and
 * count, and HeadlessBattle decides each fight without views.
 */
namespace Tidehold.Battle.Tests;

public class OpeningTests
{
    private const int StarterCard = 10101;

    // The tutorial cannot be left, so its fights must be won by the granted soldiers alone, merged as it shows.
    [Theory]
    [InlineData(4011, 2, 1)]
    [InlineData(5011, 2, 1)]
    [InlineData(6011, 3, 2, 1)]
    [InlineData(7011, 4, 2, 1)]
    public void The_granted_soldiers_win_the_first_battles(int battleId, params int[] soldierLevels)
    {
        var lineUpId = LevelConfigManager.Instance.LevelBattleDictionary[battleId].enemyFormation;
        var row = WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary[lineUpId];
        var own = Side(soldierLevels.Select(level => new[] { ItemId.Army(1, level), 1 }));
        var enemy = Side(row.enemyFormation);
        // Seeding with the battle id repeats the same 20 fights on every run.
        var seeds = new Random(battleId);

        for (var i = 0; i < 20; i++)
            Assert.True(HeadlessBattle.Decide(own.Against(enemy, seeds.NextInt64())).win);
    }

    /// <summary>
    /// The side starts empty, and each troop takes the next cell, from 1 up.
    /// </summary>
    private static LineUp Side(IEnumerable<IReadOnlyList<int>> troops) =>
        troops
            .Index()
            .Aggregate(
                Sides.Of(0, 0).WithCard(StarterCard),
                (side, troop) => side.And(troop.Item[0], troop.Item[1], troop.Index + 1)
            );
}
