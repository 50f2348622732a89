/*
 * Links an event to its milestones; an id in chargeInfoIds may come from either of the two
 * referenced tables.
 */
namespace Tidehold.Tables;

/// <summary>A purchase-milestone event.</summary>
[SharesIdWith(typeof(ActivityList))]
public sealed class TotalCharge : KeyedRow
{
    [LocaleKey]
    public string titleText { get; init; } = "";

    [References(typeof(TotalChargeInfo), typeof(ContinuousRechargeInfo))]
    public IReadOnlyList<int> chargeInfoIds { get; init; } = [];
}
