namespace Tidehold.Tables;

/// <summary>One alliance level.</summary>
public sealed class LeagueInfo : KeyedRow
{
    /// <summary>Experience needed to reach this level.</summary>
    public int upgradeCost { get; init; }

    public string unlockProp { get; init; } = "";
    public int memberSpace { get; init; }
    public int officerSpace { get; init; }
}
