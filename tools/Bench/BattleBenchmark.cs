/*
 * Times how long HeadlessBattle.Decide takes for one fixed fight. The same input is first played
 * through a director to count its rounds, and a fight that is too short is refused. The count is
 * reported beside the time, so that a faster figure can be told from a shorter fight.
 */
using Tidehold.Battle;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>A long fight of full boards with two heroes a side, decided without views.</summary>
internal sealed class BattleBenchmark : Benchmark
{
    private const int LeastRounds = 10;

    public override string Group => "battle";

    public override IEnumerable<Figure> Measure()
    {
        // Loaded up front, so that the timed fights do not pay for it.
        DesignTables.EnsureLoaded();
        var input = new CombatComputeInput
        {
            lineUp = [Side([10210, 20210, 30210], 101, 102), Side([10310, 20110, 30310], 107, 110)],
            randomSeed = 0x5DEE_CE66_D123_4567,
        };
        var rounds = CountRounds(input);
        if (rounds < LeastRounds)
            throw new InvalidOperationException($"The measured fight lasts only {rounds} rounds; give it more troops.");

        // The first pass only lets the runtime finish optimising.
        MedianMilliseconds(1000, Fight);
        yield return new("fight_ms", MedianMilliseconds(500, Fight)[0], "ms");
        yield return new("fight_rounds", rounds, "rounds");

        void Fight() => HeadlessBattle.Decide(input);
    }

    private static int CountRounds(CombatComputeInput input)
    {
        var director = new BattleCoreDirector();
        var rounds = 0;
        // The count is read while the fight still runs, before each tick; a fight that never
        // starts gives 0 and is refused by Measure.
        for (director.Launch(input, onEnd: null); director.IsRunning; director.Tick(1))
            rounds = director.CompletedRounds;
        return rounds;
    }

    /// <summary>
    /// Fills nine cells with 30 troops each, repeating 1001005, 1002005 and 1003005 by column. A
    /// hero's star id follows from its id: 101 gives 10130.
    /// </summary>
    private static LineUp Side(List<int> cards, params int[] heroes) =>
        new()
        {
            line =
            [
                .. Enumerable
                    .Range(0, 9)
                    .Select(cell => new CombatUnit
                    {
                        dataId = 1_001_005 + cell % 3 * 1000,
                        serial = cell + 1,
                        num = 30,
                    }),
            ],
            armyCardLevelId = cards,
            heroes =
            [
                .. heroes.Select(id => new CombatHero
                {
                    heroId = id,
                    heroStarId = id * 100 + 30,
                    heroLevel = 50,
                }),
            ],
            globalBuffs = [100510, 100610, 100805],
        };
}
