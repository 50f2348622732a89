using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace Tidehold.Server;

/// <summary>The open game sockets by player. A player may have several, one for each window on his device.</summary>
internal sealed class Connections(TimeProvider? time = null)
{
    /// <summary>
    /// The most sockets that one account keeps open: a few windows, and those that a client left behind when its network
    /// changed, which the server may not have noticed yet. A newer one closes the oldest.
    /// </summary>
    public const int MostOfAccount = 8;

    /// <summary>
    /// The most sockets that one address opens, of all its accounts: twice the crowd that a benchmark brings in from this
    /// machine. Each may hold a request of up to 256 KB that it has not finished sending, and its unread output.
    /// </summary>
    public const int MostOfAddress = 2048;

    /// <summary>
    /// A socket that has sent nothing for so long gives way to a newcomer of a full address: a game window asks for the
    /// time every half a minute.
    /// </summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromMinutes(1);

    private readonly TimeProvider _time = time ?? TimeProvider.System;

    private readonly ConcurrentDictionary<ulong, ImmutableArray<GameConnection>> _byPlayer = new();

    // What the sockets of each account and of each address hold together of unread output.
    private readonly Lock _sharing = new();
    private readonly Dictionary<ulong, SocketShare> _accountShares = [];
    private readonly Dictionary<string, SocketShare> _addressShares = [];

    /// <summary>The windows on the world map by what they hold of it, in the dispatcher's turn.</summary>
    public MapWindows Map { get; } = new();

    /// <summary>Where the sockets' requests wait for their turn.</summary>
    public RequestLine Line { get; } = new();

    /// <summary>
    /// How many requests are read at once, before their turn: each may inflate to 4 MB, so that a crowd of sockets that
    /// send the largest hold no more than a few of them together.
    /// </summary>
    public SemaphoreSlim Reading { get; } = new(Math.Min(Environment.ProcessorCount, 8));

    // The dictionary is walked as it stands: its Keys and Values would take every one of its locks and copy it whole,
    // for each push to all who are online or on the map.
    public IEnumerable<ulong> OnlineIds =>
        _byPlayer
            .Where(player => player.Value.Any(connection => connection.HasEntered))
            .Select(player => player.Key)
            .Order();

    /// <summary>Every window of all who are online, each player's together.</summary>
    public IEnumerable<GameConnection> AllOnline =>
        _byPlayer
            .Where(player => player.Value.Any(connection => connection.HasEntered))
            .SelectMany(player => player.Value);

    public bool IsOnline(ulong playerId) => Of(playerId).Any(connection => connection.HasEntered);

    /// <summary>A socket opens; what it holds for its client counts in its account's share and its address's.</summary>
    public void Add(GameConnection connection)
    {
        connection.Joined(Timestamp);
        lock (_sharing)
            connection.Socket.ShareIn(
                Share(_accountShares, connection.PlayerId, SocketShare.MostOfAccount),
                Share(_addressShares, connection.Sender, SocketShare.MostOfAddress)
            );
        var all = _byPlayer.AddOrUpdate(connection.PlayerId, [connection], (_, others) => others.Add(connection));
        if (all.Count(other => !other.Socket.IsClosed) > MostOfAccount)
            all.First(other => !other.Socket.IsClosed).Close();
    }

    /// <summary>
    /// Whether an address may open another socket. Its sockets are a share of all its clients: at a full address a
    /// newcomer takes the place of the oldest socket of the account that holds the most there, if that holds more than
    /// one, or else of the one that has been quiet the longest, for a minute at least, so that no client behind a shared
    /// address can keep the others out by opening all of them. Otherwise he is refused.
    /// </summary>
    public bool Admits(string sender)
    {
        lock (_sharing)
            if (_addressShares.GetValueOrDefault(sender) is not { } share || share.Count < MostOfAddress)
                return true;
        var open = _byPlayer
            .SelectMany(player => player.Value)
            .Where(connection => connection.Sender == sender && !connection.Socket.IsClosed)
            .ToList();
        var crowded = open.GroupBy(connection => connection.PlayerId).MaxBy(account => account.Count());
        var quietSince = _time.GetTimestamp() - (long)(Quiet.TotalSeconds * _time.TimestampFrequency);
        var giving =
            crowded?.Count() > 1
                ? crowded.MinBy(connection => connection.Opened)
                : open.Where(connection => connection.LastHeard < quietSince).MinBy(connection => connection.LastHeard);
        giving?.Close();
        return giving is not null;
    }

    /// <summary>What the server's clock counts now, by which sockets are told apart by age and quiet.</summary>
    public long Timestamp => _time.GetTimestamp();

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

    private static SocketShare Share<T>(Dictionary<T, SocketShare> shares, T key, long most)
        where T : notnull
    {
        if (!shares.TryGetValue(key, out var share))
            shares[key] = share = new(most);
        return share;
    }

    private static void Forget<T>(Dictionary<T, SocketShare> shares, T key)
        where T : notnull
    {
        if (shares.GetValueOrDefault(key)?.IsEmpty == true)
            shares.Remove(key);
    }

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
