using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Tidehold.Server;

/// <summary>Envelopes over one WebSocket. Sending never waits: a client that stops reading is cut off instead.</summary>
internal sealed class GameSocket(WebSocket socket, byte[] key)
{
    public const int MaxEnvelopeLength = 256 * 1024;

    private const int MaxBacklogLength = 4 * 1024 * 1024;
    private const int ChunkLength = 4096;

    private readonly Channel<Frame> _backlog = Channel.CreateUnbounded<Frame>(new() { SingleReader = true });
    private readonly ArrayBufferWriter<byte> _received = new();
    private long _backlogLength;

    /// <summary>Queues a frame for this socket's own sender, which codes and sends it outside the transaction's turn.</summary>
    public void Send(Frame frame)
    {
        if (Interlocked.Add(ref _backlogLength, frame.Length) > MaxBacklogLength)
            Abort();
        else
            _backlog.Writer.TryWrite(frame);
    }

    public void Abort()
    {
        _backlog.Writer.TryComplete();
        socket.Abort();
    }

    /// <summary>Hands over each request until the client closes, fails or breaks the protocol.</summary>
    public async Task RunAsync(Func<WebsocketMessage, Task> handle)
    {
        var sending = SendBacklogAsync();
        try
        {
            while (await ReceiveAsync() is { } envelope)
                await handle(envelope);
            if (socket.State == WebSocketState.CloseReceived)
            {
                _backlog.Writer.TryComplete();
                await sending;
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                return;
            }
        }
        catch (Exception fault) when (IsConnectionFault(fault)) { }

        Abort();
        await sending;
    }

    private static bool IsConnectionFault(Exception fault) =>
        fault is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException;

    private async Task<WebsocketMessage?> ReceiveAsync()
    {
        _received.ResetWrittenCount();
        ValueWebSocketReceiveResult part;
        do
        {
            part = await socket.ReceiveAsync(_received.GetMemory(ChunkLength), CancellationToken.None);
            _received.Advance(part.Count);
            if (part.MessageType != WebSocketMessageType.Binary || _received.WrittenCount > MaxEnvelopeLength)
                return null;
        } while (!part.EndOfMessage);

        // Without a uuid the reply would read as a push.
        var envelope = WebsocketMessage.Parser.ParseFrom(_received.WrittenSpan);
        return envelope.Uuid == "" ? null : envelope;
    }

    private async Task SendBacklogAsync()
    {
        try
        {
            await foreach (var frame in _backlog.Reader.ReadAllAsync())
            {
                Interlocked.Add(ref _backlogLength, -frame.Length);
                await socket.SendAsync(frame.Bytes(key), WebSocketMessageType.Binary, true, CancellationToken.None);
            }
        }
        catch (Exception fault) when (IsConnectionFault(fault))
        {
            Abort();
        }
    }
}
