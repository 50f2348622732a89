using System.Diagnostics;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>
/// The server's work for a minute of a running contest among the 25 alliances of the computer-run players: every
/// contest turn of theirs that falls due in the minute, each in a transaction of its own as its timer runs it, over the
/// first hours of the match. The other timers run untimed between the minutes.
/// </summary>
internal sealed class ContestBenchmark : Benchmark
{
    private const int Players = 600;
    private const int Alliances = 25;
    private const int MinutesMeasured = 8 * 60;

    public override string Group => "alliance";

    public override IEnumerable<Figure> Measure()
    {
        DesignTables.EnsureLoaded();
        var clock = new StillClock(new DateTimeOffset(2030, 1, 7, 1, 0, 0, TimeSpan.Zero));
        var data = Directory.CreateTempSubdirectory("tidehold-bench-contest-");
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
            var tick = Task.Run(async () =>
                {
                    await using var server = await LocalServer.StartAsync(options);
                    await server.Populated;
                    var behaviour = new ContestFighting();
                    var turn = new AgentTurn(behaviour.Name);
                    // The contest turns are taken here instead of by their timers, so that they alone are timed.
                    var due = server.Run(realm =>
                    {
                        realm.Shared<Contest>().StartNow();
                        var turns = new Dictionary<ulong, long>();
                        foreach (var agent in realm.ComputerRunPlayers)
                        {
                            turns[agent.Id] = agent.Timers.DueTime(turn) ?? long.MaxValue;
                            agent.Timers.Cancel(turn);
                        }
                        return turns;
                    });
                    var elapsed = TimeSpan.Zero;
                    for (var minute = 0; minute < MinutesMeasured; minute++)
                    {
                        clock.Advance(TimeSpan.FromMinutes(1));
                        server.RunDueTimers();
                        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                        foreach (var id in due.Where(entry => entry.Value <= now).Select(entry => entry.Key).ToList())
                        {
                            var began = Stopwatch.GetTimestamp();
                            due[id] = server.Run(realm => behaviour.Act(realm.Player(id), 0)) ?? long.MaxValue;
                            elapsed += Stopwatch.GetElapsedTime(began);
                        }
                    }
                    return elapsed.TotalMilliseconds / MinutesMeasured;
                })
                .GetAwaiter()
                .GetResult();
            return [new("contest_tick_ms", tick, "ms")];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>A clock that stands still until it is moved; its timers never ring by themselves.</summary>
    private sealed class StillClock(DateTimeOffset start) : TimeProvider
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
