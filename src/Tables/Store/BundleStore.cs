namespace Tidehold.Tables;

/// <summary>A list of bundles on sale.</summary>
public sealed class BundleStore : KeyedRow
{
    [References(typeof(PurchaseData.Bundle))]
    public IReadOnlyList<int> goods { get; init; } = [];
}
