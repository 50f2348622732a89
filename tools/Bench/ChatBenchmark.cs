/*
 * Measures the chat in two ways, one on the client's side and one on the server's. The first opens
 * the chat window inside a journey and times drawn frames, once with a short conversation and once
 * after the same shared chat model has been filled further, so the short run must come first. The
 * second starts a server on an empty data folder, connects the players and times one line after
 * another. There the sending loop and a listening task meet in a dictionary of arrival times,
 * which both lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using SkiaSharp;
using Tidehold.Desktop;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;
using BodyCodec = Tidehold.Protocol.BodyCodec;

namespace Tidehold.Tools;

/// <summary>
/// A drawn frame of the open chat window scrolling through 5,000 messages, against one of 20; and the time from sending a
/// line to its echo on a second player, with 100 players connected to a back end in a process of its own.
/// </summary>
internal sealed class ChatBenchmark : Benchmark
{
    private const int Frames = 300;
    private const int Few = 20;
    private const int Many = 5_000;
    private const float FrameTime = 1 / 60f;
    private const float UnitsPerFrame = 22;
    private const float Sweep = 1_000;
    private const int Players = 100;
    /// <summary>
    /// Sent and waited for like the others but left out of the times, so 220 lines go out and 200
    /// are kept.
    /// </summary>
    private const int WarmUpLines = 20;
    private const int MeasuredLines = 200;
    private const string DebugToken = "bench";

    public override string Group => "social";

    public override IEnumerable<Figure> Measure()
    {
        var (few, many) = ListFrames();
        // Near 1 when the length of the conversation costs nothing; 6 ms against 4 ms would give
        // 1.5.
        yield return new("chat_list_ratio", many / few, "x");
        yield return new("chat_frame_ms", many, "ms");

        var echoes = OnFreshServer(Echoes);
        // Relies on the times being sorted upwards: of 200, index 198 is taken, so one echo was
        // slower.
        yield return new("chat_p99_ms", echoes[echoes.Count * 99 / 100], "ms");
    }

    private static (double Few, double Many) ListFrames()
    {
        // Given values here because the compiler does not count assignments made inside the
        // lambda.
        var (few, many) = (0.0, 0.0);
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                using var screen = new BenchScreen();
                game.DismissStartUpPopups();
                // The server keeps fewer, so the conversation is filled as its pushes would fill it.
                File(0, Few);
                few = Scroll(screen.Canvas);
                // Adds messages 20 to 4,999 to those already there, which makes 5,000 in all.
                File(Few, Many);
                many = Scroll(screen.Canvas);
            });
        return (few, many);
    }

    /// <summary>
    /// Adds the messages from the first index up to, but not including, the second. They vary in
    /// length and are stamped 61 seconds apart, the sender's id changes every two lines, and only
    /// the last of the batch passes true.
    /// </summary>
    private static void File(int from, int to)
    {
        var now = DateTimeUtils.GetTimeStamp();
        for (var index = from; index < to; index++)
            ChatModel.Instance.AddChatMessageToList(
                new ChatMessage(
                    new RecvChatMessage
                    {
                        Type = MessageType.World,
                        Content = index % 3 == 0 ? $"Line {index}: fair winds to all of you." : $"Line {index}",
                        SendTime = now + index * 61_000L,
                        SendPlayer = new() { PlayerId = (ulong)(1 + index / 2 % 5), Name = $"Captain{index % 5}" },
                    }
                ),
                index == to - 1
            );
    }

    /// <summary>The median frame of the open window while its list sweeps to and fro near the newest messages.</summary>
    private static double Scroll(SKCanvas canvas)
    {
        var window = UIChatPanelController.Open()!;
        // Half a second of game time passes untimed, so that opening the window is not in the
        // samples.
        for (var frame = 0; frame < 30; frame++)
            FrameLoop.Step(FrameTime);
        var content = window.View.__ScrollerScrollRect.Content;
        var start = content.AnchoredPosition.Y - Sweep;
        var times = new double[Frames];
        for (var frame = 0; frame < Frames; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            // Frame 0 stands at the opening position, frame 45 is 990 units lower, and frame 91 is
            // back within 2 units of the start. 300 frames make a little over three such rounds.
            content.AnchoredPosition = new(0, start + Math.Abs(frame * UnitsPerFrame % (2 * Sweep) - Sweep));
            FrameLoop.Step(FrameTime);
            Rendering.Draw(canvas);
            times[frame] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        window.Close();
        for (var frame = 0; frame < 30; frame++)
            FrameLoop.Step(FrameTime);
        return times.Order().ElementAt(Frames / 2);
    }

    /// <summary>
    /// The players talk in the world channel by turns, line by line, since the server refuses one who talks faster
    /// than anyone types; one of them hears each from his socket as it comes. Everyone is connected, so every line is
    /// pushed a hundred times.
    /// </summary>
    private static async Task<List<double>> Echoes(string address, string secret)
    {
        var players = new List<GameClient>();
        for (var index = 0; index < Players; index++)
            players.Add(await new BackEndClient(address, secret, $"talker {index}").EnterAsync());
        var listener = players[0];
        var heard = new Dictionary<string, long>();
        // Starts before the first line is sent, so that no echo can be missed.
        var listening = Listen(listener.Socket, Encoding.UTF8.GetBytes(secret), heard);

        var times = new List<double>();
        for (var line = 0; line < WarmUpLines + MeasuredLines; line++)
        {
            var text = string.Create(CultureInfo.InvariantCulture, $"line {line}");
            var began = Stopwatch.GetTimestamp();
            await players[1 + line % (Players - 1)]
                .SendAsync<SSendChatMessage>(
                    new CSendChatMessage
                    {
                        Message = new()
                        {
                            Type = MessageType.World,
                            Content = text,
                            Language = "en",
                        },
                    }
                );
            // The stamp comes from the listener, so the time this loop takes to notice it is not
            // counted.
            long arrived;
            while (true)
            {
                lock (heard)
                    if (heard.TryGetValue(text, out arrived))
                        break;
                await Task.Delay(0);
            }
            if (line >= WarmUpLines)
                times.Add(Stopwatch.GetElapsedTime(began, arrived).TotalMilliseconds);
        }
        players.ForEach(player => player.Dispose());
        // Disposing the players ends the listener's read, perhaps with an exception; the empty
        // continuation lets the wait finish either way.
        await listening.ContinueWith(_ => { });
        return [.. times.Order()];
    }

    private static async Task Listen(WebSocket socket, byte[] key, Dictionary<string, long> heard)
    {
        var chunk = new byte[8192];
        var bytes = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var part = await socket.ReceiveAsync(chunk, CancellationToken.None);
            if (part.MessageType == WebSocketMessageType.Close)
                return;
            bytes.Write(chunk, 0, part.Count);
            if (!part.EndOfMessage)
                continue;
            // Taken once the whole message is in and before it is parsed, so decoding is not part
            // of the echo's time.
            var arrived = Stopwatch.GetTimestamp();
            var envelope = WebsocketMessage.Parser.ParseFrom(bytes.ToArray());
            // Also moves the position back to zero, so the next message starts in an empty buffer.
            bytes.SetLength(0);
            if (envelope.MessageType != nameof(SSendChatMessage) || envelope.Uuid.Length > 0)
                continue;
            var push = SSendChatMessage.Parser.ParseFrom(
                BodyCodec.Decode(envelope.MessagePayload.ToByteArray(), key, compress: true)
            );
            lock (heard)
                heard[push.Message.Content] = arrived;
        }
    }

    private static T OnFreshServer<T>(Func<string, string, Task<T>> measure)
    {
        DesignTables.EnsureLoaded();
        var secret = ServerSettings.Load(Path.GetDirectoryName(FolderTableSource.Shipped.Folder)!).ApiSecret;
        var data = Directory.CreateTempSubdirectory("tidehold-bench-");
        try
        {
            using var server = new ServerProcess(data.FullName, DebugToken);
            // Blocks until the measurement is over; handing back the task instead would stop the
            // server and delete its folder under it.
            return measure(server.WaitForAddress(), secret).GetAwaiter().GetResult();
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
