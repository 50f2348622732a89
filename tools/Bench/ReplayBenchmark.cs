using SkiaSharp;
using Tidehold.Engine;

namespace Tidehold.Tools;

/// <summary>Nine stacks against nine at double speed, drawn in software.</summary>
internal sealed class ReplayBenchmark : Benchmark
{
    private const int Rounds = 300;

    public override string Group => "battle";

    public override IEnumerable<Figure> Measure()
    {
        double[] times = [];
        Journey.Run(Players.AtLevel(14), game => times = MeasureIn(game));
        Rendering.KeepsStillPictures = false;
        return
        [
            new("frame", times[0], "ms"),
            new("frame_ratio", times[0] / times[1], "x"),
            new("alloc_per_frame", times[2], "bytes"),
        ];
    }

    private static double[] MeasureIn(GameDriver game)
    {
        using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
        Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);
        // As the window does where it draws in software.
        Rendering.KeepsStillPictures = true;
        Reports.Replay(Reports.Fight(Reports.Side(9, 4, 101, 102), Reports.Side(9, 4, 103, 104)));
        game.Tap("BtnX2");

        var yardstick = EngineBenchmark.Yardstick(surface.Canvas);
        MedianMilliseconds(Rounds, Frame, yardstick);
        return [.. MedianMilliseconds(Rounds, Frame, yardstick), AllocatedBytes(Rounds, Frame)];

        void Frame()
        {
            FrameLoop.Step(1 / 60f);
            Rendering.Draw(surface.Canvas);
        }
    }
}
