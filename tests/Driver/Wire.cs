using System.Collections.Concurrent;
using Google.Protobuf;
using Envelope = Tidehold.ILProtocol.WebsocketMessage;

namespace Tidehold.Driver;

/// <summary>Watches the client's traffic, to know what it sent and whether an answer is still on its way.</summary>
public sealed class Wire
{
    private readonly List<(WebSocketClient Socket, ConcurrentDictionary<string, bool> Unanswered)> sockets = [];
    private readonly List<Envelope> sent = [];
    private readonly List<HttpRequest> requests = [];
    private int pushCount;
    private string? cutOnSending;

    internal Wire()
    {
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
}
