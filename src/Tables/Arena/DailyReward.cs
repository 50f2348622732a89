namespace Tidehold.Tables;

/// <summary>The daily reward of the arena tier of the same id.</summary>
[SharesIdWith(typeof(Score))]
public sealed class DailyReward : KeyedRow
{
    [Rewards]
    public string rewards { get; init; } = "";
}
