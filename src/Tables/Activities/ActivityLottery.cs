namespace Tidehold.Tables;

/// <summary>The lottery of a lottery event.</summary>
[SharesIdWith(typeof(ActivityList))]
public sealed class ActivityLottery : KeyedRow
{
    [References(typeof(LotteryConfig), Required = true)]
    public int lotteryId { get; init; }

    public string uiPrefab { get; init; } = "";
}
