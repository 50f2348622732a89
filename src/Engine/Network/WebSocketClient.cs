using System.Net.WebSockets;
using System.Threading.Channels;

namespace Tidehold.Engine;

/// <summary>
/// One WebSocket connection for binary messages. Its events come on the main thread, in order and in a later frame,
/// and it ends with exactly one of <see cref="Closed"/> and <see cref="Failed"/>.
/// </summary>
public sealed class WebSocketClient(string url) : IDisposable
{
    private const int LargestMessage = 32 * 1024 * 1024;
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(5);

    private readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>();
    private readonly CancellationTokenSource cut = new(Timeout.InfiniteTimeSpan, Time.Clock);
    private bool wasOpened;
    private volatile bool isClosing;

    public event Action? Opened;

    public event Action<byte[]>? MessageReceived;

    /// <summary>An orderly end, with the status code and its text.</summary>
    public event Action<int, string>? Closed;

    public event Action<Exception>? Failed;

    /// <summary>For monitors: raised inside <see cref="Send"/>.</summary>
    public event Action<byte[]>? Sending;

    /// <summary>For monitors: raised on the receiving thread once a message, or none for the end, is queued for delivery.</summary>
    public event Action<byte[]?>? Queued;

    public string Url => url;

    /// <summary>The headers of the opening request.</summary>
    public OrderedDictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How often the connection is pinged, off the main thread. Read when it opens.</summary>
    public TimeSpan PingInterval { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The connection fails when a ping stays unanswered for this long. Read when it opens.</summary>
    public TimeSpan SilenceLimit { get; set; } = Timeout.InfiniteTimeSpan;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (wasOpened)
            throw new InvalidOperationException("A socket is opened once.");

        wasOpened = true;
        Connectivity.Announce(this);

        // Connecting begins with the next frame, so settings that are made right after this call still count.
        var (invoker, lifetime) = (Connectivity.Invoker, Connectivity.Lifetime);
        MainThread.Post(() =>
        {
            Connectivity.BeginWork();
            _ = Task.Run(() => RunAsync(invoker, lifetime));
        });
    }

    /// <summary>Queues a message. One that is sent while the socket is not open is dropped.</summary>
    public void Send(byte[] message)
    {
        if (!IsOpen)
            return;

        Sending?.Invoke(message);
        outbox.Writer.TryWrite(message);
    }

    /// <summary>Sends what is queued and then says goodbye.</summary>
    public void Close()
    {
        (IsOpen, isClosing) = (false, true);
        outbox.Writer.TryComplete();
        cut.CancelAfter(ClosingPatience);
    }

    /// <summary>Breaks the connection without a goodbye, as a lost network would.</summary>
    public void Abort() => cut.Cancel();

    /// <summary>Lets the means of cutting the connection go, once it is over.</summary>
    public void Dispose() => cut.Dispose();

    private async Task RunAsync(HttpMessageInvoker invoker, CancellationToken lifetime)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cut.Token, lifetime);
        using var socket = new ClientWebSocket();
        var isConnecting = true;
        try
        {
            await ConnectAsync(socket, invoker, stop.Token);
            Post(RaiseOpened, lifetime);
            isConnecting = false;
            Connectivity.EndWork();

            _ = SendQueuedAsync(socket, stop.Token);
            await ReceiveAsync(socket, lifetime, stop.Token);
            var code = (int)(socket.CloseStatus ?? WebSocketCloseStatus.Empty);
            var reason = socket.CloseStatusDescription ?? "";
            End(() => Closed?.Invoke(code, reason), lifetime);
        }
        catch (Exception) when (isClosing)
        {
            End(() => Closed?.Invoke((int)WebSocketCloseStatus.NormalClosure, ""), lifetime);
        }
        catch (Exception exception)
        {
            End(() => Failed?.Invoke(exception), lifetime);
        }

        if (isConnecting)
            Connectivity.EndWork();
    }

    private Task ConnectAsync(ClientWebSocket socket, HttpMessageInvoker invoker, CancellationToken token)
    {
        Connectivity.RequireNetwork();
        socket.Options.KeepAliveInterval = PingInterval;
        socket.Options.KeepAliveTimeout = SilenceLimit;
        foreach (var (name, value) in Headers)
            socket.Options.SetRequestHeader(name, value);
        return socket.ConnectAsync(new Uri(url), invoker, token).WaitAsync(ConnectTimeout, Time.Clock, token);
    }

    private async Task SendQueuedAsync(ClientWebSocket socket, CancellationToken token)
    {
        try
        {
            await foreach (var message in outbox.Reader.ReadAllAsync(token))
                await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, token);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", token);
        }
        catch (Exception)
        {
            // The receiving side then fails too, and it is the one that reports.
            socket.Abort();
        }
    }

    private async Task ReceiveAsync(ClientWebSocket socket, CancellationToken lifetime, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        using var pieces = new MemoryStream();
        while (await socket.ReceiveAsync(buffer, token) is { MessageType: not WebSocketMessageType.Close } piece)
        {
            pieces.Write(buffer, 0, piece.Count);
            if (pieces.Length > LargestMessage)
                throw new WebSocketException($"A message is longer than {LargestMessage} bytes.");
            if (!piece.EndOfMessage)
                continue;

            var message = pieces.ToArray();
            pieces.SetLength(0);
            if (piece.MessageType != WebSocketMessageType.Binary)
                continue;

            Post(() => MessageReceived?.Invoke(message), lifetime);
            Queued?.Invoke(message);
        }
    }

    private void RaiseOpened()
    {
        if (isClosing)
            return;

        IsOpen = true;
        Opened?.Invoke();
    }

    private void End(Action report, CancellationToken lifetime)
    {
        outbox.Writer.TryComplete();
        Post(
            () =>
            {
                IsOpen = false;
                report();
            },
            lifetime
        );
        Queued?.Invoke(null);
    }

    private static void Post(Action work, CancellationToken lifetime)
    {
        if (!lifetime.IsCancellationRequested)
            MainThread.Post(work);
    }
}
