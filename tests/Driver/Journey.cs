using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;
using Microsoft.Extensions.Time.Testing;

namespace Tidehold.Driver;

/// <summary>
/// One player's machine: a data folder, a virtual clock and a real server. Each <see cref="Play"/> is one run of a
/// fresh client on it, so two in a row are a restart. Variables that a run captures are shared with the test.
/// </summary>
public sealed partial class Journey([CallerMemberName] string name = "journey") : IDisposable
{
    private static readonly DateTimeOffset Morning = new(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("tidehold-journey-").FullName;

    // Each running test blocks a pool thread, and the servers would wait for the pool to grow at its leisure.
    static Journey() => ThreadPool.SetMinThreads(8 * Environment.ProcessorCount, 1);

    /// <summary>Names the folder in which a failure leaves its screenshot and object tree.</summary>
    public string Name => name;

    /// <summary>The time of both client and server. Advance it between runs to let the game lie closed.</summary>
    public FakeTimeProvider Clock { get; } = new(Morning);

    /// <summary>The client's data folder. Pointing it elsewhere between runs makes the next run another device.</summary>
    public string DataFolder
    {
        get => field ?? Path.Combine(folder, "client");
        set;
    }

    /// <summary>Files that the client finds in place of the shipped ones, by their path under "content".</summary>
    public Dictionary<string, string> ContentOverrides { get; } = [];

    public bool IsDevelopmentBuild { get; set; }

    /// <summary>Whether the game's log front writes, as in a development build; a benchmark weighs a release build.</summary>
    public bool WritesLog { get; set; } = WritesLogByDefault;

    public static bool WritesLogByDefault { get; set; } = true;

    /// <summary>
    /// Whether the client runs the code compiled ahead into a release build's images, as the built game does, rather
    /// than compiling each method as it first runs. Each run's copy of the client then stays loaded until the process
    /// ends, so it suits a benchmark of a run or two.
    /// </summary>
    public bool RunsCompiledCode { get; init; }

    /// <summary>Plays a journey of one run.</summary>
    public static void Run(Action<GameDriver> steps, [CallerMemberName] string name = "journey")
    {
        using var journey = new Journey(name);
        journey.Play(steps);
    }

    /// <summary>Starts a fresh, empty engine, takes the steps in it, and closes it as a player would.</summary>
    public void Play(Action<GameDriver> steps)
    {
        if (port == 0)
            StartServer();

        var context = new ClientContext(isCollectible: !RunsCompiledCode);
        var mirror = new Mirror(context);
        var play = mirror
            .Twin(typeof(GameDriver))
            .GetMethod(nameof(GameDriver.Play), BindingFlags.NonPublic | BindingFlags.Static)!;
        object?[] arguments = [mirror.Carry(this), mirror.Carry(steps)];

        // A thread of its own is the client's main thread, free of the test runner's synchronisation context.
        ExceptionDispatchInfo? failure = null;
        var mainThread = new Thread(() =>
        {
            try
            {
                play.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
        });
        mainThread.Start();
        mainThread.Join();

        mirror.CarryBack(AssemblyLoadContext.GetLoadContext(typeof(Journey).Assembly)!);
        if (context.IsCollectible)
            context.Unload();
        failure?.Throw();
    }

    /// <summary>A fresh data folder for a second device.</summary>
    public string NewDataFolder() => Path.Combine(folder, $"client-{Guid.NewGuid():N}");

    public void Dispose()
    {
        StopServer();
        ownPort?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
