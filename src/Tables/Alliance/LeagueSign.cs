namespace Tidehold.Tables;

/// <summary>One of the day's sign-ins at an alliance level.</summary>
public sealed class LeagueSign : KeyedRow
{
    public int times { get; init; }

    [References(typeof(LeagueInfo), Required = true)]
    public int level { get; init; }

    public int signPay { get; init; }

    [Rewards]
    public string signRewardPerson { get; init; } = "";

    [Rewards]
    public string signRewardLeague { get; init; } = "";
}
