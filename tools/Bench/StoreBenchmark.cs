/*
 * Times how long each store window takes to open for a prepared level 15 player, and how uneven
 * the frames of a lottery reveal are. Measure does its work inside one PlayAtHome callback: it
 * clears the window stack, hands pairs of open and close actions to a BenchScreen, and gathers the
 * medians in a list. RevealRatio runs last in that callback, because it draws on the screen's
 * canvas, which it reaches through a static field. The list is returned once the callback has
 * ended.
 */
using System.Diagnostics;
using SkiaSharp;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>
/// Opening the shop, the lottery, the coin purchase, the gem shop and the purchase challenge, the VIP and the
/// events windows, with their first frame drawn: open_ms is the slowest of them. And a ten-draw reveal into the open
/// result window, as a draw again makes it, whose slowest frame is set against its median one.
/// </summary>
internal sealed class StoreBenchmark : Benchmark
{
    private const int Rounds = 9;
    private const float FrameTime = 1 / 60f;
    /// <summary>
    /// At 1/60 s a frame, 240 frames play 4 seconds of game time in each pass of the reveal.
    /// </summary>
    private const int RevealFrames = 240;

    /// <summary>
    /// Set by Measure before RevealRatio reads it. The BenchScreen it comes from is disposed when
    /// the callback ends, so it must not be drawn on after that.
    /// </summary>
    private static SKCanvas? canvas;

    public override string Group => "store";

    public override IEnumerable<Figure> Measure()
    {
        // A lambda cannot yield, so the callback fills this list instead, and no figure reaches
        // the caller until all are taken.
        var figures = new List<Figure>();
        using var journey = new Journey();
        journey
            .Prepare(Players.AtLevel(15).With(PropId.Gems, 5000).After($"purchase 400"))
            .PlayAtHome(game =>
            {
                using var screen = new BenchScreen();
                canvas = screen.Canvas;
                game.Wait(3);
                // ToList copies the stack first, so that closing a window may change it while the
                // loop runs.
                UIManager.Instance.StackWindows.ToList().ForEach(window => window.Close());
                game.Wait(1);
                figures.Add(
                    new(
                        "shop_open_ms",
                        screen.MedianOpening(
                            () => ShopController.Open(ExchangeShopType.Normal),
                            () => ShopController.Get()?.Close()
                        ),
                        "ms"
                    )
                );
                figures.Add(
                    new(
                        "lottery_open_ms",
                        screen.MedianOpening(
                            () => UILotteryPanelController.Open(LotteryType.LtSilver),
                            () => UILotteryPanelController.Get()?.Close()
                        ),
                        "ms"
                    )
                );
                figures.Add(
                    new(
                        "coin_open_ms",
                        screen.MedianOpening(
                            () => UICommonBuyCoinPanelController.Open(),
                            () => UICommonBuyCoinPanelController.Get()?.Close()
                        ),
                        "ms"
                    )
                );
                // This figure, the next one and the events window share one controller, so each
                // must be closed before another is opened.
                figures.Add(
                    new(
                        "gem_shop_open_ms",
                        screen.MedianOpening(
                            UICommonOPActivityController.OpenDiamondShop,
                            () => UICommonOPActivityController.Get()?.Close()
                        ),
                        "ms"
                    )
                );
                figures.Add(
                    new(
                        "recharge_open_ms",
                        screen.MedianOpening(
                            () => UICommonOPActivityController.Open(RechargeEvent),
                            () => UICommonOPActivityController.Get()?.Close()
                        ),
                        "ms"
                    )
                );
                // One figure stands for two windows: medians of 12 and 18 ms would give 18.
                figures.Add(
                    new(
                        "vip_and_events_open_ms",
                        Math.Max(
                            screen.MedianOpening(
                                () => UICommercVipPanelController.Open(),
                                () => UICommercVipPanelController.Get()?.Close()
                            ),
                            screen.MedianOpening(
                                () => UICommonOPActivityController.Open(0),
                                () => UICommonOPActivityController.Get()?.Close()
                            )
                        ),
                        "ms"
                    )
                );
                // Taken before the reveal figure joins the list, since that is a ratio and would
                // be compared with milliseconds. Inserting at 0 puts the summary first.
                figures.Insert(0, new("open_ms", figures.Max(figure => figure.Value), "ms"));
                figures.Add(new("reveal_frame_ratio", RevealRatio(), "x"));
            });
        return figures;
    }

    /// <summary>
    /// The id of the first activity row of type 2, 3 or 4. Without one it is 0, the id with which
    /// the events window is opened.
    /// </summary>
    private static int RechargeEvent =>
        OperationalActivityConfigManager.Instance.ActivityListList.FirstOrDefault(row => row.type is >= 2 and <= 4)?.id
        ?? 0;

    /// <summary>The slowest frame of a ten-draw reveal over its median frame, drawing each frame whole.</summary>
    private static double RevealRatio()
    {
        var prizes = new LootRewards();
        foreach (
            var entry in Enumerable
                .Range(0, 10)
                .Select(i => new LootUnit
                {
                    Type = EntityType.EtItem,
                    Id = i % 2 == 0 ? 2101 : PropId.Coins,
                    Num = 2 + i,
                })
        )
            prizes.LootUnit.Add(entry);
        // The window's own opening is not the reveal: the draw again refills it in place.
        var result = UILotteryResultPanelController.Open()!;
        // This first pass is played and drawn but not timed, which keeps the window's opening and
        // first-use costs out of the figures.
        result.SetData(LotteryType.LtGolden, prizes, prizes, DrawType.DtTenTimes);
        for (var frame = 0; frame < RevealFrames; frame++)
        {
            FrameLoop.Step(FrameTime);
            Rendering.Draw(canvas!);
        }
        // The same prizes again, so the timed pass repeats the work of the untimed one.
        result.SetData(LotteryType.LtGolden, prizes, prizes, DrawType.DtTenTimes);
        var frames = new double[RevealFrames];
        for (var frame = 0; frame < RevealFrames; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            FrameLoop.Step(FrameTime);
            Rendering.Draw(canvas!);
            frames[frame] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        }
        result.Close();
        // Index 120 of the 240 sorted times, the upper of the two middle ones.
        var median = frames.Order().ElementAt(RevealFrames / 2);
        // A slowest frame of 10 ms over a median of 4 gives 2.5. The floor of 0.001 ms keeps a
        // median of zero from dividing.
        return frames.Max() / Math.Max(median, 1e-3);
    }
}
