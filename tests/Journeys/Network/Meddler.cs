/*
 * Puts a local WebSocket relay between the game and its server, so that a journey can record,
 * delay or replace what the server sends. The constructor listens on a free loopback port and
 * writes that address into the settings, which is why a reconnection must follow. ConnectAsync
 * answers the game's handshake, opens a socket of its own to the server and runs two RelayAsync
 * loops: the game's messages pass unchanged, the server's go through Tamper.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>Stands between the game's socket and the server from the next connection on, and tampers with the answers.</summary>
internal sealed class Meddler : IDisposable
{
    private const string HandshakeSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Read before the constructor overwrites the setting; read later, it would lead the Meddler to
    /// itself.
    /// </summary>
    private readonly Uri server = new(ProtocolUtils.GetWSPath());
    private readonly ConcurrentQueue<WebsocketMessage> frames = [];
    private Func<WebsocketMessage, byte[][]>? tamper;
    private string? tamperedType;

    public Meddler()
    {
        listener.Start();
        SettingsStore.SetString(ProtocolUtils.ServerUrlKey, $"ws://{listener.LocalEndpoint}");
        _ = Task.Run(ServeAsync);
    }

    /// <summary>How long each push is held before it goes on to the game, as on a slow network or a loaded machine.</summary>
    public TimeSpan PushDelay { get; set; }

    /// <summary>What the server has sent, in its order.</summary>
    public IEnumerable<WebsocketMessage> Frames => frames;

    public IEnumerable<WebsocketMessage> Replies => frames.Where(frame => frame.Uuid.Length > 0);

    /// <summary>Has these frames sent in place of the next reply, or of the next of one type. Throwing breaks the connection.</summary>
    public void ReplaceNextReply(Func<WebsocketMessage, byte[][]> replacement, string? ofType = null) =>
        (tamperedType, tamper) = (ofType, replacement);

    public void Dispose() => listener.Dispose();

    private static async Task RelayAsync(WebSocket from, WebSocket to, Func<byte[], byte[][]> change)
    {
        var buffer = new byte[1 << 20];
        for (var length = 0; ; )
        {
            var piece = await from.ReceiveAsync(buffer.AsMemory(length), default);
            length += piece.Count;
            if (!piece.EndOfMessage)
                continue;

            // An empty array drops the message, and several entries send several in its place.
            foreach (var frame in change(buffer[..length]))
                await to.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, default);
            length = 0;
        }
    }

    private async Task ServeAsync()
    {
        while (true)
            _ = ConnectAsync(await listener.AcceptTcpClientAsync());
    }

    private async Task ConnectAsync(TcpClient link)
    {
        using var stream = link.GetStream();
        var reader = new StreamReader(stream);
        Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
        // The headers end at the first empty line. The client sends no frames before it has the
        // 101 answer, so the reader cannot swallow any.
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
        {
            if (line.Split(": ") is [var name, var value])
                headers[name] = value;
        }

        using var upstream = new ClientWebSocket();
        upstream.Options.SetRequestHeader("x-token", headers["x-token"]);
        await upstream.ConnectAsync(server, default);

        var accept = Convert.ToBase64String(
            SHA1.HashData(Encoding.ASCII.GetBytes(headers["Sec-WebSocket-Key"] + HandshakeSalt))
        );
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(
                $"HTTP/1.1 101 OK\r\nConnection: Upgrade\r\nUpgrade: websocket\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"
            )
        );
        using var game = WebSocket.CreateFromStream(stream, new() { IsServer = true });
        // When either direction ends or throws, both sockets are disposed; this is how a throwing
        // replacement breaks the connection.
        await Task.WhenAny(RelayAsync(game, upstream, frame => [frame]), RelayAsync(upstream, game, Tamper));
    }

    private byte[][] Tamper(byte[] frame)
    {
        var envelope = WebsocketMessage.Parser.ParseFrom(frame);
        frames.Enqueue(envelope);
        // Sleeping holds up the whole direction, so later messages wait too and the order is kept.
        if (envelope.Uuid.Length == 0 && PushDelay > TimeSpan.Zero)
            Thread.Sleep(PushDelay);
        // The exchange comes last, so a push or a reply of another type leaves the replacement in
        // place, and one matching reply takes it.
        return
            envelope.Uuid.Length > 0
            && (tamperedType ?? envelope.MessageType) == envelope.MessageType
            && Interlocked.Exchange(ref tamper, null) is { } change
            ? change(envelope)
            : [frame];
    }
}
