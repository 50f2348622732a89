using System.Collections.Immutable;

namespace Tidehold.Server;

/// <summary>
/// What the sockets of one account, or of one address, may hold together for their clients: output that they have not
/// read, and requests that have not come whole. Each socket holds at most its own backlog and one request, but an
/// account may open several and an address many accounts. Past the share, the socket that holds the most is closed, as
/// one that reads too slowly is.
/// </summary>
internal sealed class SocketShare(long most)
{
    /// <summary>What the sockets of one account may hold together: two sockets' worth.</summary>
    public const long MostOfAccount = 2 * GameSocket.MaxBacklogLength;

    /// <summary>
    /// What the sockets of one address may hold together: sixteen sockets' worth, where a thousand players who read
    /// as they should hold a few hundred kilobytes at the most.
    /// </summary>
    public const long MostOfAddress = 16 * GameSocket.MaxBacklogLength;

    private ImmutableArray<GameSocket> _sockets = [];
    private long _length;

    public long Length => Volatile.Read(ref _length);

    public bool IsEmpty => _sockets.IsEmpty;

    /// <summary>How many sockets the share holds.</summary>
    public int Count => _sockets.Length;

    public void Join(GameSocket socket) => ImmutableInterlocked.Update(ref _sockets, all => all.Add(socket));

    public void Leave(GameSocket socket) => ImmutableInterlocked.Update(ref _sockets, all => all.Remove(socket));

    /// <summary>Counts what a socket of the share holds, or no longer holds.</summary>
    public void Add(long length) => Interlocked.Add(ref _length, length);

    /// <summary>Closes the sockets that hold the most until the share holds no more than it may.</summary>
    public void Trim()
    {
        while (
            Length > most
            && _sockets.Where(socket => !socket.IsClosed).MaxBy(socket => socket.HeldLength) is { } slowest
        )
            slowest.Abort();
    }
}
