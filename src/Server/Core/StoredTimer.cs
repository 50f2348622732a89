namespace Tidehold.Server;

/// <summary>
/// Something that happens at a set time, in a transaction of its own whose <c>Now</c> is that time, even when the
/// server was off then. Timers with equal values are the same timer.
/// </summary>
public abstract record StoredTimer;

/// <summary>A timer of one player.</summary>
public abstract record PlayerTimer : StoredTimer
{
    public abstract void Fire(Player player);
}

/// <summary>A timer that belongs to no one player.</summary>
public abstract record SharedTimer : StoredTimer
{
    public abstract void Fire(Realm realm);
}
