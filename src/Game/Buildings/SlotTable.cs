using Tidehold.Game.Framework;

namespace Tidehold.Game.Buildings;

/// <summary>The grid of slots of the garage or the hospital.</summary>
public sealed class SlotTable<TCell>(ScrollRect scrollView, string cellTemplatePath)
    : UITableViewController<TCell>(scrollView, cellTemplatePath)
    where TCell : UITableViewCell
{
    private const int SlotsPerRow = 4;

    public override int NumberOfCellsAtRowOrColumnInGrid(UITableView tableView) => SlotsPerRow;
}
