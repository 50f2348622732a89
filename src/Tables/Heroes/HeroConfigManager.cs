/*
 * Gives typed access to the hero tables, which stay empty until InitConfig has loaded them.
 * GetUpgradeExp picks the column by rarity and the row by position, so the level rows must run
 * from level 1 without gaps: rarity 3 at level 10 reads upgradeExp3 of row 9. Level 0 or a level
 * past the last row throws.
 */
namespace Tidehold.Tables;

/// <summary>The heroes with their star steps, skills and experience costs.</summary>
public sealed class HeroConfigManager() : ConfigManager<HeroConfigManager>("Configs/HeroConfig/hero")
{
    /// <summary>
    /// Returned for a rarity outside 1 to 5, before the level is looked at, so such a call never
    /// throws.
    /// </summary>
    private const long UnreachableExp = 9_999_999;

    public IReadOnlyList<HeroBase> HeroBaseList => Rows<HeroBase>();
    public IReadOnlyDictionary<int, HeroBase> HeroBaseDictionary => ById<HeroBase>();
    public IReadOnlyList<HeroStar> HeroStarList => Rows<HeroStar>();
    public IReadOnlyDictionary<int, HeroStar> HeroStarDictionary => ById<HeroStar>();
    public IReadOnlyList<HeroSkill> HeroSkillList => Rows<HeroSkill>();
    public IReadOnlyDictionary<int, HeroSkill> HeroSkillDictionary => ById<HeroSkill>();
    public IReadOnlyList<HeroLevel> HeroLevelList => Rows<HeroLevel>();
    public IReadOnlyDictionary<int, HeroLevel> HeroLevelDictionary => ById<HeroLevel>();

    /// <summary>The experience that takes a hero of this rarity from this level to the next.</summary>
    public long GetUpgradeExp(int rarity, int level) =>
        rarity switch
        {
            1 => HeroLevelList[level - 1].upgradeExp1,
            2 => HeroLevelList[level - 1].upgradeExp2,
            3 => HeroLevelList[level - 1].upgradeExp3,
            4 => HeroLevelList[level - 1].upgradeExp4,
            5 => HeroLevelList[level - 1].upgradeExp5,
            _ => UnreachableExp,
        };
}
