using System.Diagnostics;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>
/// Opening the task window and the activities window on a landed island, with their first frame drawn; the plain frame of
/// the island is given beside them.
/// </summary>
internal sealed class ActivitiesBenchmark : Benchmark
{
    private const int Rounds = 9;
    private const float FrameTime = 1 / 60f;

    private static SKCanvas? canvas;

    public override string Group => "activities";

    public override IEnumerable<Figure> Measure()
    {
        var (tasks, activities, frame) = (0.0, 0.0, 0.0);
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed())
            .PlayAtHome(game =>
            {
                using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
                Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);
                canvas = surface.Canvas;
                game.Wait(2);
                frame = Median(() => { }, () => { });
                tasks = Median(
                    () => UITaskPanelController.Open(TaskPanelType.Daily),
                    () => UITaskPanelController.Get()?.Close()
                );
                activities = Median(
                    () => UICommonActivityController.Open(UIActivityType.SevenSign),
                    () => UICommonActivityController.Get()?.Close()
                );
            });
        return
        [
            new("open_ms", Math.Max(tasks, activities), "ms"),
            new("tasks_open_ms", tasks, "ms"),
            new("activities_open_ms", activities, "ms"),
            new("home_frame_ms", frame, "ms"),
        ];
    }

    private static double Median(Action open, Action close)
    {
        var times = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var began = Stopwatch.GetTimestamp();
            open();
            FrameLoop.Step(FrameTime);
            Rendering.Draw(canvas!);
            times[round] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            close();
            for (var frame = 0; frame < 30; frame++)
                FrameLoop.Step(FrameTime);
        }
        return times.Order().ElementAt(Rounds / 2);
    }
}
