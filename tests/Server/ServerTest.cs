using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;

namespace Tidehold.Server.Tests;

/// <summary>Gives each test a server of its own with a clock that stands still. A fault in the server fails the test.</summary>
public abstract class ServerTest : IAsyncLifetime
{
    protected const string DebugToken = "test";

    /// <summary>
    /// How long a test waits for what must come before it calls it lost: a busy machine may hold the server's threads
    /// for a minute and more, and a server that never answers still fails the test.
    /// </summary>
    protected static readonly TimeSpan StallLimit = TimeSpan.FromMinutes(10);

    private static readonly Lazy<ServerSettings> ShippedSettings = new(() =>
        ServerSettings.Load(new ServerOptions { DataFolder = "" }.ContentFolder)
    );

    private readonly List<IDisposable> clients = [];

    protected ServerTest() =>
        Options = new()
        {
            DataFolder = Directory.CreateTempSubdirectory("tidehold-server-").FullName,
            Time = Clock,
            Seed = 1,
            DebugToken = DebugToken,
            LogError = Faults.Enqueue,
            LogNotice = Notices.Enqueue,
            Settings = WithPopulation(new(Players: 0, Alliances: 0)),
            PopulationDelay = TimeSpan.Zero,
        };

    /// <summary>Starts at noon.</summary>
    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 1, 7, 12, 0, 0, TimeSpan.Zero));

    protected long Now => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    protected ConcurrentQueue<string> Faults { get; } = new();

    /// <summary>What the server tells of a busy machine, which fails no test.</summary>
    protected ConcurrentQueue<string> Notices { get; } = new();

    protected ServerOptions Options { get; set; }

    protected LocalServer Server { get; set; } = null!;

    /// <summary>Waits for the computer-run players too, and for what fell due while the server was off.</summary>
    public async Task InitializeAsync()
    {
        Server = await LocalServer.StartAsync(Options);
        await Server.Populated;
        await Server.CaughtUp;
    }

    /// <summary>The shipped settings with another population; a test server has none of its own unless it asks.</summary>
    protected static ServerSettings WithPopulation(PopulationSettings population) =>
        ShippedSettings.Value with
        {
            Population = population,
        };

    public async Task DisposeAsync()
    {
        clients.ForEach(client => client.Dispose());
        await Server.DisposeAsync();
        Directory.Delete(Options.DataFolder, recursive: true);
        Assert.True(Faults.IsEmpty, string.Join('\n', Faults));
    }

    protected async Task Restart(TimeSpan offFor = default)
    {
        await Server.DisposeAsync();
        Clock.Advance(offFor);
        await InitializeAsync();
    }

    /// <summary>Starts the server again and returns once it listens, while it may still be catching up.</summary>
    protected async Task RestartListening(TimeSpan offFor = default)
    {
        await Server.DisposeAsync();
        Clock.Advance(offFor);
        Server = await LocalServer.StartAsync(Options);
    }

    protected BackEndClient Device(string id = "ada") =>
        Kept(new BackEndClient(Server.Address, Server.Settings.ApiSecret, id) { ReplyTimeout = StallLimit });

    /// <summary>Enters the game as the player of a device, after which the debug commands prepare him.</summary>
    protected async Task<GameClient> Enter(string device = "ada", params string[] commands)
    {
        var game = Kept(await Device(device).EnterAsync());
        foreach (var command in commands)
            await Debug(game, command);
        if (commands is not [])
            await game.LogInAsync();
        return game;
    }

    protected static Task<string> Debug(GameClient game, string line) => game.DebugAsync(DebugToken, line);

    /// <summary>Waits for a push of a type that comes without a request, passing over the others.</summary>
    protected static async Task AwaitUnprompted<T>(GameClient game)
    {
        var frame = new byte[64 * 1024];
        while (true)
        {
            var length = (await game.Socket.ReceiveAsync(frame, CancellationToken.None).WaitAsync(StallLimit)).Count;
            if (WebsocketMessage.Parser.ParseFrom(frame, 0, length).MessageType == typeof(T).Name)
                return;
        }
    }

    /// <summary>Reads or changes a player on the server, in a transaction.</summary>
    protected T With<T>(GameClient game, Func<Player, T> work) =>
        Server.Run(realm => work(realm.Player(game.PlayerId)));

    protected void With(GameClient game, Action<Player> work) =>
        With(
            game,
            player =>
            {
                work(player);
                return 0;
            }
        );

    protected static async Task AssertRefused(ECode expected, GameClient game, IMessage request)
    {
        var refusal = await Assert.ThrowsAsync<Refusal>(() => game.SendAsync<IMessage>(request));
        Assert.Equal(expected, (ECode)refusal.Number);
    }

    /// <summary>
    /// Holds the nine blocks of the world map around a cell, as the client does when its view comes there, so that
    /// the changes of their units are pushed from now on.
    /// </summary>
    protected static Task<SListBlockInfos> ViewAround(GameClient game, Position cell)
    {
        var (x, y) = ((int)cell.X / WorldGrid.BlockWidth, (int)cell.Y / WorldGrid.BlockHeight);
        var last = WorldGrid.BlocksAcross - 1;
        var around =
            from dx in Enumerable.Range(-1, 3)
            from dy in Enumerable.Range(-1, 3)
            select (uint)(Math.Clamp(x + dx, 0, last) + Math.Clamp(y + dy, 0, last) * WorldGrid.BlocksAcross);
        var blocks = new CListBlockInfos { BlockIds = { around.Distinct() } };
        return game.SendAsync<SListBlockInfos>(blocks);
    }

    /// <summary>The one push of a type that came with the last reply.</summary>
    protected static T Pushed<T>(GameClient game) => Assert.Single(game.Pushes.OfType<T>());

    protected T Kept<T>(T client)
        where T : IDisposable
    {
        clients.Add(client);
        return client;
    }
}
