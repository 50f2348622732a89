namespace Tidehold.Game.Framework;

/// <summary>How far a rank list that is fetched in steps has come.</summary>
public sealed class StepLoadData
{
    public int TotalCount { get; set; }

    /// <summary>The rows asked for so far.</summary>
    public int RequestTotalCount { get; set; }

    /// <summary>The rows of one step.</summary>
    public int GroupCount { get; set; } = 20;
}
