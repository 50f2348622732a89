using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;

namespace Tidehold.Journeys;

/// <summary>The arrow home under a tap window and beside other cities.</summary>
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

    /// <summary>
    /// The arrow home, a few cells from the own city, kept clear of the labels and the interface but not of the other
    /// cities' pictures: it stood over a neighbour's harbour, hiding it, and its button took the taps meant for it. Where
    /// its line leaves a clear place off the picture, it stands there.
    /// </summary>
    [Fact]
    public void The_arrow_home_stands_off_a_neighbours_city_where_its_line_leaves_room()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.Command("clear 16");
        bool AsNeighbour(string line)
        {
            try
            {
                journey.AsPlayer(other => other.DebugAsync(Journey.DebugToken, line), deviceId: "neighbour");
                return true;
            }
            catch (Refusal)
            {
                return false;
            }
        }
        Assert.True(AsNeighbour("land 1"), "The neighbour did not land");
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var arrow = UIWorldLocatePlayerController.Get()!;
            // Four cells down and four left of the own city, nearly six cells off: the arrow points up and right.
            game.GoToCell(116, 236);
            game.WaitForMapAtRest();
            game.WaitUntilStill(() => arrow.ScreenAreas(), 12, "the arrow home");
            Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home does not show");
            var (pointerAlone, distanceAlone) = arrow.ScreenAreas();
            var place = pointerAlone.Center;

            // The premise: the neighbour's city comes where its picture shows under the arrow's middle, and
            // its name, at the picture's foot, reaches neither the arrow nor its distance there; a slide of the arrow
            // along its line towards the middle, 120 pixels, would clear the body.
            var inwards = Vector2.Normalize(new Vector2(Screen.Width / 2f, Screen.Height / 2f - 100) - place) * 120;
            var ground = WorldCameraManager.Instance._TryGetRaycastHitGround(place);
            var under = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Floor(ground.X), MathF.Floor(ground.Z));
            var (x, y) = ((int)under.X, (int)under.Y);
            WorldBaseItemScript? Neighbour(int atX, int atY) =>
                map.Items.Values.FirstOrDefault(item =>
                    (item.LogicX, item.LogicY) == (atX, atY)
                    && item is { UnitInfo.Type: WorldUnitType.Player, Picture: not null }
                );
            WorldBaseItemScript? MoveNeighbourTo(int atX, int atY)
            {
                if (!AsNeighbour($"city {atX} {atY}"))
                    return null;
                game.WaitUntil(() => Neighbour(atX, atY) is not null, what: $"the neighbour's city at {atX} {atY}");
                game.WaitForMapAtRest();
                return Neighbour(atX, atY);
            }
            bool Fits(Rect shown) =>
                shown.Contains(place)
                && !shown.Overlaps(pointerAlone with { X = pointerAlone.X + inwards.X, Y = pointerAlone.Y + inwards.Y })
                && !shown.Overlaps(
                    distanceAlone with
                    {
                        X = distanceAlone.X + inwards.X,
                        Y = distanceAlone.Y + inwards.Y,
                    }
                );

            // Where the body stands from its cell, measured once; then the cells round that put it so.
            var first = MoveNeighbourTo(x, y) ?? MoveNeighbourTo(x, y - 2);
            Assert.True(first is not null, $"The neighbour's city does not fit at {x} {y}");
            var fromCell = BodyOnScreen(game, first!).Min - game.ScreenPointOfCell(first!.LogicX, first.LogicY);
            var size = BodyOnScreen(game, first).Size;
            var cells =
                from dy in Enumerable.Range(-6, 13)
                from dx in Enumerable.Range(-3, 7)
                where (dx + dy) % 2 == 0
                let cell = (X: x + dx, Y: y + dy)
                let shown = new Rect(game.ScreenPointOfCell(cell.X, cell.Y) + fromCell, size)
                where Fits(shown)
                orderby Vector2.Distance(shown.Center, place)
                select cell;
            WorldBaseItemScript? city = null;
            foreach (var (atX, atY) in cells.ToList())
            {
                if (MoveNeighbourTo(atX, atY) is not { } moved)
                    continue;
                if (
                    Fits(BodyOnScreen(game, moved))
                    && moved.ShowsAt(WorldCameraManager.Instance.MainCamera, place, out _)
                    && moved.Hud?.PlacedArea is { } plate
                    && !plate.Overlaps(pointerAlone)
                    && !plate.Overlaps(distanceAlone)
                )
                {
                    city = moved;
                    break;
                }
            }
            Assert.True(
                city is not null,
                $"No cell near {x} {y} takes the neighbour's city under the arrow at {place}"
            );

            game.WaitUntilStill(() => arrow.ScreenAreas(), 12, "the arrow home beside the neighbour");
            Shot(game, "world-arrow-home-beside-a-neighbour");
            var body = BodyOnScreen(game, city!);
            var (pointer, distance) = arrow.ScreenAreas();
            Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home went out of sight");
            Assert.False(
                body.Overlaps(pointer) || body.Overlaps(distance),
                $"The arrow home {pointer} or its distance {distance} stands on the neighbour's city {body}"
            );
        });
    }
}
