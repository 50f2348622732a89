using System.Buffers;
using System.Net.WebSockets;
using BodyCodec = Tidehold.Protocol.BodyCodec;
using MessageCatalog = Tidehold.Protocol.MessageCatalog;

namespace Tidehold.Server;

/// <summary>
/// The game socket of a <see cref="BackEndClient"/>. It sends one request at a time, and passes over a reply to any
/// request but those it waits for (one sent past it, or one that gave up waiting).
/// </summary>
public sealed class GameClient(WebSocket socket, byte[] key, ulong playerId) : IDisposable
{
    /// <summary>How long a request waits for its reply, unless the client is told otherwise.</summary>
    public static readonly TimeSpan DefaultReplyTimeout = TimeSpan.FromSeconds(60);

    private const int ChunkLength = 4096;

    // What has come of the envelope in hand, kept from one to the next.
    private readonly ArrayBufferWriter<byte> _received = new();
    private long _lastRequest;

    public ulong PlayerId => playerId;

    /// <summary>How long a request waits for its reply before it fails instead of hanging.</summary>
    public TimeSpan ReplyTimeout { get; init; } = DefaultReplyTimeout;

    public WebSocket Socket => socket;

    /// <summary>The snapshot of the last login; pushes do not change it.</summary>
    public SLoginVRK Snapshot { get; private set; } = new();

    /// <summary>The pushes that came between the last two replies, in their order.</summary>
    public IReadOnlyList<IMessage> Pushes { get; private set; } = [];

    /// <summary>How many pushes came in all, before the last reply.</summary>
    public int PushCount { get; private set; }

    /// <summary>
    /// Whether the pushes are opened and kept in <see cref="Pushes"/>, or only counted. A crowd of clients in one
    /// process, which has no use for them, counts them only: opening them is a client's work, which would otherwise
    /// take the machine from the server that it measures.
    /// </summary>
    public bool OpensPushes { get; set; } = true;

    /// <summary>Fetches the snapshot, and lets the server begin to push.</summary>
    public async Task<SLoginVRK> LogInAsync()
    {
        Snapshot = await SendAsync<SLoginVRK>(new CLoginVRK()).ConfigureAwait(false);
        await CollectPushesAsync().ConfigureAwait(false);
        return Snapshot;
    }

    /// <summary>What the server has pushed unprompted since the last reply.</summary>
    public async Task<IReadOnlyList<IMessage>> CollectPushesAsync()
    {
        await SendAsync<SSyncTime>(new CSyncTime()).ConfigureAwait(false);
        return Pushes;
    }

    /// <summary>Runs a line such as "give 1001 500".</summary>
    /// <exception cref="Refusal">The server refused the command, or the token.</exception>
    public async Task<string> DebugAsync(string token, string line)
    {
        var words = line.Split(' ');
        var command = new CDebugCmd
        {
            Token = token,
            Cmd = words[0],
            Params = { words[1..] },
        };
        var result = (await SendAsync<SDebugCmd>(command).ConfigureAwait(false)).Result;
        return result.StartsWith(DebugCommandHandler.RefusedPrefix, StringComparison.Ordinal)
            ? throw new Refusal(ECode.Param, result)
            : result;
    }

    /// <exception cref="Refusal">The server answered with an error.</exception>
    public async Task<TReply> SendAsync<TReply>(IMessage request)
        where TReply : IMessage
    {
        var payload = BodyCodec.Encode(request.ToByteArray(), key, compress: true);
        var reply = await ExchangeAsync(request.GetType().Name, payload).ConfigureAwait(false);
        return reply.Errno == 0 ? (TReply)Open(reply) : throw new Refusal((ECode)reply.Errno, reply.Errmsg);
    }

    /// <summary>Sends a payload as it is, and gives the reply's envelope.</summary>
    /// <exception cref="TimeoutException">No reply came within <see cref="ReplyTimeout"/>.</exception>
    public async Task<WebsocketMessage> ExchangeAsync(string messageType, byte[] payload)
    {
        using var patience = new CancellationTokenSource(ReplyTimeout);
        var request = new WebsocketMessage
        {
            MessageType = messageType,
            MessagePayload = ByteString.CopyFrom(payload),
            Uuid = Invariant($"{++_lastRequest}"),
        };
        try
        {
            await socket
                .SendAsync(request.ToByteArray(), WebSocketMessageType.Binary, true, patience.Token)
                .ConfigureAwait(false);

            List<IMessage> pushes = [];
            WebsocketMessage envelope;
            while ((envelope = await ReceiveAsync(patience.Token).ConfigureAwait(false)).Uuid != request.Uuid)
            {
                if (envelope.Uuid.Length == 0)
                    Received(pushes, envelope);
            }
            Pushes = pushes;
            PushCount += pushes.Count;
            return envelope;
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            throw new TimeoutException(
                Invariant($"No reply to {messageType} #{request.Uuid} within {ReplyTimeout.TotalSeconds} s")
            );
        }
    }

    /// <summary>
    /// Sends requests one right after the other, each before the answer to the one before, and gives their replies'
    /// envelopes in the order of the requests; it waits for them all, as for one request.
    /// </summary>
    public async Task<WebsocketMessage[]> ExchangeTogetherAsync(params IMessage[] requests)
    {
        using var patience = new CancellationTokenSource(ReplyTimeout);
        var envelopes = requests
            .Select(request => new WebsocketMessage
            {
                MessageType = request.GetType().Name,
                MessagePayload = ByteString.CopyFrom(BodyCodec.Encode(request.ToByteArray(), key, compress: true)),
                Uuid = Invariant($"{++_lastRequest}"),
            })
            .ToList();
        try
        {
            foreach (var envelope in envelopes)
                await socket
                    .SendAsync(envelope.ToByteArray(), WebSocketMessageType.Binary, true, patience.Token)
                    .ConfigureAwait(false);

            Dictionary<string, WebsocketMessage> replies = [];
            List<IMessage> pushes = [];
            while (replies.Count < envelopes.Count)
            {
                var envelope = await ReceiveAsync(patience.Token).ConfigureAwait(false);
                if (envelope.Uuid.Length == 0)
                    Received(pushes, envelope);
                else if (envelopes.Exists(request => request.Uuid == envelope.Uuid))
                    replies[envelope.Uuid] = envelope;
            }
            Pushes = pushes;
            PushCount += pushes.Count;
            return [.. envelopes.Select(envelope => replies[envelope.Uuid])];
        }
        catch (OperationCanceledException) when (patience.IsCancellationRequested)
        {
            throw new TimeoutException(
                Invariant($"No replies to {envelopes.Count} requests within {ReplyTimeout.TotalSeconds} s")
            );
        }
    }

    public void Dispose() => socket.Dispose();

    private void Received(List<IMessage> pushes, WebsocketMessage push)
    {
        if (OpensPushes)
            pushes.Add(Open(push));
        else
            PushCount++;
    }

    private IMessage Open(WebsocketMessage envelope) =>
        MessageCatalog
            .Game.Find(envelope.MessageType)!
            .ParseFrom(BodyCodec.Decode(envelope.MessagePayload.ToByteArray(), key, compress: true));

    /// <summary>
    /// The next envelope that is not a push only counted: those are counted as they come, and never read whole.
    /// </summary>
    private async Task<WebsocketMessage> ReceiveAsync(CancellationToken cancel)
    {
        while (true)
        {
            _received.ResetWrittenCount();
            ValueWebSocketReceiveResult part;
            do
            {
                part = await socket.ReceiveAsync(_received.GetMemory(ChunkLength), cancel).ConfigureAwait(false);
                if (part.MessageType == WebSocketMessageType.Close)
                    throw new WebSocketException(WebSocketError.ConnectionClosedPrematurely);
                _received.Advance(part.Count);
            } while (!part.EndOfMessage);
            if (!OpensPushes && IsPush(_received.WrittenSpan))
                PushCount++;
            else
                return WebsocketMessage.Parser.ParseFrom(_received.WrittenSpan);
        }
    }

    /// <summary>
    /// Whether an envelope carries no uuid, read from its fields without making a message of it; one that does not
    /// read as an envelope is left to the parser.
    /// </summary>
    private static bool IsPush(ReadOnlySpan<byte> envelope)
    {
        for (var at = 0; at < envelope.Length; )
        {
            var tag = Varint(envelope, ref at);
            var length = (tag & 7) switch
            {
                0 => Varint(envelope, ref at) * 0,
                2 => Varint(envelope, ref at),
                _ => -1,
            };
            if (length < 0 || length > envelope.Length - at)
                return false;
            if (tag >> 3 == WebsocketMessage.UuidFieldNumber)
                return length == 0;
            at += (int)length;
        }
        return true;
    }

    private static long Varint(ReadOnlySpan<byte> bytes, ref int at)
    {
        long value = 0;
        for (var shift = 0; at < bytes.Length && shift < 64; shift += 7)
        {
            var next = bytes[at++];
            value |= (long)(next & 0x7f) << shift;
            if (next < 0x80)
                return value;
        }
        return -1;
    }
}
