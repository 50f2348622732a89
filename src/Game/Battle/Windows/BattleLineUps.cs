/*
 * Converts between three forms without keeping any state: card ids with a level packed in,
 * line-ups as sent to the server, and the simulation's own input. ForReplay joins what was on show
 * with what the server decided, so that the simulation runs on the server's seed and bonuses.
 */
using Tidehold.Game.Heroes;
using Core = Tidehold.Battle;

namespace Tidehold.Game.Battle;

/// <summary>Builds line-ups as the wire has them, and turns them into the simulation's.</summary>
public static class BattleLineUps
{
    /// <summary>
    /// Card 12 at level 7 is 1207, and dividing by 100 gives 12 back. This holds for levels 0 to 99
    /// only; level 100 would read as the next card.
    /// </summary>
    private const int LevelsPerCard = 100;

    public static int CardOf(long cardLevelId) => (int)(cardLevelId / LevelsPerCard);

    public static int CardLevelId(int cardId, int level) => cardId * LevelsPerCard + level;

    /// <summary>
    /// Null for a card that the config doesn't know.
    /// </summary>
    public static ArmyType? ArmyTypeOfCard(long cardLevelId) =>
        (ArmyType?)BattleConfigManager.Instance.ArmyCardDictionary.GetValueOrDefault(CardOf(cardLevelId))?.armyType;

    /// <summary>
    /// Cells with a count of 0 or less are left out, so there can be fewer units than cells.
    /// </summary>
    public static IEnumerable<CombatUnit> UnitsOf(IEnumerable<Core.BattleEntityData> contents) =>
        contents
            .Where(content => content.Count > 0)
            .Select(content => new CombatUnit
            {
                DataId = content.ItemId,
                Num = content.Count,
                Serial = content.Serial,
            });

    /// <summary>The player's hero as he is now, if the player has him.</summary>
    public static CombatHero? OwnHero(int heroId) =>
        HeroManager.Instance.GetHeroModel(heroId) is { Owned: true } hero ? ToCombatHero(hero) : null;

    public static CombatHero ToCombatHero(HeroModel hero) =>
        new()
        {
            HeroId = hero.Id,
            HeroStarId = hero.StarConfig?.id ?? 0,
            HeroLevel = hero.Level,
        };

    /// <summary>The simulation's input: both sides as shown, with the seed and the bonuses of the server's fight.</summary>
    public static Core.CombatComputeInput ForReplay(LineUp own, LineUp enemy, CombatResult result) =>
        new()
        {
            randomSeed = result.Input?.RandomSeed ?? 0,
            lineUp =
            [
                ToCore(own, result.Output?.LineUp.ElementAtOrDefault(0)),
                ToCore(enemy, result.Output?.LineUp.ElementAtOrDefault(1)),
            ],
        };

    /// <summary>
    /// Units, cards and heroes come from the side as shown; the server's line-up adds only the
    /// global buffs, and none if it is missing.
    /// </summary>
    private static Core.LineUp ToCore(LineUp side, LineUp? decided) =>
        new()
        {
            line =
            [
                .. side.Line.Select(unit => new Core.CombatUnit
                {
                    dataId = (int)unit.DataId,
                    num = unit.Num,
                    serial = (int)unit.Serial,
                    totalHealth = unit.TotalHealth,
                }),
            ],
            armyCardLevelId = [.. side.ArmyCardLevelId.Select(id => (int)id)],
            heroes =
            [
                .. side.Heroes.Select(hero => new Core.CombatHero
                {
                    heroId = hero.HeroId,
                    heroStarId = hero.HeroStarId,
                    heroLevel = hero.HeroLevel,
                }),
            ],
            globalBuffs = [.. decided?.GlobalBuffs ?? []],
        };
}
