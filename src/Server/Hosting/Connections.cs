using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace Tidehold.Server;

/// <summary>The open game sockets by player. A player may have several, one for each window on his device.</summary>
internal sealed class Connections
{
    private readonly ConcurrentDictionary<ulong, ImmutableArray<GameConnection>> byPlayer = new();

    public IEnumerable<ulong> OnlineIds => byPlayer.Keys.Where(IsOnline).Order();

    public bool IsOnline(ulong playerId) => Of(playerId).Any(connection => connection.HasEntered);

    public void Add(GameConnection connection) =>
        byPlayer.AddOrUpdate(connection.PlayerId, [connection], (_, others) => others.Add(connection));

    public void Remove(GameConnection connection) =>
        byPlayer.AddOrUpdate(connection.PlayerId, [], (_, all) => all.Remove(connection));

    public void Push(ulong playerId, IMessage message)
    {
        foreach (var connection in Of(playerId))
            connection.Push(message);
    }

    public void Close(ulong playerId)
    {
        foreach (var connection in Of(playerId))
            connection.Close();
    }

    public void CloseAll()
    {
        foreach (var playerId in byPlayer.Keys)
            Close(playerId);
    }

    private ImmutableArray<GameConnection> Of(ulong playerId) => byPlayer.GetValueOrDefault(playerId, []);
}
