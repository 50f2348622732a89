namespace Tidehold.Game.Framework;

/// <summary>The way in which a table's cells follow each other.</summary>
public enum UITableViewDirection
{
    TopToBottom,
    LeftToRight,
}

/// <summary>How a grid's data source would have its last row aligned; a table always starts it at the left or top.</summary>
public enum UIGridViewAlignment
{
    LeftOrTop,
    LeftOrBottom,
    Center,
}

/// <summary>What becomes of a cell that scrolls out of view.</summary>
public enum UITableViewCellLifeCycle
{
    RecycleWhenDisappeared,
    RecycleWhenReloaded,
    DestroyWhenDisappeared,
}
