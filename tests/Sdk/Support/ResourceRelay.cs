using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Tidehold.Sdk.Tests;

/// <summary>How the relay spoils the next answer for a file.</summary>
internal enum Spoil
{
    /// <summary>Sends the first half of the body, then drops the connection.</summary>
    Cut,

    /// <summary>Asks the server without the range, so that the whole file comes back with 200.</summary>
    IgnoreRange,

    /// <summary>Answers 416 without asking the server.</summary>
    Refuse,

    /// <summary>Answers 503 with a short error page, without asking the server.</summary>
    Unavailable,
}

/// <summary>
/// Stands between the SDK and the real local server and passes every request on, except those that the test has told it
/// to spoil. It points the SDK at itself.
/// </summary>
internal sealed class ResourceRelay : IDisposable
{
    private static readonly HttpClient Client = new(
        new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None }
    );
    private readonly WebApplication app;
    private readonly string target;

    public ResourceRelay(string serverAddress)
    {
        target = serverAddress.TrimEnd('/');
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Run(ServeAsync);
        Task.Run(() => app.StartAsync()).Wait();
        ConfigurationController.Instance.UseServer(Address);
    }

    public string Address => app.Urls.Single();

    /// <summary>Spoils, once each, the next GET answers for a file name that ends the path.</summary>
    public ConcurrentDictionary<string, ConcurrentQueue<Spoil>> Spoils { get; } = [];

    /// <summary>The method, path and range header of every request, in order.</summary>
    public ConcurrentQueue<(string Method, string Path, string? Range)> Seen { get; } = [];

    public void SpoilNext(string fileName, params Spoil[] spoils) =>
        Spoils.GetOrAdd(fileName, _ => new()).EnqueueAll(spoils);

    public (string Method, string Path, string? Range)[] Gets(string fileName) =>
        [.. Seen.Where(seen => seen.Method == "GET" && seen.Path.EndsWith(fileName, StringComparison.Ordinal))];

    public void Dispose() => Task.Run(() => app.StopAsync(new CancellationToken(canceled: true))).Wait();

    private async Task ServeAsync(HttpContext context)
    {
        var (request, response) = (context.Request, context.Response);
        var path = request.Path.Value ?? "";
        var range = request.Headers.Range.FirstOrDefault();
        Seen.Enqueue((request.Method, path, range));

        Spoil? spoil = null;
        if (HttpMethods.IsGet(request.Method))
        {
            var name = Spoils.Keys.FirstOrDefault(key => path.EndsWith(key, StringComparison.Ordinal));
            if (name is not null && Spoils[name].TryDequeue(out var next))
                spoil = next;
        }

        if (spoil == Spoil.Refuse)
        {
            response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
            return;
        }
        if (spoil == Spoil.Unavailable)
        {
            response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            await response.WriteAsync("The resource server is busy, try again later.");
            return;
        }

        using var forward = new HttpRequestMessage(new HttpMethod(request.Method), target + path + request.QueryString);
        if (request.ContentLength > 0 || request.Headers.ContainsKey("Transfer-Encoding"))
            forward.Content = new StreamContent(request.Body);
        foreach (var (key, values) in request.Headers)
        {
            if (key is "Host" || (key == "Range" && spoil == Spoil.IgnoreRange))
                continue;
            if (!forward.Headers.TryAddWithoutValidation(key, [.. values]))
                forward.Content?.Headers.TryAddWithoutValidation(key, [.. values]);
        }

        using var answer = await Client.SendAsync(forward, HttpCompletionOption.ResponseHeadersRead);
        response.StatusCode = (int)answer.StatusCode;
        foreach (var (key, values) in answer.Headers.Concat(answer.Content.Headers))
        {
            if (key != "Transfer-Encoding")
                response.Headers[key] = values.ToArray();
        }

        var body = await answer.Content.ReadAsByteArrayAsync();
        if (spoil == Spoil.Cut)
        {
            await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            await response.Body.FlushAsync();
            context.Abort();
            return;
        }
        await response.Body.WriteAsync(body);
    }
}

internal static class QueueExtensions
{
    public static void EnqueueAll<T>(this ConcurrentQueue<T> queue, IEnumerable<T> items)
    {
        foreach (var item in items)
            queue.Enqueue(item);
    }
}
