namespace Tidehold.Tables;

/// <summary>A quest's place in the main chain.</summary>
[SharesIdWith(typeof(MissionInfo))]
public sealed class MissionMain : KeyedRow
{
    public int groupId { get; init; }

    [References(typeof(MissionInfo))]
    public int preMissonId { get; init; }
}
