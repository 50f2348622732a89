namespace Tidehold.Tables;

/// <summary>One reward of a pool.</summary>
public sealed class RewardsList : KeyedRow
{
    [Rewards]
    public string reward { get; init; } = "";

    public int Guaranteed1 { get; init; }
    public int Guaranteed2 { get; init; }
}
