namespace Tidehold.Server;

/// <summary>The pending timers of one owner.</summary>
public sealed class Timers<TTimer>
    where TTimer : StoredTimer
{
    private readonly TimerTable _table;
    private readonly ulong _owner;

    internal Timers(TimerTable table, ulong owner) => (_table, _owner) = (table, owner);

    /// <summary>Starts the timer, or moves it when an equal one is pending.</summary>
    public void Set(TTimer timer, long due) => _table.Set(TimerRow.Of(_owner, timer), due);

    public void Cancel(TTimer timer) => _table.Delete(TimerRow.Of(_owner, timer));

    /// <summary>When the timer falls due, or null when it is not pending.</summary>
    public long? DueTime(TTimer timer) => _table.DueTime(TimerRow.Of(_owner, timer));
}
