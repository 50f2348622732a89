/*
 * Compares fights of equal input played in different ways: headless, stepped at several frame
 * rates, beside other threads, after an abandoned fight and with the views ignored.
 * HeadlessBattle.Decide or an undisturbed Fight gives the expected result, and outputs are
 * compared as JSON. RandomFight builds the varied inputs from the shipped tables, and its seeded
 * Random makes any failure repeatable. One further test checks by reflection that the flows report
 * correctly whether they need ticks.
 */
using System.Reflection;
using System.Text.Json;

namespace Tidehold.Battle.Tests;

/// <summary>A fight depends on its line-ups and its seed alone.</summary>
public class DeterminismTests
{
    [Fact]
    public void Frame_rate_and_animation_lengths_change_nothing()
    {
        for (var seed = 1; seed <= 60; seed++)
        {
            // The same generator later supplies the irregular steps and animation lengths, so
            // these repeat with the seed too.
            var random = new Random(seed);
            var input = RandomFight(random);
            var decided = Json(HeadlessBattle.Decide(input));
            var instant = new Fight(input).Run();
            Assert.Equal(decided, Json(instant.Ends.Single()));

            // Three steady frame times and one irregular, from 0.001 up to about 4 seconds, which
            // can span several events in one tick.
            Func<double>[] steps = [() => 1.0 / 144, () => 1.0 / 30, () => 0.25, () => 0.001 + random.NextDouble() * 4];
            foreach (var step in steps)
            {
                var replay = new Fight(input, () => random.NextSingle() * 3).Run(step);
                // Equal logs show that the order of events held as well, not just the outcome.
                Assert.Equal(instant.Log, replay.Log);
                Assert.Equal(decided, Json(replay.Ends.Single()));
            }
        }
    }

    [Fact]
    public void Fights_on_other_threads_leave_a_replay_alone()
    {
        var inputs = Enumerable.Range(100, 40).Select(seed => RandomFight(new Random(seed))).ToList();
        var expected = inputs.ConvertAll(input => Json(HeadlessBattle.Decide(input)));
        // Stops in the middle of a fight on this thread, so that its state is live while the
        // others run; it is finished only after they end.
        var replay = new Fight(inputs[0]).RunUntil("hit");

        var results = new string[inputs.Count];
        // Each thread writes only its own slot, and Join waits for all of them before the array is
        // read.
        var threads = inputs
            .Select((input, i) => new Thread(() => results[i] = Json(HeadlessBattle.Decide(input))))
            .ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal(expected, results);
        Assert.Equal(expected[0], Json(replay.Run().Ends.Single()));
    }

    /// <summary>
    /// The first fight is either terminated or simply abandoned before the next begins on the same
    /// thread.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fight_left_with_a_pending_skill_does_not_reach_into_the_next(bool terminated)
    {
        var input = Sides.Of(Soldier, 3, 1).WithSkill(1013).Against(Sides.Of(Soldier, 3, 1, 2));
        var fresh = new Fight(input).Run();

        // With two-second animations the fight stops between the cast and its hit, leaving that
        // hit pending.
        var left = new Fight(input, () => 2).RunUntil("cast");
        if (terminated)
            left.Director.Terminate();
        var again = new Fight(input).Run();

        Assert.Equal(fresh.Log, again.Log);
        // Checked after the other fight has run to its end, so anything that leaked into it would
        // have shown up here.
        Assert.Empty(left.Ends);
        Assert.Empty(left.All("skill hit"));
    }

    [Fact]
    public void Ignoring_the_views_halfway_silences_them_and_keeps_the_outcome()
    {
        var input = RandomFight(new Random(7));
        var decided = Json(HeadlessBattle.Decide(input));
        var fight = new Fight(input, () => 5).RunUntil("hit");
        var shown = fight.Log.Count;

        fight.Director.IgnoreView();

        // The fight must run to its end before the log is counted again; otherwise the unchanged
        // count would prove nothing.
        Assert.Equal(decided, Json(fight.Run().Ends.Single()));
        Assert.Equal(shown, fight.Log.Count);
    }

    [Fact]
    public void The_master_passes_over_no_flow_whose_tick_does_something()
    {
        var flows = typeof(WorkFlow)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(WorkFlow)) && !type.IsAbstract && type != typeof(MasterWorkFlow));
        // Looked up by name as a non-public property, so renaming it breaks this test at run time
        // and not at compile time.
        var executes = typeof(WorkFlow).GetProperty("Executes", BindingFlags.Instance | BindingFlags.NonPublic)!;
        foreach (var type in flows)
        {
            // An override in a base class between the two counts as well, since DeclaringType then
            // names that class.
            var overridden = type.GetMethod(nameof(WorkFlow.Execute))!.DeclaringType != typeof(WorkFlow);
            // Needs a parameterless constructor in every concrete flow, though it may be private.
            var flow = (WorkFlow)Activator.CreateInstance(type, nonPublic: true)!;
            // Works both ways: a flow that overrides Execute must report true, and one that does
            // not must report false.
            Assert.True(overridden == (bool)executes.GetValue(flow)!, $"{type.Name} executes: {overridden}");
        }
    }

    private static string Json(CombatOutput output) => JsonSerializer.Serialize(output);

    /// <summary>
    /// The order of draws is part of the input: first the attacker, then the defender, then the
    /// battle's seed.
    /// </summary>
    private static CombatComputeInput RandomFight(Random random) =>
        RandomSide(random).Against(RandomSide(random), random.NextInt64());

    private static LineUp RandomSide(Random random)
    {
        var armies = ItemConfigManager
            .Instance.ArmyList.Where(army => army.level is 3 or 4 || army.id == DummyBoss)
            .ToList();
        // Grouping first gives each hero the same chance, however many star rows it has.
        var stars = HeroConfigManager
            .Instance.HeroStarList.Where(star => star.heroId > 0)
            .GroupBy(star => star.heroId)
            .ToList();
        var cards = BattleConfigManager
            .Instance.ArmyCardList.Where(card => card.id > 100)
            .GroupBy(card => card.armyType);
        // Cell 5 is always filled, so no side is empty; the others are filled two times in three.
        // Next excludes its upper bound, so a cell holds 1 to 5 units. One card level is drawn for
        // each army type, which gives every type a card.
        return new LineUp
        {
            line =
            [
                .. Enumerable
                    .Range(1, 9)
                    .Where(serial => serial == 5 || random.Next(3) > 0)
                    .Select(serial => new CombatUnit
                    {
                        dataId = Any(armies).id,
                        serial = serial,
                        num = random.Next(1, 6),
                    }),
            ],
            armyCardLevelId = [.. cards.Select(ofType => Any(Any(ofType).LevelConfigs).id)],
            heroes = [Hero(Any(Any(stars))), Hero(Any(Any(stars)))],
            globalBuffs = [Any(BuffInfoConfigManager.Instance.BuffListList).id, random.Next(1, 8)],
        };

        // Reads the sequence twice, once to count and once to pick, and throws when it is empty.
        T Any<T>(IEnumerable<T> items) => items.ElementAt(random.Next(items.Count()));

        static CombatHero Hero(HeroStar star) =>
            new()
            {
                heroId = star.heroId,
                heroStarId = star.id,
                heroLevel = star.maxLevel,
            };
    }
}
