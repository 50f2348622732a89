using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>The arrow home under a tap window.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Under the layer of a tap window the arrow home kept its place: where a monster's window opened over the arrow,
    /// its distance hung out under the frame's foot alone, "9 cells" with no arrow. Nothing of it shows while the frame
    /// lies over either, and it comes back when the window closes.
    /// </summary>
    [Fact]
    public void The_arrow_home_steps_out_of_sight_with_its_distance_where_a_monsters_window_covers_it()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var at = journey.Command("monster 1 3").Split(' ')[^2..];
        var (x, y) = (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
        // Seven cells across and seven up from the monster: seen from it, the arrow points up and right, where the
        // monster's window opens, with its distance at the height of the window's foot.
        Assert.True(
            Enumerable.Range(7, 3).Any(across => TryCommand(journey, $"city {x + across} {y + 7}")),
            "No cell up and right of the monster is free for the own city"
        );
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.WaitForMapAtRest();
            var map = WorldSceneItemManager.Instance!;
            game.GoToCell(x, y);
            game.WaitUntil(() => map.GetItemByCoord(x, y) is not null, what: "the monster");
            game.WaitForMapAtRest();
            var arrow = UIWorldLocatePlayerController.Get()!;
            Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home does not show");

            game.Tap(game.ScreenPointOfUnit(map.GetItemByCoord(x, y)!));
            var window = game.WaitForWindow<UIWorldClickEnemyController>();
            game.Wait(1);
            Shot(game, "world-arrow-home-under-a-monsters-window");
            var frame = window.transform.Require("Root/__Root").ScreenRect;
            var (pointer, distance) = arrow.ScreenAreas();
            Assert.True(
                frame.Overlaps(pointer) || frame.Overlaps(distance),
                $"The window {frame} does not reach the arrow {pointer} or its distance {distance}"
            );
            // Nothing of the arrow home shows: the screen is the same with it and without it.
            using (var sight = new PictureSight(arrow.transform))
            {
                var seen = GridOver(pointer).Concat(GridOver(distance)).Where(sight.Seen).ToList();
                Assert.True(
                    seen is [],
                    $"The arrow home shows at {string.Join(" ", seen.Take(4))} by the window {frame}"
                );
            }

            // A press outside the frame closes the window.
            game.Tap(new Vector2(300, 350));
            game.WaitUntilClosed<UIWorldClickEnemyController>();
            game.Wait(0.5f);
            using (var sight = new PictureSight(arrow.transform))
                Assert.True(
                    GridOver(arrow.ScreenAreas().Distance).Any(sight.Seen),
                    "The arrow home stayed out of sight after the window closed"
                );
        });

        static IEnumerable<Vector2> GridOver(Rect area) =>
            from i in Enumerable.Range(0, 9)
            from j in Enumerable.Range(0, 5)
            let point = area.Min + new Vector2((area.Width - 1) * i / 8, (area.Height - 1) * j / 4)
            where Screen.SafeArea.Contains(point)
            select point;
    }
}
