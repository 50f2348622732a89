/*
 * Carries the columns of one radar level; refreshLib and guaranteedLib both hold ids of
 * RadarMissionGroup rows, found through RadarMissionGroupDictionary.
 */
namespace Tidehold.Tables;

/// <summary>One radar level.</summary>
public sealed class RadarConfig : KeyedRow
{
    public int radarLevel { get; init; }
    public int nextLevel { get; init; }
    public int limit { get; init; }
    public int showLimit { get; init; }
    public int recoverTime { get; init; }

    [References(typeof(RadarMissionGroup))]
    public IReadOnlyList<int> refreshLib { get; init; } = [];

    [References(typeof(RadarMissionGroup))]
    public IReadOnlyList<int> guaranteedLib { get; init; } = [];
}
