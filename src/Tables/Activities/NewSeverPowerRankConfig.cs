/*
 * Links an event, through the id it shares with ActivityList, to its reward bands; reward holds
 * NewSeverPowerRankInfo ids, not the rewards themselves.
 */
namespace Tidehold.Tables;

/// <summary>A power-ranking event.</summary>
[SharesIdWith(typeof(ActivityList))]
public sealed class NewSeverPowerRankConfig : KeyedRow
{
    public string icon { get; init; } = "";
    public string name { get; init; } = "";

    [References(typeof(NewSeverPowerRankInfo))]
    public IReadOnlyList<int> reward { get; init; } = [];

    public int rankShowLimit { get; init; }
}
