namespace Tidehold.Tables;

/// <summary>How a difference in score weighs an arena result.</summary>
public sealed class ScoreParam : KeyedRow
{
    public int minScoreDiff { get; init; }
    public int maxScoreDiff { get; init; }
    public int winCoefficient { get; init; }
    public int loseCoefficient { get; init; }
}
