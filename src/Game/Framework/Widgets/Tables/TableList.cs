namespace Tidehold.Game.Framework;

/// <summary>A recycling table over a list of items, for rows that need no class of their own.</summary>
public sealed class TableList<TItem, TView> : UITableViewController<UITableViewCell<TView>>
    where TView : CodeGenView, ITemplateView, new()
{
    private readonly Action<TView, TItem, int> _fill;
    private readonly int _perRow;

    /// <param name="fill">Shows an item, with its index, in a view that may have shown another.</param>
    public TableList(ScrollRect scroll, Action<TView, TItem, int> fill, int perRow = 1)
        : base(scroll, TView.TemplatePath)
    {
        (this._fill, this._perRow) = (fill, perRow);
        if (scroll.Horizontal)
            TableView.direction = UITableViewDirection.LeftToRight;
    }

    public IReadOnlyList<TItem> Items { get; private set; } = [];

    /// <summary>Shows a copy of the list, and keeps the scroll position.</summary>
    public void Show(IEnumerable<TItem> items)
    {
        Items = [.. items];
        SetTotalCellNum(Items.Count, forceReload: true);
    }

    public override int NumberOfCellsAtRowOrColumnInGrid(UITableView tableView) => _perRow;

    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        _fill(tableView.GetLoadedCell<UITableViewCell<TView>>(index)!.View, Items[index], index);
}
