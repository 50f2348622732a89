using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

/// <summary>The panel of a selected item: its name, its level and what can be done with it.</summary>
public abstract class BaseItemSelectionInfoUIBaseScript(GameObject obj, BaseItemScript item) : MonoHotfix(obj)
{
    protected BaseItemScript _baseItem { get; } = item;
    protected LocalizedText? _name { get; init; }
    protected LocalizedText? _level { get; init; }

    public static BaseItemSelectionInfoUIBaseScript? Create(GameObject parent, BaseItemScript item)
    {
        BaseItemSelectionInfoUIBaseScript? panel = item.itemData.itemType switch
        {
            ItemType.Building => CreateForBuilding(parent, item),
            ItemType.TreasureBox => BoxSelectionInfoUIScript.Create(parent, item),
            _ => BaseItemSelectionInfoUIScript.Create(parent, item),
        };
        panel?.Refresh();
        // An army or a box beside the column of buttons had its name cut as well: every menu is brought clear.
        panel?.boundObject.AddComponent<BringMenuIntoView>().Item = item;
        // A feature building's name keeps off the troops' badges too, as a building's bubble does.
        panel?.boundObject.AddComponent<KeepInView>().KeepsOffBadges = panel is EntryBuildingItemSelectionInfoUIScript;
        return panel;
    }

    public virtual void Refresh()
    {
        _name?.SetText(_baseItem.itemData.Name);
        _level?.SetText($"{CommonUtils.Localize("&key.Level")} {_baseItem.itemData.level}");
    }

    public virtual void OnItemTouchBegin(CameraEvent evt) { }

    public virtual void OnItemTap(CameraEvent evt) { }

    public virtual void OnItemDragStart(CameraEvent evt) { }

    public virtual void OnItemDrag(CameraEvent evt) { }

    public virtual void OnItemDragStop(CameraEvent? evt) { }

    private static BaseItemSelectionInfoUIBaseScript? CreateForBuilding(GameObject parent, BaseItemScript item) =>
        item.BuildingType switch
        {
            >= BuildingType.City and <= BuildingType.OilWell => BuildingItemSelectionInfoUIScript.Create(parent, item),
            BuildingType.BattleHall
            or BuildingType.Hospital
            or BuildingType.Collection
            or BuildingType.Arena
            or BuildingType.Shop
            or BuildingType.Expedition
            or BuildingType.ActivityCenter => EntryBuildingItemSelectionInfoUIScript.Create(parent, item),
            _ => null,
        };
}
