namespace Tidehold.Tables;

/// <summary>The chain of online-time gifts.</summary>
public sealed class DailyBonus : KeyedRow
{
    /// <summary>Seconds to wait for each stage.</summary>
    public IReadOnlyList<int> collectionTime { get; init; } = [];

    [Rewards]
    public IReadOnlyList<IReadOnlyList<int>> reward { get; init; } = [];
}
