using System.Collections.Concurrent;
using System.Reflection;
using Google.Protobuf;
using Envelope = Tidehold.ILProtocol.WebsocketMessage;

namespace Tidehold.Driver;

/// <summary>Watches the client's traffic, to know what it sent and whether an answer is still on its way.</summary>
public sealed class Wire
{
    private readonly List<(WebSocketClient Socket, ConcurrentDictionary<string, bool> Unanswered)> sockets = [];
    private readonly List<Envelope> sent = [];
    private readonly List<HttpRequest> requests = [];
    private readonly TimeProvider clock;
    private int pushCount;
    private string? cutOnSending;
    private (string Request, TimeSpan Lag)? slowOnSending;
    private SlowLink? slowLink;

    internal Wire(TimeProvider clock)
    {
        this.clock = clock;
        Connectivity.RequestSent += requests.Add;
        Connectivity.SocketOpening += Watch;
    }

    /// <summary>Every envelope that went out on a socket in this run.</summary>
    public IReadOnlyList<Envelope> Envelopes => sent;

    /// <summary>Every HTTP request of this run.</summary>
    public IReadOnlyList<HttpRequest> HttpRequests => requests;

    public bool IsConnected => sockets.Exists(link => link.Socket.IsOpen);

    internal int PushCount => Volatile.Read(ref pushCount);

    internal bool IsQuiet => !Connectivity.IsBusy && sockets.TrueForAll(link => link.Unanswered.IsEmpty);

    /// <summary>How many requests of a type went out on a socket in this run.</summary>
    public int Count<TRequest>()
        where TRequest : IMessage => sent.Count(envelope => envelope.MessageType == typeof(TRequest).Name);

    /// <summary>Breaks every socket without a goodbye.</summary>
    public void Cut()
    {
        foreach (var (socket, _) in sockets)
            socket.Abort();
    }

    /// <summary>
    /// Breaks every socket without a goodbye as the next request of a type goes out, once, so that its answer never
    /// comes. A cut made before the press that sends it may be noticed first, and the spinner for the connection then
    /// takes the press; a cut made here always finds the press landed.
    /// </summary>
    public void CutWhenSent<TRequest>()
        where TRequest : IMessage => cutOnSending = typeof(TRequest).Name;

    /// <summary>
    /// Slows the link once, as the next request of a type goes out: from then on, what the server sends reaches the game
    /// only when the clock has moved on by the lag, all of it at once and in order. The clock runs on meanwhile, where
    /// it otherwise stands still until the answer is in.
    /// </summary>
    public void SlowAnswerTo<TRequest>(TimeSpan lag)
        where TRequest : IMessage => slowOnSending = (typeof(TRequest).Name, lag);

    /// <summary>Before each frame: lets through what a slow link has held back, once its lag has passed.</summary>
    internal void ReleaseHeld()
    {
        if (slowLink is { } link && clock.GetUtcNow() >= link.Until)
        {
            slowLink = null;
            // In the next frame's delivery, behind what was queued before it and ahead of what comes after.
            MainThread.Post(link.Release);
        }
    }

    private static Envelope? Read(byte[] message)
    {
        try
        {
            return Envelope.Parser.ParseFrom(message);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }

    private void Watch(WebSocketClient socket)
    {
        ConcurrentDictionary<string, bool> unanswered = [];
        var hasEnded = false;
        sockets.Add((socket, unanswered));
        socket.Sending += message =>
        {
            if (Read(message) is not { } envelope)
                return;

            sent.Add(envelope);
            unanswered[envelope.Uuid] = true;
            if (envelope.MessageType == slowOnSending?.Request)
            {
                slowLink = new(socket, clock.GetUtcNow() + slowOnSending.Value.Lag);
                slowOnSending = null;
            }
            if (envelope.MessageType == cutOnSending)
            {
                cutOnSending = null;
                Cut();
            }
            if (Volatile.Read(ref hasEnded))
                unanswered.Clear();
        };
        socket.Queued += message =>
        {
            if (message is null)
            {
                Volatile.Write(ref hasEnded, true);
                unanswered.Clear();
            }
            else if (Read(message) is not { } envelope)
                return;
            else if (envelope.Uuid == "")
                Interlocked.Increment(ref pushCount);
            else
                unanswered.TryRemove(envelope.Uuid, out _);
        };
    }

    /// <summary>
    /// Stands between a socket and the game's handler of its messages, which the game subscribes once the socket is
    /// open and the socket reads from its event's field at each delivery.
    /// </summary>
    private sealed class SlowLink
    {
        private static readonly FieldInfo Handlers =
            typeof(WebSocketClient).GetField(
                nameof(WebSocketClient.MessageReceived),
                BindingFlags.Instance | BindingFlags.NonPublic
            ) ?? throw new InvalidOperationException("The socket keeps its message handlers elsewhere.");

        private readonly WebSocketClient socket;
        private readonly Action<byte[]>? handlers;
        private readonly Queue<byte[]> held = [];

        public SlowLink(WebSocketClient socket, DateTimeOffset until)
        {
            (this.socket, Until) = (socket, until);
            handlers = (Action<byte[]>?)Handlers.GetValue(socket);
            Handlers.SetValue(socket, (Action<byte[]>)held.Enqueue);
        }

        public DateTimeOffset Until { get; }

        public void Release()
        {
            Handlers.SetValue(socket, handlers);
            while (held.TryDequeue(out var message))
                handlers?.Invoke(message);
        }
    }
}
