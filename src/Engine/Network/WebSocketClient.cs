using System.Net;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;

namespace Tidehold.Engine;

/// <summary>
/// One WebSocket connection for binary messages. Its events come on the main thread, in order and in a later frame,
/// and it ends with exactly one of <see cref="Closed"/> and <see cref="Failed"/>.
/// </summary>
public sealed class WebSocketClient(string url) : IDisposable
{
    private const int LargestMessage = 32 * 1024 * 1024;
    private const string HandshakeSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(5);

    private readonly Channel<byte[]> _outbox = Channel.CreateUnbounded<byte[]>();
    private readonly CancellationTokenSource _cut = new(Timeout.InfiniteTimeSpan, Time.Clock);
    private readonly TaskCompletionSource _saidGoodbye = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _wasOpened;
    private volatile bool _isClosing;
    private bool _isDisposed;
    private volatile TimeoutException? _silence;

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

    /// <summary>How often a ping goes out, however busy the connection is, in real time and off the main thread. Read when it opens.</summary>
    public TimeSpan PingInterval { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The connection fails when the peer sends nothing, not even the answer to a ping, for this long. Read when it opens.</summary>
    public TimeSpan SilenceLimit { get; set; } = Timeout.InfiniteTimeSpan;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (_wasOpened)
            throw new InvalidOperationException("A socket is opened once.");

        _wasOpened = true;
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
        _outbox.Writer.TryWrite(message);
    }

    /// <summary>Sends what is queued and then says goodbye.</summary>
    public void Close()
    {
        (IsOpen, _isClosing) = (false, true);
        _outbox.Writer.TryComplete();
        _cut.CancelAfter(ClosingPatience);
    }

    /// <summary>Breaks the connection without a goodbye, as a lost network would.</summary>
    public void Abort() => _cut.Cancel();

    /// <summary>Closes the connection, and completes once the goodbye has gone out or cannot.</summary>
    internal Task SayGoodbye()
    {
        if (_isDisposed)
            return Task.CompletedTask;
        Close();
        return _saidGoodbye.Task;
    }

    /// <summary>Lets the means of cutting the connection go, once it is over.</summary>
    public void Dispose()
    {
        _isDisposed = true;
        Connectivity.Forget(this);
        _cut.Dispose();
    }

    private async Task RunAsync(HttpMessageInvoker invoker, CancellationToken lifetime)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(_cut.Token, lifetime);
        WebSocket? socket = null;
        var isConnecting = true;
        try
        {
            Connectivity.RequireNetwork();
            (socket, var link) = await ConnectAsync(invoker, stop.Token)
                .WaitAsync(ConnectTimeout, Time.Clock, stop.Token);
            Post(RaiseOpened, lifetime);
            isConnecting = false;
            Connectivity.EndWork();

            _ = SendQueuedAsync(socket, stop.Token);
            _ = PingAsync(socket, link, stop.Token);
            await ReceiveAsync(socket, lifetime, stop.Token);
            var code = (int)(socket.CloseStatus ?? WebSocketCloseStatus.Empty);
            var reason = socket.CloseStatusDescription ?? "";
            End(() => Closed?.Invoke(code, reason), lifetime);
        }
        catch (Exception) when (_isClosing)
        {
            End(() => Closed?.Invoke((int)WebSocketCloseStatus.NormalClosure, ""), lifetime);
        }
        catch (Exception exception)
        {
            var cause = _silence ?? exception;
            End(() => Failed?.Invoke(cause), lifetime);
        }
        finally
        {
            // Whatever is still under way ends with the connection: a late handshake, the pings, the sending.
            stop.Cancel();
            socket?.Dispose();
            _saidGoodbye.TrySetResult();
        }

        if (isConnecting)
            Connectivity.EndWork();
    }

    /// <summary>The opening handshake, done here so that the connection beneath the socket can carry pings.</summary>
    private async Task<(WebSocket, SocketLink)> ConnectAsync(HttpMessageInvoker invoker, CancellationToken token)
    {
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        var address = new UriBuilder(url);
        address.Scheme = address.Scheme == "wss" ? Uri.UriSchemeHttps : Uri.UriSchemeHttp;
        using var request = new HttpRequestMessage(HttpMethod.Get, address.Uri)
        {
            Version = HttpVersion.Version11,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        };
        request.Headers.Connection.Add("Upgrade");
        request.Headers.Upgrade.Add(new ProductHeaderValue("websocket"));
        request.Headers.Add("Sec-WebSocket-Version", "13");
        request.Headers.Add("Sec-WebSocket-Key", key);
        foreach (var (name, value) in Headers)
            request.Headers.TryAddWithoutValidation(name, value);

        var response = await invoker.SendAsync(request, token);
        try
        {
            var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + HandshakeSalt)));
            if (
                response.StatusCode != HttpStatusCode.SwitchingProtocols
                || !response.Headers.TryGetValues("Sec-WebSocket-Accept", out var given)
                || given.SingleOrDefault() != accept
            )
                throw new WebSocketException(
                    WebSocketError.NotAWebSocket,
                    $"The server answered {(int)response.StatusCode} instead of opening a WebSocket."
                );

            // The socket's own keep-alive would only ping a quiet connection; the pings here go out whatever comes in.
            var link = new SocketLink(await response.Content.ReadAsStreamAsync(token));
            var options = new WebSocketCreationOptions { KeepAliveInterval = TimeSpan.Zero };
            return (WebSocket.CreateFromStream(link, options), link);
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    private async Task PingAsync(WebSocket socket, SocketLink link, CancellationToken token)
    {
        if (PingInterval <= TimeSpan.Zero)
            return;
        try
        {
            using var beat = new PeriodicTimer(PingInterval);
            while (await beat.WaitForNextTickAsync(token))
            {
                if (SilenceLimit > TimeSpan.Zero && link.Silence > SilenceLimit)
                {
                    _silence = new TimeoutException($"The peer has sent nothing for {link.Silence}.");
                    socket.Abort();
                    return;
                }
                await link.PingAsync(token);
            }
        }
        catch (Exception)
        {
            // A broken connection is the receiving side's to report.
        }
    }

    private async Task SendQueuedAsync(WebSocket socket, CancellationToken token)
    {
        try
        {
            await foreach (var message in _outbox.Reader.ReadAllAsync(token))
                await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, token);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", token);
        }
        catch (Exception)
        {
            // The receiving side then fails too, and it is the one that reports.
            socket.Abort();
        }
        _saidGoodbye.TrySetResult();
    }

    private async Task ReceiveAsync(WebSocket socket, CancellationToken lifetime, CancellationToken token)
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
        if (_isClosing)
            return;

        IsOpen = true;
        Connectivity.Track(this);
        Opened?.Invoke();
    }

    private void End(Action report, CancellationToken lifetime)
    {
        _outbox.Writer.TryComplete();
        Post(
            () =>
            {
                IsOpen = false;
                Connectivity.Forget(this);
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
