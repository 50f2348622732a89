using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Buildings;

/// <summary>The widget over a building that is not selected.</summary>
public class BuildingItemInfoUIScript(GameObject obj, BaseItemScript item) : BaseItemInfoUIScript(obj, item)
{
    public static new BuildingItemInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        item.BuildingType switch
        {
            BuildingType.City or (>= BuildingType.BattleHall and <= BuildingType.Arena) or BuildingType.Shop =>
                new EntryBuildingItemInfoUIScript(EntryBuildingItemInfoUIView.Create(parent.Transform), item),
            BuildingType.Expedition => new ExpeditionBuildingItemInfoUIScript(
                EntryBuildingItemInfoUIView.Create(parent.Transform),
                item
            ),
            BuildingType.Barrack or BuildingType.Factory or BuildingType.Airport or BuildingType.ActivityCenter =>
                new TrainingBuildingItemInfoUIScript(TrainingBuildingItemInfoUIView.Create(parent.Transform), item),
            BuildingType.GoldOre or BuildingType.OilWell => new ProductionBuildingItemInfoUIScript(
                ProductionBuildingItemInfoUIView.Create(parent.Transform),
                item
            ),
            _ => new BuildingItemInfoUIScript(BuildingItemInfoUIView.Create(parent.Transform).boundObject, item),
        };
}
