namespace Tidehold.Tables;

/// <summary>The arena's season reward for a range of ranks.</summary>
public sealed class SeasonReward : KeyedRow
{
    public int minRanking { get; init; }
    public int maxRanking { get; init; }

    [Rewards]
    public string rewards { get; init; } = "";
}
