using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>
/// A digging site counts down its dig in a pill below its stars, which had no width: the clock and the minutes stood
/// bare on the sea.
/// </summary>
public sealed partial class RoughEdgeJourneys
{
    private const int DigMission = 2;

    [Fact]
    public void A_dig_under_way_counts_down_in_a_pill_that_holds_its_clock_and_time()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 160).After($"radar {DigMission}"))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                game.AcceptRadarMissionAndGo(DigMission);
                game.Tap("__UnearthBattle");
                game.WaitUntil(() => game.IsShown("__Collect/__Time"), timeout: 60, what: "the dig to begin");
                // The site's label shows once the square of the tapped cell has gone, unless the labels of the cities
                // that the server put round it leave it no room; its pill is laid out all the same.
                game.TryWaitUntil(
                    () => game.Find("WorldRadarUnearthTargetUnitHUD").GetComponent<CanvasGroup>() is not { Alpha: < 1 },
                    timeout: 15
                );
                game.WaitForMapAtRest();
                Shot(game, "radar-dig-countdown");

                var pill = game.Find("__Collect");
                var held = pill.Select(part => part.ScreenRect).Aggregate((one, other) => one.Union(other));
                var time = game.Find("__Collect/__Time").RequireComponent<Text>();
                Assert.True(time.Content.Length > 0, "The countdown shows no time");
                var box = pill.ScreenRect;
                Assert.True(
                    held.X >= box.X - 1
                        && held.XMax <= box.XMax + 1
                        && held.Y >= box.Y - 1
                        && held.YMax <= box.YMax + 1,
                    $"The pill {box} does not hold its clock and time {held}"
                );
            });
    }
}
