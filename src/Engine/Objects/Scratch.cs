namespace Tidehold.Engine;

/// <summary>A pooled list for the length of a <c>using</c> block, so that re-entrant walks allocate nothing.</summary>
public readonly struct Scratch<T> : IDisposable
{
    private static readonly Stack<List<T>> Pool = [];

    private Scratch(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static Scratch<T> Rent() => new(Pool.TryPop(out var items) ? items : []);

    public void Dispose()
    {
        Items.Clear();
        Pool.Push(Items);
    }
}
