namespace Tidehold.Tables;

/// <summary>A pool of rewards with their weights.</summary>
public sealed class RewardsGroup : KeyedRow
{
    public RewardsGroupType type { get; init; }

    [References(typeof(RewardsList))]
    public IReadOnlyList<int> rewardsList { get; init; } = [];

    public IReadOnlyList<int> weight { get; init; } = [];
}
