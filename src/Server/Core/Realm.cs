using System.Globalization;

namespace Tidehold.Server;

/// <summary>Everything that the server holds, as one transaction sees it. Nothing taken from it outlives that.</summary>
public sealed class Realm
{
    private const ulong NoOwner = 0;

    private readonly Dispatcher _dispatcher;
    private readonly Dictionary<ulong, Player> _players = [];
    private readonly List<(ulong PlayerId, GameConnection? Connection, IMessage Message, int Order)> _pushes = [];
    private readonly List<Action> _afterCommit = [];
    private readonly HashSet<ulong> _changedPlayers = [];
    private PlayerNames? _names;

    internal Realm(Dispatcher dispatcher, long? time)
    {
        _dispatcher = dispatcher;
        Store = new StateStore(Database);
        Now = time ?? Present;
    }

    /// <summary>The transaction's time, in milliseconds since 1970.</summary>
    public long Now { get; private set; }

    public Random Random => _dispatcher.Random;

    public ServerSettings Settings => _dispatcher.Settings;

    public Timers<SharedTimer> Timers => new(new TimerTable(Database), NoOwner);

    /// <summary>Everyone who has ever entered the game.</summary>
    public IEnumerable<Player> Players =>
        Store.Keys(typeof(PlayerProfile)).Select(key => Player(ulong.Parse(key, CultureInfo.InvariantCulture)));

    public IEnumerable<Player> OnlinePlayers => Connections.OnlineIds.Select(Player);

    /// <summary>The clock's time, which in a timer's transaction may lie after its <see cref="Now"/>.</summary>
    internal long Present => RealTime + Shared<ClockShift>().Milliseconds;

    /// <summary>The time without the shift that debug commands have added.</summary>
    internal long RealTime => _dispatcher.RealTime;

    internal ServerOptions Options => _dispatcher.Options;

    /// <summary>The server's own address, without a closing slash, for links that others may follow.</summary>
    internal string PublicAddress => _dispatcher.PublicAddress;

    internal Database Database => _dispatcher.Database;

    internal Connections Connections => _dispatcher.Connections;

    /// <summary>The window whose request this transaction answers; null for a timer's.</summary>
    internal GameConnection? Caller { get; set; }

    internal SenderLimits Limits => _dispatcher.Limits;

    internal StateStore Store { get; }

    internal CityCards CityCards => _dispatcher.CityCards;

    /// <summary>The population's plan once it is complete, which the server keeps since it never changes again.</summary>
    internal PopulationPlan? PopulationPlan
    {
        get => _dispatcher.PopulationPlan;
        set => _dispatcher.PopulationPlan = value;
    }

    /// <summary>Who goes by which name, which the server keeps between transactions.</summary>
    internal NameBook? NameBook
    {
        get => _dispatcher.NameBook;
        set => _dispatcher.NameBook = value;
    }

    /// <summary>Who goes by which name: people may share one, a computer-run player takes none that anyone goes by.</summary>
    public PlayerNames Names => _names ??= new(this);

    public static string KeyOf(ulong id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player of an id that the server itself handed out. For an id from a request use <see cref="FindPlayer"/>.</summary>
    public Player Player(ulong id) => _players.TryGetValue(id, out var known) ? known : _players[id] = new(this, id);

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

    /// <summary>
    /// The state under a key to be read and never changed, such as a block of the map that a reply shows. Unless the
    /// transaction holds it, it is the parsed form that the server keeps and shares with later transactions, which
    /// knows neither its realm nor its key, and is never saved.
    /// </summary>
    internal T? Peek<T>(string key)
        where T : SharedState => (T?)Store.Peek(typeof(T), key);

    /// <summary>All states of a type, oldest first.</summary>
    public IEnumerable<T> All<T>()
        where T : SharedState => Store.Keys(typeof(T)).Select(Find<T>).OfType<T>();

    /// <summary>Deletes the state under a key; one that is stored hears of it before the commit.</summary>
    public void Delete<T>(string key)
        where T : SharedState
    {
        Find<T>(key);
        Store.Put(typeof(T), key, null);
    }

    /// <summary>The next number of a named sequence, from 1.</summary>
    public ulong NextId(string sequence) => ++Shared<Sequence>(sequence).Last;

    /// <summary>
    /// Moves the clock forward for good. What falls due happens before the request is answered, all of it: this is a
    /// test control, whose next step expects what a wait would have done. It fires in slices, as any backlog does, so
    /// that the others' requests are answered meanwhile; without a window to answer, before this transaction ends.
    /// </summary>
    internal void AdvanceClock(long milliseconds)
    {
        AfterCommit(() =>
        {
            if (Caller is { } caller)
                caller.AnswerAfter(_dispatcher.WhenFired(Now));
            else
                _dispatcher.RunDueTimers();
        });
        Database.TimerMoves++;
        Shared<ClockShift>().Milliseconds += milliseconds;
        Now += milliseconds;
        foreach (var player in OnlinePlayers)
            player.Push(new SSyncTime { CurrentTime = Now });
    }

    /// <summary>Lets a timer that fell due while the server was off act at the present time instead.</summary>
    internal void CatchUp() => Now = Math.Max(Now, Present);

    internal void Push(ulong playerId, IMessage message, int order) => _pushes.Add((playerId, null, message, order));

    /// <summary>
    /// Sends a message after the commit to every window of all who are online then, as <see cref="Server.Player.Push"/>
    /// to each of them would, and in its place among the pushes; it walks the windows once, however many they are.
    /// </summary>
    internal void PushToAllOnline(IMessage message) => _pushes.Add((Everyone, null, message, int.MaxValue));

    // The player of a push to all who are online: no player has this id.
    private const ulong Everyone = ulong.MaxValue;

    /// <summary>Sends a message to one window after the commit, as <see cref="Server.Player.Push"/> does to all of a player's.</summary>
    internal void Push(GameConnection connection, IMessage message) =>
        _pushes.Add((connection.PlayerId, connection, message, int.MaxValue));

    internal void AfterCommit(Action action) => _afterCommit.Add(action);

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
                (state as SharedState)?.Stored();
                if (state is not PlayerState own)
                    return;
                _changedPlayers.Add(own.Player.Id);
                if (own.Player.IsOnline && own.ChangesSince(before) is { } push)
                    Push(own.Player.Id, push, own.PushOrder);
            },
            gone => (gone as SharedState)?.Deleted()
        );
        // At once too, for the later transactions of a batch of timers that commits together.
        CityCards.Forget(_changedPlayers);
    }

    /// <summary>
    /// Sends the pushes, each message coded into one frame however many windows it goes to, and only when one does.
    /// </summary>
    internal void Committed()
    {
        var frames = new Dictionary<IMessage, Frame>(ReferenceEqualityComparer.Instance);
        foreach (var (playerId, connection, message, _) in _pushes.OrderBy(push => push.Order))
        {
            IEnumerable<GameConnection> windows =
                connection is not null ? [connection]
                : playerId == Everyone ? Connections.AllOnline
                : Connections.Of(playerId);
            Frame? frame = null;
            foreach (var window in windows)
            {
                if (frame is null && !frames.TryGetValue(message, out frame))
                    frames[message] = frame = Frame.Of(message);
                window.Push(frame);
            }
        }
        _afterCommit.ForEach(action => action());
        CityCards.Forget(_changedPlayers);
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
