using Tidehold.Game;

namespace Tidehold.Tools;

/// <summary>
/// Opening the VIP window, the purchase-events window and the event-group window, with their first frame drawn, for
/// a player with a purchase behind him. They belong to the store's figures; store.open_ms is the slowest window of all.
/// </summary>
internal sealed class OffersBenchmark : Benchmark
{
    public override string Group => "store";

    public override IEnumerable<Figure> Measure()
    {
        var (vip, events, group) = (0.0, 0.0, 0.0);
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed().After($"purchase 400"))
            .PlayAtHome(game =>
            {
                using var screen = new BenchScreen();
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(800002));
                game.Wait(2);
                vip = screen.MedianOpening(
                    () => UICommercVipPanelController.Open(),
                    () => UICommercVipPanelController.Get()?.Close()
                );
                events = screen.MedianOpening(
                    () => UICommonOPActivityController.Open(0),
                    () => UICommonOPActivityController.Get()?.Close()
                );
                group = screen.MedianOpening(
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
}
