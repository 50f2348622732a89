namespace Tidehold.Tables;

/// <summary>One day of the weekly sign-in.</summary>
public sealed class WeekBonus : KeyedRow
{
    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> reward { get; init; } = [];

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> rewardAds { get; init; } = [];
}
