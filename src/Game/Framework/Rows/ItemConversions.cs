/*
 * Turns rows of five design tables into the one ItemConfig that the board works with. Each
 * overload lets Basics fill the fields that all five tables share, then uses a with expression to
 * add the icon and whatever else its table offers. Fields that neither step sets keep ItemConfig's
 * defaults. The icon is looked up during the conversion, so the sprite has to be obtainable by
 * then.
 */
namespace Tidehold.Game.Framework;

/// <summary>Makes the board's record of an item from its table row.</summary>
public static class ItemConversions
{
    /// <summary>
    /// Mind the similar names: life goes to healthPoints, while hitPoints takes the attack.
    /// </summary>
    public static ItemConfig ConvertToItemData(this Tables.Item.Army row) =>
        Basics(ItemType.Army, row.id, row.name, row.level, row.width, row.height, row.idles) with
        {
            icon = Atlas.Sprite(Atlas.Armies, row.uiImage),
            armyType = (ArmyType)row.typeId,
            destroyedSprites = row.destroyed,
            healthPoints = row.life,
            hitPoints = row.attack,
            speed = row.speed,
            battleSelfRes = row.battleSelfRes,
            battleEnemyRes = row.battleEnemyRes,
            combatPower = row.combatPower,
        };

    /// <summary>
    /// Buildings alone fill islandSprites, from idlesLand.
    /// </summary>
    public static ItemConfig ConvertToItemData(this Tables.Item.Building row) =>
        Basics(ItemType.Building, row.id, row.name, row.level, row.width, row.height, row.idles) with
        {
            icon = Atlas.Sprite(Atlas.Buildings, row.uiImage),
            islandSprites = row.idlesLand,
            destroyedSprites = row.destroyed,
            healthPoints = row.life,
        };

    /// <summary>
    /// Sets no health and no destroyed sprites, so these stay at 0 and an empty list.
    /// </summary>
    public static ItemConfig ConvertToItemData(this TreasureBox row) =>
        Basics(ItemType.TreasureBox, row.id, row.name, row.level, row.width, row.height, row.idles) with
        {
            icon = Atlas.Sprite(Atlas.TreasureBoxes, row.uiImage),
        };

    public static ItemConfig ConvertToItemData(this Decoration row) =>
        Basics(ItemType.Decoration, row.id, row.name, row.level, row.width, row.height, row.idles) with
        {
            icon = Atlas.Sprite(Atlas.Decorations, row.uiImage),
            destroyedSprites = row.destroyed,
            healthPoints = row.life,
        };

    /// <summary>Island scenery counts as a treasure box on the board.</summary>
    public static ItemConfig ConvertToItemData(this IslandBlockGrounds row) =>
        Basics(ItemType.TreasureBox, row.id, row.name, row.level, row.width, row.height, row.idles) with
        {
            icon = Atlas.Sprite(Atlas.TreasureBoxes, row.uiImage),
        };

    /// <summary>
    /// Width becomes xGrid and height becomes zGrid, in place of the default of 4 each: a row 2
    /// wide and 3 high gives xGrid 2 and zGrid 3.
    /// </summary>
    private static ItemConfig Basics(
        ItemType type,
        int id,
        string name,
        int level,
        int width,
        int height,
        IReadOnlyList<int> idles
    ) =>
        new()
        {
            itemType = type,
            id = id,
            name = name,
            level = level,
            xGrid = width,
            zGrid = height,
            idleSprites = idles,
        };
}
