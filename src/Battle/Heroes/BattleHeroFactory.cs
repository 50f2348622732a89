/*
 * Builds a line-up's heroes: ids from 2001 up become boss heroes, the other ids ordinary ones, and
 * a null entry throws.
 */
namespace Tidehold.Battle;

public static class BattleHeroFactory
{
    private const int LastOrdinaryHeroId = 2000;

    public static BattleHero CreateHero(CombatHero heroData, bool isEnemy) =>
        heroData switch
        {
            null => throw new BattleException("A line-up holds a null hero."),
            { heroId: > LastOrdinaryHeroId } => new SkilledBattleHero_Boss(heroData, isEnemy),
            _ => new SkilledBattleHero(heroData, isEnemy),
        };
}
