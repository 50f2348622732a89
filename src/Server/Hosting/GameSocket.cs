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

    private readonly Channel<WebsocketMessage> backlog = Channel.CreateUnbounded<WebsocketMessage>();
    private readonly ArrayBufferWriter<byte> received = new();
    private long backlogLength;

    /// <summary>An envelope around a message as it is now; its payload is coded later, outside the transaction's turn.</summary>
    public static WebsocketMessage Wrap(IMessage message, string uuid = "") =>
        new()
        {
            MessageType = message.GetType().Name,
            MessagePayload = message.ToByteString(),
            Uuid = uuid,
        };

    public void Send(WebsocketMessage envelope)
    {
        if (Interlocked.Add(ref backlogLength, envelope.CalculateSize()) > MaxBacklogLength)
            Abort();
        else
            backlog.Writer.TryWrite(envelope);
    }

    public void Abort()
    {
        backlog.Writer.TryComplete();
        socket.Abort();
    }

    /// <summary>Hands over each request until the client closes, fails or breaks the protocol.</summary>
    public async Task RunAsync(Action<WebsocketMessage> handle)
    {
        var sending = SendBacklogAsync();
        try
        {
            while (await ReceiveAsync() is { } envelope)
                handle(envelope);
            if (socket.State == WebSocketState.CloseReceived)
            {
                backlog.Writer.TryComplete();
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
        received.ResetWrittenCount();
        ValueWebSocketReceiveResult part;
        do
        {
            part = await socket.ReceiveAsync(received.GetMemory(ChunkLength), CancellationToken.None);
            received.Advance(part.Count);
            if (part.MessageType != WebSocketMessageType.Binary || received.WrittenCount > MaxEnvelopeLength)
                return null;
        } while (!part.EndOfMessage);

        // Without a uuid the reply would read as a push.
        var envelope = WebsocketMessage.Parser.ParseFrom(received.WrittenSpan);
        return envelope.Uuid == "" ? null : envelope;
    }

    private async Task SendBacklogAsync()
    {
        try
        {
            await foreach (var envelope in backlog.Reader.ReadAllAsync())
            {
                Interlocked.Add(ref backlogLength, -envelope.CalculateSize());
                if (envelope.Errno == 0)
                    envelope.MessagePayload = Wire.Payload(envelope.MessagePayload.ToByteArray(), key);
                await socket.SendAsync(
                    envelope.ToByteArray(),
                    WebSocketMessageType.Binary,
                    true,
                    CancellationToken.None
                );
            }
        }
        catch (Exception fault) when (IsConnectionFault(fault))
        {
            Abort();
        }
    }
}
