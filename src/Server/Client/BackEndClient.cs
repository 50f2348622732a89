using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>An answer of the account side. An error can carry a reply too.</summary>
public sealed record AccountAnswer<TReply>(ErrorCode Outcome, TReply Reply);

/// <summary>
/// One device that speaks the real wire without the game: for tests, the benchmark, and preparing players. It connects
/// from <paramref name="from"/> when that is given, such as another address of the loopback, to stand for another
/// machine.
/// </summary>
public sealed class BackEndClient(string address, string apiSecret, string deviceId, IPAddress? from = null)
    : IDisposable
{
    private readonly HttpClient _http = new(Handler(from));
    private readonly byte[] _key = Encoding.UTF8.GetBytes(apiSecret);

    public string DeviceId => deviceId;

    private static SocketsHttpHandler Handler(IPAddress? from) =>
        from is null
            ? new() { UseProxy = false }
            : new()
            {
                UseProxy = false,
                ConnectCallback = async (context, cancel) =>
                {
                    var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                    try
                    {
                        socket.Bind(new IPEndPoint(from, 0));
                        await socket.ConnectAsync(context.DnsEndPoint, cancel).ConfigureAwait(false);
                        return new NetworkStream(socket, ownsSocket: true);
                    }
                    catch
                    {
                        socket.Dispose();
                        throw;
                    }
                },
            };

    /// <summary>How long a request on the game sockets that this opens waits for its reply.</summary>
    public TimeSpan ReplyTimeout { get; init; } = GameClient.DefaultReplyTimeout;

    /// <summary>The last successful login, whose token goes with every request.</summary>
    public SLogin Login { get; set; } = new();

    /// <summary>Logs in by device id, unless the request names another identity.</summary>
    public async Task<ErrorCode> LogInAsync(CLogin? request = null)
    {
        request ??= new() { Checksum = Secrets.DeviceChecksum(deviceId, apiSecret) };
        request.DeviceId = deviceId;
        var (outcome, reply) = await PostAsync<SLogin>(request).ConfigureAwait(false);
        if (outcome == ErrorCode.Success)
            Login = reply;
        return outcome;
    }

    public async Task<AccountAnswer<TReply>> PostAsync<TReply>(IMessage request)
        where TReply : IMessage, new()
    {
        var route = Features
            .All<IAccountHandler>()
            .First(handler => handler.RequestType.Name == request.GetType().Name)
            .Route;
        var (outcome, body) = await PostAsync(route, BodyCodec.Encode(request.ToByteArray(), _key, compress: false))
            .ConfigureAwait(false);
        var reply = new TReply();
        reply.MergeFrom(body);
        return new(outcome, reply);
    }

    /// <summary>Posts a body as it is, saying that it is compressed if asked, and deciphers the answer's.</summary>
    public async Task<AccountAnswer<byte[]>> PostAsync(Route route, byte[] body, bool compressed = false)
    {
        using var post = new HttpRequestMessage(HttpMethod.Post, address + route.Path)
        {
            Content = new ByteArrayContent(body),
            Headers =
            {
                { "x-method", route.Method },
                { "x-token", Login.Token },
                { "x-accept-gzip", "1" },
            },
        };
        if (compressed)
            post.Headers.Add("x-gzip", "1");
        using var answer = await _http.SendAsync(post).ConfigureAwait(false);
        var coded = await answer.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return new(
            Enum.Parse<ErrorCode>(answer.Headers.GetValues("x-errno").First()),
            BodyCodec.Decode(coded, _key, answer.Headers.Contains("x-gzip"))
        );
    }

    /// <summary>Opens the game socket with the present token, without entering the game.</summary>
    public async Task<GameClient> ConnectAsync()
    {
        var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("x-token", Login.Token);
        var game = new UriBuilder(address + Paths.Game(0) + Paths.ServerVersion) { Scheme = Uri.UriSchemeWs };
        await socket.ConnectAsync(game.Uri, _http, CancellationToken.None).ConfigureAwait(false);
        return new GameClient(socket, _key, Login.PlayerId) { ReplyTimeout = ReplyTimeout };
    }

    /// <summary>Logs in if need be, and enters the game as the real client does.</summary>
    public async Task<GameClient> EnterAsync()
    {
        if (Login.Token == "" && await LogInAsync().ConfigureAwait(false) is not ErrorCode.Success and var outcome)
            throw new Refusal(outcome);
        var game = await ConnectAsync().ConfigureAwait(false);
        await game.LogInAsync().ConfigureAwait(false);
        return game;
    }

    public void Dispose() => _http.Dispose();
}
