using System.Diagnostics;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Tools;

/// <summary>Opening the mail window on a tab of 300 mails, with its first frame drawn.</summary>
internal sealed class MailBenchmark : Benchmark
{
    private const int Rounds = 9;
    private const int Mails = 300;
    private const float FrameTime = 1 / 60f;

    public override string Group => "social";

    public override IEnumerable<Figure> Measure()
    {
        var open = 0.0;
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(13))
            .PlayAtHome(game =>
            {
                using var screen = new BenchScreen();
                game.Wait(2);
                // The server keeps fewer, so the mailbox is filled as its pushes would fill it.
                MailModel.Instance.AddMails(new SGetMails { Mails = { Enumerable.Range(0, Mails).Select(Mail) } });
                var times = new double[Rounds];
                for (var round = 0; round < Rounds; round++)
                {
                    var began = Stopwatch.GetTimestamp();
                    UIMailController.Open();
                    FrameLoop.Step(FrameTime);
                    Rendering.Draw(screen.Canvas);
                    times[round] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                    UIMailController.Get()?.Close();
                    for (var frame = 0; frame < 30; frame++)
                        FrameLoop.Step(FrameTime);
                }
                open = times.Order().ElementAt(Rounds / 2);
            });
        return [new("mail_open_ms", open, "ms")];
    }

    private static MailVRK Mail(int index) =>
        new()
        {
            Header = new()
            {
                Id = $"bench{index}",
                Type = MailType.System,
                State = index % 3 == 0 ? MailState.MailRead : MailState.MailNormal,
                Flag = index % 2 == 0 ? MailFlag.Reward : MailFlag.Default,
                SendTime = DateTimeUtils.GetTimeStamp() - index * 60_000L,
            },
            Body = new() { TempId = 10002, Params = { $"{index}" } },
        };
}
