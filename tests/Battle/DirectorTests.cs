/*
 * Tests the rules of a whole battle from outside: which input a launch refuses, how it ends, what
 * the output lists, who moves when and how long a turn takes. Small line-ups from Sides are fought
 * through Fight, HeadlessBattle or the director itself, with troops chosen so that the result can
 * be worked out by hand. A Fight is launched by its constructor; Run plays it to the end and
 * RunUntil stops at a given log entry. In the log, enemy cells are negative.
 */
namespace Tidehold.Battle.Tests;

public class DirectorTests
{
    private static readonly LineUp Lone = Sides.Of(Soldier, 1, 1);

    /// <summary>
    /// Pairs of an input and a piece of the message that must name its fault. The first cases break
    /// the JSON or its shape; the later ones are well formed but hold an unknown id or a number out
    /// of range.
    /// </summary>
    public static TheoryData<string, string> BadInputs =>
        new()
        {
            { "{\"lineUp\":[", "malformed" },
            { "null", "null" },
            { "{\"lineUp\":[{}]}", "two line-ups" },
            { "{\"lineUp\":[{\"line\":[null]},{}]}", "null cell" },
            { Lone.Against(Sides.Of(4242, 1, 1)).ToJson(), "Item config not found of 4242" },
            { Lone.Against(Sides.Of(Soldier, 1, 10)).ToJson(), "serial=10" },
            { Lone.Against(Sides.Of(Soldier, -1, 1)).ToJson(), "num=-1" },
            { Lone.Against(Lone.WithCard(4242)).ToJson(), "ArmyCardLevel not found, id=4242" },
            { Lone.Against(Lone.WithCard(BrokenCard)).ToJson(), "Buff not found, id=9004" },
            { Lone.Against(Lone.WithSkill(1001, hero: 4242)).ToJson(), "HeroBase not found, id=4242" },
            { Lone.Against(Lone.WithSkill(9999)).ToJson(), "Hero skill 9999 has no <trigger>" },
        };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_refused_by_name_and_the_next_fight_runs(string json, string cause)
    {
        var director = new BattleCoreDirector();
        director.Release(); // Another test may have left a fight on this thread.

        var error = Assert.Throws<BattleException>(() =>
            director.Launch(json, _ => Assert.Fail("A refused fight ended."))
        );

        // The refusal must leave nothing behind: no running fight, no entities, and a next fight
        // on this thread that is decided as usual.
        Assert.Contains(cause, error.Message);
        Assert.False(director.IsRunning);
        Assert.Empty(BattleCommon.Instance.GetEntities(isEnemy: false));
        Assert.True(HeadlessBattle.Decide(Lone.Against(Lone)).win);
    }

    [Fact]
    public void Json_keeps_the_member_names_and_all_bits_of_the_seed()
    {
        // The seed is one above the smallest long, which a double could not hold exactly.
        // Comparing the whole text also fixes the order of the members and keeps nulls and zeros
        // written out.
        const string Json =
            """{"lineUp":[{"line":[{"unitId":1,"dataId":2,"serial":3,"num":4,"totalHealth":5.5}],"armyCardLevelId":[6],"heroes":[{"heroId":7,"heroStarId":8,"heroLevel":9}],"globalBuffs":null}],"randomSeed":-9223372036854775807,"currentTime":0}""";

        Assert.Equal(Json, CombatComputeInput.FromJson(Json).ToJson());
    }

    [Fact]
    public void A_side_without_a_fighting_cell_loses_inside_the_launch()
    {
        // Neither cell can fight: the tanks have no card, since PlainCard replaces the whole list,
        // and the soldiers number zero.
        var cardless = Sides.Of(SlowTank, 5, 1).And(Soldier, 0, 2) with { armyCardLevelId = [PlainCard] };

        // Ends is read without Run, so the result must already have arrived during the launch.
        var lost = new Fight(cardless.Against(Lone)).Ends.Single();
        var won = new Fight(Lone.Against(new LineUp())).Ends.Single();

        Assert.False(lost.win);
        Assert.Null(lost.lineUp[0]);
        Assert.Equal(1, lost.lineUp[1]!.line!.Single().num);
        // Troops that could not fight are not counted as dead.
        Assert.Empty(lost.attackerDeaths);
        Assert.True(won.win);
        Assert.Null(won.lineUp[1]);
    }

    [Fact]
    public void The_output_lists_losses_by_army_and_survivors_by_cell()
    {
        // A stack of four deals 20 a round, so 420 in all: the front cell falls and the next loses one and 20.
        var input = Sides.Of(Soldier, 4, 1).Against(Sides.Of(Dummy, 3, 1, 4, 7));
        var before = input.ToJson();
        var meter = new DamageMeter();

        var output = HeadlessBattle.Decide(input, [.. Enumerable.Repeat(meter, 9)]);

        Assert.False(output.win);
        Assert.Empty(output.attackerDeaths);
        // The front three fall for 300 damage. The remaining 120 leave the next cell 180 of its
        // 300, which is two units, so four are dead in all.
        Assert.Equal(new Dictionary<int, int> { [Dummy] = 4 }, output.defenceDeaths);
        Assert.Equal(
            [(4, 2, 180.0), (7, 3, 300.0)],
            output.lineUp[1]!.line!.Select(cell => (cell.serial, cell.num, cell.totalHealth))
        );
        // The same meter fills all nine places, so its total is the sum over them.
        Assert.Equal(420, meter.Total);
        Assert.Equal(before, input.ToJson());
    }

    [Theory]
    [InlineData(21, true)]
    [InlineData(22, false)]
    public void Round_21_is_played_and_is_the_last(int enemies, bool win)
    {
        // A hundred soldiers kill one enemy a round.
        var fight = new Fight(Sides.Of(Soldier, 100, 1).Against(Sides.Of(Dummy, enemies, 1))).Run();

        // After 21 kills 21 enemies are gone, but of 22 one still stands, and an attacker who has
        // not cleared the field loses.
        Assert.Equal(win, fight.Ends.Single().win);
        Assert.Equal(21, fight.All("fire").Count(shot => shot.Cell > 0));
    }

    [Fact]
    public void Turns_go_by_speed_then_by_cell_then_to_the_own_side()
    {
        var fight = new Fight(
            Sides.Of(SlowTank, 9, 1).And(Soldier, 9, 2, 3).Against(Sides.Of(Soldier, 9, 1, 2).And(FastPlane, 9, 9))
        );

        // The fast plane comes first and the tank last. Among the equally fast soldiers cell 1
        // precedes cell 2, where the own side goes before the enemy, and then cell 3. The final -9
        // opens the next round.
        Assert.Equal([-9, -1, 2, -2, 3, 1, -9], fight.RunUntil("fire", 7).All("fire").Select(shot => shot.Cell));
    }

    [Fact]
    public void Choosing_a_turn_reads_a_losing_speed_twice_and_each_read_may_draw()
    {
        const long Seed = 77;
        var fight = new Fight(Sides.Of(FastPlane, 1, 1).Against(Sides.Of(Dummy, 1, 1), Seed));
        // The condition makes reading this speed draw from the battle's random numbers, which lets
        // the test count the reads.
        fight.Enemy().AddBuff(new() { attribute = (int)BuffAttribute.AdditionalSpeed, selfConditionType = 2 }, null);

        fight.RunUntil("fire");
        // This draw shows how far the sequence has advanced; it is found again below after
        // reseeding.
        var next = BattleRandom.Instance.NextDouble0_1();

        // Two reads against the enemy's round start, and two against the plane.
        BattleRandom.Instance.Init(Seed);
        // The number of values skipped before the match equals the draws made by the fight; First
        // throws if there is no match among twenty.
        Assert.Equal(4, Enumerable.Range(0, 20).First(_ => BattleRandom.Instance.NextDouble0_1() == next));
    }

    [Fact]
    public void Troops_without_an_attack_pass_their_turns()
    {
        var idle = Lone.WithCard(IdleCard);

        var fight = new Fight(idle.Against(idle)).Run();

        // With no shots on either side the rounds run out, and the attacker does not win.
        Assert.False(fight.Ends.Single().win);
        Assert.Empty(fight.Log);
    }

    [Fact]
    public void A_turn_waits_for_the_pause_the_firing_and_the_longest_hit()
    {
        // Every animation lasts 2 seconds, and the volley strikes all three enemies.
        var fight = new Fight(Lone.WithCard(VolleyCard).Against(Sides.Of(Dummy, 1, 1, 2, 3)), () => 2);

        // The three clocks continue the same fight, so they must be read in this order.
        var fired = Clock(() => fight.All("fire").Count == 1);
        var hit = Clock(() => fight.All("hit").Count == 3);
        var firedBack = Clock(() => fight.All("fire").Count == 2);

        Assert.Equal(0.5, fired, 0.02);
        Assert.Equal(2, hit - fired, 0.02);
        // The three hits play together and add 2 seconds once, not 6; the 0.5 is the same pause as
        // before the first shot.
        Assert.Equal(0.4 + 2 + 0.5, firedBack - hit, 0.02);

        double Clock(Func<bool> reached)
        {
            // Steps of a millisecond keep the measured times well inside the tolerance of 0.02.
            while (!reached())
                fight.Director.Tick(0.001);
            return BattleTime.Instance.Now;
        }
    }
}
