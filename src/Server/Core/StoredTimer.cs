namespace Tidehold.Server;

/// <summary>
/// Something that happens at a set time, in a transaction of its own whose <c>Now</c> is that time, even when the
/// server was off then. Timers with equal values are the same timer.
/// </summary>
public abstract record StoredTimer
{
    /// <summary>
    /// Called after the timer's transaction failed and was undone: reports the fault through <paramref name="log"/> and
    /// gives the time of the next try (the owner is 0 for a shared timer), or null to drop the timer. The default tries again a minute later.
    /// </summary>
    protected internal virtual long? AfterFault(Exception fault, long now, ulong owner, Action<string> log)
    {
        log($"The timer {StoredAttribute.KindOf(GetType())} failed: {fault}");
        return now + GameTime.Minute;
    }

    /// <summary>Whether a timer that is dropped after a fault takes all the owner's timers of its kind with it.</summary>
    protected internal virtual bool DropsItsKind => false;
}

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
