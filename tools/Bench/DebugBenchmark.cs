using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>
/// The frame of the home benchmark with the frame-rate, network and grid overlays of a development build, against the
/// same frame without them.
/// </summary>
internal sealed class DebugBenchmark : Benchmark
{
    private const int Rounds = 100;
    private const int Blocks = 4;

    public override string Group => "debug";

    public override IEnumerable<Figure> Measure()
    {
        double[] times = [];
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey.Prepare(Players.Landed(blocks: 84)).PlayAtHome(game => times = MeasureIn(game));
        return [new("overlay_frame", times[0], "ms"), new("overlay_frame_ratio", times[0] / times[1], "x")];
    }

    private static double[] MeasureIn(GameDriver game)
    {
        using var screen = new BenchScreen();
        HomeBenchmark.FillBoard();
        game.Wait(3);

        // The two cases take turns in blocks, since switching the 1,936 markers is no part of a frame.
        double[] totals = [0, 0];
        for (var block = 0; block < Blocks; block++)
        {
            totals[0] += Measured(shown: true);
            totals[1] += Measured(shown: false);
        }
        return [totals[0] / Blocks, totals[1] / Blocks];

        double Measured(bool shown)
        {
            DebugModel.Instance.CloseFPS = !shown;
            if (SceneGridDebugManager.Instance!.IsShowing != shown)
                SceneGridDebugManager.Instance.Show();
            Frame();
            return MedianMilliseconds(Rounds, Frame)[0];
        }

        void Frame()
        {
            HomeBenchmark.Pan();
            Rendering.Draw(screen.Canvas);
        }
    }
}
