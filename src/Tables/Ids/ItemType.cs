namespace Tidehold.Tables;

/// <summary>The millions of an item id.</summary>
public enum ItemType
{
    Army = 1,
    Building = 2,
    TreasureBox = 3,
    Decoration = 4,
    IslandBlockGround = 50,
}
