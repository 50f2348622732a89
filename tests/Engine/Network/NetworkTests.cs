/*
 * Runs the HTTP and WebSocket clients against a real local server and checks their results,
 * caching, failures and pings. The constructor starts ServeAsync on the thread pool, which picks
 * its behaviour by path, while Finish and RunUntil run the engine's frames on the test's thread,
 * since results are delivered in frames. One test uses a FrameCapture in place of this server, to
 * see the control frames that HttpListener hides.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;

namespace Tidehold.Engine.Tests;

public sealed class NetworkTests : EngineTest
{
    private readonly HttpListener listener = new();
    private readonly string address;
    /// <summary>
    /// Counts the requests that reached the server, so a download answered by the cache leaves it
    /// unchanged.
    /// </summary>
    private int served;

    public NetworkTests()
    {
        // HttpListener needs a definite port. The probe lets the system choose a free one and
        // gives it up before the listener takes it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            address = $"127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        }
        listener.Prefixes.Add($"http://{address}/");
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public override void Dispose()
    {
        // Closing makes the waiting GetContextAsync throw, which ends the serving loop.
        listener.Close();
        base.Dispose();
    }

    [Fact]
    public void A_post_without_a_body_carries_its_content_type()
    {
        var request = new HttpRequest($"http://{address}/echo", HttpMethod.Post)
        {
            Headers = { ["content-type"] = "a/b" },
        };
        // The server copies the content type it saw into a lower-case header; reading it in
        // capitals also shows that the lookup ignores case.
        Assert.Equal("a/b", Finish(request).Response?.Header("X-SEEN"));
    }

    [Fact]
    public void A_body_streams_in_fragments_and_comes_from_the_cache_until_it_is_trimmed()
    {
        Assert.Equal([40, 40, 20], Download());
        // The 100 bytes come as 40, 40 and 20 from the cache too, so a listener cannot tell the
        // two apart; only the count of served requests does.
        Assert.Equal([40, 40, 20], Download());
        Assert.Equal(1, served);

        // A limit of 10 bytes is below the 100 of the stored body, so it is dropped whatever its
        // age.
        HttpCache.Shared.Trim(TimeSpan.FromDays(7), maxBytes: 10);
        Download();
        Assert.Equal(2, served);

        List<int> Download()
        {
            List<int> sizes = [];
            var request = new HttpRequest($"http://{address}/file") { FragmentSize = 40, UseCache = true };
            request.FragmentReceived += fragment => sizes.Add(fragment.Length);
            Finish(request);
            return sizes;
        }
    }

    [Fact]
    public void Nothing_is_cached_once_the_data_folder_is_gone()
    {
        var marker = Path.Combine(Host.DataFolder, "marker");
        File.WriteAllText(marker, "");
        // The deleted marker is the sign that the folder is gone. It has to exist when the watch
        // begins and vanish before the first download.
        AtomicFile.Watch(Host.DataFolder, marker);
        File.Delete(marker);
        List<string> warnings = [];
        void Hear(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        Log.Written += Hear;

        try
        {
            for (var download = 1; download <= 2; download++)
            {
                Finish(new HttpRequest($"http://{address}/file") { UseCache = true });
                // Each download must reach the server, so the count rises with the loop.
                Assert.Equal(download, served);
            }
        }
        finally
        {
            Log.Written -= Hear;
        }
        // A cache that may not be written is a quiet miss.
        Assert.Empty(warnings);
        Assert.False(Directory.Exists(HttpCache.Shared.Folder));
    }

    [Fact]
    public void Every_way_to_fail_completes_in_a_later_frame_with_its_state()
    {
        var aborted = new HttpRequest($"http://{address}/silent");
        // Aborted before it is sent, the request must still report its end through a later frame,
        // as Finish insists.
        aborted.Abort();
        Assert.Equal(HttpState.Aborted, Finish(aborted).State);
        Assert.Equal(HttpState.Failed, Finish(new("not an address")).State);
        Assert.Equal(HttpState.TimedOut, Finish(new($"http://{address}/silent") { Timeout = TimeSpan.Zero }).State);

        Connectivity.Reachability = NetworkReachability.NotReachable;
        Assert.Equal(HttpState.Failed, Finish(new($"http://{address}/echo")).State);

        // A tap sends before the frame's network events, and its request may have failed by then.
        var early = new HttpRequest($"http://{address}/echo");
        Action tap = () =>
        {
            early.Send();
            // Waiting here lets the failure happen before this frame's network events run. It must
            // even so be held back until the next frame, so that code following Send always sees
            // an unfinished request.
            SpinWait.SpinUntil(() => !Connectivity.IsBusy);
        };
        FrameLoop.Hook(FramePhase.Input, tap);
        Frames();
        FrameLoop.Unhook(FramePhase.Input, tap);
        Assert.False(early.IsDone);
        Frames();
        Assert.Equal(HttpState.Failed, early.State);
    }

    [Theory]
    [InlineData(true, "closed")]
    [InlineData(false, "failed")]
    public void A_socket_delivers_whole_messages_in_order_and_ends_once(bool orderly, string ending)
    {
        List<string> events = [];
        var socket = new WebSocketClient($"ws://{address}/socket");
        socket.Opened += () =>
        {
            // The server echoes in pieces of at most 4096 bytes, so this message returns in at
            // least 25 of them and must still be reported as one, ahead of the short one.
            socket.Send(new byte[100_000]);
            socket.Send([1]);
        };
        socket.MessageReceived += message => events.Add($"{message.Length}");
        socket.Closed += (_, _) => events.Add("closed");
        socket.Failed += _ => events.Add("failed");
        socket.Open();
        RunUntil(() => events.Count == 2);

        (orderly ? socket.Close : (Action)socket.Abort)();
        // An orderly close and an abort each add one third event, 'closed' or 'failed', never
        // both.
        RunUntil(() => events.Count == 3);
        Assert.Equal(["100000", "1", ending], events);
        Assert.False(socket.IsOpen);
    }

    [Fact]
    public void A_socket_fails_when_pings_go_unanswered_and_stays_open_while_they_are()
    {
        // Both paths accept the socket, but only one is read from, and a peer answers pings while
        // reading. With a ping every 250 milliseconds and a limit of one second, the mute one has
        // to fail first.
        var (live, mute) = (Ping("socket"), Ping("mute"));
        List<string> ends = [];
        live.Failed += _ => ends.Add("live");
        mute.Failed += _ => ends.Add("mute");
        live.Open();
        mute.Open();
        RunUntil(() => ends.Count > 0);

        Assert.Equal(["mute"], ends);
        Assert.True(live.IsOpen);

        WebSocketClient Ping(string path) =>
            new($"ws://{address}/{path}")
            {
                PingInterval = TimeSpan.FromMilliseconds(250),
                SilenceLimit = TimeSpan.FromSeconds(1),
            };
    }

    [Fact]
    public void A_busy_socket_still_pings_at_its_interval_and_says_goodbye_when_the_application_stops()
    {
        // With a message every 50 milliseconds and a ping due every 400, traffic never pauses for
        // long. Pings put off by incoming messages would therefore never be sent, and the wait for
        // three would run out.
        using var capture = new FrameCapture(beat: TimeSpan.FromMilliseconds(50));
        var socket = new WebSocketClient(capture.Url)
        {
            PingInterval = TimeSpan.FromMilliseconds(400),
            SilenceLimit = TimeSpan.FromDays(1),
        };
        var heard = 0;
        socket.MessageReceived += _ => heard++;
        socket.Open();
        RunUntil(() => capture.Frames.Count(frame => frame.Opcode == FrameCapture.Ping) >= 3);
        Application.Stop();
        // No frames run during this wait, so the close frame has to go out without them.
        Assert.True(SpinWait.SpinUntil(() => capture.Frames.Any(frame => frame.Opcode == FrameCapture.Close), 5000));

        var frames = capture.Frames;
        var pings = frames.Where(frame => frame.Opcode == FrameCapture.Ping).Select(frame => frame.At).ToList();
        // The mean gap: three pings at 0.4, 0.8 and 1.2 seconds give 0.8 / 2 = 0.4. The wide range
        // allows for a slow machine.
        Assert.InRange(
            (pings[^1] - pings[0]) / (pings.Count - 1),
            TimeSpan.FromMilliseconds(250),
            TimeSpan.FromSeconds(1.5)
        );
        Assert.InRange(heard, 10, int.MaxValue);
        Assert.Equal(FrameCapture.Close, frames[^1].Opcode);
    }

    /// <summary>
    /// Sends the request and runs frames until it is done. The first check holds each kind of
    /// request to the rule that none is finished when Send returns.
    /// </summary>
    private static HttpRequest Finish(HttpRequest request)
    {
        Assert.False(request.Send().IsDone);
        RunUntil(() => request.IsDone);
        return request;
    }

    /// <summary>
    /// Runs a frame before each look at the condition, on the calling thread, and fails the test
    /// after a minute.
    /// </summary>
    private static void RunUntil(Func<bool> condition) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    Frames();
                    return condition();
                },
                TimeSpan.FromMinutes(1)
            )
        );

    /// <summary>
    /// Takes requests one after another. '/silent' gets no answer at all, so its request can end
    /// only by abort or timeout; other plain paths get 100 bytes.
    /// </summary>
    private async Task ServeAsync()
    {
        while (await listener.GetContextAsync() is var context)
        {
            served++;
            if (context.Request.IsWebSocketRequest)
            {
                // A peer that never reads never answers a ping either.
                var socket = (await context.AcceptWebSocketAsync(null)).WebSocket;
                if (context.Request.RawUrl != "/mute")
                    _ = EchoAsync(socket);
            }
            else if (context.Request.RawUrl != "/silent")
            {
                context.Response.Headers["x-seen"] = context.Request.ContentType ?? "none";
                context.Response.Close(new byte[100], willBlock: true);
            }
        }
    }

    /// <summary>
    /// Passes on each piece with its end mark, so message boundaries survive the small buffer. A
    /// close message is not binary and ends the loop, after which the close is answered.
    /// </summary>
    private static async Task EchoAsync(WebSocket socket)
    {
        var buffer = new byte[4096];
        while (await socket.ReceiveAsync(buffer, default) is { MessageType: WebSocketMessageType.Binary } piece)
            await socket.SendAsync(buffer.AsMemory(0, piece.Count), piece.MessageType, piece.EndOfMessage, default);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", default);
    }
}
