/*
 * Builds fights from made-up line-ups: Side makes one line-up, Fight pairs two with a seed and
 * stores the winner that Decide finds, and Replay opens such results for playback. In Side, four
 * stacks at level 1 get army types 1, 2, 3, 1 at levels 1, 1, 1, 2, numbering 3, 4, 5, 6.
 */
using Tidehold.Battle;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using CombatHero = Tidehold.ILProtocol.CombatHero;
using CombatUnit = Tidehold.ILProtocol.CombatUnit;
using LineUp = Tidehold.ILProtocol.LineUp;

namespace Tidehold.Driver;

/// <summary>Made-up fights, decided as the server would decide them.</summary>
public static class Reports
{
    /// <summary>Stacks of all three army types with their first cards, and heroes at their first star.</summary>
    public static LineUp Side(int stacks, int level, params int[] heroes) =>
        new()
        {
            Line =
            {
                Enumerable
                    .Range(0, stacks)
                    .Select(i => new CombatUnit
                    {
                        Serial = i + 1,
                        DataId = ItemId.Army(1 + i % 3, level + i / 3),
                        Num = 3 + i % 4,
                    }),
            },
            ArmyCardLevelId = { 10101, 20101, 30101 },
            Heroes =
            {
                heroes.Select(id => new CombatHero
                {
                    HeroId = id,
                    HeroStarId = id * 100 + 10,
                    HeroLevel = 1,
                }),
            },
        };

    /// <summary>
    /// The fixed default seed gives repeated calls the same random input; pass another to vary the
    /// fight.
    /// </summary>
    public static CombatResult Fight(LineUp attacker, LineUp defender, long seed = 0x5EED_1234_5678_9ABC)
    {
        var result = new CombatResult
        {
            Input = new() { LineUp = { attacker, defender }, RandomSeed = seed },
        };
        // The output comes second because Decide reads the line-ups from this same result.
        result.Output = new() { Win = Decide(result).win };
        return result;
    }

    /// <summary>
    /// Takes line-up 0 as the attacker and 1 as the defender, the order Fight stores.
    /// </summary>
    public static CombatOutput Decide(CombatResult fight) =>
        HeadlessBattle.Decide(BattleLineUps.ForReplay(fight.Input.LineUp[0], fight.Input.LineUp[1], fight));

    /// <summary>
    /// Needs at least one fight with its output set, since the last one's win becomes the report's.
    /// </summary>
    public static UIBattlePlayback Replay(params CombatResult[] fights) =>
        UIBattlePlayback.Open(
            new()
            {
                CombatReport = new() { CombatResult = { fights }, IsWin = fights[^1].Output.Win },
                reportOriginalIsAttacker = true,
            },
            isMessageReport: true
        )!;
}
