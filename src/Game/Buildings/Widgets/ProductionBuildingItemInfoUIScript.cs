/*
 * Shows a collect button with the stored amount over a producing building and collects on a click.
 * The constructor hides the button and picks its picture, Refresh decides whether it shows and
 * writes the amount, and Update keeps it clear of the interface.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The bubble over a mine or well that holds enough to be collected.</summary>
public sealed class ProductionBuildingItemInfoUIScript : BuildingItemInfoUIScript
{
    /// <summary>
    /// The whole amount last written to the label. It starts at 0, so nothing is written before one
    /// full unit is in store.
    /// </summary>
    private double _shownAmount;

    public ProductionBuildingItemInfoUIScript(ProductionBuildingItemInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        View = view;
        view.CollectProductionButtonButton.SetActive(false);
        view.CollectProductionButtonButton.OnClick.AddListener(OnCollectProductionClick);
        var propId = item.BuildingType == BuildingType.OilWell ? PropId.Oil : PropId.Coins;
        view.__ProductionImageImage.Sprite = ItemConfigManager.Instance.PropDictionary[propId].GetSprite();
        UpdateEventScheduler.HookUpdate(this);
    }

    public ProductionBuildingItemInfoUIView View { get; }

    public override void Refresh()
    {
        if (_baseItem.Production is not { ProductionInfo: { } stock } production)
            return;

        View.CollectProductionButtonButton.SetActive(production.CanCollect());

        // This runs in every frame, and only whole units are paid.
        var amount = Math.Floor(stock.Storage);
        // Going from 12.3 to 12.9 floors to 12 both times and formats nothing; 13.0 writes the
        // label and stores 13 in the same step.
        if (amount != _shownAmount)
            View.__LabelTextMesh.SetText($"x{NumberFormatter.Format(_shownAmount = amount)}");
    }

    public override void Update() => KeepClearOfTheInterface(View.CollectProductionButtonButton.Transform);

    public void OnCollectProductionClick() => _baseItem.Production?.Collect();
}
