namespace Tidehold.Tables;

/// <summary>One reward band of the contest's alliance ranking.</summary>
public sealed class ContestLeagueReward : KeyedRow
{
    public int minRanking { get; init; }
    public int maxRanking { get; init; }
    public int score { get; init; }

    [Rewards]
    public string rewards { get; init; } = "";

    public int scoreLose { get; init; }
}
