/*
 * Accepts a single client on a loopback port, answers its upgrade request and then runs two loops
 * on the same stream. One sends the beat; the other reads, records and answers the client's frames
 * until a close frame or the end of the link, and then stops the first. Serving starts in the
 * constructor and runs on the thread pool, so the frame list is shared with the test under a lock.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Engine.Tests;

/// <summary>
/// A WebSocket peer that speaks the frames by hand, so that it sees every control frame that a client sends. It answers
/// pings, echoes nothing, and sends a small message at a steady beat to stand for the server's pushes.
/// </summary>
internal sealed class FrameCapture : IDisposable
{
    public const byte Close = 0x8;
    public const byte Ping = 0x9;
    public const byte Pong = 0xA;

    /// <summary>
    /// Fixed by the WebSocket protocol. A client checks the hash made with it, so any other value
    /// makes the handshake fail.
    /// </summary>
    private const string HandshakeSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    /// <summary>
    /// Port 0 lets the system pick a free one, which is known only after Start; Url reads it from
    /// the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<(byte Opcode, TimeSpan At)> frames = [];
    private readonly long began = Stopwatch.GetTimestamp();
    private readonly TimeSpan beat;

    public FrameCapture(TimeSpan beat)
    {
        this.beat = beat;
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url => $"ws://{listener.LocalEndpoint}/socket";

    /// <summary>The opcode of each frame that the client sent, with the time since the capture began.</summary>
    public IReadOnlyList<(byte Opcode, TimeSpan At)> Frames
    {
        get
        {
            // The copy lets a test go through the frames while the serving loop goes on adding to
            // them.
            lock (frames)
                return [.. frames];
        }
    }

    public void Dispose() => listener.Dispose();

    private async Task ServeAsync()
    {
        using var link = await listener.AcceptTcpClientAsync();
        var stream = link.GetStream();
        // The reader may buffer beyond the lines it returns. No frame is lost that way, because a
        // client sends none until it has the answer to its handshake.
        var reader = new StreamReader(stream, Encoding.ASCII);
        var key = "";
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
        {
            if (
                line.Split(": ") is [var name, var value]
                && name.Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase)
            )
                key = value;
        }
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + HandshakeSalt)));
        // The beat and the replies write to one stream; taking turns keeps the bytes of one frame
        // from landing inside another.
        var writing = new SemaphoreSlim(1);
        await Write(
            Encoding.ASCII.GetBytes(
                $"HTTP/1.1 101 Switching Protocols\r\nConnection: Upgrade\r\nUpgrade: websocket\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"
            )
        );
        using var chatter = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            while (!chatter.IsCancellationRequested)
            {
                await Task.Delay(beat);
                await Write(Frame(0x2, [1]));
            }
        });

        try
        {
            while (await ReadFrame(stream) is var (opcode, payload))
            {
                lock (frames)
                    frames.Add((opcode, Stopwatch.GetElapsedTime(began)));
                if (opcode == Ping)
                    await Write(Frame(Pong, payload));
                else if (opcode == Close)
                {
                    await Write(Frame(Close, payload));
                    break;
                }
            }
        }
        catch (IOException) { }
        // Reached after a close frame, an ended stream or a broken link alike. The beat sees it
        // only when its current delay and write are over.
        chatter.Cancel();

        async Task Write(byte[] bytes)
        {
            await writing.WaitAsync();
            try
            {
                await stream.WriteAsync(bytes);
            }
            finally
            {
                writing.Release();
            }
        }
    }

    /// <summary>
    /// The high bit marks a final frame, and a server's frames carry no mask. The length must fit
    /// in seven bits and stay below 126, which holds for the one-byte beat and for replies to
    /// control frames, limited to 125 bytes.
    /// </summary>
    private static byte[] Frame(byte opcode, byte[] payload) =>
        [(byte)(0x80 | opcode), (byte)payload.Length, .. payload];

    /// <summary>
    /// Gives null when the stream ends before a new frame's two header bytes.
    /// </summary>
    private static async Task<(byte, byte[])?> ReadFrame(Stream stream)
    {
        var head = new byte[2];
        if (await stream.ReadAtLeastAsync(head, 2, throwOnEndOfStream: false) < 2)
            return null;
        long length = head[1] & 0x7F;
        // A length of 126 announces two more bytes and 127 eight, highest first: 1 and 0 make 256.
        if (length >= 126)
        {
            var extended = new byte[length == 126 ? 2 : 8];
            await stream.ReadExactlyAsync(extended);
            length = extended.Aggregate(0L, (sum, part) => (sum << 8) | part);
        }
        var mask = new byte[(head[1] & 0x80) != 0 ? 4 : 0];
        await stream.ReadExactlyAsync(mask);
        var payload = new byte[length];
        await stream.ReadExactlyAsync(payload);
        // A client's payload is masked with four repeating bytes, and applying them again restores
        // it, so a ping's payload can be sent back as it was.
        for (var i = 0; i < payload.Length && mask.Length > 0; i++)
            payload[i] ^= mask[i % 4];
        return ((byte)(head[0] & 0x0F), payload);
    }
}
