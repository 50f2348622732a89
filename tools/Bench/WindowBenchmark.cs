using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Tidehold.Desktop;
using Tidehold.Engine;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>
/// The built game in its real window on a virtual display without a graphics card, at home on a landed island of a few
/// items and on a full one. Its frames are taken against the bare Skia scene of the same run, timed in this process.
/// </summary>
internal sealed class WindowBenchmark : Benchmark
{
    /// <summary>"EARLY LATE": the seconds of play after which the memory is weighed; "120 600" for the long figure.</summary>
    public const string PlayVariable = "TIDEHOLD_BENCH_PLAY";

    /// <summary>
    /// "landed|full PATH WxH [out|busy|world]", such as "full --gl 1920x1080 out": only that run's figures and the bare
    /// scene's after it, for comparing paths and sizes; "busy" keeps the machine busy from the zoomed-out pan on.
    /// </summary>
    public const string OneRunVariable = "TIDEHOLD_BENCH_WINDOW";

    private const string Portrait = "720x1280";
    private const int MeasuredSeconds = 6;
    private const int FullBoardItems = 850;
    private const int YardstickRounds = 200;
    private const int WorldVisits = 10;
    private const int SecondsAVisit = 30;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    public override string Group => "window";

    public static bool CanRun => File.Exists("/usr/bin/Xvfb") || File.Exists("/usr/local/bin/Xvfb");

    public override IEnumerable<Figure> Measure()
    {
        if (!CanRun)
        {
            Console.Error.WriteLine("The window figures need Xvfb.");
            yield break;
        }

        using var display = new Display();
        var yardstick = YardstickMilliseconds();
        if (Environment.GetEnvironmentVariable(OneRunVariable)?.Split(' ') is ["visits", var way, var shape])
        {
            var visited = Run(display, Landed(), way, shape, visits: WorldVisits);
            foreach (var (name, value) in visited)
                yield return new(name, value, "");
            yield return new("world_memory_growth_mb", WorldMemoryGrowth(visited), "MB");
            yield break;
        }
        if (
            Environment.GetEnvironmentVariable(OneRunVariable)?.Split(' ')
            is [var island, var path, var size, .. var then]
        )
        {
            using var loops = new BusyLoops();
            var figures = Run(
                display,
                island == "full" ? Full() : Landed(),
                path,
                size,
                string.Join(' ', then),
                heard: loops.StartIf
            );
            yield return new("yardstick_ms", yardstick, "ms");
            foreach (var (name, value) in figures.Concat(BareWindow.Run(display.Name, size, MeasuredSeconds)))
                yield return new(name, value, name.EndsWith("_ms", StringComparison.Ordinal) ? "ms" : "");
            yield break;
        }

        // After its own figures, the landed island goes to the world map to turn the wheel, and the full one zooms out.
        // Each is taken against the bare scene in the window just after it, which shares its minute of the machine.
        var landed = Run(display, Landed(), "--software", Portrait, FrameTrace.World);
        var bareAfterLanded = BareWindow.Run(display.Name, Portrait, MeasuredSeconds);
        var full = Run(display, Full(), "--software", Portrait, FrameTrace.ZoomedOut);
        var bareAfterFull = BareWindow.Run(display.Name, Portrait, MeasuredSeconds);
        yardstick = (yardstick + YardstickMilliseconds()) / 2;
        var (busy, bareWhenBusy) = PanWhenBusy(display);

        yield return new("yardstick_ms", yardstick, "ms");
        yield return new("home_ratio", landed["pan_ms"] / yardstick, "x");
        yield return new("full_ratio", full["pan_ms"] / yardstick, "x");
        yield return new("idle_cores", landed["idle_cores"], "cores");
        // What stands still is kept between frames; the sea is painted anew in each, at this cost to the main thread.
        yield return new("idle_repainted_share", landed["idle_repainted_share"], "");
        yield return new("sea_ms", landed["idle_live_ms"], "ms");
        yield return new("home_idle_fps", landed["idle_fps"], "fps");
        yield return new("home_pan_fps", landed["pan_fps"], "fps");
        yield return new("full_pan_fps", full["pan_fps"], "fps");
        yield return new("full_out_pan_fps", full["out_pan_fps"], "fps");
        yield return new("world_zoom_fps", landed["world_zoom_fps"], "fps");
        yield return new("bare_fps", bareAfterFull["bare_fps"], "fps");
        yield return new("bare_cpu_ms", CpuPerFrame(bareAfterFull, "bare"), "ms");
        yield return new("pan_cpu_ratio", CpuPerFrame(full, "out_pan") / CpuPerFrame(bareAfterFull, "bare"), "x");
        yield return new(
            "zoom_cpu_ratio",
            CpuPerFrame(landed, "world_zoom") / CpuPerFrame(bareAfterLanded, "bare"),
            "x"
        );
        yield return new("busy_pan_fps", busy["out_pan_fps"], "fps");
        yield return new("busy_bare_fps", bareWhenBusy["bare_fps"], "fps");
        yield return new("busy_pan_ratio", busy["out_pan_fps"] / bareWhenBusy["bare_fps"], "x");

        yield return new(
            "world_memory_growth_mb",
            WorldMemoryGrowth(Run(display, Landed(), "--software", Portrait, visits: WorldVisits)),
            "MB"
        );

        var play = (Environment.GetEnvironmentVariable(PlayVariable) ?? "30 90").Split(' ');
        var played = Run(display, Landed(), "--software", Portrait, string.Join(' ', play));
        var (early, late) = (played[$"memory_mb_at_{play[0]}"], played[$"memory_mb_at_{play[1]}"]);
        yield return new("memory_growth_pct", 100 * (late - early) / early, "%");
    }

    /// <summary>The milliseconds of the whole process's CPU for each frame of a stage.</summary>
    private static double CpuPerFrame(Dictionary<string, double> figures, string stage) =>
        1000 * figures[$"{stage}_cores"] / figures[$"{stage}_fps"];

    /// <summary>
    /// The full island's pan zoomed out, and then the bare scene, while loops of normal priority keep every core
    /// busy, as a compiler or a browser beside the game would. The loops start once the game has zoomed out.
    /// </summary>
    private static (Dictionary<string, double> Game, Dictionary<string, double> Bare) PanWhenBusy(Display display)
    {
        using var loops = new BusyLoops();
        var game = Run(display, Full(), "--software", Portrait, FrameTrace.Busy, heard: loops.StartIf);
        return (game, BareWindow.Run(display.Name, Portrait, MeasuredSeconds));
    }

    /// <summary>
    /// How much more the game holds after the last of its visits to the world map than after the first, on the map
    /// after the wheel has zoomed out and in, or at home after coming back, whichever grew more.
    /// </summary>
    private static double WorldMemoryGrowth(Dictionary<string, double> figures) =>
        Math.Max(
            figures["map_memory_mb_last"] - figures["map_memory_mb_first"],
            figures["home_memory_mb_last"] - figures["home_memory_mb_first"]
        );

    /// <summary>The longest frame on arriving at home on the full island, in the real window.</summary>
    public static double EnterMaxFrameMilliseconds()
    {
        using var display = new Display();
        return Run(display, Full(), "--software", Portrait)["enter_max_ms"];
    }

    private static PreparedPlayer Landed() => Players.Landed();

    public static PreparedPlayer Full()
    {
        var player = Players.Landed(blocks: 84);
        for (var i = 0; i < FullBoardItems; i++)
            player = player.WithItem(ItemId.Army(1 + i % 3, 1 + i / 3 % 10));
        return player;
    }

    private static double YardstickMilliseconds()
    {
        using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
        var dataFolder = Directory.CreateTempSubdirectory("tidehold-");
        Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);
        Application.Start(new HeadlessHost(dataFolder.FullName, new ContentFolder(ContentFolder.Locate())));
        try
        {
            var draw = EngineBenchmark.Yardstick(surface.Canvas);
            MedianMilliseconds(YardstickRounds, draw);
            return MedianMilliseconds(YardstickRounds, draw)[0];
        }
        finally
        {
            Application.Stop();
            dataFolder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Prepares the player on a server of this process, and lets the game join it and trace its frames; what follows
    /// the home's figures is a way of <see cref="FrameTrace.Variable"/>.
    /// </summary>
    private static Dictionary<string, double> Run(
        Display display,
        PreparedPlayer player,
        string path,
        string size,
        string then = "",
        int visits = 0,
        Action<string>? heard = null
    )
    {
        using var journey = new Journey();
        journey.DataFolder = journey.NewDataFolder();
        journey.Prepare(player).PlayAtHome(_ => { });

        var arguments = new[] { "--data", journey.DataFolder, "--server", journey.ServerAddress, "--size", size, path };
        var program = new ProcessStartInfo("dotnet", [typeof(FrameTrace).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                [FrameTrace.Variable] = $"{MeasuredSeconds} {then}",
                ["DISPLAY"] = display.Name,
                ["SDL_VIDEO_DRIVER"] = "x11",
                ["SDL_AUDIO_DRIVER"] = "dummy",
            },
        };
        if (visits > 0)
            program.Environment[VisitTrace.Variable] = visits.ToString(CultureInfo.InvariantCulture);

        using var game = Process.Start(program)!;
        // Ten minutes of play for the memory take longer than any other run.
        var playing = then.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => double.TryParse(word, CultureInfo.InvariantCulture, out var moment) ? moment : 0)
            .DefaultIfEmpty(0)
            .Max();
        using var deadline = new CancellationTokenSource(
            Patience + TimeSpan.FromSeconds(playing + visits * SecondsAVisit)
        );
        deadline.Token.Register(game.Kill);
        var figures = ReadFigures(game, heard);
        return figures.ContainsKey("pan_ms")
            ? figures
            : throw new InvalidOperationException($"The game's window gave no figures at {size} with {path}.");
    }

    /// <summary>
    /// The lines "name value" that a program prints until it ends, passing each line on as it comes; what it writes
    /// to its error output is let go.
    /// </summary>
    internal static Dictionary<string, double> ReadFigures(Process program, Action<string>? heard = null)
    {
        program.ErrorDataReceived += (_, _) => { };
        program.BeginErrorReadLine();
        Dictionary<string, double> figures = [];
        while (program.StandardOutput.ReadLine() is { } line)
        {
            heard?.Invoke(line);
            if (
                line.Split(' ') is [var name, var value]
                && double.TryParse(value, CultureInfo.InvariantCulture, out var number)
            )
                figures[name] = number;
        }
        program.WaitForExit();
        return figures;
    }

    /// <summary>A thread of normal priority on every core, each spinning until the loops are disposed.</summary>
    private sealed class BusyLoops : IDisposable
    {
        private readonly List<Thread> _threads = [];
        private volatile bool _stopped;

        /// <summary>Starts the loops when the game asks for them.</summary>
        public void StartIf(string line)
        {
            if (line != "busy_wanted 1" || _threads.Count > 0)
                return;
            for (var i = 0; i < Environment.ProcessorCount; i++)
            {
                var thread = new Thread(Spin) { IsBackground = true, Name = "Busy loop" };
                thread.Start();
                _threads.Add(thread);
            }
        }

        public void Dispose()
        {
            _stopped = true;
            _threads.ForEach(thread => thread.Join());
        }

        private void Spin()
        {
            var sum = 0UL;
            while (!_stopped)
                sum = sum * 6364136223846793005UL + 1442695040888963407UL;
            GC.KeepAlive(sum);
        }
    }

    /// <summary>An X server without a monitor, large enough for either shape of window.</summary>
    private sealed class Display : IDisposable
    {
        private readonly Process server = Process.Start(
            new ProcessStartInfo("Xvfb", "-displayfd 1 -noreset -screen 0 1920x1280x24")
            {
                RedirectStandardOutput = true,
            }
        )!;

        public Display() => Name = $":{server.StandardOutput.ReadLine()}";

        public string Name { get; }

        public void Dispose()
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }
}
