/*
 * Computes a building's stock on each update from the server's figures, caps it at the capacity
 * and redraws the building's info. Collect only sends a request; the result comes back through
 * BuildingCollectEvent, where OnCollected shows it. Growth starts once SetData has supplied the
 * configuration row.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;

namespace Tidehold.Game.Buildings;

/// <summary>Lets the stock of a mine or well grow from the server's last figure, and collects it.</summary>
public sealed class ProductionScript : MonoHotfix
{
    /// <summary>
    /// With a capacity of 1000, the stock must exceed 15 to be collectable.
    /// </summary>
    private const double CollectableShare = 0.015;
    private const double MillisecondsPerHour = 3_600_000;
    private const int CollectFreeze = 500;

    private BaseItemScript _baseItem;

    private ProductionScript(GameObject obj, BaseItemScript item)
        : base(obj)
    {
        _baseItem = item;
        this.Listen(TypedEventManager.Instance.BuildingCollectEvent, OnCollected);
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>Looked up each time, because a reconnection replaces all records.</summary>
    public ProductionInfo? ProductionInfo =>
        _baseItem.Entry is { ItemInfo: var info } ? info.ProductionInfo ??= new() : null;

    /// <summary>
    /// Null before SetData and for an item id without a row; Update then does nothing.
    /// </summary>
    public ProductionBuilding? ProductionBuildingConfig { get; private set; }

    /// <summary>Null unless the item is a mine or well of the player's.</summary>
    public static ProductionScript? TryAddProductionScript(GameObject obj, BaseItemScript item) =>
        item is { ownedItem: true, BuildingType: BuildingType.GoldOre or BuildingType.OilWell } ? new(obj, item) : null;

    /// <summary>
    /// The row belongs to the item id, so a building whose id changes needs this call again to
    /// produce by its new figures.
    /// </summary>
    public void SetData(BaseItemScript item) =>
        (_baseItem, ProductionBuildingConfig) = (
            item,
            ItemConfigManager.Instance.ProductionBuildingDictionary.GetValueOrDefault(item.RealItemData.id)
        );

    public override void Update()
    {
        // A full stock is neither recomputed nor redrawn.
        if (ProductionInfo is not { } stock || ProductionBuildingConfig is not { } row || stock.Storage >= row.capacity)
            return;

        var elapsed = (long)APIManagerZELK.Instance.GetServerTime() - stock.LastCollectTime;
        // Starts from Num each time instead of adding to Storage, so skipped or uneven frames do
        // not matter. With Num 100, production 1200 and 1,800,000 ms elapsed, the stock is 100 +
        // 600 = 700, if the capacity allows it.
        stock.Storage = Math.Min(row.capacity, stock.Num + row.production * elapsed / MillisecondsPerHour);
        _baseItem.RefreshInfoUI();
    }

    /// <summary>
    /// A missing record or row makes the comparison false.
    /// </summary>
    public bool CanCollect() => ProductionInfo?.Storage > ProductionBuildingConfig?.capacity * CollectableShare;

    public void Collect() =>
        SingleActionManager.Instance.ExecuteOnceInFreezeTime(
            $"{_baseItem.instanceId}collect_production",
            CollectFreeze,
            () => SceneItemManager.Instance.RequestBuildingGather(_baseItem.instanceId)
        );

    [KeptByDesign]
    public void FillUp()
    {
        ProductionInfo?.Storage = ProductionBuildingConfig?.capacity ?? 0;
        _baseItem.RefreshInfoUI();
    }

    private void OnCollected(long instanceId, int propId, double amount)
    {
        // The event is raised for all buildings, so each script picks out its own.
        if (instanceId != _baseItem.instanceId)
            return;

        // Only coins fly, and only from a production widget, which gives the starting point; the
        // notice below covers any prop with a row.
        if (propId == PropId.Coins && _baseItem.InfoUI is ProductionBuildingItemInfoUIScript widget)
            EffectManager.Instance.FlyCoins(
                new()
                {
                    srcPos = widget.View.CollectProductionButtonTransform.Position,
                    count = amount,
                    is3DWorldPos = true,
                }
            );
        if (ItemConfigManager.Instance.PropDictionary.TryGetValue(propId, out var prop))
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize("&key.Tips_common_get", prop.Name, NumberFormatter.Format(amount))
            );
        _baseItem.RefreshInfoUI();
    }
}
