/*
 * Gives the sub type part of building ids: ItemId.Building(GoldOre, 3) is 2,005,003, and LevelOf
 * takes back the 3.
 */
namespace Tidehold.Tables;

/// <summary>The thousands of a building's item id.</summary>
public enum BuildingType
{
    None = 0,
    City = 1,
    Barrack = 2,
    Factory = 3,
    Airport = 4,
    GoldOre = 5,
    OilWell = 6,
    BattleHall = 7,
    Hospital = 8,
    Garage = 9,
    Collection = 10,
    Arena = 11,
    Shop = 99,
    Expedition = 101,
    ActivityCenter = 103,
    EntryStart = 10000,
}
