namespace Tidehold.Server;

/// <summary>The account back end and the game server, on one port. Any number may run in one process.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    // The first requests wait for the tables, and nothing else needs the cores yet.
    private const int TableThreads = 4;

    private static readonly TimeSpan BatchPause = TimeSpan.FromMilliseconds(2);

    private readonly Dispatcher _dispatcher;
    private readonly HttpHost _host;

    private LocalServer(Dispatcher dispatcher, HttpHost host, bool isPopulated)
    {
        (_dispatcher, _host) = (dispatcher, host);
        Populated = isPopulated ? Task.CompletedTask : Task.Run(PopulateAsync);
    }

    /// <summary>The base of all requests, without a closing slash.</summary>
    public string Address => _host.Address;

    /// <summary>The address that is bound, such as http://0.0.0.0:7350 for all of the machine's addresses.</summary>
    public string BoundAddress => _host.BoundAddress;

    /// <summary>Whether it listens on an address that other machines can reach.</summary>
    public bool IsReachableFromOtherMachines => _host.IsReachableFromOtherMachines;

    /// <summary>The base of the resource bundles, with a closing slash.</summary>
    public string ResourceAddress => Paths.ResourceAddress(Address);

    public ServerSettings Settings => _dispatcher.Settings;

    /// <summary>Completes when the computer-run players of a new realm have all been made, which follows the start.</summary>
    public Task Populated { get; }

    /// <exception cref="ServerStartException">The content, the database or the address cannot be used.</exception>
    public static async Task<LocalServer> StartAsync(ServerOptions options)
    {
        var tables = Task.Run(() => LoadTables(options));
        var dispatcher = new Dispatcher(options, options.Settings ?? ServerSettings.Load(options.ContentFolder));
        try
        {
            await tables.ConfigureAwait(false);
            _ = Fights.WarmUpInBackground(options.LogError);
            var assets = AssetFolder.Prepare(options);
            if (dispatcher.Run(realm => MarchIndex.Mend(realm.Database)) is > 0 and var mended)
                options.LogError(
                    Invariant(
                        $"The index of live marches disagreed with the records of {mended} players, and was rebuilt for them"
                    )
                );
            var isPopulated = dispatcher.Run(realm => Population.Begin(realm).IsComplete);
            // A realm peopled before its talkers' past was written opens on an empty world too: it gets that past now,
            // which touches only the computer-run players' lines.
            if (isPopulated)
                dispatcher.Run(realm =>
                {
                    Chatter.WritePast(realm);
                    return true;
                });
            dispatcher.WatchForWork();
            var host = await HttpHost
                .StartAsync(options.Listen, new Router(dispatcher, assets).ServeAsync)
                .ConfigureAwait(false);
            dispatcher.PublicAddress = host.PublicAddress;
            // What fell due while the server was off comes after the first requests, and between them.
            dispatcher.CatchUpInBackground();
            return new LocalServer(dispatcher, host, isPopulated);
        }
        catch (CannotSaveException refused)
        {
            dispatcher.Dispose();
            // The start writes before it listens: a lock that another program holds, or a full disk, stops it there,
            // with nothing changed.
            var what = $"The database in {options.DataFolder} takes no writes and was left as it is";
            throw refused.IsHeld
                ? new ServerStartException(what, refused.InnerException!, ServerStartFault.HeldDatabase)
                : ServerStartException.Unwritable(what, refused.InnerException!, options.DataFolder);
        }
        catch
        {
            dispatcher.Dispose();
            throw;
        }
    }

    /// <summary>Completes when what fell due while the server was off has happened, which follows the start.</summary>
    public Task CaughtUp => _dispatcher.CaughtUp;

    /// <summary>Fires all that has fallen due, for a clock that was moved without ringing its own timers.</summary>
    public void RunDueTimers() => _dispatcher.RunDueTimers();

    /// <summary>Reads or changes the server's state in a transaction, after all that has fallen due.</summary>
    public T Run<T>(Func<Realm, T> work)
    {
        _dispatcher.RunDueTimers();
        return _dispatcher.Run(work);
    }

    internal Dispatcher Dispatcher => _dispatcher;

    /// <summary>How many timers are due and wait for their turn.</summary>
    public long CountDueTimers() => _dispatcher.CountDueTimers();

    public async ValueTask DisposeAsync()
    {
        _dispatcher.Connections.CloseAll();
        await _host.DisposeAsync().ConfigureAwait(false);
        _dispatcher.Dispose();
        await Populated.ConfigureAwait(false);
    }

    private async Task PopulateAsync()
    {
        try
        {
            var delay = _dispatcher.Options.PopulationDelay;
            if (delay > TimeSpan.Zero)
                await Task.WhenAny(_dispatcher.FirstWork, Task.Delay(delay)).ConfigureAwait(false);
            // A pause between batches lets waiting requests in, since the lock serves no one in turn.
            while (!_dispatcher.Run(Population.MakeSome))
                await Task.Delay(BatchPause).ConfigureAwait(false);
        }
        catch (ObjectDisposedException)
        {
            // The server stopped first; its next start goes on where this one was.
        }
        catch (Exception fault)
        {
            _dispatcher.Report("Making the computer-run players", fault);
        }
    }

    private static void LoadTables(ServerOptions options)
    {
        try
        {
            DesignTables.EnsureLoaded(
                new FolderTableSource(Path.Combine(options.ContentFolder, "tables")),
                TableThreads
            );
        }
        catch (TableFormatException fault)
        {
            throw new ServerStartException("The design tables cannot be used", fault, ServerStartFault.Content);
        }
    }
}
