using System.Diagnostics;
using Tidehold.Desktop;
using Tidehold.Game;
using Tidehold.Server;

namespace Tidehold.Tools;

/// <summary>A second start of the built game with its own server, from the start of the process.</summary>
internal sealed class StartBenchmark : Benchmark
{
    private const int Rounds = 3;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public override string Group => "start";

    private static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            is not null;

    public override IEnumerable<Figure> Measure()
    {
        yield return new("scripted_s", ScriptedSeconds(), "s");
        if (!HasDisplay)
        {
            Console.Error.WriteLine("The other start figures need a display: run this under xvfb-run.");
            yield break;
        }

        using var journey = new Journey();
        journey.DataFolder = journey.NewDataFolder();
        journey.Play(_ => PrivacyModel.Instance.SetPrivacyAgreed(true));
        TimeStart(journey.DataFolder);

        var starts = Enumerable.Range(0, Rounds).Select(_ => TimeStart(journey.DataFolder)).ToArray();
        yield return new("first_frame_s", Median(starts, StartTrace.FirstFrame), "s");
        yield return new("home_s", Median(starts, StartTrace.Home), "s");

        var away = Enumerable
            .Range(0, Rounds)
            .Select(_ =>
            {
                SpendADayAway(journey.DataFolder);
                return TimeStart(journey.DataFolder);
            })
            .ToArray();
        yield return new("day_away_s", Median(away, StartTrace.Home), "s");

        // The command as a player types it, on a tree that is built and unchanged since.
        var script = Path.Combine(Path.GetDirectoryName(ContentFolder.Locate())!, "run.sh");
        TimeStart(journey.DataFolder, script);
        var commands = Enumerable.Range(0, Rounds).Select(_ => TimeStart(journey.DataFolder, script)).ToArray();
        yield return new("command_s", Median(commands, StartTrace.FirstFrame), "s");

        static double Median(Dictionary<string, double>[] starts, string mark) =>
            starts.Select(marks => marks[mark]).Order().ElementAt(Rounds / 2);
    }

    /// <summary>The seconds at which each mark of the trace came, from the start of the program or of the script.</summary>
    private static Dictionary<string, double> TimeStart(string dataFolder, string? script = null)
    {
        var program = new ProcessStartInfo(
            script ?? "dotnet",
            script is null ? [typeof(StartTrace).Assembly.Location, "--data", dataFolder] : ["--data", dataFolder]
        )
        {
            RedirectStandardOutput = true,
            Environment = { [StartTrace.Variable] = "1", ["SDL_AUDIO_DRIVER"] = "dummy" },
        };

        var watch = Stopwatch.StartNew();
        using var game = Process.Start(program)!;
        using var deadline = new CancellationTokenSource(Patience);
        deadline.Token.Register(game.Kill);

        Dictionary<string, double> marks = [];
        while (game.StandardOutput.ReadLine() is { } mark)
            marks[mark] = watch.Elapsed.TotalSeconds;
        game.WaitForExit();
        return marks.ContainsKey(StartTrace.Home)
            ? marks
            : throw new InvalidOperationException("The game did not reach its home scene.");
    }

    /// <summary>
    /// Moves the realm of the game's own server a day ahead, with all its computer-run players made, so that the next
    /// start finds a day of their turns due. The server that moves it runs a day behind, so that the clock command,
    /// which fires all that falls due, finds only what was due already.
    /// </summary>
    private static void SpendADayAway(string dataFolder) =>
        Task.Run(async () =>
            {
                const string token = "bench-day-away";
                var options = new ServerOptions
                {
                    DataFolder = Path.Combine(dataFolder, "server"),
                    DebugToken = token,
                    Time = new Behind(TimeSpan.FromDays(1)),
                };
                await using var server = await LocalServer.StartAsync(options);
                await server.Populated;
                using var device = new BackEndClient(server.Address, server.Settings.ApiSecret, token);
                using var game = await device.EnterAsync();
                await game.DebugAsync(token, "clock 86400");
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>The waits and the progress animation alone: the same start on a clock that stands while anything works.</summary>
    private static double ScriptedSeconds()
    {
        using var journey = new Journey();
        journey.Play(game => game.EnterHome());

        var start = journey.Clock.GetUtcNow();
        journey.Play(game =>
        {
            game.FrameTime = 1 / 60f;
            game.StartLoading();
            game.WaitUntil(() => StartTrace.IsHome);
        });
        return (journey.Clock.GetUtcNow() - start).TotalSeconds;
    }

    private sealed class Behind(TimeSpan by) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() - by;
    }
}
