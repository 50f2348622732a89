using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>
/// A digging site counts down its dig in a pill below its stars, which had no width: the clock and the minutes stood
/// bare on the sea.
/// </summary>
public sealed partial class RoughEdgeJourneys
{
    private const int DigMission = 2;

    // Sends a fleet from the radar to its digging mission and waits for the dig to count down.
    private static void StartTheDig(GameDriver game)
    {
        SpeakShotLanguage();
        game.PutFirstPurchaseAway();
        game.AcceptRadarMissionAndGo(DigMission);
        game.Tap("__UnearthBattle");
        game.WaitUntil(() => game.IsShown("__Collect/__Time"), timeout: 60, what: "the dig to begin");
    }

    [Fact]
    public void A_dig_under_way_counts_down_in_a_pill_that_holds_its_clock_and_time()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 160).After($"radar {DigMission}"))
            .PlayAtHome(game =>
            {
                StartTheDig(game);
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

    /// <summary>
    /// A dig that the player started, with rafts all round its site: their levels stood over its countdown, which the
    /// labels did not keep clear of, and where they left its stars no room the whole label hid, though it is the
    /// player's own and counts down what he waits for.
    /// </summary>
    [Fact]
    public void A_dig_that_the_player_started_keeps_its_label_and_countdown_clear_in_a_crowd()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 160).After($"radar {DigMission}"))
            .PlayAtHome(game =>
            {
                StartTheDig(game);
                var map = WorldSceneItemManager.Instance!;
                var site = map.Items.Values.Single(item => item.Hud is WorldRadarUnearthTargetUnitHUDController);
                var (x, y) = (site.LogicX, site.LogicY);
                (int X, int Y)[] round = [(-1, 1), (1, 1), (0, 2), (-1, 3), (1, 3), (0, 4), (-1, -1), (1, -1), (0, -2)];
                var put = journey.Server.Run(realm =>
                {
                    var count = 0;
                    foreach (var (dx, dy) in round)
                        if (Free(realm, x + dx, y + dy))
                        {
                            PutMonster(realm, x + dx, y + dy, 2);
                            count++;
                        }
                    return count;
                });
                Assert.True(put >= 4, $"Only {put} rafts found room round the site");
                game.WaitUntil(
                    () =>
                        map.Items.Values.Count(item => Math.Abs(item.LogicX - x) <= 1 && Math.Abs(item.LogicY - y) <= 4)
                        > put,
                    what: "the rafts round the site"
                );
                game.GoToCell(x, y);
                // The tapped cell's coordinates, which the labels give way to, go a moment after the dig begins.
                game.WaitUntil(
                    () => WorldRenderSelectBoundScript.Instance?.ScreenAreas().Any() != true,
                    timeout: 15,
                    what: "the tapped cell's coordinates to go"
                );
                game.WaitForMapAtRest();
                Shot(game, "radar-dig-in-a-crowd");

                var label = (WorldRadarUnearthTargetUnitHUDController)site.Hud!;
                Assert.True(label.IsShown, "The own dig's label hides in the crowd");
                Assert.True(game.IsShown("__Collect/__Time"), "The own dig's countdown hides in the crowd");
                var pill = game.Find("__Collect").ScreenRect;
                var stars = game.Find("WorldRadarUnearthTargetUnitHUD/__Root/__StarGroup").ScreenRect;
                foreach (var item in map.Items.Values)
                    if (item != site && item.Hud is { IsShown: true, PlacedArea: { } other })
                    {
                        Assert.False(
                            other.Overlaps(pill),
                            $"The label {other} at {item.LogicX}, {item.LogicY} lies over the dig's countdown {pill}"
                        );
                        Assert.False(
                            other.Overlaps(stars),
                            $"The label {other} at {item.LogicX}, {item.LogicY} lies over the dig's stars {stars}"
                        );
                    }
            });
    }
}
