using System.Globalization;

namespace Tidehold.Server;

/// <summary>Everything that the server holds, as one transaction sees it. Nothing taken from it outlives that.</summary>
public sealed class Realm
{
    private const ulong NoOwner = 0;

    private readonly Dispatcher dispatcher;
    private readonly Dictionary<ulong, Player> players = [];
    private readonly List<(ulong PlayerId, GameConnection? Connection, IMessage Message, int Order)> pushes = [];
    private readonly List<Action> afterCommit = [];
    private readonly HashSet<ulong> changedPlayers = [];

    internal Realm(Dispatcher dispatcher, long? time)
    {
        this.dispatcher = dispatcher;
        Store = new StateStore(Database);
        Now = time ?? Present;
    }

    /// <summary>The transaction's time, in milliseconds since 1970.</summary>
    public long Now { get; private set; }

    public Random Random => dispatcher.Random;

    public ServerSettings Settings => dispatcher.Settings;

    public Timers<SharedTimer> Timers => new(new TimerTable(Database), NoOwner);

    /// <summary>Everyone who has ever entered the game.</summary>
    public IEnumerable<Player> Players =>
        Store.Keys(typeof(PlayerProfile)).Select(key => Player(ulong.Parse(key, CultureInfo.InvariantCulture)));

    public IEnumerable<Player> OnlinePlayers => Connections.OnlineIds.Select(Player);

    /// <summary>The clock's time, which in a timer's transaction may lie after its <see cref="Now"/>.</summary>
    internal long Present => RealTime + Shared<ClockShift>().Milliseconds;

    /// <summary>The time without the shift that debug commands have added.</summary>
    internal long RealTime => dispatcher.RealTime;

    internal ServerOptions Options => dispatcher.Options;

    /// <summary>The server's own address, without a closing slash, for links that others may follow.</summary>
    internal string PublicAddress => dispatcher.PublicAddress;

    internal Database Database => dispatcher.Database;

    internal Connections Connections => dispatcher.Connections;

    /// <summary>The window whose request this transaction answers; null for a timer's.</summary>
    internal GameConnection? Caller { get; set; }

    internal SenderLimits Limits => dispatcher.Limits;

    internal StateStore Store { get; }

    internal CityCards CityCards => dispatcher.CityCards;

    public static string KeyOf(ulong id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player of an id that the server itself handed out. For an id from a request use <see cref="FindPlayer"/>.</summary>
    public Player Player(ulong id) => players.TryGetValue(id, out var known) ? known : players[id] = new(this, id);

    public Player? FindPlayer(ulong id) => Store.Find(typeof(PlayerProfile), KeyOf(id)) is null ? null : Player(id);

    /// <summary>The state under a key, created when there is none.</summary>
    public T Shared<T>(string key = "")
        where T : SharedState, new()
    {
        if (Find<T>(key) is { } stored)
            return stored;

        var created = new T { Realm = this, Key = key };
        Store.Put(typeof(T), key, created);
        created.Create();
        return created;
    }

    public T? Find<T>(string key)
        where T : SharedState
    {
        var state = (T?)Store.Find(typeof(T), key);
        state?.Realm = this;
        state?.Key = key;
        return state;
    }

    /// <summary>All states of a type, oldest first.</summary>
    public IEnumerable<T> All<T>()
        where T : SharedState => Store.Keys(typeof(T)).Select(Find<T>).OfType<T>();

    public void Delete<T>(string key)
        where T : SharedState => Store.Put(typeof(T), key, null);

    /// <summary>The next number of a named sequence, from 1.</summary>
    public ulong NextId(string sequence) => ++Shared<Sequence>(sequence).Last;

    /// <summary>
    /// Moves the clock forward for good. What falls due happens right after this transaction, all of it, and not in
    /// slices: this is a test control, whose next step expects what a wait would have done.
    /// </summary>
    internal void AdvanceClock(long milliseconds)
    {
        AfterCommit(dispatcher.RunDueTimers);
        Shared<ClockShift>().Milliseconds += milliseconds;
        Now += milliseconds;
        foreach (var player in OnlinePlayers)
            player.Push(new SSyncTime { CurrentTime = Now });
    }

    /// <summary>Lets a timer that fell due while the server was off act at the present time instead.</summary>
    internal void CatchUp() => Now = Math.Max(Now, Present);

    internal void Push(ulong playerId, IMessage message, int order) => pushes.Add((playerId, null, message, order));

    /// <summary>Sends a message to one window after the commit, as <see cref="Server.Player.Push"/> does to all of a player's.</summary>
    internal void Push(GameConnection connection, IMessage message) =>
        pushes.Add((connection.PlayerId, connection, message, int.MaxValue));

    internal void AfterCommit(Action action) => afterCommit.Add(action);

    internal void Save()
    {
        // Before the states are written, because the power may read states that the transaction has not touched. Only
        // a change counts: many deeds merely read the board, and the power would read a dozen states for nothing.
        var recounted = Store.ChangedKeys(state => state is PlayerState { CountsInPower: true });
        foreach (var key in recounted)
            PowerRanks.Follow(Player(ulong.Parse(key, CultureInfo.InvariantCulture)));

        Store.Save(
            (state, before) =>
            {
                if (state is not PlayerState own)
                    return;
                changedPlayers.Add(own.Player.Id);
                if (own.Player.IsOnline && own.ChangesSince(before) is { } push)
                    Push(own.Player.Id, push, own.PushOrder);
            }
        );
        // At once too, for the later transactions of a batch of timers that commits together.
        CityCards.Forget(changedPlayers);
    }

    /// <summary>
    /// Sends the pushes, each message coded into one frame however many windows it goes to, and only when one does.
    /// </summary>
    internal void Committed()
    {
        var frames = new Dictionary<IMessage, Frame>(ReferenceEqualityComparer.Instance);
        foreach (var (playerId, connection, message, _) in pushes.OrderBy(push => push.Order))
        {
            var windows = connection is null ? Connections.Of(playerId) : [connection];
            if (windows.IsEmpty)
                continue;
            if (!frames.TryGetValue(message, out var frame))
                frames[message] = frame = Frame.Of(message);
            foreach (var window in windows)
                window.Push(frame);
        }
        afterCommit.ForEach(action => action());
        CityCards.Forget(changedPlayers);
    }

    [Stored("clock")]
    private sealed class ClockShift : SharedState
    {
        public long Milliseconds { get; set; }
    }

    [Stored("sequence")]
    private sealed class Sequence : SharedState
    {
        public ulong Last { get; set; }
    }
}
