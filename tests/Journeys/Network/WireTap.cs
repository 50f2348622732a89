/*
 * Joins the game to the server over plain TCP and reads the frame headers in passing, because
 * pings do not come out of a WebSocket's receive calls. A journey points the game at Port,
 * reconnects and then reads Frames. RelayAsync copies the handshake first, then frame by frame
 * until the game's stream ends, while the server's answers are copied back unread.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tidehold.Journeys;

/// <summary>
/// Relays sockets to the server byte for byte, and notes the kind of every frame that the game sends on them, control
/// frames too, with the time since the connection began.
/// </summary>
internal sealed class WireTap : IDisposable
{
    public const byte Close = 0x8;
    public const byte Ping = 0x9;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly DnsEndPoint server;
    private readonly ConcurrentQueue<(byte Opcode, TimeSpan At)> frames = [];

    public WireTap(string serverAddress)
    {
        var address = new Uri(serverAddress);
        server = new(address.Host, address.Port);
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The frames of the last connection, in their order.</summary>
    public IReadOnlyList<(byte Opcode, TimeSpan At)> Frames => [.. frames];

    public void Dispose() => listener.Dispose();

    private async Task ServeAsync()
    {
        while (true)
            _ = RelayAsync(await listener.AcceptTcpClientAsync());
    }

    private async Task RelayAsync(TcpClient game)
    {
        using var _ = game;
        using var upstream = new TcpClient();
        await upstream.ConnectAsync(server.Host, server.Port);
        var (fromGame, toServer) = (game.GetStream(), upstream.GetStream());
        // Started before the handshake is copied, since the game sends no frame until the server's
        // answer has reached it.
        var answers = toServer.CopyToAsync(fromGame);
        frames.Clear();
        var began = Stopwatch.GetTimestamp();
        try
        {
            await CopyHeadAsync(fromGame, toServer);
            while (await CopyFrameAsync(fromGame, toServer) is { } opcode)
                frames.Enqueue((opcode, Stopwatch.GetElapsedTime(began)));
        }
        catch (IOException) { }
        // Gives the server up to a second to send its last answers before both connections are
        // disposed.
        await Task.WhenAny(answers, Task.Delay(1000));
    }

    private static async Task CopyHeadAsync(Stream from, Stream to)
    {
        var end = 0u;
        var one = new byte[1];
        // The last four bytes must be CR LF CR LF. Reading singly avoids running into the first
        // frame.
        while (end != 0x0D0A0D0A)
        {
            await from.ReadExactlyAsync(one);
            await to.WriteAsync(one);
            end = (end << 8) | one[0];
        }
    }

    private static async Task<byte?> CopyFrameAsync(Stream from, Stream to)
    {
        var head = new byte[2];
        if (await from.ReadAtLeastAsync(head, 2, throwOnEndOfStream: false) < 2)
            return null;
        var extended = new byte[
            (head[1] & 0x7F) switch
            {
                126 => 2,
                127 => 8,
                _ => 0,
            }
        ];
        await from.ReadExactlyAsync(extended);
        // Longer lengths are big-endian: 0x01 0x2C gives 1 * 256 + 44 = 300.
        var length = extended.Length == 0 ? head[1] & 0x7F : extended.Aggregate(0L, (sum, part) => (sum << 8) | part);
        var rest = new byte[((head[1] & 0x80) != 0 ? 4 : 0) + length];
        await from.ReadExactlyAsync(rest);
        await to.WriteAsync((byte[])[.. head, .. extended, .. rest]);
        // The low four bits are the opcode: 0x89 gives 0x9, a ping.
        return (byte)(head[0] & 0x0F);
    }
}
