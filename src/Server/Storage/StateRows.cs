namespace Tidehold.Server;

/// <summary>
/// The stored forms of the states that transactions have lately read or written, as the connection sees them, so that
/// the next transaction that reads one asks no statement for it. Every turn of a computer-run player reads a dozen
/// states, many of them the same few that all share. Beside a stored form may stand its parsed form, for what is only
/// read, such as the blocks of the map that a reply shows: it goes with the stored form, whenever that changes. What
/// undoes the writes of a transaction forgets the rows that it wrote, and the rest stay as they were committed: a
/// refused request, which writes nothing, leaves every row kept.
/// </summary>
internal sealed class StateRows
{
    // A bound on the memory, which a realm of many players would otherwise fill with all its states.
    private const long MostBytes = 32 * 1024 * 1024;

    private readonly Dictionary<(string Kind, string Key), Row> _rows = [];
    private long _bytes;

    // The rows that the open transaction has written, which its rollback would leave stale.
    private readonly List<(string Kind, string Key)> _written = [];

    public bool TryGet(string kind, string key, out byte[]? json)
    {
        var found = _rows.TryGetValue((kind, key), out var row);
        json = row?.Json;
        return found;
    }

    /// <summary>Keeps the stored form, null for none; the bytes are never changed afterwards.</summary>
    public void Keep(string kind, string key, byte[]? json)
    {
        if (_rows.TryGetValue((kind, key), out var known))
            _bytes -= known.Bytes;
        var row = new Row(json);
        _bytes += row.Bytes;
        _rows[(kind, key)] = row;
        if (_bytes > MostBytes)
            Forget();
    }

    /// <summary>Keeps the stored form that the open transaction has written, null for a deletion.</summary>
    public void Write(string kind, string key, byte[]? json)
    {
        _written.Add((kind, key));
        Keep(kind, key, json);
    }

    /// <summary>The open transaction has committed: what it wrote is as the file holds it.</summary>
    public void Commit() => _written.Clear();

    /// <summary>The open transaction's writes, or those since a savepoint, are undone: the rows that it wrote go.</summary>
    public void Undo()
    {
        foreach (var row in _written)
            if (_rows.Remove(row, out var kept))
                _bytes -= kept.Bytes;
        _written.Clear();
    }

    /// <summary>
    /// The parsed form of the stored form that is kept under the key, parsed once for as long as the stored form stays;
    /// it is shared by every transaction that reads it, so none may change it. Null when none is kept.
    /// </summary>
    public object? Parsed(string kind, string key, Type type)
    {
        if (!_rows.TryGetValue((kind, key), out var row) || row.Json is not { } json)
            return null;
        if (row.Parsed?.GetType() != type)
        {
            _bytes -= row.Bytes;
            row.Parsed = StateJson.Read(json, type);
            _bytes += row.Bytes;
        }
        var parsed = row.Parsed;
        if (_bytes > MostBytes)
            Forget();
        return parsed;
    }

    public void Forget()
    {
        _rows.Clear();
        _written.Clear();
        _bytes = 0;
    }

    private sealed class Row(byte[]? json)
    {
        public byte[]? Json { get; } = json;

        public object? Parsed { get; set; }

        // A parsed form holds at least as much as its stored form.
        public long Bytes => (Json?.Length ?? 0) * (Parsed is null ? 1 : 2);
    }
}
