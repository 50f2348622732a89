/*
 * Describes one boss: the enemy it fights with, its weekday and times, and its slogan and skill.
 */
namespace Tidehold.Tables;

/// <summary>One boss and the time of day of its strike.</summary>
public sealed class BossSet : KeyedRow
{
    /// <summary>
    /// Required makes TableCheck look up even 0, so a row left without an enemy is reported unless
    /// WorldEnemyConfig has a row 0.
    /// </summary>
    [References(typeof(WorldEnemyConfig), Required = true)]
    public int enemyId { get; init; }

    public int weekday { get; init; }
    public string startTime { get; init; } = "";
    public string settleTime { get; init; } = "";

    [LocaleKey]
    public string slogan { get; init; } = "";

    [AtlasSprite("HeroSkillAtlas/HeroSkillAtlas")]
    public string skillIcon { get; init; } = "";

    [LocaleKey]
    public string skillName { get; init; } = "";

    [LocaleKey]
    public string skillDesc { get; init; } = "";
}
