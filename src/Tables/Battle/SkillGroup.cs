namespace Tidehold.Tables;

/// <summary>The skills that troops carry at a card level.</summary>
public sealed class SkillGroup : KeyedRow
{
    [References(typeof(ArmySkill))]
    public IReadOnlyList<int> skillIds { get; init; } = [];

    [LocaleKey]
    public string desc { get; init; } = "";

    [AtlasSprite("ArmyCardAtlas/ArmyCardAtlas")]
    public string uiImage { get; init; } = "";
}
