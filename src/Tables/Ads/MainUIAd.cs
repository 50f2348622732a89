namespace Tidehold.Tables;

/// <summary>The reward of one of the day's ads, found by position.</summary>
public sealed class MainUIAd : KeyedRow
{
    [Rewards]
    public string reward { get; init; } = "";

    public int quality { get; init; }
    public string des { get; init; } = "";
}
