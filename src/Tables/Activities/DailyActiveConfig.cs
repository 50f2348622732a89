/*
 * Links an event, through the id it shares with ActivityList, to its DailyActiveInfo days, and
 * holds the chests' scores and rewards.
 */
namespace Tidehold.Tables;

/// <summary>A seven-day event and its stage chests.</summary>
[SharesIdWith(typeof(ActivityList))]
public sealed class DailyActiveConfig : KeyedRow
{
    [References(typeof(DailyActiveInfo))]
    public IReadOnlyList<int> configID { get; init; } = [];

    public IReadOnlyList<int> costScore { get; init; } = [];

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> reward { get; init; } = [];
}
