using System.Buffers;
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Net.WebSockets;

namespace Tidehold.Server;

/// <summary>Envelopes over one WebSocket. Sending never waits: a client that stops reading is cut off instead.</summary>
internal sealed class GameSocket(WebSocket socket, byte[] key) : IThreadPoolWorkItem
{
    public const int MaxEnvelopeLength = 256 * 1024;

    /// <summary>The most output that one socket holds for a client that has not read it.</summary>
    public const int MaxBacklogLength = 4 * 1024 * 1024;

    private const int ChunkLength = 4096;

    /// <summary>A buffer that a long request grew beyond this is let go once the request is read.</summary>
    private const int KeptReceiveCapacity = 16 * 1024;

    // The frames that wait for the socket's own sender, which a task of the pool runs while there are any, one at a
    // time so that they leave in their order. The turn that queues a push shares no lock with that sender: behind a
    // lock that both took, as a channel's, the turn waited whenever the sender had lost its core while holding it,
    // about a tenth of the turn's time with a crowd online.
    private readonly ConcurrentQueue<Frame> _backlog = new();
    private int _isSending;
    private Task _sending = Task.CompletedTask;

    // Whether the socket runs, before which nothing is sent, and whether its backlog takes no more frames.
    private bool _isRunning;
    private bool _isComplete;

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
        else if (Volatile.Read(ref _isComplete))
            Sent(frame);
        else
        {
            _backlog.Enqueue(frame);
            foreach (var share in _shares)
                share.Trim();
            Wake();
        }
    }

    public void Abort()
    {
        Retire();
        Volatile.Write(ref _isComplete, true);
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
        Volatile.Write(ref _isRunning, true);
        Wake();
        try
        {
            while (await ReceiveAsync() is { } envelope)
                await handle(envelope);
            if (socket.State == WebSocketState.CloseReceived)
            {
                Volatile.Write(ref _isComplete, true);
                await SendRestAsync();
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                return;
            }
        }
        catch (Exception fault) when (IsConnectionFault(fault)) { }

        Abort();
        await Volatile.Read(ref _sending);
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

    /// <summary>Has a sender run for the backlog, unless one runs already or the socket does not yet.</summary>
    private void Wake()
    {
        if (Volatile.Read(ref _isRunning) && Interlocked.CompareExchange(ref _isSending, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => Volatile.Write(ref _sending, SendBacklogAsync());

    private async Task SendBacklogAsync()
    {
        try
        {
            do
            {
                await SendQueuedAsync();
                Interlocked.Exchange(ref _isSending, 0);
                // A frame queued after the last look, whose wake found this sender still running, goes now.
            } while (!_backlog.IsEmpty && Interlocked.CompareExchange(ref _isSending, 1, 0) == 0);
        }
        catch (Exception fault) when (IsConnectionFault(fault))
        {
            Abort();
            Interlocked.Exchange(ref _isSending, 0);
        }
    }

    /// <summary>Sends what is left of the backlog before the socket closes, once no other sender runs.</summary>
    private async Task SendRestAsync()
    {
        while (Interlocked.CompareExchange(ref _isSending, 1, 0) != 0)
            await Task.Delay(1);
        await SendQueuedAsync();
    }

    private async Task SendQueuedAsync()
    {
        while (_backlog.TryDequeue(out var frame))
        {
            Sent(frame);
            await socket.SendAsync(frame.Bytes(key), WebSocketMessageType.Binary, true, CancellationToken.None);
        }
    }
}
