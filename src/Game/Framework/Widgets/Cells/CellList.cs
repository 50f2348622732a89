namespace Tidehold.Game.Framework;

/// <summary>The cells of a short list in a row, column or grid. It makes those that are missing and hides the spare ones.</summary>
public class CellList<TCell>(Func<TCell> create, Func<TCell, GameObject> objectOf) : IReadOnlyList<TCell>
{
    private readonly List<TCell> _cells = [];

    /// <summary>The number of cells that are shown.</summary>
    public int Count { get; private set; }

    public TCell this[int index] =>
        index < Count ? _cells[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <param name="fill">Shows an item in a cell that may have shown another.</param>
    public void Show<TItem>(IEnumerable<TItem> items, Action<TCell, TItem> fill)
    {
        Count = 0;
        foreach (var item in items)
        {
            if (Count == _cells.Count)
                _cells.Add(create());
            var cell = _cells[Count++];
            objectOf(cell).SetActive(true);
            fill(cell, item);
        }

        foreach (var spare in _cells.Skip(Count))
            objectOf(spare).SetActive(false);
    }

    public IEnumerator<TCell> GetEnumerator() => _cells.Take(Count).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

public static class CellList
{
    /// <summary>A list of bare views under a parent.</summary>
    [KeptByDesign]
    public static CellList<TView> Of<TView>(Transform parent)
        where TView : CodeGenView, ITemplateView, new() =>
        new(() => WindowExtensions.Create<TView>(parent), view => view.boundObject);

    /// <summary>A list of cells that have a controller.</summary>
    public static CellList<TCell> Of<TCell>(Func<TCell> create)
        where TCell : MonoHotfix => new(create, cell => cell.boundObject);
}
