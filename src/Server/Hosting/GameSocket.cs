using System.Buffers;
using System.Collections.Immutable;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Tidehold.Server;

/// <summary>Envelopes over one WebSocket. Sending never waits: a client that stops reading is cut off instead.</summary>
internal sealed class GameSocket(WebSocket socket, byte[] key)
{
    public const int MaxEnvelopeLength = 256 * 1024;

    /// <summary>The most output that one socket holds for a client that has not read it.</summary>
    public const int MaxBacklogLength = 4 * 1024 * 1024;

    private const int ChunkLength = 4096;

    /// <summary>A buffer that a long request grew beyond this is let go once the request is read.</summary>
    private const int KeptReceiveCapacity = 16 * 1024;

    private readonly Channel<Frame> _backlog = Channel.CreateUnbounded<Frame>(new() { SingleReader = true });
    private ArrayBufferWriter<byte> _received = new();

    // The backlog's length and what has come of a request, and whether they still count in the shares of the socket's
    // account and address.
    private readonly Lock _counting = new();
    private long _backlogLength;
    private long _receivedLength;
    private bool _isClosed;
    private ImmutableArray<SocketShare> _shares = [];

    /// <summary>What the socket holds of output that its client has not read.</summary>
    public long BacklogLength => Volatile.Read(ref _backlogLength);

    /// <summary>What the socket holds for its client: its backlog, and the part of a request that has come so far.</summary>
    public long HeldLength => Volatile.Read(ref _backlogLength) + Volatile.Read(ref _receivedLength);

    public bool IsClosed => Volatile.Read(ref _isClosed);

    /// <summary>Counts the socket's backlog also in these shares, from now on; its first frame comes after this.</summary>
    public void ShareIn(params ImmutableArray<SocketShare> shares)
    {
        _shares = shares;
        foreach (var share in shares)
            share.Join(this);
    }

    /// <summary>The socket no longer counts in its shares.</summary>
    public void LeaveShares()
    {
        Retire();
        foreach (var share in _shares)
            share.Leave(this);
    }

    /// <summary>Queues a frame for this socket's own sender, which codes and sends it outside the transaction's turn.</summary>
    public void Send(Frame frame)
    {
        bool isTooLong;
        lock (_counting)
        {
            if (_isClosed)
                return;
            isTooLong = (_backlogLength += frame.Length) > MaxBacklogLength;
            foreach (var share in _shares)
                share.Add(frame.Length);
        }
        if (isTooLong)
            Abort();
        else if (!_backlog.Writer.TryWrite(frame))
            Sent(frame);
        else
            foreach (var share in _shares)
                share.Trim();
    }

    public void Abort()
    {
        Retire();
        _backlog.Writer.TryComplete();
        socket.Abort();
    }

    /// <summary>From now on the socket takes no frame, and what it holds counts in no share.</summary>
    private void Retire()
    {
        lock (_counting)
        {
            if (_isClosed)
                return;
            Volatile.Write(ref _isClosed, true);
            foreach (var share in _shares)
                share.Add(-_backlogLength - _receivedLength);
        }
    }

    /// <summary>Counts so much more, or less, of a request that is coming; gives whether the socket is still open.</summary>
    private bool Receiving(long length)
    {
        lock (_counting)
        {
            Volatile.Write(ref _receivedLength, _receivedLength + length);
            if (_isClosed)
                return false;
            foreach (var share in _shares)
                share.Add(length);
        }
        foreach (var share in _shares)
            share.Trim();
        return !IsClosed;
    }

    /// <summary>A frame has left the backlog.</summary>
    private void Sent(Frame frame)
    {
        lock (_counting)
        {
            _backlogLength -= frame.Length;
            if (!_isClosed)
                foreach (var share in _shares)
                    share.Add(-frame.Length);
        }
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
        // A request that came whole is read, so a buffer that it grew large need not stay with an idle socket.
        if (_received.Capacity > KeptReceiveCapacity)
            _received = new();
        _received.ResetWrittenCount();
        try
        {
            ValueWebSocketReceiveResult part;
            do
            {
                part = await socket.ReceiveAsync(_received.GetMemory(ChunkLength), CancellationToken.None);
                _received.Advance(part.Count);
                // What has come counts in the shares: an unfinished request is held as unread output is.
                if (
                    !Receiving(part.Count)
                    || part.MessageType != WebSocketMessageType.Binary
                    || _received.WrittenCount > MaxEnvelopeLength
                )
                    return null;
            } while (!part.EndOfMessage);

            // Without a uuid the reply would read as a push.
            var envelope = WebsocketMessage.Parser.ParseFrom(_received.WrittenSpan);
            return envelope.Uuid == "" ? null : envelope;
        }
        finally
        {
            Receiving(-_received.WrittenCount);
        }
    }

    private async Task SendBacklogAsync()
    {
        try
        {
            await foreach (var frame in _backlog.Reader.ReadAllAsync())
            {
                Sent(frame);
                await socket.SendAsync(frame.Bytes(key), WebSocketMessageType.Binary, true, CancellationToken.None);
            }
        }
        catch (Exception fault) when (IsConnectionFault(fault))
        {
            Abort();
        }
    }
}
