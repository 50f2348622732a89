namespace Tidehold.Server;

internal sealed record TimerRow(long Owner, string Kind, string Json)
{
    public static TimerRow Of(ulong owner, StoredTimer timer) =>
        new((long)owner, StoredAttribute.KindOf(timer.GetType()), StateJson.Write(timer));
}

/// <summary>
/// The pending timers, each a row: those due at the same time fire in the order in which they were set, by a number
/// that each takes as it is set. A timer that fires stays in its row while it runs, gone to everyone who asks: most set
/// themselves again, as a computer-run player's turn does, and move their row's time in place, where deleting the row
/// and inserting it again would write every index of the table twice.
/// </summary>
internal sealed class TimerTable(Database database)
{
    private const string Matching = "WHERE owner = $1 AND kind = $2 AND json = $3";

    public (TimerRow Row, long Due)? Next() =>
        database.Query(
            "SELECT owner, kind, json, due FROM timers ORDER BY due, seq LIMIT 1",
            row => (new TimerRow(row.GetInt64(0), row.GetString(1), row.GetString(2)), row.GetInt64(3))
        )
            is [var next]
            ? next
            : null;

    /// <summary>The owner's first timer, if it is due by then.</summary>
    public (TimerRow Row, long Due)? NextOf(long owner, long now) =>
        database.Query(
            "SELECT owner, kind, json, due FROM timers WHERE owner = $1 AND due <= $2 ORDER BY due, seq LIMIT 1",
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
        row == database.FiringTimer
            ? null
            : (long?)database.Scalar($"SELECT due FROM timers {Matching}", row.Owner, row.Kind, row.Json);

    /// <summary>Sets the timer, or moves it when it is pending or firing; either way it comes after every other of its time.</summary>
    public void Set(TimerRow row, long due)
    {
        database.TimerMoves++;
        var isFiring = row == database.FiringTimer;
        if (isFiring)
            database.FiringTimer = null;
        database.TimerSequence ??= (long)database.Scalar("SELECT coalesce(max(seq), 0) FROM timers")!;
        // The firing timer's row is known by its number, without a look at its text: a computer-run player's turn,
        // most of a catch-up, moves it so. One that went meanwhile by another way is set anew.
        if (
            !isFiring
            || database.Execute(
                "UPDATE timers SET due = $1, seq = $2 WHERE rowid = $3 AND owner = $4",
                due,
                ++database.TimerSequence,
                database.FiringTimerRow,
                row.Owner
            ) == 0
        )
            database.Execute(
                "INSERT INTO timers VALUES ($1, $2, $3, $4, $5) ON CONFLICT DO UPDATE SET due = $4, seq = $5",
                row.Owner,
                row.Kind,
                row.Json,
                due,
                ++database.TimerSequence
            );
    }

    public void DeleteKind(long owner, string kind)
    {
        if (database.FiringTimer is { } firing && firing.Owner == owner && firing.Kind == kind)
            database.FiringTimer = null;
        database.Execute("DELETE FROM timers WHERE owner = $1 AND kind = $2", owner, kind);
    }

    /// <summary>Whether the timer was pending: one that fires is not.</summary>
    public bool Delete(TimerRow row)
    {
        if (row == database.FiringTimer)
        {
            database.FiringTimer = null;
            database.Execute("DELETE FROM timers WHERE rowid = $1 AND owner = $2", database.FiringTimerRow, row.Owner);
            return false;
        }
        return database.Execute($"DELETE FROM timers {Matching}", row.Owner, row.Kind, row.Json) > 0;
    }

    /// <summary>
    /// Takes the timer out of the pending ones while it fires; gives whether it was pending, which it may no longer
    /// be when another server on the folder was quicker.
    /// </summary>
    public bool StartFiring(TimerRow row)
    {
        if (database.Scalar($"SELECT rowid FROM timers {Matching}", row.Owner, row.Kind, row.Json) is not long rowid)
            return false;
        (database.FiringTimer, database.FiringTimerRow) = (row, rowid);
        return true;
    }

    /// <summary>Deletes the fired timer's row, unless it set itself again meanwhile.</summary>
    public void EndFiring()
    {
        if (database.FiringTimer is { } fired)
            Delete(fired);
    }

    /// <summary>Leaves the timer's row as the undone transaction left it.</summary>
    public void AbandonFiring() => database.FiringTimer = null;
}
