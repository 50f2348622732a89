/*
 * Gives the tables behind army cards, which form a chain of ids. An ArmyCardLevel names its card
 * and a SkillGroup, the group lists ArmySkill rows, each skill lists SkillBuff rows in the order
 * they apply, and each buff names the SkillBuffTargetRule that picks its targets.
 */
namespace Tidehold.Tables;

/// <summary>The army cards, and the skills and buffs that they give to troops.</summary>
public sealed class BattleConfigManager() : ConfigManager<BattleConfigManager>("Configs/BattleConfig/battle")
{
    public IReadOnlyList<ArmyCard> ArmyCardList => Rows<ArmyCard>();
    public IReadOnlyDictionary<int, ArmyCard> ArmyCardDictionary => ById<ArmyCard>();
    public IReadOnlyList<ArmyCardLevel> ArmyCardLevelList => Rows<ArmyCardLevel>();
    /// <summary>
    /// The key joins card and level: level 3 of card 12 is 12 × 100 + 3 = 1203.
    /// </summary>
    public IReadOnlyDictionary<int, ArmyCardLevel> ArmyCardLevelDictionary => ById<ArmyCardLevel>();
    public IReadOnlyList<SkillGroup> SkillGroupList => Rows<SkillGroup>();
    public IReadOnlyDictionary<int, SkillGroup> SkillGroupDictionary => ById<SkillGroup>();
    public IReadOnlyList<ArmySkill> ArmySkillList => Rows<ArmySkill>();
    public IReadOnlyDictionary<int, ArmySkill> ArmySkillDictionary => ById<ArmySkill>();
    public IReadOnlyList<SkillBuffTargetRule> SkillBuffTargetRuleList => Rows<SkillBuffTargetRule>();
    public IReadOnlyDictionary<int, SkillBuffTargetRule> SkillBuffTargetRuleDictionary => ById<SkillBuffTargetRule>();
    public IReadOnlyList<SkillBuff> SkillBuffList => Rows<SkillBuff>();
    public IReadOnlyDictionary<int, SkillBuff> SkillBuffDictionary => ById<SkillBuff>();
}
