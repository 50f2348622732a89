/*
 * Looks up config rows by id and throws a BattleException when one is missing, so callers need no
 * null check. The entity constructors use it for the army, card, card level and skill group. Rows
 * that may be absent are read from the config managers directly instead, as BattleEntity does for
 * single skills.
 */
namespace Tidehold.Battle;

/// <summary>The design rows that a fight cannot do without; a missing one refuses the launch.</summary>
internal static class Rows
{
    public static Army Army(int id)
    {
        // Unlike the other lookups, this one also writes the message to the error log before it
        // throws.
        if (ItemConfigManager.Instance.ArmyDictionary.TryGetValue(id, out var army))
            return army;

        var message = $"Item config not found of {id}";
        BattleLog.LogError(message);
        throw new BattleException(message);
    }

    public static ArmyCard ArmyCard(int id) => Get(BattleConfigManager.Instance.ArmyCardDictionary, id);

    public static ArmyCardLevel ArmyCardLevel(int id) => Get(BattleConfigManager.Instance.ArmyCardLevelDictionary, id);

    public static SkillGroup SkillGroup(int id) => Get(BattleConfigManager.Instance.SkillGroupDictionary, id);

    public static SkillBuff SkillBuff(int id) =>
        BattleConfigManager.Instance.SkillBuffDictionary.GetValueOrDefault(id)
        ?? throw new BattleException($"Buff not found, id={id}");

    public static SkillBuffTargetRule TargetRule(int id) =>
        Get(BattleConfigManager.Instance.SkillBuffTargetRuleDictionary, id);

    public static HeroBase HeroBase(int id) => Get(HeroConfigManager.Instance.HeroBaseDictionary, id);

    public static HeroStar HeroStar(int id) => Get(HeroConfigManager.Instance.HeroStarDictionary, id);

    /// <summary>
    /// The row type names itself in the message, as in "HeroBase not found, id=7".
    /// </summary>
    private static T Get<T>(IReadOnlyDictionary<int, T> rows, int id) =>
        rows.TryGetValue(id, out var row) ? row : throw new BattleException($"{typeof(T).Name} not found, id={id}");
}
