namespace Tidehold.Tables;

/// <summary>How a hero skill looks, sounds and reads; what it does stands in the skill definitions.</summary>
public sealed class HeroSkill : KeyedRow
{
    [TemplatePath("Effects/BattleHeroSkill/")]
    public string effect { get; init; } = "";

    [SoundPath]
    public string sound { get; init; } = "";

    [AtlasSprite("HeroSkillAtlas/HeroSkillAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string typeName { get; init; } = "";

    [LocaleKey]
    public string name { get; init; } = "";

    /// <summary>Its text may hold formulas in braces, in which HeroAtb is a hundredth of the main attribute.</summary>
    [LocaleKey]
    public string desc { get; init; } = "";

    [LocaleKey]
    public string atbDesc { get; init; } = "";

    [LocaleKey]
    public string fullLevelAtbDesc { get; init; } = "";
}
