namespace Tidehold.Server;

/// <summary>The pending timers of one owner.</summary>
public sealed class Timers<TTimer>
    where TTimer : StoredTimer
{
    private readonly TimerTable table;
    private readonly ulong owner;

    internal Timers(TimerTable table, ulong owner) => (this.table, this.owner) = (table, owner);

    /// <summary>Starts the timer, or moves it when an equal one is pending.</summary>
    public void Set(TTimer timer, long due) => table.Set(TimerRow.Of(owner, timer), due);

    public void Cancel(TTimer timer) => table.Delete(TimerRow.Of(owner, timer));

    /// <summary>When the timer falls due, or null when it is not pending.</summary>
    public long? DueTime(TTimer timer) => table.DueTime(TimerRow.Of(owner, timer));
}
