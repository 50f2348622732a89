namespace Tidehold.Tables;

/// <summary>One star step of a hero; its id is the hero id × 100 + the stars × 10 + the step.</summary>
public sealed class HeroStar : KeyedRow
{
    [References(typeof(HeroBase), Required = true)]
    public int heroId { get; init; }

    public int starLevel { get; init; }
    public int smallLevel { get; init; }
    public int nextFragNum { get; init; }

    [References(typeof(HeroStar))]
    public int nextStarId { get; init; }

    /// <summary>The multiplier of the hero's growth, in thousandths.</summary>
    public int attackRate { get; init; }

    /// <summary>The multiplier of the hero's growth, in thousandths.</summary>
    public int healthRate { get; init; }

    public int maxLevel { get; init; }

    [References(typeof(HeroSkill), Required = true)]
    public int mainSkillId { get; init; }

    public int overallSkillId { get; init; }

    public HeroSkill MainSkill => HeroConfigManager.Instance.HeroSkillDictionary[mainSkillId];
}
