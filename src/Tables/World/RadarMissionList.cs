/*
 * Plain row of init-only values for one radar mission, filled from the tables;
 * RadarMissionGroup.missionGroup names these rows by id and keeps the weights in a list of its
 * own.
 */
namespace Tidehold.Tables;

/// <summary>One kind of radar mission.</summary>
public sealed class RadarMissionList : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string desc { get; init; } = "";

    public int starLevel { get; init; }
    public int ExpireDate { get; init; }

    [AtlasSprite("UIRadarAtlas/UIRadarAtlas")]
    public string image { get; init; } = "";

    [AtlasSprite("UIRadarAtlas/UIRadarAtlas")]
    public string imageWorld { get; init; } = "";

    public int type { get; init; }
    public IReadOnlyList<int> param { get; init; } = [];

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardShow { get; init; } = [];

    /// <summary>
    /// Ids of RewardsGroup rows, unlike rewardShow, which carries its entries inline as lists of
    /// numbers.
    /// </summary>
    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> reward { get; init; } = [];

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardWorldShow { get; init; } = [];

    [References(typeof(RewardsGroup))]
    public IReadOnlyList<int> rewardWorld { get; init; } = [];
}
