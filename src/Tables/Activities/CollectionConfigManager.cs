/*
 * Serves four linked tables from one resource: a piece's type and rarity lead to its equivalent,
 * and adding a star leads to the upgrade cost and the buffs.
 */
namespace Tidehold.Tables;

/// <summary>Collection pieces and their stars.</summary>
public sealed class CollectionConfigManager()
    : ConfigManager<CollectionConfigManager>("Configs/CollectionConfig/collection")
{
    public IReadOnlyList<CollectionBase> CollectionBaseList => Rows<CollectionBase>();
    public IReadOnlyDictionary<int, CollectionBase> CollectionBaseDictionary => ById<CollectionBase>();
    public IReadOnlyList<CollectionEquivalent> CollectionEquivalentList => Rows<CollectionEquivalent>();
    public IReadOnlyDictionary<int, CollectionEquivalent> CollectionEquivalentDictionary =>
        ById<CollectionEquivalent>();
    /// <summary>
    /// For type 2, rarity 3, star 4 the id is 2300 + 4 = 2304.
    /// </summary>
    public IReadOnlyList<CollectionUpgrade> CollectionUpgradeList => Rows<CollectionUpgrade>();
    public IReadOnlyDictionary<int, CollectionUpgrade> CollectionUpgradeDictionary => ById<CollectionUpgrade>();
    /// <summary>
    /// Piece 12 at star 3 is row 123; a star of 10 would give 130, which is also piece 13 at star
    /// 0.
    /// </summary>
    public IReadOnlyList<CollectionProperty> CollectionPropertyList => Rows<CollectionProperty>();
    public IReadOnlyDictionary<int, CollectionProperty> CollectionPropertyDictionary => ById<CollectionProperty>();
}
