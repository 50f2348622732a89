using System.Diagnostics;
using Google.Protobuf;
using Tidehold.Desktop;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Measures the computer-run players in a server of this process, on a clock that the benchmark moves.</summary>
internal sealed class WorldBenchmark : Benchmark
{
    private const int Players = 600;
    private const int Alliances = 25;
    private const int MinutesMeasured = 24 * 60;
    private const int BlockWarmUps = 20;
    private const int BlockRequests = 200;

    /// <summary>The people who are busy meanwhile during a day's catch-up, and how often each asks.</summary>
    private const int BusyOthers = 100;

    private static readonly TimeSpan BusyPace = TimeSpan.FromMilliseconds(100);

    public override string Group => "world";

    /// <summary>The server's figures are taken under the collector that the server's own process runs.</summary>
    public override IReadOnlyList<(string Variable, string Value)> Runtime => ServerProcess.Collector;

    public override IEnumerable<Figure> Measure()
    {
        DesignTables.EnsureLoaded();
        var clock = new BenchClock(new DateTimeOffset(2030, 1, 7, 12, 0, 0, TimeSpan.Zero));
        var data = Directory.CreateTempSubdirectory("tidehold-bench-world-");
        var empty = Directory.CreateTempSubdirectory("tidehold-bench-empty-");
        try
        {
            var settings = ServerSettings.Load(Path.GetDirectoryName(FolderTableSource.Shipped.Folder)!);
            var options = new ServerOptions
            {
                DataFolder = data.FullName,
                Time = clock,
                Seed = 1,
                PopulationDelay = TimeSpan.Zero,
                Settings = settings with { Population = new(Seed: 1, Players, Alliances) },
            };

            WarmUp(options);
            var populating = Stopwatch.GetTimestamp();
            var (populate, tick, blocks, wait) = Run(async () =>
            {
                await using var server = await LocalServer.StartAsync(options);
                await server.Populated;
                var populated = Stopwatch.GetElapsedTime(populating).TotalMilliseconds;
                var elapsed = PlayTheDay(server, clock);
                return (
                    populated,
                    elapsed.TotalMilliseconds / MinutesMeasured,
                    await BlocksP99(server, settings.ApiSecret),
                    await LongestWaitInADay(server, clock, settings.ApiSecret)
                );
            });
            yield return new("populate_ms", populate, "ms");
            yield return new("agents_tick_ms", tick, "ms");
            yield return new("block_p99_ms", blocks, "ms");
            yield return new("catch_up_wait_ms", wait, "ms");

            clock.Advance(TimeSpan.FromDays(30));
            var catchUp = Run(async () =>
            {
                var began = Stopwatch.GetTimestamp();
                await using var server = await LocalServer.StartAsync(options);
                await server.CaughtUp;
                return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            });
            yield return new("catch_up_ms", catchUp, "ms");

            var none = options with
            {
                DataFolder = empty.FullName,
                Settings = options.Settings! with { Population = new(Players: 0, Alliances: 0) },
            };
            Run(async () =>
            {
                await using var server = await LocalServer.StartAsync(none);
                return 0;
            });
            var perPlayer = (SizeOf(data) - SizeOf(empty)) / 1024.0 / Players;
            yield return new("db_kb_per_player", perPlayer, "KB");
        }
        finally
        {
            data.Delete(recursive: true);
            empty.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Plays the first day of a realm like the measured one, in a folder of its own, so that the measured day runs the
    /// server's code as a running server does after its first minutes, compiled for its work, rather than weighing the
    /// runtime's compiling of it.
    /// </summary>
    private static void WarmUp(ServerOptions measured)
    {
        var clock = new BenchClock(measured.Time.GetUtcNow());
        var data = Directory.CreateTempSubdirectory("tidehold-bench-warm-");
        try
        {
            Run(async () =>
            {
                await using var server = await LocalServer.StartAsync(
                    measured with
                    {
                        DataFolder = data.FullName,
                        Time = clock,
                    }
                );
                await server.Populated;
                return PlayTheDay(server, clock);
            });
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Moves the clock a minute at a time through a day, and gives the time that the server's work took.</summary>
    private static TimeSpan PlayTheDay(LocalServer server, BenchClock clock)
    {
        var elapsed = TimeSpan.Zero;
        for (var minute = 0; minute < MinutesMeasured; minute++)
        {
            clock.Advance(TimeSpan.FromMinutes(1));
            var began = Stopwatch.GetTimestamp();
            server.RunDueTimers();
            elapsed += Stopwatch.GetElapsedTime(began);
        }
        return elapsed;
    }

    /// <summary>The answer to nine blocks around a person's city, the view moving a block each time, over a socket.</summary>
    private static async Task<double> BlocksP99(LocalServer server, string secret)
    {
        using var device = new BackEndClient(server.Address, secret, "bench-world");
        using var game = await device.EnterAsync();
        var city = (await game.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        var (centreX, centreY) = ((int)city.X / WorldGrid.BlockWidth, (int)city.Y / WorldGrid.BlockHeight);
        var times = new List<double>();
        for (var request = 0; request < BlockWarmUps + BlockRequests; request++)
        {
            var (x, y) = (centreX + request % 5 - 2, centreY + request / 5 % 5 - 2);
            var ids = new CListBlockInfos();
            for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                ids.BlockIds.Add(
                    (uint)(
                        Math.Clamp(x + dx, 0, WorldGrid.BlocksAcross - 1)
                        + Math.Clamp(y + dy, 0, WorldGrid.BlocksAcross - 1) * WorldGrid.BlocksAcross
                    )
                );
            var began = Stopwatch.GetTimestamp();
            await game.SendAsync<SListBlockInfos>(ids);
            if (request >= BlockWarmUps)
                times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count * 99 / 100];
    }

    /// <summary>
    /// The longest answer to a person who asks for his view of the map, his profile and the power ranking by turns,
    /// while a day of the computer-run players' turns falls due at once, and a hundred other people each ask for
    /// something every tenth of a second, a thousand requests a second in all.
    /// </summary>
    private static async Task<double> LongestWaitInADay(LocalServer server, BenchClock clock, string secret)
    {
        using var device = new BackEndClient(server.Address, secret, "bench-world-day");
        using var game = await device.EnterAsync();
        var city = (await game.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        var block = (uint)(
            (int)city.X / WorldGrid.BlockWidth + (int)city.Y / WorldGrid.BlockHeight * WorldGrid.BlocksAcross
        );
        IMessage[] asks =
        [
            new CListBlockInfos { BlockIds = { block } },
            new CGetPlayer(),
            new CGetBPRank { Count = 20 },
        ];
        var others = new List<(BackEndClient Device, GameClient Game)>();
        for (var other = 0; other < BusyOthers; other++)
        {
            var busy = new BackEndClient(server.Address, secret, $"bench-world-busy-{other}");
            others.Add((busy, await busy.EnterAsync()));
        }
        using var stop = new CancellationTokenSource();
        var asking = others
            .Select((other, index) => AskBusily(other.Game, asks, BusyPace * index / BusyOthers, stop.Token))
            .ToList();
        try
        {
            await Task.Delay(BusyPace * 2);
            clock.Advance(TimeSpan.FromDays(1));
            var longest = 0.0;
            for (var request = 0; request < asks.Length || server.CountDueTimers() > 0; request++)
            {
                var began = Stopwatch.GetTimestamp();
                await game.SendAsync<IMessage>(asks[request % asks.Length]);
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
            return longest;
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll(asking);
            foreach (var (busy, busyGame) in others)
            {
                busyGame.Dispose();
                busy.Dispose();
            }
        }
    }

    /// <summary>Asks for one thing after another at the pace, until stopped.</summary>
    private static async Task AskBusily(GameClient game, IMessage[] asks, TimeSpan offset, CancellationToken stop)
    {
        try
        {
            await Task.Delay(offset, stop);
            using var beat = new PeriodicTimer(BusyPace);
            for (var request = 0; await beat.WaitForNextTickAsync(stop); request++)
                await game.SendAsync<IMessage>(asks[request % asks.Length]);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The day has caught up.
        }
    }

    private static T Run<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    private static long SizeOf(DirectoryInfo folder) =>
        folder.EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);

    /// <summary>A clock that stands still until it is moved; its timers never ring by themselves.</summary>
    private sealed class BenchClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset now = start;

        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan by) => now += by;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            new Silent();

        private sealed class Silent : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => true;

            public void Dispose() { }

            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }
}
