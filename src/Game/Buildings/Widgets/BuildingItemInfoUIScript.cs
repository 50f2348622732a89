namespace Tidehold.Game;

/// <summary>The widget over a building that is not selected.</summary>
public class BuildingItemInfoUIScript(GameObject obj, BaseItemScript item) : BaseItemInfoUIScript(obj, item)
{
    public static new BuildingItemInfoUIScript? Create(GameObject parent, BaseItemScript item) =>
        (BuildingType)item.RealItemData.GetItemSubType() switch
        {
            BuildingType.City or (>= BuildingType.BattleHall and <= BuildingType.Arena) or BuildingType.Shop =>
                new EntryBuildingItemInfoUIScript(EntryBuildingItemInfoUIView.Create(parent.Transform), item),
            // TODO(Arena): for Expedition, an ExpeditionBuildingItemInfoUIScript on an EntryBuildingItemInfoUIView.
            // TODO(Buildings): the training, production and plain widgets.
            _ => null,
        };
}
