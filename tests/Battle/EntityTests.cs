/*
 * Checks how a stack of units takes damage, how its attack, health and speed are summed, and how
 * buffs act on it. Each test builds two sides and launches a Fight; it then either calls an entity
 * directly, with no tick of the clock, or runs until a hit is logged and compares the logged
 * amounts. The expected numbers rest on the fixture's rows: 100 health and 10 attack a unit, rates
 * in thousandths on cards and army buffs, and in ten-thousandths on global buffs.
 */
namespace Tidehold.Battle.Tests;

public class EntityTests
{
    private static readonly LineUp Target = Sides.Of(Dummy, 50, 1);

    /// <summary>
    /// Five units hold 500 health, so a hit of 350 leaves 150: two units, the front one at 50. A
    /// shield of 40 lets 25 of a hit of 65 through. The hit of 99.99999999 must kill, so a tiny
    /// rest of health counts as none. TotalShield keeps the granted amount after the current shield
    /// is used up.
    /// </summary>
    [Theory]
    [InlineData(5, 0, new[] { 350.0 }, 2, 50)]
    [InlineData(3, 0, new[] { 100.0 }, 2, 100)]
    [InlineData(3, 0, new[] { 70.0, 120 }, 2, 10)]
    [InlineData(3, 0, new[] { 70.0, 50 }, 2, 80)]
    [InlineData(2, 40, new[] { 15.0, 25 }, 2, 100)]
    [InlineData(2, 40, new[] { 65.0 }, 2, 75)]
    [InlineData(1, 0, new[] { 99.99999999 }, 0, 0)]
    [InlineData(2, 0, new[] { 500.0, 500 }, 0, 0)]
    public void Damage_takes_the_shield_then_whole_units_then_the_front(
        int troops,
        double shield,
        double[] hits,
        int left,
        double front
    )
    {
        var stack = new Fight(Sides.Of(Soldier, troops, 1).Against(Target)).Own();
        stack.AddShield(shield);

        foreach (var hit in hits)
            stack.BeAttack(hit, null, 0);

        Assert.Equal(
            (left, front, 0, shield),
            (stack.Count, stack.CurrLevelHp, stack.CurrShield, stack.Data.TotalShield)
        );
    }

    [Fact]
    public void A_hit_on_a_dead_stack_reports_no_real_damage()
    {
        var fight = new Fight(Sides.Of(Soldier, 1, 1).Against(Target));

        fight.Own().BeAttack(250, null, 0);
        fight.Own().BeAttack(30, null, 0);

        // The first hit of 250 is shown as 100, the health that was there to lose.
        Assert.Equal([100, 0], fight.Log.Select(hit => hit.Amount));
    }

    /// <summary>
    /// Lists 1 and 2 add 0.05 and 0.03 to attack, list 3 adds 0.1 to the soldier's health and list
    /// 5 adds 3 speed. The hero's 400 points are 100 + 20 × 10 levels × 1.5. List 4242 is not among
    /// the fixture's lists, and the sums hold with no share from it.
    /// </summary>
    [Fact]
    public void Card_global_buffs_and_hero_add_up_before_the_fight()
    {
        var side = Sides.Of(Soldier, 4, 1).And(SlowTank, 1, 2).WithCard(BonusCard).WithSkill(1015, SeasonedHero);
        var perPoint = GlobalConfigConfigManager.Instance.Global.hero100AttributesToAtkHpRate * 0.0001;

        var fight = new Fight((side with { globalBuffs = [1, 2, 3, 5, 7, 4242] }).Against(Target));

        // The card's flat 6 joins the base before the rates apply, the rates are added rather than
        // multiplied together, and the last factor 2 comes with the four soldiers.
        Assert.Equal((10 + 6) * (1 + 0.125 + 0.08 + 400 * perPoint) * 2, fight.Own().GetAtk(), 9);
        Assert.Equal(100 * (1 + 0.1 + 0.1 + 50 * perPoint), fight.Own().SingleHp, 9);
        // The tank gets the hero's health only: the card and list 3 reach the soldier alone.
        Assert.Equal(100 * (1 + 50 * perPoint), fight.Own(1).SingleHp, 9);
        Assert.Equal(10 + 3, fight.Own().Speed);
        Assert.Equal(0.0003, fight.Own().GetAdditionalSpeed(), 9);
    }

    /// <summary>
    /// Of 250 carried health, two units are full and the front one has 50. A carried 300 divides
    /// evenly and must give a full front unit, not an empty one. With the bonus card the two full
    /// units hold 110 each, so the total is 550 + 2 × 110.
    /// </summary>
    [Theory]
    [InlineData(PlainCard, 250, 50, 250)]
    [InlineData(PlainCard, 300, 100, 300)]
    [InlineData(BonusCard, 250, 550, 770)]
    public void Health_is_carried_into_the_front_unit(int card, double carried, double front, double total)
    {
        var side = Sides.Of(Soldier, 3, 1).WithCard(card);
        // This has to be set before the Fight is made, because its constructor turns the sides
        // into JSON.
        side.line![0].totalHealth = carried;

        var stack = new Fight(side.Against(Target)).Own();

        Assert.Equal(front, stack.CurrLevelHp, 9);
        Assert.Equal(total, stack.TotalHp, 9);
    }

    /// <summary>
    /// Four soldiers attack with 20, and the card's buff has the parameters 1000, 600 and 400: one
    /// target takes 20, two take 12 each, and five take 8 each, the last parameter.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 12)]
    [InlineData(5, 8)]
    public void An_attack_weakens_with_the_number_of_its_targets(int targets, double damage)
    {
        var fight = new Fight(
            Sides.Of(Soldier, 4, 1).WithCard(VolleyCard).Against(Sides.Of(Dummy, 1, [.. Enumerable.Range(1, targets)]))
        );

        Assert.Equal(Enumerable.Repeat(damage, targets), fight.RunUntil("hit").All("hit").Select(hit => hit.Amount));
    }

    /// <summary>
    /// Two targets bring 20 down to 12. List 4 adds half against the tank, whose reduction matches
    /// the attacker's type 1 and takes a quarter: 12 × 1.5 × 0.75 = 13.5. The other reduction names
    /// type 3 and leaves its 12 as it is.
    /// </summary>
    [Fact]
    public void Bonuses_and_reductions_count_against_their_army_type_only()
    {
        var side = Sides.Of(Soldier, 4, 1).WithCard(VolleyCard) with { globalBuffs = [4] };
        var fight = new Fight(side.Against(Sides.Of(Dummy, 1, 1).And(SlowTank, 1, 2)));
        fight.Enemy(0).AddBuff(Reduction(againstArmyType: 3), null);
        fight.Enemy(1).AddBuff(Reduction(againstArmyType: 1), null);

        Assert.Equal([12, 12 * 1.5 * 0.75], fight.RunUntil("hit").All("hit").Select(hit => hit.Amount));

        static SkillBuff Reduction(int againstArmyType) =>
            new()
            {
                attribute = (int)BuffAttribute.JianShang,
                attributeParam = [250],
                selfConditionType = 1,
                selfConditionParam = againstArmyType,
            };
    }

    [Fact]
    public void Crits_and_blocks_draw_once_each_and_leave_the_damage_alone()
    {
        // The global "block ratio" of list 6 arrives as a crit rate.
        var fight = new Fight((Sides.Of(Soldier, 1, 1) with { globalBuffs = [6] }).Against(Target, seed: 1));
        fight
            .Own()
            .AddBuff(
                new()
                {
                    id = 1,
                    attribute = (int)BuffAttribute.CritRatio,
                    attributeParam = [900],
                },
                null
            );
        fight
            .Enemy()
            .AddBuff(
                new()
                {
                    id = 2,
                    attribute = (int)BuffAttribute.BlockRate,
                    attributeParam = [1000],
                },
                null
            );
        fight
            .Enemy()
            .AddBuff(
                new()
                {
                    id = 3,
                    attribute = (int)BuffAttribute.BlockRatio,
                    attributeParam = [-500],
                },
                null
            );

        Assert.Equal(10, fight.RunUntil("hit").All("hit").Single().Amount);
        // 134251017 is the third output of seed 1, so exactly two numbers were drawn before this
        // one. An extra or a missing draw in the damage code would shift every later result of a
        // seeded fight.
        Assert.Equal((134251017 + 2147483648.0) / uint.MaxValue, BattleRandom.Instance.NextDouble0_1());
    }

    /// <summary>
    /// 400 soldiers could kill the dummy in one attack. The buff leaves it 1 health, so 99 is
    /// shown, and the next attack takes the last 1.
    /// </summary>
    [Fact]
    public void A_last_stand_saves_the_front_unit_once()
    {
        var fight = new Fight(Sides.Of(Soldier, 400, 1).Against(Sides.Of(Dummy, 1, 1)));
        fight.Enemy().AddBuff(new() { attribute = (int)BuffAttribute.BoZang }, null);

        Assert.Equal([99, 1], fight.Run().All("hit").Where(hit => hit.Cell < 0).Select(hit => hit.Amount));
    }

    [Fact]
    public void A_shield_buff_grows_with_the_attack_and_the_size_of_its_stack()
    {
        var stack = new Fight(Sides.Of(Soldier, 4, 1).Against(Target)).Own();

        stack.AddBuff(new() { attribute = (int)BuffAttribute.Shield, attributeParam = [500] }, null)!.TryActivate();

        Assert.Equal(0.5 * 20 * 4, stack.CurrShield);
    }

    /// <summary>
    /// Two casts add 0.5 each, which takes the tank from 10 to 20. The caster falls to a direct hit
    /// for all his health, and he keeps his place in the list, so place 1 is still the tank.
    /// </summary>
    [Fact]
    public void A_buff_bound_to_its_caster_loses_every_stack_when_he_falls()
    {
        var fight = new Fight(Sides.Of(Soldier, 1, 1).And(SlowTank, 1, 2).WithCard(RallyCard).Against(Target));
        fight.Own().CastSkills();
        fight.Own().CastSkills();
        Assert.Equal(20, fight.Own(1).GetAtk());

        fight.Own().BeAttack(100, null, 0);

        Assert.Equal(10, fight.Own(1).GetAtk());
        Assert.False(fight.Own(1).TryGetAliveBuff(RallyBuff, out _));
    }
}
