/*
 * Create picks the widget by the item's type and returns null for all but buildings and armies, so
 * callers must expect none; Refresh does nothing unless a subclass overrides it.
 */
using Tidehold.Game.Buildings;

namespace Tidehold.Game.Home;

/// <summary>The widget that an item shows while it is not selected.</summary>
public class BaseItemInfoUIScript(GameObject obj, BaseItemScript item) : MonoHotfix(obj)
{
    protected BaseItemScript _baseItem { get; } = item;

    public static BaseItemInfoUIScript? Create(GameObject parent, BaseItemScript item) =>
        item.itemData.itemType switch
        {
            ItemType.Building => BuildingItemInfoUIScript.Create(parent, item),
            ItemType.Army => ArmyItemInfoUIScript.Create(parent, item),
            _ => null,
        };

    public virtual void Refresh() { }
}
