/*
 * Places one item on a cell. The itemId may come from any of five tables, and TableCheck accepts
 * it when at least one has that id.
 */
namespace Tidehold.Tables;

/// <summary>An item on a cell.</summary>
public sealed class ItemCoord : KeyedRow
{
    [References(
        typeof(Item.Army),
        typeof(Item.Building),
        typeof(TreasureBox),
        typeof(Decoration),
        typeof(IslandBlockGrounds),
        Required = true
    )]
    public int itemId { get; init; }

    public int x { get; init; }
    public int y { get; init; }
    public int customParam { get; init; }
}
