namespace Tidehold.Tables;

/// <summary>A pool of radar missions with their weights.</summary>
public sealed class RadarMissionGroup : KeyedRow
{
    [References(typeof(RadarMissionList))]
    public IReadOnlyList<int> missionGroup { get; init; } = [];

    public IReadOnlyList<int> weight { get; init; } = [];
}
