namespace Tidehold.Tables;

/// <summary>One of the three welfare boxes at an alliance level.</summary>
public sealed class LeagueWelfare : KeyedRow
{
    public int times { get; init; }

    [References(typeof(LeagueInfo), Required = true)]
    public int level { get; init; }

    [Rewards]
    public string signPayStone { get; init; } = "";

    [Rewards]
    public string signRewardStone { get; init; } = "";
}
