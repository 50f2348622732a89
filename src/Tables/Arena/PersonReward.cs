namespace Tidehold.Tables;

/// <summary>A boss-strike reward for one attack's damage.</summary>
public sealed class PersonReward : KeyedRow
{
    public double damage { get; init; }

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> reward { get; init; } = [];
}
