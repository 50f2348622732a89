namespace Tidehold.Tables;

/// <summary>One reward band of the contest's member ranking.</summary>
public sealed class ContestReward : KeyedRow
{
    public int minRanking { get; init; }
    public int maxRanking { get; init; }

    [Rewards]
    public string rewards { get; init; } = "";
}
