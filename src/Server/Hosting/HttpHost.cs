/*
 * Starts a bare Kestrel server on one endpoint and tells under which addresses it is reached.
 * StartAsync builds the server by hand, puts the WebSocket middleware before the given delegate
 * and returns an instance once the port is bound. A request then goes from Kestrel through
 * Application to the middleware and on to that delegate. The address properties all derive from
 * the endpoint that was really bound, and DisposeAsync stops the server.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Tidehold.Server;

/// <summary>Kestrel on its own. The generic host around it would add file watchers, signal handlers and start-up time.</summary>
internal sealed class HttpHost(KestrelServer kestrel, IPEndPoint bound) : IAsyncDisposable
{
    private const int MaxBodyLength = 4 * 1024 * 1024;
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(1);

    /// <summary>Where this machine reaches the server.</summary>
    public string Address => $"http://{new IPEndPoint(IsWildcard ? IPAddress.Loopback : bound.Address, bound.Port)}";

    /// <summary>The address that is bound, which may stand for all of the machine's addresses.</summary>
    public string BoundAddress => $"http://{bound}";

    /// <summary>Where other machines reach the server: by the machine's name when it listens on all its addresses.</summary>
    public string PublicAddress => IsWildcard ? Invariant($"http://{Dns.GetHostName()}:{bound.Port}") : Address;

    public bool IsReachableFromOtherMachines => !IPAddress.IsLoopback(bound.Address);

    private bool IsWildcard => bound.Address.Equals(IPAddress.Any) || bound.Address.Equals(IPAddress.IPv6Any);

    public static async Task<HttpHost> StartAsync(IPEndPoint endPoint, RequestDelegate serve)
    {
        var logs = NullLoggerFactory.Instance;
        var options = new KestrelServerOptions
        {
            AddServerHeader = false,
            Limits = { MaxRequestBodySize = MaxBodyLength },
        };
        // Listen runs its callback at once, so the listener is set before the start. Kestrel
        // writes the bound endpoint into it, so a requested port 0 reads as the real port
        // afterwards.
        ListenOptions listener = null!;
        options.Listen(endPoint, configured => listener = configured);

        var sockets = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs);
        var kestrel = new KestrelServer(Options.Create(options), sockets, logs);
        var upgrades = new WebSocketMiddleware(serve, Options.Create(new WebSocketOptions()), logs);
        try
        {
            await kestrel.StartAsync(new Application(upgrades.Invoke), CancellationToken.None).ConfigureAwait(false);
            return new HttpHost(kestrel, listener.IPEndPoint!);
        }
        catch (Exception fault) when (fault is IOException or SocketException)
        {
            kestrel.Dispose();
            // Kestrel wraps the socket's fault for a port in use in an IOException, so the
            // innermost exception is the one that names the cause.
            throw new ServerStartException(
                $"Cannot listen on {endPoint}",
                fault.GetBaseException(),
                ServerStartFault.Address
            );
        }
    }

    public async ValueTask DisposeAsync()
    {
        using var grace = new CancellationTokenSource(StopGrace);
        // Requests in progress get up to StopGrace to end; once the token is cancelled, Kestrel
        // aborts the connections that are left.
        await kestrel.StopAsync(grace.Token).ConfigureAwait(false);
        kestrel.Dispose();
    }

    private sealed class Application(RequestDelegate serve) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

        public Task ProcessRequestAsync(HttpContext context) => serve(context);

        public void DisposeContext(HttpContext context, Exception? exception) { }
    }
}
