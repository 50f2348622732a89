using System.Net;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Tidehold.Sdk.Tests;

/// <summary>A back end that answers as the test says, for the replies that the real one never gives.</summary>
internal sealed class ScriptedServer : IDisposable
{
    private readonly WebApplication app;
    private readonly byte[] key = Encoding.UTF8.GetBytes(ConfigurationController.Instance.APIServerSecret);

    /// <summary>Starts the server and points the SDK at it.</summary>
    public ScriptedServer()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.UseWebSockets().Run(ServeAsync);
        Task.Run(() => app.StartAsync()).Wait();
        ConfigurationController.Instance.UseServer(Address);
    }

    public string Address => app.Urls.Single();

    /// <summary>By path; any other path gets an empty success.</summary>
    public Dictionary<string, Reply> Replies { get; } = [];

    public Func<WebSocket, HttpContext, Task>? OnSocket { get; set; }

    public byte[] Encode(IMessage? message, bool compress = false) =>
        BodyCodec.Encode(message?.ToByteArray(), key, compress);

    public void Dispose() => Task.Run(() => app.StopAsync(new CancellationToken(canceled: true))).Wait();

    private async Task ServeAsync(HttpContext context)
    {
        if (context.WebSockets.IsWebSocketRequest)
        {
            await OnSocket!(await context.WebSockets.AcceptWebSocketAsync(), context);
            return;
        }

        var reply = Replies.GetValueOrDefault(context.Request.Path) ?? new();
        if (reply.IsSilent)
            await Task.Delay(Timeout.Infinite, context.RequestAborted);

        context.Response.StatusCode = reply.Status;
        context.Response.Headers["x-errno"] = reply.Errno;
        if (reply.IsCompressed)
            context.Response.Headers["x-gzip"] = "0";
        await context.Response.Body.WriteAsync(reply.RawBody ?? Encode(reply.Message, reply.IsCompressed));
    }
}

internal sealed record Reply(
    IMessage? Message = null,
    string? Errno = "0",
    int Status = 200,
    bool IsCompressed = false,
    byte[]? RawBody = null,
    bool IsSilent = false
);
