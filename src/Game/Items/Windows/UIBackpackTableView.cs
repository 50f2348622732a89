/*
 * Fills the scroll area with backpack item cells, five to each row or column of the grid.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>The backpack's grid of props.</summary>
public sealed class UIBackpackTableView(ScrollRect scroll)
    : UITableViewController<UIBackpackItemCellController>(scroll, UIBackpackItemCellView.AssetPath4Behaviour)
{
    public override int NumberOfCellsAtRowOrColumnInGrid(UITableView tableView) => 5;
}
