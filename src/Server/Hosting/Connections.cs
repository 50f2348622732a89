using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace Tidehold.Server;

/// <summary>The open game sockets by player. A player may have several, one for each window on his device.</summary>
internal sealed class Connections
{
    private readonly ConcurrentDictionary<ulong, ImmutableArray<GameConnection>> _byPlayer = new();

    // What the sockets of each account and of each address hold together of unread output.
    private readonly Lock _sharing = new();
    private readonly Dictionary<ulong, OutputShare> _accountShares = [];
    private readonly Dictionary<string, OutputShare> _addressShares = [];

    /// <summary>Where the sockets' requests wait for their turn.</summary>
    public RequestLine Line { get; } = new();

    public IEnumerable<ulong> OnlineIds => _byPlayer.Keys.Where(IsOnline).Order();

    public bool IsOnline(ulong playerId) => Of(playerId).Any(connection => connection.HasEntered);

    /// <summary>A socket opens; what it holds for its client counts in its account's share and its address's.</summary>
    public void Add(GameConnection connection)
    {
        lock (_sharing)
            connection.Socket.ShareIn(
                Share(_accountShares, connection.PlayerId, OutputShare.MostOfAccount),
                Share(_addressShares, connection.Sender, OutputShare.MostOfAddress)
            );
        _byPlayer.AddOrUpdate(connection.PlayerId, [connection], (_, others) => others.Add(connection));
    }

    public void Remove(GameConnection connection)
    {
        _byPlayer.AddOrUpdate(connection.PlayerId, [], (_, all) => all.Remove(connection));
        lock (_sharing)
        {
            connection.Socket.LeaveShares();
            Forget(_accountShares, connection.PlayerId);
            Forget(_addressShares, connection.Sender);
        }
    }

    private static OutputShare Share<T>(Dictionary<T, OutputShare> shares, T key, long most)
        where T : notnull
    {
        if (!shares.TryGetValue(key, out var share))
            shares[key] = share = new(most);
        return share;
    }

    private static void Forget<T>(Dictionary<T, OutputShare> shares, T key)
        where T : notnull
    {
        if (shares.GetValueOrDefault(key)?.IsEmpty == true)
            shares.Remove(key);
    }

    /// <summary>The windows on the world map.</summary>
    public IEnumerable<GameConnection> InWorld =>
        _byPlayer.Values.SelectMany(connections => connections).Where(connection => connection.IsInWorld);

    /// <summary>The windows that hold any of these blocks of the world map.</summary>
    public IEnumerable<GameConnection> Viewing(IReadOnlyCollection<uint> blockIds) =>
        InWorld.Where(connection => blockIds.Any(connection.Views));

    public void Close(ulong playerId)
    {
        foreach (var connection in Of(playerId))
            connection.Close();
    }

    public void CloseAll()
    {
        foreach (var playerId in _byPlayer.Keys)
            Close(playerId);
    }

    public ImmutableArray<GameConnection> Of(ulong playerId) => _byPlayer.GetValueOrDefault(playerId, []);
}
