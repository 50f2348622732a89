/*
 * Gives access to three tables of one file: bundle lists, bundles and store products. The goods of
 * a BundleStore are ids for BundleDictionary, and a monthly card's priceId is one for
 * ShopDictionary.
 */
namespace Tidehold.Tables;

/// <summary>Bundles and store products.</summary>
public sealed class PurchaseDataConfigManager()
    : ConfigManager<PurchaseDataConfigManager>("Configs/PurchaseDataConfig/purchasedata")
{
    public IReadOnlyList<BundleStore> BundleStoreList => Rows<BundleStore>();
    public IReadOnlyDictionary<int, BundleStore> BundleStoreDictionary => ById<BundleStore>();
    public IReadOnlyList<PurchaseData.Bundle> BundleList => Rows<PurchaseData.Bundle>();
    public IReadOnlyDictionary<int, PurchaseData.Bundle> BundleDictionary => ById<PurchaseData.Bundle>();
    public IReadOnlyList<PurchaseData.Shop> ShopList => Rows<PurchaseData.Shop>();
    public IReadOnlyDictionary<int, PurchaseData.Shop> ShopDictionary => ById<PurchaseData.Shop>();
}
