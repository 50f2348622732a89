/*
 * Serves as both data source and delegate of a UITableView that it creates on the same object. A
 * reload asks it for the count, sizes and cells, and each loaded cell then gets Refresh with its
 * index. Subclasses change the content by overriding these answers, as TableList does to fill
 * views from its items.
 */
namespace Tidehold.Game.Framework;

/// <summary>A table of one kind of cell, made from one template, whose cells fill themselves by their index.</summary>
public class UITableViewController<T> : MonoHotfix, IUITableViewDataSource, IUIGridViewDataSource, IUITableViewDelegate
    where T : UITableViewCell
{
    private readonly GameObject _cellObj;
    private readonly ScrollRect? _scrollRect;

    public UITableViewController(GameObject scrollView, GameObject cellTemplate)
        : base(scrollView)
    {
        _scrollRect = scrollView.GetComponent<ScrollRect>();
        if (_scrollRect is null)
            DebugUtil.LogError("ScrollView is null, must fix this error!");

        _cellObj = cellTemplate;
        TableView = new(scrollView) { dataSource = this, @delegate = this };
    }

    public UITableViewController(ScrollRect scrollView, string cellTemplatePath)
        : this(scrollView.GameObject, ResManager.Instance.Get<GameObject>(cellTemplatePath)!) { }

    public UITableView TableView { get; }

    /// <summary>
    /// Setting it alone shows nothing new; the table reads it at the next reload or other request
    /// for the count.
    /// </summary>
    public int cellNum { get; set; }

    private bool ScrollsHorizontally => _scrollRect is { Horizontal: true };

    public override void Start() => TableView.ReloadData();

    /// <summary>Reloads with a new number of cells; false when it is negative, or unchanged and not forced.</summary>
    public bool SetTotalCellNum(int num, bool forceReload = false)
    {
        if (num < 0 || (num == cellNum && !forceReload))
            return false;

        // Must be set before the reload, which reads it back through NumberOfCellsInTableView.
        // When items change but their number does not, callers need forceReload to get here.
        cellNum = num;
        TableView.ReloadData();
        return true;
    }

    public void ReloadData() => TableView.ReloadData();

    public void RefreshAllLoadedCells() => TableView.RefreshAllLoadedCells();

    public void ScrollTo(int index) => TableView.ScrollToCellAtIndex(index);

    public virtual int NumberOfCellsAtRowOrColumnInGrid(UITableView tableView) => 1;

    public virtual UIGridViewAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView tableView) =>
        ScrollsHorizontally ? UIGridViewAlignment.LeftOrBottom : UIGridViewAlignment.LeftOrTop;

    /// <summary>
    /// The template is used only when no cell of the class is parked, so a reused cell still shows
    /// its old entry until Refresh runs.
    /// </summary>
    public virtual UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell<T>(_cellObj);

    public virtual int NumberOfCellsInTableView(UITableView tableView) => cellNum;

    /// <summary>
    /// The template's own size along the scroll axis serves for each index; cells of differing
    /// sizes need an override.
    /// </summary>
    public virtual float ScalarForCellInTableView(UITableView tableView, int index) =>
        ScrollsHorizontally ? _cellObj.Transform.Size.X : _cellObj.Transform.Size.Y;

    /// <summary>
    /// Runs when a cell is loaded and again from RefreshAllLoadedCells, so Refresh has to cope with
    /// repeated calls for one index.
    /// </summary>
    public virtual void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<T>(index)?.Refresh(index);

    public virtual void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) { }
}
