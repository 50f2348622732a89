using System.Net;
using System.Net.Sockets;

namespace Tidehold.Engine;

public enum NetworkReachability
{
    NotReachable,
    CarrierData,
    LocalNetwork,
}

/// <summary>What HTTP and the sockets share: the connection pool, the kind of network, and a view of the traffic.</summary>
public static class Connectivity
{
    internal static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutOption = new("connect-timeout");

    // A socket has this long to say goodbye when the application stops.
    private static readonly TimeSpan GoodbyePatience = TimeSpan.FromSeconds(1);

    private static readonly HashSet<WebSocketClient> openSockets = [];
    private static int _underWay;
    private static HttpMessageInvoker? _invoker;
    private static CancellationTokenSource _lifetime = new();

    static Connectivity() => Application.Stopped += DropEverything;

    /// <summary>Raised on the main thread for each request, as it leaves.</summary>
    public static event Action<HttpRequest>? RequestSent;

    /// <summary>Raised on the main thread for each socket, before it connects.</summary>
    public static event Action<WebSocketClient>? SocketOpening;

    /// <summary>While this is <see cref="NetworkReachability.NotReachable"/>, new requests and sockets fail.</summary>
    public static NetworkReachability Reachability { get; set; } = NetworkReachability.LocalNetwork;

    /// <summary>Sent with every request that names no user agent of its own.</summary>
    public static string? UserAgent { get; set; }

    /// <summary>True while a request or a socket's opening has not yet queued its outcome for the main thread.</summary>
    public static bool IsBusy => Volatile.Read(ref _underWay) > 0;

    internal static CancellationToken Lifetime => _lifetime.Token;

    internal static HttpMessageInvoker Invoker =>
        _invoker ??= new(
            new SocketsHttpHandler
            {
                UseCookies = false,
                Proxy = new LoopbackBypass(HttpClient.DefaultProxy),
                ConnectCallback = ConnectAsync,
            }
        );

    internal static void Announce(HttpRequest request) => RequestSent?.Invoke(request);

    internal static void Announce(WebSocketClient socket) => SocketOpening?.Invoke(socket);

    internal static void Track(WebSocketClient socket) => openSockets.Add(socket);

    internal static void Forget(WebSocketClient socket) => openSockets.Remove(socket);

    internal static void BeginWork() => Interlocked.Increment(ref _underWay);

    internal static void EndWork() => Interlocked.Decrement(ref _underWay);

    internal static void RequireNetwork()
    {
        if (Reachability == NetworkReachability.NotReachable)
            throw new SocketException((int)SocketError.NetworkUnreachable);
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var limit = context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutOption, out var timeout)
            ? timeout
            : Timeout.InfiniteTimeSpan;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token).AsTask().WaitAsync(limit, Time.Clock, token);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static void DropEverything()
    {
        // A peer that hears the goodbye knows at once that this player has left.
        Task.WaitAll([.. openSockets.Select(socket => socket.SayGoodbye())], GoodbyePatience);
        openSockets.Clear();
        _lifetime.Cancel();
        _lifetime = new();
        _invoker?.Dispose();
        _invoker = null;
        UserAgent = null;
        Reachability = NetworkReachability.LocalNetwork;
    }

    private sealed class LoopbackBypass(IWebProxy system) : IWebProxy
    {
        public ICredentials? Credentials
        {
            get => system.Credentials;
            set => system.Credentials = value;
        }

        public Uri? GetProxy(Uri destination) => system.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
    }
}
