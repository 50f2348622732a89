namespace Tidehold.Tables;

/// <summary>One loaded table; it never changes, so any thread may read it.</summary>
internal sealed class Table<TRow>
    where TRow : DesignRow
{
    public static readonly Table<TRow> Empty = new([]);

    public Table(IEnumerable<DesignRow> rows)
    {
        Rows = [.. rows.Cast<TRow>()];
        var byId = new Dictionary<int, TRow>(Rows.Count);
        foreach (var row in Rows)
        {
            if (row is KeyedRow keyed)
                byId[keyed.id] = row;
        }
        ById = byId;
    }

    public IReadOnlyList<TRow> Rows { get; }
    public IReadOnlyDictionary<int, TRow> ById { get; }
}
