/*
 * Plain row for one neutral city, served by WorldMapConfigManager together with the Units rows
 * that its unitid names.
 */
namespace Tidehold.Tables;

/// <summary>A neutral city of the world map.</summary>
public sealed class WorldCity : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    public int level { get; init; }

    [References(typeof(Units))]
    public int unitid { get; init; }

    public IReadOnlyList<int> coordinate { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> occupyReward { get; init; } = [];

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardShow { get; init; } = [];

    /// <summary>
    /// The line-up lives in another table set: WorldEnemyConfig rows come from
    /// WorldMonsterConfigManager, not from the manager that serves the cities.
    /// </summary>
    [References(typeof(WorldEnemyConfig))]
    public int Enemyid { get; init; }

    [References(typeof(BuffList))]
    public IReadOnlyList<int> occupyBuff { get; init; } = [];

    public IReadOnlyList<int> occupyFunction { get; init; } = [];
    public int cityType { get; init; }
}
