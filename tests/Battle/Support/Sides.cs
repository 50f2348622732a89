/*
 * Builds the input of a fight in a chain of calls: Of starts a side, And, WithCard and WithSkill
 * extend it, and Against joins two sides with a seed. Each step returns a changed copy, so a side
 * kept in a static field can be used by many tests.
 */
namespace Tidehold.Battle.Tests;

internal static class Sides
{
    /// <summary>Stacks of one army in the given cells, with cards that make one plain attack.</summary>
    public static LineUp Of(int army, int troops, params int[] serials) =>
        new LineUp
        {
            line = [],
            armyCardLevelId = [PlainCard, 9201, 9301],
            heroes = [],
        }.And(army, troops, serials);

    public static LineUp And(this LineUp side, int army, int troops, params int[] serials) =>
        side with
        {
            line =
            [
                .. side.line!,
                .. serials.Select(serial => new CombatUnit
                {
                    dataId = army,
                    num = troops,
                    serial = serial,
                }),
            ],
        };

    /// <summary>
    /// The card goes in front, because it has to win over the plain card for the same army type.
    /// </summary>
    public static LineUp WithCard(this LineUp side, int cardLevel) =>
        side with
        {
            armyCardLevelId = [cardLevel, .. side.armyCardLevelId!],
        };

    /// <summary>
    /// Heroes keep the order of the calls.
    /// </summary>
    public static LineUp WithSkill(this LineUp side, int skill, int hero = BlankHero) =>
        side with
        {
            heroes =
            [
                .. side.heroes!,
                new CombatHero
                {
                    heroId = hero,
                    heroStarId = StarOffset + skill,
                    heroLevel = 10,
                },
            ],
        };

    /// <summary>
    /// The first side is the own one, and the fixed default seed makes a fight repeatable.
    /// </summary>
    public static CombatComputeInput Against(this LineUp self, LineUp enemy, long seed = 0x1234_5678_9ABC_DEF1) =>
        new() { lineUp = [self, enemy], randomSeed = seed };
}
