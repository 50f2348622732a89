/*
 * Checks the two socket channels, the plain websocket of APIManager and the Socket.IO one of
 * SocketIOManager, against a server side that is written out in each test. The OnSocket handler
 * plays the server: it reads what the client sends and answers frame by frame, so its steps must
 * follow the order in which the client speaks. Settings and routes are put in place before
 * InitWebsocket opens the connection. Pushes are collected in a list through OnPush, and replies
 * come back through the request itself.
 */
using System.Net.WebSockets;
using System.Text;
using static Tidehold.Sdk.Tests.SdkSteps;

namespace Tidehold.Sdk.Tests;

public class ChannelTests
{
    [Fact]
    public void The_websocket_channel_pairs_replies_and_routes_pushes() =>
        Journey.Run(game =>
        {
            using var server = new ScriptedServer();
            Set(nameof(ConfigurationController.WebsocketURL), server.Address.Replace("http", "ws"));
            server.OnSocket = async (socket, context) =>
            {
                var payload = ByteString.CopyFrom(server.Encode(new SHeartBeat { Timestamp = 7 }, compress: true));
                // Each request is answered by two messages. The first has no Uuid and so counts as
                // a push; the second repeats the Uuid of the request and is its reply. As the push
                // goes out first, a client that took the next message as the reply would fail
                // here.
                foreach (var errno in new uint[] { 0, 99 })
                {
                    var request = WebsocketMessage.Parser.ParseFrom(await ReceiveAsync(socket));
                    await SendAsync(
                        socket,
                        new WebsocketMessage
                        {
                            MessageType = nameof(SHeartBeat),
                            MessagePayload = payload,
                        }.ToByteArray()
                    );
                    await SendAsync(socket, new WebsocketMessage { Uuid = request.Uuid, Errno = errno }.ToByteArray());
                }
                // Returning would close the socket. After two requests the server only holds the
                // connection open, which leaves the third request without an answer.
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            };
            // CListProfiles has no route of its own, so this entry is what sends it through the
            // socket.
            APIConfig.APIEntries[nameof(CListProfiles)] = new(scheme: APIEntry.SocketScheme);
            List<ulong> pushes = [];
            APIManager.Instance.InitWebsocket();
            // A type has one push handler: the second registration takes the place of this one,
            // which fails the test if it is ever called.
            APIManager.Instance.OnPush<SHeartBeat>(_ => Assert.Fail("This handler was replaced."));
            APIManager.Instance.OnPush<SHeartBeat>(push => pushes.Add(push.Timestamp));
            game.WaitUntil(() => APIManager.Instance.WebsocketConnected);

            Outcome<SListProfiles> Ask() => game.Ask<CListProfiles, SListProfiles>(new());
            Assert.Equal(new(ErrorCode.Success, "", new()), Ask());
            Assert.Equal(new(ErrorCode.CouponNoMoreError, "", null), Ask());
            Assert.Equal([7UL, 7UL], pushes);

            game.Patience = TimeSpan.Zero;
            Assert.Equal(new(ErrorCode.HttpTimeoutError, "websocket timeout", null), Ask());
        });

    [Fact]
    public void The_socket_io_channel_is_acknowledged_and_takes_pushes() =>
        Journey.Run(game =>
        {
            // In Socket.IO this object marks the place of a binary attachment. The attachment
            // itself follows as a frame of its own, and num is its index.
            const string Placeholder = """{"_placeholder":true,"num":0}""";
            using var server = new ScriptedServer();
            var token = "";
            server.OnSocket = async (socket, context) =>
            {
                token = context.Request.Query["x-token"]!;
                // The opening has a fixed order: the server sends its open packet (0), the client
                // asks to connect, and the server confirms with 40. Events can flow only after
                // that.
                await SendAsync(socket, """0{"sid":"a","upgrades":[],"pingInterval":250000,"pingTimeout":200000}""");
                await ReceiveAsync(socket);
                await SendAsync(socket, """40{"sid":"b"}""");
                // The client's event looks like 451-7["...", so splitting at '-' and '[' leaves
                // the acknowledgement id, here 7, as the second piece. The attachment arrives as
                // the next frame and has to be read too.
                var id = Encoding.UTF8.GetString(await ReceiveAsync(socket)).Split('-', '[')[1];
                await ReceiveAsync(socket);
                // The leading 45 is a binary event, 46 a binary acknowledgement, and the 1 after
                // it announces one attachment. The acknowledgement must carry the client's id to
                // find its request. Its last item, true, goes with the compressed body; the push
                // is sent uncompressed.
                await SendAsync(socket, $"""451-["/push","SHeartBeat",{Placeholder}]""");
                await SendAsync(socket, server.Encode(new SHeartBeat { Timestamp = 1 }));
                await SendAsync(socket, $"""461-{id}[0,"",{Placeholder},true]""");
                await SendAsync(socket, server.Encode(new SHeartBeat { Timestamp = 2 }, compress: true));
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            };
            SettingsStore.SetString("token", "stored");
            Set(nameof(ConfigurationController.Socket_IO_Enabled), true);
            var connections = Collect<SocketIOConnected>();
            List<string> heard = [];
            var channel = new SocketIOManager();
            // This channel is created by the test itself, so the test has to call its Update
            // regularly.
            TimerManager.Instance.AddDelegate(_ => channel.Update());
            channel.OnPush<SHeartBeat>(push => heard.Add($"push {push.Timestamp}"));

            channel.InitWebsocket();
            game.WaitInRealTime(() => channel.Connected && connections.Count == 1);
            APIManager.Instance.StartRoutine(
                channel.SendWebsocketMessage<CHeartBeat, SHeartBeat>(
                    new(),
                    reply => heard.Add($"reply {reply.Timestamp}"),
                    (_, message, _) => heard.Add(message)
                )
            );
            game.WaitInRealTime(() => heard.Count == 2);
            // Leaves time for a late timeout or a second callback, which would add a third entry
            // to the list.
            game.Wait(20);

            // The entries are sorted before the comparison, so the order of arrival does not
            // matter.
            Assert.Equal(["push 1", "reply 2"], heard.Order());
            Assert.Equal("stored", token);
        });

    /// <summary>Changes a setting after the asset has been read, since the server's port is known only then.</summary>
    private static void Set(string setting, object value) =>
        typeof(ConfigurationController).GetProperty(setting)!.SetValue(ConfigurationController.Instance, value);

    /// <summary>
    /// Returns what a single receive delivers, so a message has to fit into 4096 bytes and arrive
    /// in one piece.
    /// </summary>
    private static async Task<byte[]> ReceiveAsync(WebSocket socket)
    {
        var buffer = new byte[4096];
        return buffer[..(await socket.ReceiveAsync(buffer, default)).Count];
    }

    private static Task SendAsync(WebSocket socket, byte[] message) =>
        socket.SendAsync(message, WebSocketMessageType.Binary, true, default);

    /// <summary>
    /// Socket.IO packets have to be text frames, while attachments use the binary overload above.
    /// </summary>
    private static Task SendAsync(WebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, default);
}
