/*
 * Loads the cells that come into view and parks or destroys those that leave it. Scrolling and
 * layout changes go through ReloadCells, which finds the index range, unloads what fell out of it
 * and then loads what is missing. A missing cell is asked of the data source, which can call
 * ReuseOrCreateCell to take a parked one of the same class. Positions are read from the holders,
 * so ResizeContent has to run before cells are loaded.
 */
using System.Reflection;

namespace Tidehold.Game.Framework;

public sealed partial class UITableView
{
    private const string CellsPoolName = "ReusableCells";

    /// <summary>
    /// Parked cells by the full name of their class. Cells of one class share a queue even if they
    /// were made from different templates.
    /// </summary>
    private readonly Dictionary<string, Queue<UITableViewCell>> _reusableCellQueues = [];
    /// <summary>
    /// The same holder objects as in _holders, under the same indexes. Code that moves or removes
    /// holders must keep the two in step.
    /// </summary>
    private readonly Dictionary<int, UITableViewCellHolder> _loadedHolders = [];
    private readonly List<int> _swapper = [];
    private Transform _cellsPool = null!;

    /// <summary>What the loaded cells were last brought in line with; most scrolling frames change neither.</summary>
    private (Range Range, Vector2 ContentSize)? _loadedFor;

    /// <summary>A parked cell of the class, or a new one made from the template; for data sources to call.</summary>
    public T ReuseOrCreateCell<T>(
        GameObject template,
        UITableViewCellLifeCycle lifeCycle = UITableViewCellLifeCycle.RecycleWhenDisappeared,
        bool isAutoResize = true
    )
        where T : UITableViewCell
    {
        var identifier = typeof(T).FullName!;
        if (lifeCycle != UITableViewCellLifeCycle.DestroyWhenDisappeared)
        {
            // The first request for a class registers its empty queue here and falls through to
            // creation. Discard relies on that entry and throws without it.
            if (!_reusableCellQueues.TryGetValue(identifier, out var queue))
                _reusableCellQueues[identifier] = [];
            else if (queue.TryDequeue(out var parked))
                return (T)parked;
        }

        // DoNotWrapExceptions lets an exception from the cell's constructor reach the caller as it
        // is, not inside a TargetInvocationException.
        const BindingFlags Constructors =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.DoNotWrapExceptions;
        var cell = (T)Activator.CreateInstance(typeof(T), Constructors, null, [template.Instantiate()], null)!;
        (cell.reuseIdentifier, cell.isAutoResize, cell.lifeCycle) = (identifier, isAutoResize, lifeCycle);
        return cell;
    }

    /// <summary>The cell at the index, or null while it is not loaded.</summary>
    public T? GetLoadedCell<T>(int index)
        where T : UITableViewCell
    {
        if (index < 0 || index >= _holders.Count)
            throw new IndexOutOfRangeException("Index is less than 0 or more than count of cells.");

        return _holders[index].loadedCell switch
        {
            null => null,
            T cell => cell,
            _ => throw new ArgumentException($"Cell at index:{index} is not type of {typeof(T)}"),
        };
    }

    [KeptByDesign]
    public IEnumerable<UITableViewCell> GetAllLoadedCells() =>
        _loadedHolders.Values.Select(holder => holder.loadedCell).OfType<UITableViewCell>();

    /// <summary>The loaded cells in the order of their indexes.</summary>
    public List<UITableViewCell> GetAllLoadedCellsList() =>
        [.. _loadedHolders.Keys.Order().Select(index => _holders[index].loadedCell).OfType<UITableViewCell>()];

    public void RefreshAllLoadedCells()
    {
        // The delegate may reload the table while it fills a cell. The keys are therefore copied,
        // and each is checked again just before its call, so that an index unloaded meanwhile is
        // skipped.
        foreach (var index in _loadedHolders.Keys.ToArray().Where(_loadedHolders.ContainsKey))
            @delegate?.CellAtIndexInTableViewWillAppear(this, index);
    }

    [KeptByDesign]
    public void DestroyCachedReusableCells()
    {
        foreach (var queue in _reusableCellQueues.Values)
        {
            while (queue.TryDequeue(out var cell))
                Destroy(cell.boundObject);
        }
    }

    private void InitializeCellsPool() =>
        _cellsPool = transform.Find(CellsPoolName) ?? new GameObject(CellsPoolName, transform).Transform;

    /// <summary>Loads the cells in view at the position. With <paramref name="force"/>, those that stay are placed anew.</summary>
    private void ReloadCells(Vector2 normalizedPosition, bool force)
    {
        var range = RecalculateVisibleRange(normalizedPosition);
        if (!force && _loadedFor == (range, _content.Size))
            return;

        // The slots follow the content's breadth, which changes with the window's.
        force |= _loadedFor?.ContentSize != _content.Size;
        // Unloading comes first so that the cells it parks can be reused by the loading that
        // follows.
        UnloadUnusedCells(range);
        LoadCells(range, force);
        _loadedFor = (range, _content.Size);
    }

    private void UnloadUnusedCells(Range range)
    {
        _swapper.Clear();
        foreach (var (index, holder) in _loadedHolders)
        {
            // RecycleWhenReloaded cells stay loaded out of view, until UnloadAllCells takes them
            // away.
            if (!range.Contains(index) && holder.loadedCell?.lifeCycle != UITableViewCellLifeCycle.RecycleWhenReloaded)
                _swapper.Add(index);
        }

        // Removal waits until the enumeration is over, because the delegate called by UnloadCell
        // may itself change the loaded cells.
        foreach (var index in _swapper)
            UnloadCell(index);
    }

    /// <summary>
    /// Has to run before _holders shrinks, since UnloadCell looks each loaded index up there.
    /// </summary>
    private void UnloadAllCells()
    {
        foreach (var index in _loadedHolders.Keys.ToArray())
            UnloadCell(index);
        // Without this, a reload that ends with the same range and content size would return early
        // from ReloadCells and leave the table empty.
        _loadedFor = null;
    }

    private void LoadCells(Range range, bool force)
    {
        // What is still loaded outside the range was kept for its life cycle; it is placed again
        // because its slot may have moved.
        foreach (var index in _loadedHolders.Keys)
        {
            if (!range.Contains(index))
                RearrangeCell(index);
        }

        // A cell that is being filled may reload the table, with fewer cells.
        for (var index = range.from; index <= range.to && index < _holders.Count; index++)
        {
            var holder = _loadedHolders[index] = _holders[index];
            if (holder.loadedCell is null)
                LoadCell(index);
            else if (force)
                RearrangeCell(index);
            // Done in ascending order, this leaves the siblings in the range sorted by index,
            // whichever of them were loaded first.
            holder.loadedCell?.transform.SetAsLastSibling();
        }
    }

    private void LoadCell(int index)
    {
        // The cell is stored before the delegate is called below, because the delegate fetches it
        // with GetLoadedCell.
        var cell = _holders[index].loadedCell = Source.CellAtIndexInTableView(this, index);
        cell.transform.SetParent(_content, worldPositionStays: false);
        cell.transform.LocalScale = Vector3.One;
        cell.transform.LocalRotation = Quaternion.Identity;
        RearrangeCell(index);
        cell.boundObject.SetActive(true);
        @delegate?.CellAtIndexInTableViewWillAppear(this, index);
    }

    private void UnloadCell(int index)
    {
        var holder = _holders[index];
        if (holder.loadedCell is { } cell)
        {
            // The delegate is told while the cell is still in its holder, so it can still fetch it
            // by index.
            @delegate?.CellAtIndexInTableViewDidDisappear(this, index);
            Discard(cell);
        }

        holder.loadedCell = null;
        _loadedHolders.Remove(index);
    }

    private void Discard(UITableViewCell cell)
    {
        if (cell.lifeCycle == UITableViewCellLifeCycle.DestroyWhenDisappeared)
        {
            Destroy(cell.boundObject);
            return;
        }

        if (!_reusableCellQueues.TryGetValue(cell.reuseIdentifier, out var queue))
            throw new InvalidOperationException("Queue is not existing.");

        queue.Enqueue(cell);
        cell.boundObject.SetActive(false);
        cell.transform.SetParent(_cellsPool, worldPositionStays: false);
    }

    private void ShiftLoadedIndexes(int by)
    {
        // Works from a copy, as shifting in place would overwrite entries: with 0, 1 and 2 loaded
        // and a shift of 1, moving 0 would replace the holder at 1.
        var loaded = _loadedHolders.ToArray();
        _loadedHolders.Clear();
        foreach (var (index, holder) in loaded)
            _loadedHolders[index + by] = holder;
    }
}
