namespace Tidehold.Server;

/// <summary>
/// The states that one transaction has touched. Each is read afresh and forgotten afterwards, so a transaction that
/// fails leaves nothing behind in memory. Stored forms stay in UTF-8, as SQLite holds them, from the read to the
/// comparison that decides whether a state is written.
/// </summary>
internal sealed class StateStore(Database database)
{
    private readonly OrderedDictionary<(Type Type, string Key), (object? State, byte[]? Json)> _touched = [];

    // The last form of each state that the transaction deleted, as it held it.
    private readonly Dictionary<(Type Type, string Key), object> _deleted = [];

    public object? Find(Type type, string key)
    {
        if (_touched.TryGetValue((type, key), out var known))
            return known.State;

        var json = database.ReadState(StoredAttribute.KindOf(type), key);
        var state = json is null ? null : StateJson.Read(json, type);
        _touched[(type, key)] = (state, json);
        return state;
    }

    /// <summary>
    /// The state under a key to be read alone, never changed: the transaction's own when it holds it, or else the parsed
    /// form that the database keeps beside the stored one, which later transactions share until the row changes. It is
    /// not saved, and costs the commit nothing.
    /// </summary>
    public object? Peek(Type type, string key) =>
        _touched.TryGetValue((type, key), out var known)
            ? known.State
            : database.ReadParsed(StoredAttribute.KindOf(type), key, type);

    /// <summary>Whether the transaction has read or put the state under a key.</summary>
    public bool Holds(Type type, string key) => _touched.ContainsKey((type, key));

    /// <summary>The states of a type that the transaction has read or put, by key, as it holds them now.</summary>
    public IEnumerable<(string Key, object State)> Held(Type type) =>
        _touched
            .Where(entry => entry.Key.Type == type && entry.Value.State != null)
            .Select(entry => (entry.Key.Key, entry.Value.State!));

    /// <summary>Replaces the state under a key; null deletes it.</summary>
    public void Put(Type type, string key, object? state)
    {
        Find(type, key);
        if (state is null && _touched[(type, key)].State is { } held)
            _deleted[(type, key)] = held;
        _touched[(type, key)] = _touched[(type, key)] with { State = state };
    }

    public List<string> Keys(Type type) =>
        [
            .. database
                .Query(
                    "SELECT key FROM states WHERE kind = $1 ORDER BY rowid",
                    row => row.GetString(0),
                    StoredAttribute.KindOf(type)
                )
                .Union(_touched.Keys.Where(id => id.Type == type).Select(id => id.Key))
                .Where(key => _touched.GetValueOrDefault((type, key), (State: key, null)).State != null),
        ];

    /// <summary>Whether a touched state under the key passes the test and differs from its stored form.</summary>
    public bool Changes(string key, Func<object, bool> test) =>
        _touched.Any(entry =>
            entry.Key.Key == key && entry.Value.State is { } state && test(state) && Differs(state, entry.Value.Json)
        );

    /// <summary>
    /// The distinct keys of the touched states that pass the test and differ from their stored form, new ones
    /// included, in the order in which they were first read.
    /// </summary>
    public List<string> ChangedKeys(Func<object, bool> test) =>
        [
            .. _touched
                .Where(entry => entry.Value.State is { } state && test(state) && Differs(state, entry.Value.Json))
                .Select(entry => entry.Key.Key)
                .Distinct(),
        ];

    /// <summary>
    /// Writes what differs from the database, and reports each such state with its former stored form, and each
    /// stored state that it deletes in the last form that the transaction held.
    /// </summary>
    public void Save(Action<object, byte[]?> changed, Action<object> deleted)
    {
        // By index, because a report may read further states.
        for (var i = 0; i < _touched.Count; i++)
        {
            var ((type, key), (state, before)) = _touched.GetAt(i);
            var json = state is null ? null : StateJson.WriteUtf8(state);
            if (json is null ? before is null : before is not null && json.AsSpan().SequenceEqual(before))
                continue;

            database.WriteState(StoredAttribute.KindOf(type), key, json);
            if (state != null)
                changed(state, before);
            else if (_deleted.GetValueOrDefault((type, key)) is { } gone)
                deleted(gone);
        }
    }

    private static bool Differs(object state, byte[]? json) =>
        json is null || !StateJson.WriteUtf8(state).AsSpan().SequenceEqual(json);
}
