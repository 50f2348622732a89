namespace Tidehold.Game.Framework;

/// <summary>A list or grid over a scroll area that holds only the cells in view, and one more on each side.</summary>
public sealed partial class UITableView(GameObject obj) : MonoHotfix(obj)
{
    private readonly List<UITableViewCellHolder> _holders = [];
    private int _numberOfCellsAtRowOrColumn = 1;
    private UIGridViewAlignment _alignment;
    private ScrollRect _scrollRect = null!;
    private RectTransform _viewport = null!;
    private RectTransform _content = null!;

    public IUITableViewDataSource? dataSource { get; set; }

    public IUITableViewMargin? marginDataSource { get; set; }

    public IUITableViewDelegate? @delegate { get; set; }

    public IUITableViewReachable? reachable { get; set; }

    public UITableViewDirection direction
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Validate();
            ReloadData();
        }
    }

    /// <summary>Whether every cell counts as in view, and so stays loaded.</summary>
    public bool ignoreCellLifeCycle
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ReloadData();
        }
    }

    private IUITableViewDataSource Source =>
        dataSource ?? throw new InvalidOperationException("DataSource can not be null!");

    public override void Awake()
    {
        InitializeScrollRect();
        InitializeCellsPool();
        Validate();
        _scrollRect.OnValueChanged.AddListener(OnScrollPositionChanged);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        _scrollRect.OnValueChanged.RemoveListener(OnScrollPositionChanged);
    }

    /// <summary>Asks for everything anew and keeps the scroll position.</summary>
    public void ReloadData() => ReloadDataInternal(startIndex: null);

    /// <summary>Asks for everything anew and starts the view with the cell at the index.</summary>
    public void ReloadData(int startIndex) => ReloadDataInternal(startIndex);

    /// <summary>Follows a change of the cells' sizes or margins.</summary>
    [KeptByDesign]
    public void RearrangeData()
    {
        if (Source.NumberOfCellsInTableView(this) != _holders.Count)
            throw new InvalidOperationException("Rearrange can not be called if count is changed");

        ResizeContent();
        ReloadCells(_scrollRect.NormalizedPosition, force: true);
    }

    /// <summary>Takes in new cells at the end; those on screen stay where they are.</summary>
    public void AppendData()
    {
        var added = CountAdded("AppendData() can not be called if number of cells is decreased");
        _holders.AddRange(NewHolders(added));
        GrowContent(atFront: false);
    }

    /// <summary>Takes in new cells at the front; those on screen stay where they are, under higher indexes.</summary>
    public void PrependData()
    {
        var added = CountAdded("PrependData() can not be called if number of cells is decreased.");
        _holders.InsertRange(0, NewHolders(added));
        ShiftLoadedIndexes(added);
        GrowContent(atFront: true);
    }

    [KeptByDesign]
    public void UnloadData()
    {
        _ = Source;
        UnloadAllCells();
        _holders.Clear();
        ResizeContent();
    }

    private static IEnumerable<UITableViewCellHolder> NewHolders(int count) =>
        Enumerable.Range(0, count).Select(_ => new UITableViewCellHolder());

    private void InitializeScrollRect()
    {
        _scrollRect = boundObject.RequireComponent<ScrollRect>();
        _viewport = _scrollRect.Viewport;
        _content = _scrollRect.Content;
    }

    private void Validate()
    {
        if (
            _content.GetComponent<ContentSizeFitter>()
            is { HorizontalFit: not FitMode.Unconstrained }
                or { VerticalFit: not FitMode.Unconstrained }
        )
            throw new InvalidOperationException(
                "ContentSizeFitter which attaching to content can not be set to NON-Unconstrained."
            );
    }

    private void ReloadDataInternal(int? startIndex)
    {
        var source = Source;
        if (startIndex < 0)
            throw new IndexOutOfRangeException("Start index must be more than zero.");

        ReadGrid();
        UnloadAllCells();
        var count = source.NumberOfCellsInTableView(this);
        if (startIndex >= count)
            throw new IndexOutOfRangeException("Start index must be less than quantity of cell.");

        SetHolderCount(count);
        if (count == 0)
            return;

        if (startIndex is { } index)
            ScrollToCellAtIndex(index);
        else
            ReloadCells(_scrollRect.NormalizedPosition, force: false);
        (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost) = CalculateReachableStatus();
    }

    private void ReadGrid()
    {
        if (dataSource is IUIGridViewDataSource grid)
        {
            _alignment = grid.AlignmentOfCellsAtRowOrColumnInGrid(this);
            _numberOfCellsAtRowOrColumn = grid.NumberOfCellsAtRowOrColumnInGrid(this);
        }

        if (_numberOfCellsAtRowOrColumn < 1)
            throw new InvalidOperationException("Number of cells at row or column can not be less than 1!");
    }

    private void SetHolderCount(int count)
    {
        var surplus = _holders.Count - count;
        if (surplus > 0)
            _holders.RemoveRange(0, surplus);
        else
            _holders.AddRange(NewHolders(-surplus));

        Layout.Update();
        ResizeContent();

        // A list that ends before the view would be blank until it has sprung back.
        if (surplus > 0)
            _scrollRect.NormalizedPosition = Vector2.Clamp(_scrollRect.NormalizedPosition, Vector2.Zero, Vector2.One);
    }

    private int CountAdded(string whenDecreased)
    {
        var added = Source.NumberOfCellsInTableView(this) - _holders.Count;
        return added >= 0 ? added : throw new InvalidOperationException(whenDecreased);
    }

    private sealed class UITableViewCellHolder
    {
        public UITableViewCell? loadedCell;
        public float scalar;
        public float upperMargin;
        public float lowerMargin;

        /// <summary>From the start of the content to the start of the cell.</summary>
        public float position;
    }

    /// <summary>The cells from one index to another, both included.</summary>
    private readonly record struct Range(int from, int to)
    {
        public bool Contains(int index) => from <= index && index <= to;
    }
}
