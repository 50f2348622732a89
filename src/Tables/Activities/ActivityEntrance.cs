namespace Tidehold.Tables;

/// <summary>A button that leads to a group of events.</summary>
public sealed class ActivityEntrance : KeyedRow
{
    [References(typeof(ActivityList))]
    public IReadOnlyList<int> activityIds { get; init; } = [];
}
