/*
 * Checks the growth of a hero's attack and the filling of formulas into skill texts.
 */
using Tidehold.Tables;

namespace Tidehold.Game.Tests;

public class HeroRuleTests
{
    [Theory]
    [InlineData(1500, 475)]
    [InlineData(1234, 408)]
    public void An_attribute_grows_by_level_and_star_and_is_truncated(int rate, int attack)
    {
        // The rate is per mille and applies to the growth alone: 100 + 25 * 10 * 1.234 = 408.5,
        // cut to 408.
        var hero = new HeroBase { attackBase = 100, attackGrow = 25 };
        Assert.Equal(attack, hero.AttackAt(new() { attackRate = rate }, level: 10));
        Assert.Equal(100, hero.AttackAt(null, level: 10));
    }

    /// <summary>
    /// Factors are percentages: 1234 * 2 / 100 shows as 24.7. An unclosed brace leaves the whole
    /// text unfilled.
    /// </summary>
    [Theory]
    [InlineData("Deals {HeroAtb*150}%", 475, "Deals 712.5%")]
    [InlineData("{HeroAtb*2}", 1234, "24.7")]
    [InlineData("{HeroAtb} and {HeroAtb*2}", 300, "3.0 and 6.0")]
    [InlineData("{HeroAtb} and {HeroAtb", 300, "{HeroAtb} and {HeroAtb")]
    [InlineData("{HeroAtb*} and {HeroAtb}", 300, "{HeroAtb*} and 3.0")]
    public void A_skill_text_has_its_formulas_worked_out(string text, int attribute, string shown) =>
        Assert.Equal(shown, SkillTexts.Fill(text, attribute));
}
