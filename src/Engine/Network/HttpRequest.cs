namespace Tidehold.Engine;

public enum HttpState
{
    Unsent,
    Sending,

    /// <summary>A whole response came, whatever its status.</summary>
    Finished,
    Failed,
    ConnectTimedOut,
    TimedOut,
    Aborted,
}

/// <summary>One HTTP exchange. Its fragments and its completion come on the main thread, in a later frame.</summary>
public sealed class HttpRequest(string url, HttpMethod? method = null) : AsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _abort = new();

    /// <summary>With a handler here the body is streamed to it, in order, and is not kept in the response.</summary>
    public event Action<byte[]>? FragmentReceived;

    public string Url => url;

    public HttpMethod Method { get; } = method ?? HttpMethod.Get;

    /// <summary>Sent as they stand, in this order; content headers also when there is no body.</summary>
    public OrderedDictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Body { get; set; }

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>The limit for the whole exchange, the body included.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(60);

    public int FragmentSize { get; set; } = 64 * 1024;

    /// <summary>Lets a GET be answered from, and stored in, the <see cref="HttpCache"/>.</summary>
    public bool UseCache { get; set; }

    public HttpState State { get; private set; }

    /// <summary>The status and headers from the first fragment on; none again unless the request finished.</summary>
    public HttpResponse? Response { get; private set; }

    /// <summary>Why there is no response.</summary>
    public string? Error { get; private set; }

    public HttpRequest Send()
    {
        if (State != HttpState.Unsent)
            throw new InvalidOperationException("A request is sent once.");

        State = HttpState.Sending;
        if (Connectivity.UserAgent is { } userAgent)
            Headers.TryAdd("User-Agent", userAgent);
        Connectivity.Announce(this);
        Connectivity.BeginWork();
        var cache = UseCache && Method == HttpMethod.Get && !Headers.ContainsKey("Range") ? HttpCache.Shared : null;
        var (invoker, lifetime) = (Connectivity.Invoker, Connectivity.Lifetime);
        var deadline = new CancellationTokenSource(Timeout, Time.Clock);
        _ = Task.Run(() => RunAsync(invoker, cache, deadline, lifetime));
        return this;
    }

    /// <summary>Gives the request up. No more fragments come, and it completes as aborted.</summary>
    public void Abort() => _abort.Cancel();

    /// <summary>Lets the means of aborting go, once the request is over.</summary>
    public void Dispose() => _abort.Dispose();

    private async Task RunAsync(
        HttpMessageInvoker invoker,
        HttpCache? cache,
        CancellationTokenSource deadline,
        CancellationToken lifetime
    )
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, deadline.Token, lifetime);
        Action outcome;
        try
        {
            var response = cache?.Find(url) is { } stored
                ? Replay(stored)
                : await FetchAsync(invoker, cache, stop.Token);
            outcome = () => Finish(HttpState.Finished, response, null);
        }
        catch (Exception exception)
        {
            var state =
                deadline.IsCancellationRequested ? HttpState.TimedOut
                : exception.GetBaseException() is TimeoutException ? HttpState.ConnectTimedOut
                : HttpState.Failed;
            outcome = () => Finish(state, null, exception.Message);
        }

        deadline.Dispose();
        if (!lifetime.IsCancellationRequested)
            MainThread.Post(outcome);
        Connectivity.EndWork();
    }

    private async Task<HttpResponse> FetchAsync(HttpMessageInvoker invoker, HttpCache? cache, CancellationToken token)
    {
        Connectivity.RequireNetwork();
        using var message = BuildMessage();
        using var reply = await invoker.SendAsync(message, token);
        var headers = reply
            .Headers.NonValidated.Concat(reply.Content.Headers.NonValidated)
            .SelectMany(header => header.Value.Select(value => (header.Key, value)));
        var head = new HttpResponse((int)reply.StatusCode, HttpResponse.Index(headers), []);

        var isStreamed = FragmentReceived is not null;
        await using var stream = await reply.Content.ReadAsStreamAsync(token);
        using var body = new MemoryStream();
        var buffer = new byte[FragmentSize];
        long received = 0;
        while (await stream.ReadAtLeastAsync(buffer, buffer.Length, false, token) is > 0 and var count)
        {
            received += count;
            if (!isStreamed || cache is not null)
                body.Write(buffer, 0, count);
            if (isStreamed)
                Deliver(head, buffer[..count], (float)received / reply.Content.Headers.ContentLength ?? 0);
        }

        var whole = head with { Body = body.ToArray() };
        cache?.Store(url, whole);
        return isStreamed ? head : whole;
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(Method, url)
        {
            Content = Body is null ? null : new ByteArrayContent(Body),
        };
        message.Options.Set(Connectivity.ConnectTimeoutOption, ConnectTimeout);
        foreach (var (name, value) in Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                (message.Content ??= new ByteArrayContent([])).Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private HttpResponse Replay(HttpResponse stored)
    {
        if (FragmentReceived is null)
            return stored;

        var head = stored with { Body = [] };
        foreach (var fragment in stored.Body.Chunk(FragmentSize))
            Deliver(head, fragment, 1);
        return head;
    }

    private void Deliver(HttpResponse head, byte[] fragment, float progress) =>
        MainThread.Post(() =>
        {
            if (_abort.IsCancellationRequested)
                return;

            (Response, Progress) = (head, progress);
            FragmentReceived?.Invoke(fragment);
        });

    private void Finish(HttpState state, HttpResponse? response, string? error)
    {
        (State, Response, Error) = _abort.IsCancellationRequested
            ? (HttpState.Aborted, null, "The request was aborted.")
            : (state, response, error);
        Complete();
    }
}
