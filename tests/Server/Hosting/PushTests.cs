using System.Diagnostics;
using System.Net.WebSockets;
using System.Security.Cryptography;
using Microsoft.Extensions.Time.Testing;

namespace Tidehold.Server.Tests;

public sealed class PushTests : ServerTest
{
    [Fact]
    public async Task A_push_reaches_each_window_once_in_order_and_before_the_reply_of_the_request_that_made_it()
    {
        var device = Device("ada");
        await device.LogInAsync();
        var windows = new[] { Kept(await device.ConnectAsync()), Kept(await device.ConnectAsync()) };
        foreach (var window in windows)
            await window.LogInAsync();
        var bob = await Enter("bob");

        string[] lines = ["one", "two", "three"];
        foreach (var line in lines)
        {
            var sent = await bob.SendAsync<SSendChatMessage>(World(line));
            Assert.Equal(sent.Message, Pushed<SSendChatMessage>(bob).Message);
        }
        foreach (var window in windows)
        {
            await window.CollectPushesAsync();
            Assert.Equal(lines, window.Pushes.OfType<SSendChatMessage>().Select(push => push.Message.Content));
        }
    }

    [Fact]
    public async Task A_window_that_reads_nothing_is_closed_at_its_limit_while_the_others_are_served()
    {
        var ada = await Enter("ada");
        var bob = await Enter("bob");
        const int PerRound = 16;
        for (var round = 0; Server.Run(realm => realm.Player(bob.PlayerId).IsOnline); round++)
        {
            Assert.True(round < 60, "The window that reads nothing stays open");
            Server.Run(realm =>
            {
                for (var push = 0; push < PerRound; push++)
                {
                    // Text that does not compress, so that the socket's buffers fill as fast as the backlog.
                    var text = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48 * 1024));
                    var message = new SSendChatMessage { Message = new() { Content = text } };
                    realm.Player(ada.PlayerId).Push(message);
                    realm.Player(bob.PlayerId).Push(message);
                }
                return 0;
            });
            await ada.CollectPushesAsync();
            Assert.Equal(PerRound, ada.Pushes.OfType<SSendChatMessage>().Count());
            await Task.Delay(10);
        }
        await ada.SendAsync<SBagQuery>(new CBagQuery());
    }

    /// <summary>
    /// Windows that read nothing, each within its own backlog: those of one account hold at most two backlogs together,
    /// those of one address sixteen, and past that the one that holds the most is closed.
    /// </summary>
    [Fact]
    public void The_windows_of_one_account_or_address_hold_no_more_than_their_share_together_and_the_slowest_goes()
    {
        var connections = new Connections();
        // A sixteenth of a backlog, so that a window takes sixteen of them.
        var chunk = Frame.Of(
            new SSendChatMessage { Message = new() { Content = new('x', GameSocket.MaxBacklogLength / 16 - 64) } }
        );
        Assert.InRange(chunk.Length, 1, GameSocket.MaxBacklogLength / 16);
        GameSocket Window(ulong player, string address, int chunks)
        {
            var socket = Unread();
            connections.Add(new GameConnection(null!, socket, player, address));
            for (var sent = 0; sent < chunks; sent++)
                socket.Send(chunk);
            return socket;
        }

        // One account: 14, 12 and 6 chunks are its two backlogs, one more is too many.
        GameSocket[] own = [Window(1, "192.0.2.1", 14), Window(1, "192.0.2.1", 12), Window(1, "192.0.2.1", 6)];
        Assert.DoesNotContain(own, socket => socket.IsClosed);
        own[2].Send(chunk);
        Assert.Equal([true, false, false], own.Select(socket => socket.IsClosed));
        own[1].Send(chunk);
        Assert.False(own[1].IsClosed);

        // One address: seventeen accounts, the first of which holds the most.
        var crowd = Enumerable
            .Range(0, 17)
            .Select(index => Window(10 + (ulong)index, "192.0.2.2", index == 0 ? 16 : 15))
            .ToList();
        var neighbour = Window(100, "192.0.2.3", 15);
        Assert.DoesNotContain(crowd, socket => socket.IsClosed);
        crowd[^1].Send(chunk);
        Assert.Equal(crowd.Select((_, index) => index == 0), crowd.Select(socket => socket.IsClosed));
        Assert.False(neighbour.IsClosed);

        // A window that leaves takes its backlog with it.
        foreach (var window in connections.Of(1))
            connections.Remove(window);
        Window(1, "192.0.2.1", 16);
        Window(1, "192.0.2.1", 16);
        Assert.DoesNotContain(connections.Of(1), window => window.Socket.IsClosed);
    }

    [Fact]
    public async Task An_account_keeps_its_newest_sockets_and_an_address_opens_no_more_than_its_share()
    {
        var device = Device("ada");
        await device.LogInAsync();
        var windows = new List<GameClient>();
        // Each window is served before the next opens, so that the server knows them in the order in which they opened.
        for (var index = 0; index <= Connections.MostOfAccount; index++)
        {
            windows.Add(Kept(await device.ConnectAsync()));
            await windows[^1].LogInAsync();
        }
        // The newest windows are served; the oldest was closed when one too many opened.
        foreach (var window in windows.Skip(1))
            await window.LogInAsync();
        await Assert.ThrowsAnyAsync<Exception>(() => windows[0].LogInAsync());

        var connections = new Connections();
        GameConnection Window(ulong player, string address)
        {
            var socket = Unread();
            var connection = new GameConnection(null!, socket, player, address);
            connections.Add(connection);
            return connection;
        }
        for (var index = 0; index < Connections.MostOfAddress; index++)
            Window((ulong)index, "192.0.2.1");
        Assert.False(connections.Admits("192.0.2.1"));
        Assert.True(connections.Admits("192.0.2.2"));
        connections.Remove(connections.Of(0).Single());
        Assert.True(connections.Admits("192.0.2.1"));
    }

    [Fact]
    public void A_client_that_took_all_of_an_addresss_sockets_gives_them_up_to_newcomers_but_a_live_one_keeps_its_own()
    {
        var clock = new FakeTimeProvider();
        var connections = new Connections(clock);
        GameConnection Window(ulong player)
        {
            var connection = new GameConnection(null!, Unread(), player, "192.0.2.1");
            connections.Add(connection);
            return connection;
        }
        List<GameConnection> Open(IEnumerable<GameConnection> all) => [.. all.Where(window => !window.Socket.IsClosed)];
        // One client behind the address opens all its sockets, each of his accounts as many as it may.
        var hog = Enumerable
            .Range(0, Connections.MostOfAddress)
            .Select(index => Window((ulong)(index / Connections.MostOfAccount)))
            .ToList();
        clock.Advance(TimeSpan.FromSeconds(1));

        // Each newcomer takes the place of one of his, until each of his accounts holds one.
        var newcomers = new List<GameConnection>();
        while (connections.Admits("192.0.2.1"))
        {
            foreach (var closed in hog.Where(window => window.Socket.IsClosed))
                connections.Remove(closed);
            newcomers.Add(Window(100_000 + (ulong)newcomers.Count));
        }
        var accounts = Connections.MostOfAddress / Connections.MostOfAccount;
        Assert.Equal(Connections.MostOfAddress - accounts, newcomers.Count);
        Assert.Equal(accounts, Open(hog).DistinctBy(window => window.PlayerId).Count());
        Assert.Equal(accounts, Open(hog).Count);

        // Once they have been quiet for a minute, his go first, while the newcomers who talk keep theirs.
        clock.Advance(Connections.Quiet);
        newcomers.ForEach(window => window.Heard(clock.GetTimestamp()));
        Assert.True(connections.Admits("192.0.2.1"));
        Assert.Equal(accounts - 1, Open(hog).Count);
        Assert.Equal(newcomers, Open(newcomers));
    }

    /// <summary>
    /// Clients that each send most of a request as long as a request may be, and then nothing more: one address holds
    /// no more of them together than its share, however many accounts it opens.
    /// </summary>
    [Fact]
    public async Task Requests_that_never_come_whole_count_in_the_addresss_share_as_unread_output_does()
    {
        var connections = new Connections();
        const int Part = GameSocket.MaxEnvelopeLength - 4096;
        GameSocket Stalling(ulong player, string address)
        {
            var socket = new GameSocket(new StallingClient(Part), []);
            connections.Add(new GameConnection(null!, socket, player, address));
            _ = socket.RunAsync(_ => Task.CompletedTask);
            return socket;
        }
        var crowd = Enumerable
            .Range(0, (int)(SocketShare.MostOfAddress / Part) + 8)
            .Select(index => Stalling((ulong)index, "192.0.2.1"))
            .ToList();
        var neighbour = Stalling(1000, "192.0.2.2");
        var waited = Stopwatch.StartNew();
        while (crowd.Append(neighbour).Any(socket => !socket.IsClosed && socket.HeldLength < Part))
        {
            Assert.True(waited.Elapsed < StallLimit, "The requests never came");
            await Task.Delay(10);
        }

        var open = crowd.Count(socket => !socket.IsClosed);
        Assert.InRange((long)open * Part, SocketShare.MostOfAddress - Part, SocketShare.MostOfAddress);
        Assert.False(neighbour.IsClosed);
        foreach (var connection in crowd.Select((_, index) => connections.Of((ulong)index).Single()))
            connection.Close();
    }

    /// <summary>A client that sends the first part of a request, and then waits until it is cut off.</summary>
    private sealed class StallingClient(int length) : WebSocket
    {
        private readonly TaskCompletionSource _cutOff = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _left = length;

        public override WebSocketCloseStatus? CloseStatus => null;

        public override string? CloseStatusDescription => null;

        public override WebSocketState State => WebSocketState.Open;

        public override string? SubProtocol => null;

        public override void Abort() => _cutOff.TrySetCanceled();

        public override async ValueTask<ValueWebSocketReceiveResult> ReceiveAsync(
            Memory<byte> buffer,
            CancellationToken cancellationToken
        )
        {
            if (_left > 0)
            {
                var count = Math.Min(buffer.Length, _left);
                _left -= count;
                return new(count, WebSocketMessageType.Binary, endOfMessage: false);
            }
            await _cutOff.Task;
            return default;
        }

        public override Task<WebSocketReceiveResult> ReceiveAsync(
            ArraySegment<byte> buffer,
            CancellationToken cancellationToken
        ) => throw new NotSupportedException();

        public override Task SendAsync(
            ArraySegment<byte> buffer,
            WebSocketMessageType messageType,
            bool endOfMessage,
            CancellationToken cancellationToken
        ) => Task.CompletedTask;

        public override Task CloseAsync(
            WebSocketCloseStatus closeStatus,
            string? statusDescription,
            CancellationToken cancellationToken
        ) => Task.CompletedTask;

        public override Task CloseOutputAsync(
            WebSocketCloseStatus closeStatus,
            string? statusDescription,
            CancellationToken cancellationToken
        ) => Task.CompletedTask;

        public override void Dispose() => Abort();
    }

    /// <summary>A socket whose client reads nothing: nothing leaves its backlog, since it is never run.</summary>
    private static GameSocket Unread() =>
        new(WebSocket.CreateFromStream(Stream.Null, isServer: true, subProtocol: null, TimeSpan.Zero), []);

    [Fact]
    public async Task Map_changes_go_only_to_the_windows_that_hold_their_blocks_or_were_told_of_their_march()
    {
        var ada = await Enter("ada", "level 4");
        var city = (await ada.SendAsync<SGetPlayer>(new CGetPlayer())).Player.Position;
        await ViewAround(ada, city);
        var bob = await Enter("bob", "level 4");
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        // Nine blocks far from the city, on the other side of the map.
        await ViewAround(bob, WorldGrid.Cell(WorldGrid.Width - 1 - (int)city.X, WorldGrid.Height - 1 - (int)city.Y));
        var carol = await Enter("carol", "level 4");
        GameClient[] everyone = [ada, bob, carol];

        async Task<ulong[]> Spawned()
        {
            var id = ulong.Parse(
                (await Debug(ada, "monster 1 2")).Split(' ')[1],
                System.Globalization.CultureInfo.InvariantCulture
            );
            var heard = new List<ulong>();
            foreach (var game in everyone)
            {
                // The caller's pushes came with his reply.
                if (game != ada)
                    await game.CollectPushesAsync();
                var units = game.Pushes.OfType<PUnitUpdates>().SelectMany(push => push.UpdatedUnits);
                if (units.SingleOrDefault(unit => unit.Id == id) is { } unit)
                {
                    var stored = Server.Run(realm => realm.FindUnit(id))!.Level;
                    Assert.Equal(
                        stored - With(game, player => player.Board.HighestLevel(BuildingType.City)),
                        unit.Level
                    );
                    heard.Add(game.PlayerId);
                }
            }
            return [.. heard];
        }

        Assert.Equal([ada.PlayerId], await Spawned());
        await ViewAround(bob, city);
        Assert.Equal([ada.PlayerId, bob.PlayerId], await Spawned());
        // Coming to the map again, the window holds nothing until it asks.
        await bob.SendAsync<SGetPlayer>(new CGetPlayer());
        Assert.Equal([ada.PlayerId], await Spawned());

        // A march is seen by its owner and by the windows that hold a block of its way, until its end.
        async Task<ulong[]> Told(ulong owner, Position begin, bool ended = false)
        {
            Server.Run(realm =>
            {
                var march = new March
                {
                    MarchId = 7,
                    PlayerId = owner,
                    Begin = begin,
                    Target = begin,
                };
                if (ended)
                    WorldMarches.End(realm, new MarchRecord { March = march });
                else
                    WorldMarches.Publish(realm, new MarchRecord { March = march });
                return 0;
            });
            var heard = new List<ulong>();
            foreach (var game in everyone)
            {
                await game.CollectPushesAsync();
                if (game.Pushes.OfType<PMarchUpdates>().Any())
                    heard.Add(game.PlayerId);
            }
            return [.. heard];
        }

        var far = WorldGrid.Cell(0, 0);
        Assert.Equal([ada.PlayerId], await Told(ada.PlayerId, far));
        Assert.Equal([ada.PlayerId], await Told(carol.PlayerId, city));
        // Once told, she hears of it wherever it goes, and of its end, and then no more.
        Assert.Equal([ada.PlayerId], await Told(carol.PlayerId, far));
        Assert.Equal([ada.PlayerId], await Told(carol.PlayerId, far, ended: true));
        Assert.Empty(await Told(carol.PlayerId, far));

        // A login leaves the map, and a closed window hears nothing more.
        Assert.Equal([ada.PlayerId], await Told(carol.PlayerId, city));
        await ada.LogInAsync();
        Assert.Empty(await Spawned());
        await ViewAround(bob, city);
        bob.Dispose();
        everyone = [ada, carol];
        Assert.Empty(await Spawned());
        Assert.Empty(await Told(carol.PlayerId, city));
    }

    private static CSendChatMessage World(string line) =>
        new()
        {
            Message = new()
            {
                Type = MessageType.World,
                Content = line,
                Language = "en",
            },
        };
}
