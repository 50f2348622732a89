/*
 * Plain row for how one monster level looks, what it costs and what it gives. Who actually fights
 * is kept apart in the WorldEnemyConfig row that enemyId names, and WorldMonsterConfigManager
 * serves both tables.
 */
namespace Tidehold.Tables;

/// <summary>The world monster of one level.</summary>
public sealed class WorldEnemyInfo : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    public string model { get; init; } = "";

    [AtlasSprite("WorldResourceAtlas/WorldResourceAtlas")]
    public string icon { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    public int level { get; init; }
    public int power { get; init; }

    /// <summary>
    /// The one reference of this row marked as required: the monster's troops, cards and heroes are
    /// found only through it.
    /// </summary>
    [References(typeof(WorldEnemyConfig), Required = true)]
    public int enemyId { get; init; }

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardShow { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> rewardRegular { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> rewardHoliday { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> rewardAlliance { get; init; } = [];

    public int lifeTime { get; init; }
    public int energyCost { get; init; }
    public int monsterType { get; init; }

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardFristDown { get; init; } = [];
}
