namespace Tidehold.Server;

/// <summary>One player as one transaction sees him. Features add their shorthands as extension members.</summary>
public sealed class Player
{
    internal Player(Realm realm, ulong id) => (Realm, Id) = (realm, id);

    public ulong Id { get; }

    public Realm Realm { get; }

    /// <summary>The transaction's time, in milliseconds since 1970.</summary>
    public long Now => Realm.Now;

    public bool IsOnline => Realm.Connections.IsOnline(Id);

    public PlayerProfile Profile => State<PlayerProfile>();

    public Board Board => State<Board>();

    public Land Land => State<Land>();

    public Bag Bag => State<Bag>();

    public Buffs Buffs => State<Buffs>();

    public Timers<PlayerTimer> Timers => new(new TimerTable(Realm.Database), Id);

    /// <summary>The total combat power.</summary>
    public double Power => Features.All<IPowerSource>().Sum(source => source.PowerOf(this));

    public T State<T>()
        where T : PlayerState<T>, new() => (T)State(typeof(T));

    /// <summary>
    /// One of his states to be read and never changed, such as the board whose city level a list shows: the
    /// transaction's own when it holds it, or else the parsed form that the server keeps and shares with later
    /// transactions, which knows nothing of the player; as it is created when he has none yet.
    /// </summary>
    internal T Shown<T>()
        where T : PlayerState<T>, new() => Realm.Store.Peek(typeof(T), Realm.KeyOf(Id)) as T ?? State<T>();

    public void Did<TDeed>(TDeed deed)
        where TDeed : Deed
    {
        foreach (var listener in Features.All<IListener<TDeed>>())
            listener.On(this, deed);
    }

    /// <summary>Sends a message after the commit: behind the states' own pushes, and ahead of the reply.</summary>
    public void Push(IMessage message) => Realm.Push(Id, message, order: int.MaxValue);

    internal PlayerState State(Type type)
    {
        var key = Realm.KeyOf(Id);
        if (Realm.Store.Find(type, key) is PlayerState stored)
        {
            stored.Player = this;
            return stored;
        }

        var created = (PlayerState)Activator.CreateInstance(type)!;
        created.Player = this;
        Realm.Store.Put(type, key, created);
        created.Create();
        return created;
    }
}
