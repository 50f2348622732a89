using System.Collections.Concurrent;
using System.Net;
using Tidehold.Launcher;
using Tidehold.Server;

namespace Tidehold.Driver;

public sealed partial class Journey
{
    public const string DebugToken = "journey";

    private static readonly Lazy<string> Bundles = new(ShippedBundles.Pack);

    // A day moved on by the clock command fires the turns of all the computer-run players before it is answered, which
    // takes a minute and more on a loaded machine.
    private static readonly TimeSpan CommandPatience = TimeSpan.FromMinutes(10);

    private readonly ConcurrentQueue<ulong> pushes = [];
    private LocalServer? server;
    private int port;

    // Kept from the first start to the end, so that a stopped server's address refuses and stays the journey's.
    private OwnPort? ownPort;

    /// <summary>Adjusts the options before the server starts.</summary>
    public Func<ServerOptions, ServerOptions> ConfigureServer { get; set; } = options => options;

    /// <summary>The running server, which starts with its first use.</summary>
    public LocalServer Server
    {
        get
        {
            if (port == 0)
                StartServer();
            return server ?? throw new JourneyException("The server is stopped.");
        }
    }

    /// <summary>Where the server listens, or would if it ran.</summary>
    public string ServerAddress => $"http://{new IPEndPoint(IPAddress.Loopback, port)}";

    internal ConcurrentQueue<string> ServerFaults { get; } = [];

    // What the server tells of a busy machine goes into the journey's log, and fails nothing.
    internal ConcurrentQueue<string> ServerNotices { get; } = [];

    /// <summary>Starts the server; after a stop, on its former port and with its former data.</summary>
    public void StartServer()
    {
        if (ownPort is null)
        {
            ownPort = new OwnPort();
            port = ownPort.EndPoint.Port;
        }
        var options = new ServerOptions
        {
            DataFolder = Path.Combine(folder, "server"),
            BundleFolder = Bundles.Value,
            Listen = new(IPAddress.Loopback, port),
            Time = Clock,
            Seed = 1,
            DebugToken = DebugToken,
            LogError = ServerFaults.Enqueue,
            LogNotice = ServerNotices.Enqueue,
            Pushing = pushes.Enqueue,
        };
        server = Await(() => LocalServer.StartAsync(ConfigureServer(options)));
    }

    public void StopServer()
    {
        if (server is { } running)
            Task.Run(() => running.DisposeAsync().AsTask()).Wait();
        server = null;
    }

    /// <summary>Runs debug commands such as "level 5" for this machine's player, and gives the last answer.</summary>
    public string Command(params string[] lines) =>
        AsPlayer(async game =>
        {
            var answer = "";
            foreach (var line in lines)
                answer = await game.DebugAsync(DebugToken, line);
            return answer;
        });

    /// <summary>
    /// The units that the server's map holds within a reach of a cell, each way across and up: the realm scatters
    /// its monsters and resource points at random, so a journey that needs room round a cell can see whether it has it.
    /// </summary>
    public IReadOnlyList<IndexedUnit> UnitsNear(int x, int y, int across, int up) =>
        Server.Run(realm =>
            realm
                .WorldIndex.Units.Values.Where(unit => Math.Abs(unit.X - x) <= across && Math.Abs(unit.Y - y) <= up)
                .ToList()
        );

    /// <summary>Speaks to the server beside the client: as this machine's player, or as that of another device.</summary>
    public T AsPlayer<T>(Func<GameClient, Task<T>> talk, string? deviceId = null)
    {
        using var device = new BackEndClient(
            Server.Address,
            Server.Settings.ApiSecret,
            deviceId ?? DeviceInfo.DeviceIdOf(DataFolder)
        )
        {
            ReplyTimeout = CommandPatience,
        };

        // A login of its own would end the running client's.
        if (deviceId is null && Application.IsRunning && Sdk.AccountManager.Instance.Token is { Length: > 0 } token)
            device.Login = new() { Token = token, PlayerId = Sdk.StorageManager.Common!.PlayerId };
        return Await(async () =>
        {
            using var game = await device.EnterAsync();
            try
            {
                return await talk(game);
            }
            finally
            {
                await ForgetPushesOf(game);
            }
        });
    }

    /// <summary>
    /// A connection beside the client gets its own copy of each push, which the client need not wait for; the client's
    /// own copies it waits for as ever. A last exchange takes in the copies still on their way to that connection.
    /// </summary>
    private async Task ForgetPushesOf(GameClient game)
    {
        try
        {
            await game.CollectPushesAsync();
        }
        catch (Exception)
        {
            // Its copies cannot be told from the client's: none is waited for.
            pushes.Clear();
            return;
        }
        var forgotten = 0;
        List<ulong> kept = [];
        while (pushes.TryDequeue(out var receiver))
        {
            if (receiver == game.PlayerId && forgotten < game.PushCount)
                forgotten++;
            else
                kept.Add(receiver);
        }
        foreach (var receiver in kept)
            pushes.Enqueue(receiver);
    }

    /// <summary>
    /// Fires what has fallen due by the clock before the next frame. The server's own catch-up runs beside the client
    /// in real time, and a busy machine would let the client's clock run past two steps of a march before it heard of
    /// the first, which a frame then hears of together.
    /// </summary>
    internal void RunDueTimers() => server?.RunDueTimers();

    /// <summary>How many pushes have left for the player since the last call; those for others never reach the client.</summary>
    internal int TakePushCount(ulong? playerId)
    {
        var count = 0;
        while (pushes.TryDequeue(out var receiver))
            count += receiver == playerId ? 1 : 0;
        return count;
    }

    // Off the calling thread, whose own continuations would only run in the next frame.
    private static T Await<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();
}
