namespace Tidehold.Server;

internal sealed record TimerRow(long Owner, string Kind, string Json)
{
    public static TimerRow Of(ulong owner, StoredTimer timer) =>
        new((long)owner, StoredAttribute.KindOf(timer.GetType()), StateJson.Write(timer));
}

internal sealed class TimerTable(Database database)
{
    private const string Matching = "WHERE owner = $1 AND kind = $2 AND json = $3";

    public (TimerRow Row, long Due)? Next() =>
        database.Query(
            "SELECT owner, kind, json, due FROM timers ORDER BY due, rowid LIMIT 1",
            row => (new TimerRow(row.GetInt64(0), row.GetString(1), row.GetString(2)), row.GetInt64(3))
        )
            is [var next]
            ? next
            : null;

    /// <summary>The owner's first timer, if it is due by then.</summary>
    public (TimerRow Row, long Due)? NextOf(long owner, long now) =>
        database.Query(
            "SELECT owner, kind, json, due FROM timers WHERE owner = $1 AND due <= $2 ORDER BY due, rowid LIMIT 1",
            row => (new TimerRow(row.GetInt64(0), row.GetString(1), row.GetString(2)), row.GetInt64(3)),
            owner,
            now
        )
            is [var next]
            ? next
            : null;

    /// <summary>How many timers are due by then.</summary>
    public long CountDue(long now) => (long)database.Scalar("SELECT count(*) FROM timers WHERE due <= $1", now)!;

    public long? DueTime(TimerRow row) =>
        (long?)database.Scalar($"SELECT due FROM timers {Matching}", row.Owner, row.Kind, row.Json);

    public void Set(TimerRow row, long due)
    {
        database.TimerMoves++;
        database.Execute("INSERT OR REPLACE INTO timers VALUES ($1, $2, $3, $4)", row.Owner, row.Kind, row.Json, due);
    }

    public void DeleteKind(long owner, string kind) =>
        database.Execute("DELETE FROM timers WHERE owner = $1 AND kind = $2", owner, kind);

    /// <summary>Whether the timer was pending.</summary>
    public bool Delete(TimerRow row) =>
        database.Execute($"DELETE FROM timers {Matching}", row.Owner, row.Kind, row.Json) > 0;
}
