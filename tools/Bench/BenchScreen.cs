using System.Diagnostics;
using SkiaSharp;
using Tidehold.Engine;

namespace Tidehold.Tools;

/// <summary>An off-screen canvas of the benchmark's size, into which the running game's frames are stepped and drawn.</summary>
internal sealed class BenchScreen : IDisposable
{
    public const float FrameTime = 1 / 60f;

    private readonly SKSurface surface = SKSurface.Create(
        new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height)
    );

    public BenchScreen() => Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);

    public SKCanvas Canvas => surface.Canvas;

    /// <summary>
    /// The median milliseconds from opening a window to its first frame drawn. After each round the window is closed
    /// and half a second passes undrawn, so that its closing has settled before the next opening.
    /// </summary>
    public double MedianOpening(Action open, Action close, int rounds = 9)
    {
        var times = new double[rounds];
        for (var round = 0; round < rounds; round++)
        {
            var began = Stopwatch.GetTimestamp();
            open();
            FrameLoop.Step(FrameTime);
            Rendering.Draw(surface.Canvas);
            times[round] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            close();
            for (var frame = 0; frame < 30; frame++)
                FrameLoop.Step(FrameTime);
        }
        return times.Order().ElementAt(rounds / 2);
    }

    public void Dispose() => surface.Dispose();
}
