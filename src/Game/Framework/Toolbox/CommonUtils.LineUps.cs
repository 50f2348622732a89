namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private const int StarIdsPerHero = 100;

    /// <summary>The enemy side of a battle request.</summary>
    public static LineUp ConstructLineUp(WorldEnemyConfig enemy) =>
        ConstructLineUp(enemy.hero, enemy.armyCard, enemy.enemyFormation);

    /// <param name="heroes">Pairs of star id and level.</param>
    /// <param name="armyCards">Card level ids.</param>
    /// <param name="formation">Pairs of army id and count, for the cells from 1 on.</param>
    public static LineUp ConstructLineUp(
        IEnumerable<IReadOnlyList<int>>? heroes,
        IEnumerable<int>? armyCards,
        IEnumerable<IReadOnlyList<int>>? formation
    ) =>
        new()
        {
            Line = { formation?.Select(ToCombatUnit) ?? [] },
            Heroes = { heroes?.Select(ToCombatHero) ?? [] },
            ArmyCardLevelId = { armyCards?.Select(id => (long)id) ?? [] },
        };

    private static CombatUnit ToCombatUnit(IReadOnlyList<int> stack, int index) =>
        new()
        {
            DataId = stack[0],
            Num = stack[1],
            Serial = index + 1,
        };

    private static CombatHero ToCombatHero(IReadOnlyList<int> hero) =>
        new()
        {
            HeroId = hero[0] / StarIdsPerHero,
            HeroStarId = hero[0],
            HeroLevel = hero[1],
        };
}
