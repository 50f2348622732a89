namespace Tidehold.Game.Framework;

/// <summary>Tells a table how many cells it has, how long each is along the scroll axis, and makes them.</summary>
public interface IUITableViewDataSource
{
    UITableViewCell CellAtIndexInTableView(UITableView tableView, int index);

    int NumberOfCellsInTableView(UITableView tableView);

    float ScalarForCellInTableView(UITableView tableView, int index);
}

/// <summary>Makes a grid of a table whose data source also implements it.</summary>
public interface IUIGridViewDataSource
{
    int NumberOfCellsAtRowOrColumnInGrid(UITableView tableView);

    UIGridViewAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView tableView);
}

/// <summary>Hears when a table's cells are loaded and unloaded.</summary>
public interface IUITableViewDelegate
{
    void CellAtIndexInTableViewWillAppear(UITableView tableView, int index);

    void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index);
}

/// <summary>Gives the room before and after each row of a table.</summary>
public interface IUITableViewMargin
{
    float ScalarForUpperMarginInTableView(UITableView tableView, int index);

    float ScalarForLowerMarginInTableView(UITableView tableView, int index);
}

/// <summary>Hears when a table is scrolled to one of its ends, and away from it.</summary>
public interface IUITableViewReachable
{
    void TableViewReachedTopmostOrRightmost(UITableView tableView);

    void TableViewReachedBottommostOrLeftmost(UITableView tableView);

    void TableViewLeftTopmostOrRightmost(UITableView tableView);

    void TableViewLeftBottommostOrLeftmost(UITableView tableView);

    float TableViewReachableEdgeTolerance(UITableView tableView);
}
