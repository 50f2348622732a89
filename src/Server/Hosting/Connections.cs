using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace Tidehold.Server;

/// <summary>The open game sockets by player. A player may have several, one for each window on his device.</summary>
internal sealed class Connections
{
    private readonly ConcurrentDictionary<ulong, ImmutableArray<GameConnection>> _byPlayer = new();

    /// <summary>Where the sockets' requests wait for their turn.</summary>
    public RequestLine Line { get; } = new();

    public IEnumerable<ulong> OnlineIds => _byPlayer.Keys.Where(IsOnline).Order();

    public bool IsOnline(ulong playerId) => Of(playerId).Any(connection => connection.HasEntered);

    public void Add(GameConnection connection) =>
        _byPlayer.AddOrUpdate(connection.PlayerId, [connection], (_, others) => others.Add(connection));

    public void Remove(GameConnection connection) =>
        _byPlayer.AddOrUpdate(connection.PlayerId, [], (_, all) => all.Remove(connection));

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
