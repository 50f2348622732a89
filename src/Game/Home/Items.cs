/*
 * Gathers the rows of five config tables into one dictionary by item id. LoadItems must run before
 * GetItem can find anything; until then the dictionary is empty.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Every item that can stand on a board, by item id.</summary>
public static class Items
{
    public static Dictionary<long, ItemConfig> items { get; private set; } = [];

    public static void LoadItems()
    {
        var tables = ItemConfigManager.Instance;
        ItemConfig[] configs =
        [
            .. tables.ArmyList.Select(row => row.ConvertToItemData()),
            .. tables.BuildingList.Select(row => row.ConvertToItemData()),
            .. tables.TreasureBoxList.Select(row => row.ConvertToItemData()),
            .. tables.DecorationList.Select(row => row.ConvertToItemData()),
            .. tables.IslandBlockGroundsList.Select(row => row.ConvertToItemData()),
        ];
        // Where two tables share an id the earlier one in the list wins, armies first; without
        // DistinctBy, ToDictionary would throw on the duplicate.
        items = configs.DistinctBy(config => config.id).ToDictionary(config => (long)config.id);
    }

    public static ItemConfig? GetItem(long itemId) => items.GetValueOrDefault(itemId);

    public static int ConstructItemId(ItemType type, int subType, int level) => ItemId.Of(type, subType, level);
}
