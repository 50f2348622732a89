using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Google.Protobuf;
using Tidehold.Desktop;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;
using BodyCodec = Tidehold.Protocol.BodyCodec;

namespace Tidehold.Tools;

/// <summary>
/// A crowd on the world map of a back end in a process of its own: a thousand players, each a socket of this process
/// on the loopback, who look around the map, send armies, talk, read their mail and look at their alliance at a
/// person's pace. It gives the slowest of every hundred of their answers, and what a newcomer waits for meanwhile from
/// his login to his first blocks of the map. Its players count the pushes that come to them and open none: each of a
/// crowd's world lines comes to all the thousand, and opening them all took this process a large share of the machine
/// that the server shares with it, in the measured answers' own time.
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

    /// <summary>Machines beside the crowd's that send world lines as fast as their limits let them, and their accounts.</summary>
    private const int SpammingMachines = 8;

    private const int SpammersEach = 8;

    private static readonly TimeSpan Pace = TimeSpan.FromSeconds(2);

    /// <summary>The world mix's pace: a request a second of each, about a thousand a second in all.</summary>
    private static readonly TimeSpan WorldPace = TimeSpan.FromSeconds(1);

    /// <summary>How often a spammer tries another line.</summary>
    private static readonly TimeSpan SpamPace = TimeSpan.FromMilliseconds(100);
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
            var crowd = Task.Run(() => RunCrowd(address, secret)).GetAwaiter().GetResult();
            yield return new("crowd_join_s", crowd.Join, "s");
            yield return new("crowd_p99_ms", crowd.P99, "ms");
            yield return new("crowd_entry_ms", crowd.Entry, "ms");
            yield return new("crowd_world_p99_ms", crowd.WorldP99, "ms");
            yield return new("crowd_spammed_p99_ms", crowd.SpammedP99, "ms");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private sealed record Figures(double Join, double P99, double Entry, double WorldP99, double SpammedP99);

    private static async Task<Figures> RunCrowd(string address, string secret)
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
        for (var index = 0; index < Crowd; index++)
            people[index].Neighbour = people[(index + 1) % Crowd].PlayerId;
        var spammers = new List<Spammer>();

        try
        {
            var entries = new List<double>();
            var p99 = await Play(
                people,
                Mix.Light,
                async () =>
                {
                    for (var newcomer = 0; newcomer < Newcomers; newcomer++)
                    {
                        await Task.Delay(Measured / (Newcomers + 1));
                        entries.Add(await EnterAsNewcomer(address, secret, newcomer));
                    }
                    await Task.Delay(Measured / (Newcomers + 1));
                }
            );
            var world = await Play(people, Mix.World, () => Task.Delay(Measured));
            for (var machine = 0; machine < SpammingMachines; machine++)
            for (var account = 0; account < SpammersEach; account++)
                spammers.Add(await Spammer.JoinAsync(address, secret, machine, account));
            var spammed = await Play(
                people,
                Mix.World,
                async () =>
                {
                    using var stop = new CancellationTokenSource();
                    var spamming = spammers.Select(spammer => spammer.SpamAsync(stop.Token)).ToList();
                    await Task.Delay(Measured);
                    await stop.CancelAsync();
                    await Task.WhenAll(spamming);
                }
            );
            return new(joined, p99, entries.Order().ElementAt(Newcomers / 2), world, spammed);
        }
        finally
        {
            foreach (var person in people)
                person?.Dispose();
            spammers.ForEach(spammer => spammer.Dispose());
        }
    }

    /// <summary>
    /// Has everyone play the mix, each at his own moment of the pace, and gives the slowest answer of every hundred
    /// that came while the measurement ran, after a warm-up.
    /// </summary>
    private static async Task<double> Play(Person[] people, Mix mix, Func<Task> measurement)
    {
        using var stop = new CancellationTokenSource();
        var measuredFrom = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        var pace = mix == Mix.World ? WorldPace : Pace;
        var playing = people
            .Select((person, index) => person.PlayAsync(mix, pace, pace * index / Crowd, stop.Token))
            .ToList();
        await Task.Delay(WarmUp);
        await measurement();
        await stop.CancelAsync();
        var times = (await Task.WhenAll(playing))
            .SelectMany(own => own)
            .Where(time => time.At >= measuredFrom)
            .Select(time => time.Milliseconds)
            .Order()
            .ToList();
        return times[times.Count * 99 / 100];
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

    private enum Mix
    {
        Light,
        World,
    }

    private sealed class Person(BackEndClient device, GameClient game, Position city, int index) : IDisposable
    {
        public ulong PlayerId => game.PlayerId;

        /// <summary>Whom he talks to in private.</summary>
        public ulong Neighbour { get; set; }

        public static async Task<Person> JoinAsync(string address, string secret, int index)
        {
            var device = new BackEndClient(address, secret, $"crowd {index}");
            var game = await device.EnterAsync();
            game.OpensPushes = false;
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
        public async Task<List<(long At, double Milliseconds)>> PlayAsync(
            Mix mix,
            TimeSpan pace,
            TimeSpan offset,
            CancellationToken stop
        )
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
                        var request = mix == Mix.World ? WorldRequest(step, random) : Request(step, random);
                        switch (await game.SendAsync<IMessage>(request))
                        {
                            case SSearchUnits { Units: [var found, ..] }:
                                if (found.Type == WorldUnitType.Resource)
                                    point = found.Id;
                                else
                                    target = found.Id;
                                break;
                            case SAllianceInfo { Info: { } own }:
                                alliance = own.AllianceId;
                                break;
                            case SGetMailList { Headers: [var newest, ..] }:
                                mail = newest.Id;
                                break;
                            case SListMarches { Marches: var marches }:
                                march = marches.FirstOrDefault(other => other.Type == MarchType.Gather)?.MarchId ?? 0;
                                break;
                        }
                    }
                    catch (Refusal)
                    {
                        // A full march queue, or a monster that another army beat first: answered all the same.
                    }
                    var answered = Stopwatch.GetTimestamp();
                    times.Add((answered, Stopwatch.GetElapsedTime(began, answered).TotalMilliseconds));
                    await Task.Delay(pace * (0.5 + random.NextDouble()), stop);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // The measurement is over.
            }
            return times;
        }

        private ulong target;
        private ulong point;
        private ulong march;
        private string mail = "";
        private long alliance;

        /// <summary>
        /// The world mix, twice as fast as the other: he looks around, fights a monster, gathers at a point and calls
        /// his gatherers back, lists his marches, reads a mail, talks in the world or to a neighbour, and loads the chat.
        /// </summary>
        private IMessage WorldRequest(int step, Random random) =>
            (step % RoundLength) switch
            {
                0 or 4 or 8 => Around(city, random.Next(-1, 2), random.Next(-1, 2)),
                1 => Nearest(WorldUnitType.Monster, level: 0),
                2 => new CAttackMonster { TargetId = target, LineUp = Side() },
                3 => new CGetMailList(),
                5 when index % Talkers == 0 => WorldLine(index),
                5 => new CGetMails { MailId = { mail } },
                6 => Nearest(WorldUnitType.Resource, level: 1),
                7 => new CGather { TargetId = point, LineUp = Side() },
                9 when index % Talkers == 1 => new CSendChatMessage
                {
                    Message = new()
                    {
                        Type = MessageType.Normal,
                        Content = "Sail with me?",
                        Language = "en",
                        ReceiveId = Neighbour.ToString(CultureInfo.InvariantCulture),
                    },
                },
                9 => new CGetChatMessage(),
                10 => new CListMarches(),
                _ => march != 0 ? new CRecallMarch { MarchId = march } : new CAllianceInfo(),
            };

        /// <summary>The nearest unit of a kind, the monster's level counted from the city's.</summary>
        private static CSearchUnits Nearest(WorldUnitType type, int level) =>
            new()
            {
                Type = type,
                Level = level,
                MaxUnits = 1,
            };

        private static CSendChatMessage WorldLine(int index) =>
            new()
            {
                Message = new()
                {
                    Type = MessageType.World,
                    Content = string.Create(CultureInfo.InvariantCulture, $"Fair winds from {index}"),
                    Language = "en",
                },
            };

        private IMessage Request(int step, Random random) =>
            (step % RoundLength) switch
            {
                0 or 3 or 7 or 10 => Around(city, random.Next(-1, 2), random.Next(-1, 2)),
                1 => Nearest(WorldUnitType.Monster, level: 0),
                2 => new CAttackMonster { TargetId = target, LineUp = Side() },
                4 => new CGetMailList(),
                5 when index % Talkers == 0 => WorldLine(index),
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

    /// <summary>
    /// A player of another machine, an address of the loopback of its own, who sends world lines as fast as he is let.
    /// </summary>
    private sealed class Spammer(BackEndClient device, GameClient game, byte[] line) : IDisposable
    {
        public static async Task<Spammer> JoinAsync(string address, string secret, int machine, int account)
        {
            var from = IPAddress.Parse(string.Create(CultureInfo.InvariantCulture, $"127.0.0.{machine + 2}"));
            var device = new BackEndClient(address, secret, $"spammer {machine} {account}", from);
            var game = await device.EnterAsync();
            game.OpensPushes = false;
            var line = new CSendChatMessage
            {
                Message = new()
                {
                    Type = MessageType.World,
                    Content = "Cheap gems, ask me how!",
                    Language = "en",
                },
            };
            // Coded once, and its refusals read from the envelope: a spammer's own work is his machine's, not the server's.
            return new(
                device,
                game,
                BodyCodec.Encode(line.ToByteArray(), Encoding.UTF8.GetBytes(secret), compress: true)
            );
        }

        public async Task SpamAsync(CancellationToken stop)
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    // Past his limits he is refused, and tries again all the same.
                    await game.ExchangeAsync(nameof(CSendChatMessage), line);
                    await Task.Delay(SpamPace, stop);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // The measurement is over.
            }
        }

        public void Dispose()
        {
            game.Dispose();
            device.Dispose();
        }
    }
}
