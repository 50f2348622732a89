using System.Diagnostics;

namespace Tidehold.Server;

/// <summary>
/// Runs requests and timers one at a time, each as one transaction. A request runs after its own player's due timers;
/// the others' run in slices between requests, so that a backlog of them holds no request up.
/// </summary>
internal sealed class Dispatcher : IDisposable
{
    private const long FailedTimerDelay = GameTime.Minute;
    private const long LongestSleep = GameTime.Day;

    /// <summary>How many due timers share one commit.</summary>
    private const int TimersPerCommit = 50;

    /// <summary>How long a slice of others' timers before or after a request goes on after its first.</summary>
    private static readonly long SliceTicks = Stopwatch.Frequency * 5 / 1000;

    /// <summary>
    /// The share of the turn that others' timers may take while requests wait for it: a request's slice runs a timer
    /// only once the requests since the last have earned its time, so that a backlog adds a quarter at most to every
    /// wait in a full line, where a timer before and after each request would have doubled or tripled it.
    /// </summary>
    private const double TimerShare = 0.25;

    /// <summary>The most that the requests may have earned for the timers: a slice's time.</summary>
    private static readonly long MostTimerCredit = SliceTicks;

    private readonly Lock _turn = new();
    private readonly TimerTable _timers;
    private readonly ITimer _alarm;
    private readonly TaskCompletionSource _caughtUp = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _stopped;
    private TaskCompletionSource? _firstWork;

    // The catch-up steps aside while requests wait for their turn, each of which takes a slice of its own: those at the
    // lock, and the sockets' in their line.
    private int _waiting;

    // None runs (0), one runs (1), or one runs and was asked again after it last looked at the timers (2): an alarm
    // that rings while the catch-up is about to end would otherwise find it running, and leave its timers to nobody.
    private int _catchingUp;

    // The times by which answers wait for every due timer to have fired (a moved clock's), in the turn's keeping.
    private readonly List<(long Time, TaskCompletionSource Fired)> _awaited = [];

    // A full disk fails every write until there is room again: the log tells when that began and when it ended.
    private bool _cannotSave;

    // Whether the last slice left others' timers due, and the time that they may take from the requests in line: earned
    // by the requests' own time, spent by the slices that run while others wait. In the turn's keeping.
    private bool _behind;
    private long _timerCredit;

    public Dispatcher(ServerOptions options, ServerSettings settings)
    {
        Options = options;
        Settings = settings;
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        Database = Database.Open(options.DataFolder, Migrations.All, options.LogNotice, fault: options.LogError);
        Limits = new(options.Time);
        Connections = new(options.Time);
        _timers = new TimerTable(Database);
        _alarm = options.Time.CreateTimer(
            _ => CatchUpInBackground(),
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
    }

    public ServerOptions Options { get; }

    public ServerSettings Settings { get; }

    public Random Random { get; }

    public Database Database { get; }

    public Connections Connections { get; }

    /// <summary>What the world map shows of each city's owner, as the last commits left it.</summary>
    public CityCards CityCards { get; } = new();

    public SenderLimits Limits { get; }

    /// <summary>The population's plan, kept once it is complete.</summary>
    public PopulationPlan? PopulationPlan { get; set; }

    /// <summary>Who goes by which name, as the last commit that changed a name left it.</summary>
    public NameBook? NameBook { get; set; }

    /// <summary>Completes when a transaction has run after <see cref="WatchForWork"/>.</summary>
    public Task FirstWork => _firstWork?.Task ?? Task.CompletedTask;

    /// <summary>The base of the addresses that the server hands out for others to fetch, set once it listens.</summary>
    public string PublicAddress { get; set; } = "";

    public long RealTime => Options.Time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Completes when the first catch-up ends with no timer due; a server listens before that.</summary>
    public Task CaughtUp => _caughtUp.Task;

    /// <summary>
    /// Runs the work in a transaction, after the due timers of its <paramref name="player"/> and a slice of the others',
    /// and before those that it makes due for him and another slice. <paramref name="then"/> takes the result when all
    /// pushes have gone out, and before any other transaction begins.
    /// </summary>
    public T Run<T>(Func<Realm, T> work, Action<T>? then = null, ulong? player = null)
    {
        Interlocked.Increment(ref _waiting);
        lock (_turn)
        {
            Interlocked.Decrement(ref _waiting);
            ObjectDisposedException.ThrowIf(_stopped, this);
            RunSliceAndGoOn();
            RunOwnTimers(player);
            var (began, moves) = (Stopwatch.GetTimestamp(), Database.TimerMoves);
            var result = Transact(work);
            var spent = Stopwatch.GetTimestamp() - began;
            _timerCredit = Math.Min(MostTimerCredit, _timerCredit + (long)(spent * TimerShare / (1 - TimerShare)));
            // Only a timer set or a moved clock makes one due for him meanwhile; most requests do neither, and need not
            // ask the timers again.
            if (Database.TimerMoves != moves)
                RunOwnTimers(player);
            RunSliceAndGoOn();
            then?.Invoke(result);
            _firstWork?.TrySetResult();
            return result;
        }
    }

    public void WatchForWork() => _firstWork = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Fires everything that is due before it returns, however long that takes.</summary>
    public void RunDueTimers()
    {
        lock (_turn)
            while (RunSlice(until: long.MaxValue)) { }
    }

    /// <summary>
    /// Completes once every timer due by the time has fired, in slices between requests as any backlog; at once if
    /// the disk takes no writes, the timers staying due. Called in a turn.
    /// </summary>
    public Task WhenFired(long time)
    {
        var fired = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_turn)
            _awaited.Add((time, fired));
        CatchUpInBackground();
        return fired.Task;
    }

    /// <summary>Fires the due timers in slices on a thread of the pool, letting each waiting request in between.</summary>
    public void CatchUpInBackground()
    {
        if (Interlocked.Exchange(ref _catchingUp, 2) == 0)
            _ = Task.Run(CatchUp);
    }

    /// <summary>How many timers are due, without firing any.</summary>
    public long CountDueTimers()
    {
        lock (_turn)
            return _timers.CountDue(new Realm(this, time: null).Now);
    }

    public void Report(string what, Exception fault) => Options.LogError($"{what} failed: {fault}");

    public void Dispose()
    {
        lock (_turn)
        {
            _stopped = true;
            _caughtUp.TrySetCanceled();
            _awaited.ForEach(awaited => awaited.Fired.TrySetCanceled());
            _alarm.Dispose();
            Database.Dispose();
        }
    }

    private bool RequestsWait => Volatile.Read(ref _waiting) > 0 || Connections.Line.Waiting > 0;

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
            if (!_cannotSave)
            {
                Options.LogError(
                    $"{fault.Message}, and refuses what would change its state: {fault.InnerException!.Message}"
                );
                Options.SavingChanged?.Invoke(false);
            }
            _cannotSave = true;
            throw;
        }

        if (_cannotSave && Database.TotalChanges != written)
        {
            _cannotSave = false;
            Options.LogError("The server can save again");
            Options.SavingChanged?.Invoke(true);
        }
        return result;
    }

    private void CatchUp()
    {
        while (true)
        {
            if (RequestsWait)
            {
                Thread.Sleep(1);
                continue;
            }
            lock (_turn)
            {
                if (_stopped)
                {
                    _caughtUp.TrySetCanceled();
                    return;
                }
                Volatile.Write(ref _catchingUp, 1);
                if (!RunSlice(until: long.MaxValue) && Interlocked.CompareExchange(ref _catchingUp, 0, 1) == 1)
                {
                    _behind = false;
                    _caughtUp.TrySetResult();
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Runs a slice of others' timers beside a request, unless they are behind, requests wait, and those have not yet
    /// earned another timer; the catch-up goes on in the background all the same.
    /// </summary>
    private void RunSliceAndGoOn()
    {
        var crowded = RequestsWait;
        if (crowded && _behind && _timerCredit <= 0)
            return;
        var began = Stopwatch.GetTimestamp();
        _behind = RunSlice();
        if (crowded)
            _timerCredit -= Stopwatch.GetTimestamp() - began;
        if (_behind)
            CatchUpInBackground();
    }

    /// <summary>
    /// Fires the due timers in one commit, until a request waits, and for a slice's time at most unless
    /// <paramref name="until"/> sets another end; gives whether more are due. When none are, the alarm is set for the next.
    /// </summary>
    private bool RunSlice(long? until = null)
    {
        if (_stopped)
            return false;
        try
        {
            // A request comes between slices, so that most find nothing due: a look at the next timer costs less than
            // an empty commit.
            var (read, now) = (RealTime, new Realm(this, time: null).Now);
            var next = _timers.Next()?.Due;
            if (next <= now)
            {
                if (FireCommit(owner: null, now, until ?? Stopwatch.GetTimestamp() + SliceTicks))
                {
                    if (_awaited.Count > 0)
                        TellFired(_timers.Next()?.Due);
                    return true;
                }
                next = _timers.Next()?.Due;
            }
            TellFired(next);
            if (next <= now)
                return true;
            _alarm.Change(
                TimeSpan.FromMilliseconds(Math.Min(next - now ?? LongestSleep, LongestSleep)),
                Timeout.InfiniteTimeSpan
            );
            // The alarm counts from the moment it is set: had the clock jumped past the next timer since it was read,
            // as a test's clock does, the alarm would ring late, or never.
            if (next <= now + (RealTime - read))
                return true;
        }
        catch (CannotSaveException)
        {
            // The timers stay due, and are tried again at the next request or in a while.
            _alarm.Change(TimeSpan.FromMilliseconds(FailedTimerDelay), Timeout.InfiniteTimeSpan);
            TellFired(next: null);
        }
        catch (Exception fault)
        {
            // This may be a thread of the pool, where an exception would end the process.
            Report("Reading the timers", fault);
            TellFired(next: null);
        }
        return false;
    }

    /// <summary>Completes the answers that wait for the timers due before the next, or for all when none is known.</summary>
    private void TellFired(long? next)
    {
        if (_awaited.Count == 0)
            return;
        foreach (var awaited in _awaited.Where(awaited => !(next <= awaited.Time)).ToList())
        {
            _awaited.Remove(awaited);
            awaited.Fired.TrySetResult();
        }
    }

    /// <summary>Fires all the player's due timers, so that he never sees one of his own undone.</summary>
    private void RunOwnTimers(ulong? player)
    {
        if (player is not { } id)
            return;
        try
        {
            var now = new Realm(this, time: null).Now;
            // Most requests find none of their own due, and open no transaction for them.
            if (_timers.NextOf((long)id, now) is null)
                return;
            while (FireCommit((long)id, now, deadline: long.MaxValue)) { }
        }
        catch (CannotSaveException)
        {
            // They stay due, as the others do.
        }
        catch (Exception fault)
        {
            Report("Reading the timers", fault);
        }
    }

    /// <summary>Fires due timers, of one owner or of all, in one commit; gives whether more may be due.</summary>
    private bool FireCommit(long? owner, long now, long deadline)
    {
        List<Realm> fired = [];
        var more = Commit(() => FireBatch(owner, now, deadline, fired));
        foreach (var realm in fired)
            realm.Committed();
        return more;
    }

    /// <summary>
    /// Fires the due timers, up to a batch or the deadline, in the one transaction that is open: each in a savepoint of
    /// its own, so that a fault undoes that timer alone, while the batch shares one commit. Gives whether it stopped
    /// with more due.
    /// </summary>
    private bool FireBatch(long? owner, long now, long deadline, List<Realm> fired)
    {
        for (var count = 0; count < TimersPerCommit; count++)
        {
            // Others' timers step aside for a request that waits; the player's own go on, since he waits for them.
            if (count > 0 && (Stopwatch.GetTimestamp() > deadline || owner is null && RequestsWait))
                return true;
            var next = owner is { } id ? _timers.NextOf(id, now) : _timers.Next();
            if (next is not var (row, due) || due > now)
                return false;
            Database.Execute("SAVEPOINT timer");
            try
            {
                var realm = new Realm(this, due);
                Fire(realm, row);
                realm.Save();
                _timers.EndFiring();
                Database.Execute("RELEASE timer");
                fired.Add(realm);
            }
            catch (Exception fault) when (!Database.CannotSave(fault))
            {
                _timers.AbandonFiring();
                Database.Execute("ROLLBACK TO timer");
                Database.Execute("RELEASE timer");
                AfterFault(row, fault, now);
            }
            finally
            {
                // A fault that undid the whole transaction left the row as it was.
                _timers.AbandonFiring();
            }
        }
        return true;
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
            _timers.Set(row, due);
        else if (timer is { DropsItsKind: true })
            _timers.DeleteKind(row.Owner, row.Kind);
        else
            _timers.Delete(row);
    }

    private long ReportAndRetry(TimerRow row, Exception fault, long now)
    {
        Report($"The timer {row.Kind}", fault);
        return now + FailedTimerDelay;
    }

    private void Fire(Realm realm, TimerRow row)
    {
        // A second server on the same data folder may have been quicker.
        if (!_timers.StartFiring(row))
            return;

        var timer = StateJson.Read(row.Json, Features.StoredTypes[row.Kind]);
        if (timer is PlayerTimer own)
            own.Fire(realm.Player((ulong)row.Owner));
        else
            ((SharedTimer)timer).Fire(realm);
    }
}
