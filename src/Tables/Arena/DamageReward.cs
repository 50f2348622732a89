namespace Tidehold.Tables;

/// <summary>A boss-strike reward at a damage threshold.</summary>
public sealed class DamageReward : KeyedRow
{
    public double damage { get; init; }

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> reward { get; init; } = [];
}
