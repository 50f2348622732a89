using System.Diagnostics;
using System.IO.Compression;
using Google.Protobuf;
using Tidehold.Desktop;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>Measures the back end as the game runs it: in a process of its own, over real sockets.</summary>
internal sealed class ServerBenchmark : Benchmark
{
    private const int Starts = 5;
    private const int Players = 100;
    private const int WarmUpRequests = 30;
    private const int MeasuredRequests = 100;
    private const string DebugToken = "bench";
    private const int Bombers = 16;
    private const int BombsEach = 5;
    private const int BombLength = 31 * 1024 * 1024;

    private static readonly TimeSpan RequestInterval = TimeSpan.FromMilliseconds(100);

    public override string Group => "server";

    public override IEnumerable<Figure> Measure()
    {
        DesignTables.EnsureLoaded();
        var secret = ServerSettings.Load(Path.GetDirectoryName(FolderTableSource.Shipped.Folder)!).ApiSecret;

        var starts = Enumerable
            .Range(0, Starts)
            .Select(_ => OnFreshServer((address, began, _) => FirstAnswer(address, secret, began)));
        yield return new("start_ms", starts.Order().ElementAt(Starts / 2), "ms");

        var times = OnFreshServer((address, _, _) => Load(address, secret));
        yield return new("request_p50_ms", times[times.Count / 2], "ms");
        yield return new("request_p99_ms", times[times.Count * 99 / 100], "ms");
        yield return new("request_max_ms", times[^1], "ms");

        yield return new("bomb_mb", OnFreshServer((address, _, server) => Bombard(address, secret, server)), "MB");

        foreach (var figure in CrowdBenchmark.Measure())
            yield return figure;
    }

    /// <summary>
    /// The server's peak growth in memory while connections without a login each send small bodies that inflate a
    /// thousandfold, beyond what any request may be.
    /// </summary>
    private static async Task<double> Bombard(string address, string secret, int processId)
    {
        using var server = Process.GetProcessById(processId);
        var bomb = Protocol.RC4.Encrypt(System.Text.Encoding.UTF8.GetBytes(secret), Packed(new byte[BombLength]));
        var devices = Enumerable
            .Range(0, Bombers)
            .Select(index => new BackEndClient(address, secret, $"b{index}"))
            .ToList();
        try
        {
            return await Bombard(server, devices, bomb);
        }
        finally
        {
            devices.ForEach(device => device.Dispose());
        }
    }

    private static async Task<double> Bombard(Process server, List<BackEndClient> devices, byte[] bomb)
    {
        var login = new AccountLoginHandler().Route;
        // Each connection is open, and the refusal's path has run, before the measurement begins.
        await Task.WhenAll(devices.Select(device => device.PostAsync(login, [1, 2, 3])));
        var baseline = ResidentBytes(server);
        var peak = baseline;
        using var measuring = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            while (!measuring.IsCancellationRequested)
            {
                peak = Math.Max(peak, ResidentBytes(server));
                await Task.Delay(1);
            }
        });

        await Task.WhenAll(
            devices.Select(async device =>
            {
                for (var sent = 0; sent < BombsEach; sent++)
                    await device.PostAsync(login, bomb, compressed: true);
            })
        );
        await Task.Delay(100);
        await measuring.CancelAsync();
        await sampler;
        return (Math.Max(peak, ResidentBytes(server)) - baseline) / (1024.0 * 1024);
    }

    private static long ResidentBytes(Process process)
    {
        process.Refresh();
        return process.WorkingSet64;
    }

    private static byte[] Packed(byte[] plain)
    {
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
            gzip.Write(plain);
        return packed.ToArray();
    }

    private static async Task<double> FirstAnswer(string address, string secret, long began)
    {
        using var device = new BackEndClient(address, secret, "first");
        await device.LogInAsync();
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>
    /// Every player has finished the campaign, and by turns moves a soldier and pays for a new name. Meanwhile the
    /// clock runs a minute a second, so that the computer-run players act sixty times as often as they would.
    /// </summary>
    private static async Task<List<double>> Load(string address, string secret)
    {
        var players = new List<(GameClient Game, Func<int, IMessage> Request)>();
        for (var index = 0; index < Players; index++)
            players.Add(await Prepare(new BackEndClient(address, secret, $"player {index}")));

        using var keeper = new BackEndClient(address, secret, "time keeper");
        var clock = await keeper.EnterAsync();
        using var stop = new CancellationTokenSource();
        var ticking = RunClock(clock, stop.Token);
        var times = await Task.WhenAll(
            players.Select((player, index) => Play(player.Game, player.Request, RequestInterval * index / Players))
        );
        await stop.CancelAsync();
        await ticking;
        return [.. times.SelectMany(own => own.Skip(WarmUpRequests)).Order()];
    }

    private static async Task RunClock(GameClient game, CancellationToken stop)
    {
        using var beat = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await beat.WaitForNextTickAsync(stop))
                await game.DebugAsync(DebugToken, "clock 60");
        }
        catch (OperationCanceledException)
        {
            // The measurement is over.
        }
    }

    private static async Task<(GameClient, Func<int, IMessage>)> Prepare(BackEndClient device)
    {
        var game = await device.EnterAsync();
        await game.DebugAsync(DebugToken, $"level {LevelConfigManager.Instance.MaxLevel + 1}");
        await game.DebugAsync(DebugToken, $"give {PropId.RenameCard} {WarmUpRequests + MeasuredRequests}");
        await game.DebugAsync(DebugToken, $"put {ItemId.Army(armyType: 1, level: 1)}");
        var soldier = game.Pushes.OfType<SInnerMapUpdate>().Single().UpdateCell[0];
        var spare = FreeCell((await game.LogInAsync()).InnerMap);
        return (game, Request);

        IMessage Request(int number)
        {
            if (number % 2 == 1)
                return new CUpdatePlayerSetting { Name = $"Name{number}" };
            var target = number % 4 == 0 ? spare : soldier;
            return new CInnerMapMove
            {
                InstanceId = soldier.InstanceId,
                PosX = target.PosX,
                PosY = target.PosY,
            };
        }
    }

    private static BlockCell FreeCell(InnerMap board)
    {
        var items = board.Blocks.Where(cell => cell.Id > 0);
        var taken = items.SelectMany(item => CellSet.Area(item.Corner, BoardItems.SizeOf(item.Id))).ToHashSet();
        return board.Blocks.First(cell => !taken.Contains(cell.Corner));
    }

    private static async Task<List<double>> Play(GameClient game, Func<int, IMessage> request, TimeSpan offset)
    {
        await Task.Delay(offset);
        using var beat = new PeriodicTimer(RequestInterval);
        var times = new List<double>();
        while (times.Count < WarmUpRequests + MeasuredRequests && await beat.WaitForNextTickAsync())
        {
            var began = Stopwatch.GetTimestamp();
            await game.SendAsync<IMessage>(request(times.Count));
            times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        }
        return times;
    }

    private static T OnFreshServer<T>(Func<string, long, int, Task<T>> measure)
    {
        var data = Directory.CreateTempSubdirectory("tidehold-bench-");
        try
        {
            var began = Stopwatch.GetTimestamp();
            using var server = new ServerProcess(data.FullName, DebugToken);
            return measure(server.WaitForAddress(), began, server.ProcessId).GetAwaiter().GetResult();
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
