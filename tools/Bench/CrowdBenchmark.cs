using System.Diagnostics;
using System.Globalization;
using Google.Protobuf;
using Tidehold.Desktop;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>
/// A crowd on the world map of a back end in a process of its own: a thousand players, each a socket of this process
/// on the loopback, who look around the map, send armies, talk, read their mail and look at their alliance at a
/// person's pace. It gives the slowest of every hundred of their answers, and what a newcomer waits for meanwhile from
/// his login to his first blocks of the map.
/// </summary>
internal static class CrowdBenchmark
{
    private const int Crowd = 1_000;
    private const int JoiningAtOnce = 24;
    private const int Newcomers = 5;
    private const string DebugToken = "bench";
    private const int Champion = 1001015;
    private const int StarterCard = 10101;

    /// <summary>The steps of a person's round, one every <see cref="Pace"/>: a line of chat in each round at most.</summary>
    private const int RoundLength = 12;

    /// <summary>One in so many talks in the world channel, a line each round; the others read it.</summary>
    private const int Talkers = 4;

    private static readonly TimeSpan Pace = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(30);

    /// <summary>The figures of the server's group, measured after its others so that the crowd's leaving disturbs none.</summary>
    public static IEnumerable<Figure> Measure()
    {
        DesignTables.EnsureLoaded();
        var secret = ServerSettings.Load(Path.GetDirectoryName(FolderTableSource.Shipped.Folder)!).ApiSecret;
        var data = Directory.CreateTempSubdirectory("tidehold-bench-crowd-");
        try
        {
            using var server = new ServerProcess(data.FullName, DebugToken);
            var address = server.WaitForAddress();
            var (join, p99, entry) = Task.Run(() => RunCrowd(address, secret)).GetAwaiter().GetResult();
            yield return new("crowd_join_s", join, "s");
            yield return new("crowd_p99_ms", p99, "ms");
            yield return new("crowd_entry_ms", entry, "ms");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static async Task<(double Join, double P99, double Entry)> RunCrowd(string address, string secret)
    {
        var joining = Stopwatch.GetTimestamp();
        var people = new Person[Crowd];
        var next = -1;
        await Task.WhenAll(
            Enumerable
                .Range(0, JoiningAtOnce)
                .Select(async _ =>
                {
                    for (
                        var index = Interlocked.Increment(ref next);
                        index < Crowd;
                        index = Interlocked.Increment(ref next)
                    )
                        people[index] = await Person.JoinAsync(address, secret, index);
                })
        );
        var joined = Stopwatch.GetElapsedTime(joining).TotalSeconds;

        try
        {
            using var stop = new CancellationTokenSource();
            var measuredFrom = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
            var playing = people.Select((person, index) => person.PlayAsync(Pace * index / Crowd, stop.Token)).ToList();
            await Task.Delay(WarmUp);
            var entries = new List<double>();
            for (var newcomer = 0; newcomer < Newcomers; newcomer++)
            {
                await Task.Delay(Measured / (Newcomers + 1));
                entries.Add(await EnterAsNewcomer(address, secret, newcomer));
            }
            await Task.Delay(Measured / (Newcomers + 1));
            await stop.CancelAsync();
            var times = (await Task.WhenAll(playing))
                .SelectMany(own => own)
                .Where(time => time.At >= measuredFrom)
                .Select(time => time.Milliseconds)
                .Order()
                .ToList();
            return (joined, times[times.Count * 99 / 100], entries.Order().ElementAt(Newcomers / 2));
        }
        finally
        {
            foreach (var person in people)
                person?.Dispose();
        }
    }

    /// <summary>A new player's login, his socket and snapshot, his city on the map and the nine blocks around it.</summary>
    private static async Task<double> EnterAsNewcomer(string address, string secret, int index)
    {
        using var device = new BackEndClient(address, secret, $"crowd newcomer {index}");
        var began = Stopwatch.GetTimestamp();
        using var game = await device.EnterAsync();
        var city = (await game.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        await game.SendAsync<SListBlockInfos>(Around(city, 0, 0));
        return Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>The nine blocks around a cell, moved by whole blocks, as the client asks when its view reaches them.</summary>
    private static CListBlockInfos Around(Position cell, int shiftX, int shiftY)
    {
        var last = WorldGrid.BlocksAcross - 1;
        var (x, y) = ((int)cell.X / WorldGrid.BlockWidth + shiftX, (int)cell.Y / WorldGrid.BlockHeight + shiftY);
        var blocks =
            from dx in Enumerable.Range(-1, 3)
            from dy in Enumerable.Range(-1, 3)
            select (uint)(Math.Clamp(x + dx, 0, last) + Math.Clamp(y + dy, 0, last) * WorldGrid.BlocksAcross);
        return new() { BlockIds = { blocks.Distinct() } };
    }

    private sealed class Person(BackEndClient device, GameClient game, Position city, int index) : IDisposable
    {
        public static async Task<Person> JoinAsync(string address, string secret, int index)
        {
            var device = new BackEndClient(address, secret, $"crowd {index}");
            var game = await device.EnterAsync();
            await game.DebugAsync(DebugToken, "level 4");
            await game.DebugAsync(DebugToken, $"put {Champion}");
            await game.DebugAsync(DebugToken, "energy 1000");
            if (index % 2 == 0)
            {
                try
                {
                    await game.DebugAsync(DebugToken, "alliance join recommended");
                }
                catch (Refusal)
                {
                    // The alliances are full: he looks at the alliance window all the same.
                }
            }
            var city = (await game.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
            await game.SendAsync<SListBlockInfos>(Around(city, 0, 0));
            return new(device, game, city, index);
        }

        /// <summary>Plays until stopped, and gives when each answer came and how long it took.</summary>
        public async Task<List<(long At, double Milliseconds)>> PlayAsync(TimeSpan offset, CancellationToken stop)
        {
            var times = new List<(long, double)>();
            var random = new Random(index);
            try
            {
                await Task.Delay(offset, stop);
                for (var step = random.Next(RoundLength); !stop.IsCancellationRequested; step++)
                {
                    var began = Stopwatch.GetTimestamp();
                    try
                    {
                        switch (await game.SendAsync<IMessage>(Request(step, random)))
                        {
                            case SSearchUnits { Units: [var found, ..] }:
                                target = found.Id;
                                break;
                            case SAllianceInfo { Info: { } own }:
                                alliance = own.AllianceId;
                                break;
                        }
                    }
                    catch (Refusal)
                    {
                        // A full march queue, or a monster that another army beat first: answered all the same.
                    }
                    var answered = Stopwatch.GetTimestamp();
                    times.Add((answered, Stopwatch.GetElapsedTime(began, answered).TotalMilliseconds));
                    await Task.Delay(Pace * (0.5 + random.NextDouble()), stop);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // The measurement is over.
            }
            return times;
        }

        private ulong target;
        private long alliance;

        private IMessage Request(int step, Random random) =>
            (step % RoundLength) switch
            {
                0 or 3 or 7 or 10 => Around(city, random.Next(-1, 2), random.Next(-1, 2)),
                1 => new CSearchUnits
                {
                    Type = WorldUnitType.Monster,
                    Level = 0,
                    MaxUnits = 1,
                },
                2 => new CAttackMonster { TargetId = target, LineUp = Side() },
                4 => new CGetMailList(),
                5 when index % Talkers == 0 => new CSendChatMessage
                {
                    Message = new()
                    {
                        Type = MessageType.World,
                        Content = string.Create(CultureInfo.InvariantCulture, $"Fair winds from {index}"),
                        Language = "en",
                    },
                },
                5 or 6 => new CListMarches(),
                8 => new CAllianceInfo(),
                9 => new CGetChatMessage(),
                _ => new CAllianceGetMembers { AllianceId = alliance },
            };

        private static LineUp Side() =>
            new()
            {
                Line =
                {
                    new CombatUnit
                    {
                        DataId = Champion,
                        Num = 1,
                        Serial = 1,
                    },
                },
                ArmyCardLevelId = { StarterCard },
            };

        public void Dispose()
        {
            game.Dispose();
            device.Dispose();
        }
    }
}
