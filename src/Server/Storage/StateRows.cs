namespace Tidehold.Server;

/// <summary>
/// The stored forms of the states that transactions have lately read or written, as the connection sees them, so that
/// the next transaction that reads one asks no statement for it. Every turn of a computer-run player reads a dozen
/// states, many of them the same few that all share. Whatever undoes writes forgets them all.
/// </summary>
internal sealed class StateRows
{
    // A bound on the memory, which a realm of many players would otherwise fill with all its states.
    private const long MostBytes = 32 * 1024 * 1024;

    private readonly Dictionary<(string Kind, string Key), byte[]?> _rows = [];
    private long _bytes;

    public bool TryGet(string kind, string key, out byte[]? json) => _rows.TryGetValue((kind, key), out json);

    /// <summary>Keeps the stored form, null for none; the bytes are never changed afterwards.</summary>
    public void Keep(string kind, string key, byte[]? json)
    {
        if (_rows.TryGetValue((kind, key), out var known))
            _bytes -= known?.Length ?? 0;
        _bytes += json?.Length ?? 0;
        _rows[(kind, key)] = json;
        if (_bytes > MostBytes)
            Forget();
    }

    public void Forget()
    {
        _rows.Clear();
        _bytes = 0;
    }
}
