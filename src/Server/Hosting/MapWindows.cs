namespace Tidehold.Server;

/// <summary>
/// The windows on the world map by the blocks that they hold and by the marches that they follow, so that a change of
/// the map goes to those who see it without a look at every window of a crowd. It is kept in the dispatcher's turn,
/// as the windows' own sets are.
/// </summary>
internal sealed class MapWindows
{
    private readonly Dictionary<uint, HashSet<GameConnection>> _byBlock = [];
    private readonly Dictionary<ulong, HashSet<GameConnection>> _byMarch = [];

    public void View(GameConnection window, uint blockId) => Add(_byBlock, blockId, window);

    public void Follow(GameConnection window, ulong marchId) => Add(_byMarch, marchId, window);

    public void Unfollow(GameConnection window, ulong marchId) => Remove(_byMarch, marchId, window);

    /// <summary>The window leaves the map, holding none of these blocks and marches any longer.</summary>
    public void Leave(GameConnection window, IEnumerable<uint> blockIds, IEnumerable<ulong> marchIds)
    {
        foreach (var blockId in blockIds)
            Remove(_byBlock, blockId, window);
        foreach (var marchId in marchIds)
            Remove(_byMarch, marchId, window);
    }

    /// <summary>The open windows that hold any of these blocks.</summary>
    public IEnumerable<GameConnection> Viewing(IEnumerable<uint> blockIds) =>
        Open(blockIds.SelectMany(blockId => _byBlock.GetValueOrDefault(blockId) ?? []).Distinct());

    /// <summary>Adds the open windows that hold any of these blocks to a set.</summary>
    public void AddViewing(HashSet<GameConnection> windows, IEnumerable<uint> blockIds)
    {
        foreach (var blockId in blockIds)
            if (_byBlock.GetValueOrDefault(blockId) is { } viewing)
                windows.UnionWith(Open(viewing));
    }

    /// <summary>The open windows that follow a march.</summary>
    public IEnumerable<GameConnection> Following(ulong marchId) => Open(_byMarch.GetValueOrDefault(marchId) ?? []);

    // A closed socket leaves the map in the turn after it closed.
    private static IEnumerable<GameConnection> Open(IEnumerable<GameConnection> windows) =>
        windows.Where(window => !window.Socket.IsClosed);

    private static void Add<T>(Dictionary<T, HashSet<GameConnection>> index, T key, GameConnection window)
        where T : notnull
    {
        if (!index.TryGetValue(key, out var windows))
            index[key] = windows = [];
        windows.Add(window);
    }

    private static void Remove<T>(Dictionary<T, HashSet<GameConnection>> index, T key, GameConnection window)
        where T : notnull
    {
        if (index.TryGetValue(key, out var windows) && windows.Remove(window) && windows.Count == 0)
            index.Remove(key);
    }
}
