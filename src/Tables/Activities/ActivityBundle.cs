/*
 * Links an event, through the id it shares with ActivityList, to PurchaseData.Bundle rows; without
 * data the bundle list is empty, not null.
 */
namespace Tidehold.Tables;

/// <summary>The bundles of a bundle event.</summary>
[SharesIdWith(typeof(ActivityList))]
public sealed class ActivityBundle : KeyedRow
{
    [References(typeof(PurchaseData.Bundle))]
    public IReadOnlyList<int> bundleIds { get; init; } = [];

    [SpritePath("UI/CommonNew/CommonToggleIcon/")]
    public string uiImage { get; init; } = "";
}
