/*
 * Serves two tables from one path: the monsters, and the line-ups that their enemyId names, so a
 * monster's fight can be resolved within this manager.
 */
namespace Tidehold.Tables;

/// <summary>World monsters, and the enemy line-ups of the whole game.</summary>
public sealed class WorldMonsterConfigManager()
    : ConfigManager<WorldMonsterConfigManager>("Configs/WorldMonsterConfig/worldmonster")
{
    public IReadOnlyList<WorldEnemyInfo> WorldEnemyInfoList => Rows<WorldEnemyInfo>();
    public IReadOnlyDictionary<int, WorldEnemyInfo> WorldEnemyInfoDictionary => ById<WorldEnemyInfo>();
    public IReadOnlyList<WorldEnemyConfig> WorldEnemyConfigList => Rows<WorldEnemyConfig>();
    public IReadOnlyDictionary<int, WorldEnemyConfig> WorldEnemyConfigDictionary => ById<WorldEnemyConfig>();
}
