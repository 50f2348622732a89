namespace Tidehold.Tables;

/// <summary>The boss-strike reward for a range of ranks.</summary>
public sealed class RankReward : KeyedRow
{
    public int rankup { get; init; }
    public int rankdown { get; init; }

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> reward { get; init; } = [];
}
