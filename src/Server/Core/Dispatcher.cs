namespace Tidehold.Server;

/// <summary>Runs requests and timers one at a time, each as one transaction.</summary>
internal sealed class Dispatcher : IDisposable
{
    private const long FailedTimerDelay = GameTime.Minute;
    private const long LongestSleep = GameTime.Day;

    /// <summary>How many due timers share one commit; a request waits for no more than these.</summary>
    private const int TimersPerCommit = 50;

    private readonly Lock turn = new();
    private readonly TimerTable timers;
    private readonly ITimer alarm;
    private bool stopped;
    private TaskCompletionSource? firstWork;

    // A full disk fails every write until there is room again: the log tells when that began and when it ended.
    private bool cannotSave;

    public Dispatcher(ServerOptions options, ServerSettings settings)
    {
        Options = options;
        Settings = settings;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Database = Database.Open(options.DataFolder, Migrations.All);
        Limits = new(options.Time);
        timers = new TimerTable(Database);
        alarm = options.Time.CreateTimer(_ => RunDueTimers(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public ServerOptions Options { get; }

    public ServerSettings Settings { get; }

    public Random Random { get; }

    public Database Database { get; }

    public Connections Connections { get; } = new();

    /// <summary>What the world map shows of each city's owner, as the last commits left it.</summary>
    public CityCards CityCards { get; } = new();

    public SenderLimits Limits { get; }

    /// <summary>Completes when a transaction has run after <see cref="WatchForWork"/>.</summary>
    public Task FirstWork => firstWork?.Task ?? Task.CompletedTask;

    /// <summary>The base of the addresses that the server hands out for others to fetch, set once it listens.</summary>
    public string PublicAddress { get; set; } = "";

    public long RealTime => Options.Time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Runs the work in a transaction, between the timers that are due before and after it. <paramref name="then"/>
    /// takes the result when all pushes have gone out, and before any other transaction begins.
    /// </summary>
    public T Run<T>(Func<Realm, T> work, Action<T>? then = null)
    {
        lock (turn)
        {
            ObjectDisposedException.ThrowIf(stopped, this);
            RunDueTimers();
            var result = Transact(work);
            RunDueTimers();
            then?.Invoke(result);
            firstWork?.TrySetResult();
            return result;
        }
    }

    public void WatchForWork() => firstWork = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void RunDueTimers()
    {
        lock (turn)
        {
            if (stopped)
                return;
            try
            {
                var sleep = FireDueTimers();
                alarm.Change(TimeSpan.FromMilliseconds(sleep), Timeout.InfiniteTimeSpan);
            }
            catch (Exception fault)
            {
                // This may be the alarm's own thread, where an exception would end the process.
                Report("Reading the timers", fault);
            }
        }
    }

    public void Report(string what, Exception fault) => Options.LogError($"{what} failed: {fault}");

    public void Dispose()
    {
        lock (turn)
        {
            stopped = true;
            alarm.Dispose();
            Database.Dispose();
        }
    }

    private T Transact<T>(Func<Realm, T> work, long? time = null)
    {
        var (realm, result) = Commit(() =>
        {
            var realm = new Realm(this, time);
            var result = work(realm);
            realm.Save();
            return (realm, result);
        });
        realm.Committed();
        return result;
    }

    /// <summary>Runs the work in one transaction, and tells once when the disk takes no writes and when it takes them again.</summary>
    private T Commit<T>(Func<T> work)
    {
        var written = Database.TotalChanges;
        T result;
        try
        {
            result = Database.InTransaction(work);
        }
        catch (CannotSaveException fault)
        {
            if (!cannotSave)
                Options.LogError(
                    $"{fault.Message}, and refuses what would change its state: {fault.InnerException!.Message}"
                );
            cannotSave = true;
            throw;
        }

        if (cannotSave && Database.TotalChanges != written)
        {
            cannotSave = false;
            Options.LogError("The server can save again");
        }
        return result;
    }

    /// <summary>Gives the milliseconds until the next timer.</summary>
    private long FireDueTimers()
    {
        if (timers.Next() is null)
            return LongestSleep;

        var now = new Realm(this, time: null).Now;
        while (true)
        {
            List<Realm> fired = [];
            long? sleep;
            try
            {
                sleep = Commit(() => FireBatch(now, fired));
            }
            catch (CannotSaveException)
            {
                // The timers stay due, and are tried again at the next request or in a while.
                return FailedTimerDelay;
            }
            foreach (var realm in fired)
                realm.Committed();
            if (sleep is { } milliseconds)
                return milliseconds;
        }
    }

    /// <summary>
    /// Fires the due timers, up to a batch, in the one transaction that is open: each in a savepoint of its own, so that
    /// a fault undoes that timer alone, while the batch shares one commit. Gives the milliseconds until the next timer,
    /// or null when more are due.
    /// </summary>
    private long? FireBatch(long now, List<Realm> fired)
    {
        for (var count = 0; count < TimersPerCommit; count++)
        {
            if (timers.Next() is not var (row, due))
                return LongestSleep;
            if (due > now)
                return Math.Min(due - now, LongestSleep);
            Database.Execute("SAVEPOINT timer");
            try
            {
                var realm = new Realm(this, due);
                Fire(realm, row);
                realm.Save();
                Database.Execute("RELEASE timer");
                fired.Add(realm);
            }
            catch (Exception fault) when (!Database.CannotSave(fault))
            {
                Database.Execute("ROLLBACK TO timer");
                Database.Execute("RELEASE timer");
                AfterFault(row, fault, now);
            }
        }
        return null;
    }

    private void AfterFault(TimerRow row, Exception fault, long now)
    {
        StoredTimer? timer = null;
        try
        {
            timer = (StoredTimer)StateJson.Read(row.Json, Features.StoredTypes[row.Kind]);
        }
        catch (Exception unreadable) when (unreadable is not OutOfMemoryException)
        {
            // A timer that cannot be read is reported as it stands.
        }

        var retry = timer is null
            ? ReportAndRetry(row, fault, now)
            : timer.AfterFault(fault, now, (ulong)row.Owner, Options.LogError);
        if (retry is { } due)
            timers.Set(row, due);
        else if (timer is { DropsItsKind: true })
            timers.DeleteKind(row.Owner, row.Kind);
        else
            timers.Delete(row);
    }

    private long ReportAndRetry(TimerRow row, Exception fault, long now)
    {
        Report($"The timer {row.Kind}", fault);
        return now + FailedTimerDelay;
    }

    private void Fire(Realm realm, TimerRow row)
    {
        // A second server on the same data folder may have been quicker.
        if (!timers.Delete(row))
            return;

        var timer = StateJson.Read(row.Json, Features.StoredTypes[row.Kind]);
        if (timer is PlayerTimer own)
            own.Fire(realm.Player((ulong)row.Owner));
        else
            ((SharedTimer)timer).Fire(realm);
    }
}
