using System.Diagnostics;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>
/// Opening the VIP window, the purchase-events window and the event-group window, with their first frame drawn, for
/// a player with a purchase behind him. They belong to the store's figures; store.open_ms is the slowest window of all.
/// </summary>
internal sealed class OffersBenchmark : Benchmark
{
    private const int Rounds = 9;
    private const float FrameTime = 1 / 60f;

    private static SKCanvas? canvas;

    public override string Group => "store";

    public override IEnumerable<Figure> Measure()
    {
        var (vip, events, group) = (0.0, 0.0, 0.0);
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed().After($"purchase 400"))
            .PlayAtHome(game =>
            {
                using var surface = SKSurface.Create(new SKImageInfo(EngineBenchmark.Width, EngineBenchmark.Height));
                Screen.Resize(EngineBenchmark.Width, EngineBenchmark.Height);
                canvas = surface.Canvas;
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(800002));
                game.Wait(2);
                vip = Median(
                    () => UICommercVipPanelController.Open(),
                    () => UICommercVipPanelController.Get()?.Close()
                );
                events = Median(
                    () => UICommonOPActivityController.Open(0),
                    () => UICommonOPActivityController.Get()?.Close()
                );
                group = Median(
                    () => UICommonOPActivityGroupPanelController.Open(3, 0),
                    () => UICommonOPActivityGroupPanelController.Get()?.Close()
                );
            });
        return
        [
            new("vip_open_ms", vip, "ms"),
            new("events_open_ms", events, "ms"),
            new("event_group_open_ms", group, "ms"),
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
