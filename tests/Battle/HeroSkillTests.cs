/*
 * Checks when hero skills fire and what they do, along with the formula parser. Most tests give a
 * side a skill through Sides, run a Fight, and read the order, cells and amounts of its log, where
 * "cast" is a hero's flash, "effect" the show on a cell and "skill hit" the damage. The trigger
 * tests use the fixture's own skills, the others use skills by id with fixture heroes, so their
 * checks are mostly on ratios, ranges and counts.
 */
namespace Tidehold.Battle.Tests;

public class HeroSkillTests
{
    private static readonly LineUp Wall = Sides.Of(Dummy, 1000, 1);

    /// <summary>The own side makes one attack a round on three targets, and then takes three hits of 10.</summary>
    [Theory]
    [InlineData("roundStart every 3", new[] { 2, 5, 8, 11, 14, 17, 20 })]
    [InlineData("roundStart first 2", new[] { 0, 1 })]
    [InlineData("roundStart even 0", new[] { 1, 3, 5, 7, 9, 11, 13, 15, 17, 19 })]
    [InlineData("roundStart every 0", new int[0])]
    [InlineData("roundEnd odd 0", new[] { 1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21 })]
    [InlineData("roundEnd even 0", new int[0])]
    [InlineData("beforeAttack every 10", new[] { 9, 19 })]
    [InlineData("beforeBeAttack first 1", new[] { 1, 1, 1 })]
    [InlineData("afterBehaviour every 7", new[] { 7, 14, 21 })]
    [InlineData("afterGiveDamage every 5", new[] { 2, 4, 5, 7, 9, 10, 12, 14, 15, 17, 19, 20 })]
    [InlineData("afterGiveDamage first 7", new[] { 1, 2 })]
    [InlineData("afterReceiveDamage every 9", new[] { 3, 6, 9, 12, 15, 18, 21 })]
    [InlineData("unitDie every 0", new[] { 4, 7, 10, 14, 17, 20 })]
    [InlineData("groupDie every 0", new int[0])]
    public void A_trigger_fires_after_this_many_own_attacks(string trigger, int[] expected)
    {
        // Seven soldiers hold 700 health and lose 30 a round, 630 in 21 rounds, so they live to
        // the end and no trigger is cut short.
        var side = Sides.Of(Soldier, 7, 1).WithCard(VolleyCard).WithSkill(SkillWith(trigger));
        var fight = new Fight(side.Against(Sides.Of(SlowTank, 1, 1, 2, 3)));
        for (var place = 0; place < 3; place++)
            fight.Enemy(place).AddShield(1e6);

        var log = fight.Run().Log;

        var casts = log.Index().Where(entry => entry.Item.What == "cast");
        Assert.Equal(
            expected,
            casts.Select(cast => log.Take(cast.Index).Count(shown => shown is { What: "fire", Cell: > 0 }))
        );
    }

    [Fact]
    public void A_fallen_stack_fires_the_group_trigger_but_the_last_one_does_not()
    {
        var side = Sides.Of(Dummy, 2, 1, 2, 3).WithSkill(SkillWith("groupDie every 0"));

        Assert.Equal(2, new Fight(side.Against(Sides.Of(Soldier, 100, 1))).Run().All("cast").Count);
    }

    /// <summary>
    /// Every view answers with a duration of 2, so the effects take time. The second cast must come
    /// after the first skill's hit, and the first attack after both.
    /// </summary>
    [Fact]
    public void The_second_hero_casts_only_after_the_first_effect_has_landed()
    {
        var skill = SkillWith("roundStart first 2");
        var fight = new Fight(Wall.WithSkill(skill).WithSkill(skill).Against(Wall), () => 2).RunUntil("fire");

        Assert.Equal(
            ["cast", "effect", "skill hit", "cast", "effect", "skill hit", "fire"],
            fight.Log.Select(shown => shown.What)
        );
    }

    [Fact]
    public void A_follow_up_needs_its_attacker_alive()
    {
        var side = Sides.Of(Soldier, 1, 1).And(Dummy, 1000, 2).WithSkill(1002);
        // Three stacks fire in a round, so the fourth shot opens the second round and is the
        // soldier's. The small ticks stop the fight before his follow-up can come.
        var fight = new Fight(side.Against(Wall)).RunUntil("fire", 4);

        fight.Own().BeAttack(100, null, 0);

        // The soldier's was the side's third turn, which would have fired the skill.
        Assert.Empty(fight.RunUntil("fire", 5).All("cast"));
        Assert.NotEmpty(fight.Run().All("cast"));
    }

    /// <summary>
    /// Three heroes hold the same skill, so several could grant a restart for one attack. The
    /// pattern allows a second own shot in a round, but no third, over 21 rounds. The last check
    /// makes sure that a restart happened at all.
    /// </summary>
    [Fact]
    public void A_restart_gives_one_more_turn_and_never_two()
    {
        var fight = new Fight(Wall.WithSkill(1006).WithSkill(1006).WithSkill(1006).Against(Wall)).Run();

        var turns = string.Concat(fight.All("fire").Select(shot => shot.Cell > 0 ? 'o' : 'e'));
        Assert.Matches("^(oo?e){21}$", turns);
        Assert.Contains("oo", turns);
    }

    [Fact]
    public void A_skipped_turn_makes_no_attack()
    {
        var fight = new Fight(Wall.WithSkill(1010).Against(Wall)).Run();

        Assert.NotEmpty(fight.All("cast"));
        // Each cast costs the enemy one attack, so casts and enemy shots together make up the 21
        // rounds.
        Assert.Equal(21, fight.All("cast").Count + fight.All("fire").Count(shot => shot.Cell < 0));
    }

    [Fact]
    public void Armour_strengthens_only_attacks_made_from_behind_a_shield()
    {
        // Four hits cover one attack by each soldier and the one by the wall, which the filter on
        // negative cells drops. An attack without a shield stays at 10.
        var fight = new Fight(Sides.Of(Soldier, 1, 1, 2, 3).WithSkill(1008).Against(Wall)).RunUntil("hit", 4);

        var shielded = fight.All("shield").ConvertAll(shield => shield.Cell);
        var strong = fight.All("hit").Where(hit => hit.Cell < 0).Select(hit => hit.Amount > 10);
        Assert.Equal(2, shielded.Count);
        Assert.Equal([shielded.Contains(1), shielded.Contains(2), shielded.Contains(3)], strong);
    }

    /// <summary>
    /// The damage to a lone target is measured first and must be split evenly, a ninth for each of
    /// nine. The weakening has to reach some of them, but not all.
    /// </summary>
    [Fact]
    public void A_broadside_is_shared_among_its_targets_and_weakens_some()
    {
        var side = Sides.Of(Soldier, 1, 1).WithSkill(1013);
        var whole = new Fight(side.Against(Wall)).RunUntil("skill hit").All("skill hit").Single().Amount;

        var fight = new Fight(side.Against(Sides.Of(Soldier, 1, 1, 2, 3, 4, 5, 6, 7, 8, 9))).RunUntil("skill hit");

        Assert.Equal(Enumerable.Repeat(whole / 9, 9), fight.All("skill hit").Select(hit => hit.Amount));
        Assert.InRange(Enumerable.Range(0, 9).Count(place => fight.Enemy(place).GetAtk() < 10), 1, 8);
    }

    [Fact]
    public void A_counter_answers_the_attacker_at_most_once_an_attack()
    {
        // The volley can hit several of the nine stacks at once, so an answer for each hit would
        // exceed 21 casts in 21 rounds.
        var side = Sides.Of(Dummy, 1000, 1, 2, 3, 4, 5, 6, 7, 8, 9).WithSkill(1014);

        var fight = new Fight(side.Against(Sides.Of(Soldier, 1000, 7).WithCard(VolleyCard))).Run();

        Assert.InRange(fight.All("cast").Count, 12, 21);
        Assert.All(fight.All("skill hit"), hit => Assert.Equal(-7, hit.Cell));
    }

    [Fact]
    public void A_sniper_picks_the_first_of_the_strongest()
    {
        // Cells 5 and 6 tie with four soldiers each, and the tie goes to the one listed first.
        var fight = new Fight(Wall.WithSkill(1015).Against(Sides.Of(Soldier, 1, 1).And(Soldier, 4, 5, 6)));

        Assert.Equal(-5, fight.RunUntil("effect").All("effect").Single().Cell);
    }

    [Fact]
    public void Extra_health_is_given_once_before_the_fight()
    {
        var fight = new Fight(Wall.WithSkill(1016).Against(Wall));
        var atStart = fight.Own().SingleHp;

        Assert.InRange(atStart, 105, 150);
        // Six shots are three rounds, enough to show a bonus that was given again each round.
        Assert.Equal(atStart, fight.RunUntil("fire", 6).Own().SingleHp);
    }

    [Fact]
    public void A_boss_skill_shows_on_the_boss_unit_without_a_flash()
    {
        var fight = new Fight(Wall.Against(Wall.And(DummyBoss, 1, 5).WithSkill(2001, hero: 2001))).Run();

        Assert.Empty(fight.All("cast"));
        Assert.Equal([-5], fight.All("effect").Select(effect => effect.Cell).Distinct());
    }

    [Fact]
    public void A_boss_takes_less_damage_for_each_soldier_stack_beside_it()
    {
        var absorbed = Enumerable
            .Range(0, 4)
            .Select(guards =>
            {
                // With no guards the range is empty and the boss stands alone. The plane is faster
                // than the rest, so the first hit logged is its 10 less what the boss absorbs.
                var boss = Sides.Of(DummyBoss, 1, 1).And(Dummy, 1, [.. Enumerable.Range(4, guards)]).WithSkill(2002);
                return 10
                    - new Fight(Sides.Of(FastPlane, 1, 1).Against(boss)).RunUntil("hit").All("hit").Single().Amount;
            })
            .ToList();

        Assert.Equal(0, absorbed[0]);
        Assert.True(absorbed[1] > 0);
        Assert.Equal(3 * absorbed[1], absorbed[3], 9);
    }

    /// <summary>
    /// With whole numbers 1 / 2 would be 0 and the second result −8. A name that was not set counts
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("HeroAtb*150", 712.5)]
    [InlineData("1 / 2 + (HeroAtb - 0.75) * -2", -7.5)]
    [InlineData("Unset + 1", 1)]
    public void Formulas_are_evaluated_in_real_numbers(string text, double expected) =>
        Assert.Equal(expected, ExpressionHelper.Instance.ExpressionParser.Parse(text).Set("HeroAtb", 4.75).Value);

    [Theory]
    [InlineData("2 * (")]
    [InlineData("")]
    public void A_text_that_is_no_formula_is_refused(string text) =>
        Assert.Throws<BattleException>(() => ExpressionHelper.Instance.ExpressionParser.Parse(text));
}
