namespace Tidehold.Tables;

/// <summary>A contest quest that counts for the alliance.</summary>
[SharesIdWith(typeof(MissionInfo))]
public sealed class MissionContestLeague : KeyedRow
{
    public int groupId { get; init; }
}
