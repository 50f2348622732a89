namespace Tidehold.Tables;

/// <summary>A contest quest that counts for the player.</summary>
[SharesIdWith(typeof(MissionInfo))]
public sealed class MissionContestMember : KeyedRow
{
    public int groupId { get; init; }
}
