/*
 * Plain row of init-only values for one level of a resource point, read through
 * WorldResourceConfigManager as a list or by id. It stores ids of its unit kind and reward groups,
 * not the rows themselves, so a reader looks those up separately.
 */
namespace Tidehold.Tables;

/// <summary>The world resource point of one level.</summary>
public sealed class Resource : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string des { get; init; } = "";

    [References(typeof(Units))]
    public int unitid { get; init; }

    public string model { get; init; } = "";

    [AtlasSprite("WorldResourceAtlas/WorldResourceAtlas")]
    public string icon { get; init; } = "";

    public int level { get; init; }

    /// <summary>
    /// Holds the entries themselves as inner lists, while exReward and allianceReward hold only
    /// RewardsGroup ids.
    /// </summary>
    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardShow { get; init; } = [];

    public IReadOnlyList<int> resType { get; init; } = [];
    public int capacity { get; init; }
    public int getrate { get; init; }
    public int count { get; init; }
    public IReadOnlyList<IReadOnlyList<int>> workCondition { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> exReward { get; init; } = [];

    public IReadOnlyList<int> exRewardCount { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> allianceReward { get; init; } = [];

    public int lifeTime { get; init; }
    public int EffectTypeId { get; init; }
}
