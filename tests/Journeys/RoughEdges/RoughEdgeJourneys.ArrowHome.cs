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
    public void The_arrow_home_stands_off_a_neighbours_city_where_its_line_leaves_room() =>
        // Four cells down and four left of the own city, nearly six cells off: the arrow points up and right.
        PlayWithTheArrowBesideTheCity(
            116,
            236,
            zoomOut: 0,
            (game, journey, arrow, pointerAlone, distanceAlone) =>
            {
                var place = pointerAlone.Center;

                // The premise: the neighbour's city comes where its picture shows under the arrow's middle, and
                // its name, at the picture's foot, reaches neither the arrow nor its distance there; a slide of the arrow
                // along its line towards the middle, 120 pixels, would clear the body.
                var inwards = Vector2.Normalize(new Vector2(Screen.Width / 2f, Screen.Height / 2f - 100) - place) * 120;
                bool Fits(Rect shown) =>
                    shown.Contains(place)
                    && !shown.Overlaps(
                        pointerAlone with
                        {
                            X = pointerAlone.X + inwards.X,
                            Y = pointerAlone.Y + inwards.Y,
                        }
                    )
                    && !shown.Overlaps(
                        distanceAlone with
                        {
                            X = distanceAlone.X + inwards.X,
                            Y = distanceAlone.Y + inwards.Y,
                        }
                    );
                var city = NeighbourUnderTheArrow(
                    game,
                    journey,
                    place,
                    city => BodyOnScreen(game, city),
                    Fits,
                    moved =>
                        moved.ShowsAt(WorldCameraManager.Instance.MainCamera, place, out _)
                        && moved.Hud?.PlacedArea is { } plate
                        && !plate.Overlaps(pointerAlone)
                        && !plate.Overlaps(distanceAlone)
                );
                game.WaitUntilStill(() => arrow.ScreenAreas(), 12, "the arrow home beside the neighbour");
                Shot(game, "world-arrow-home-beside-a-neighbour");
                var body = BodyOnScreen(game, city);
                var (pointer, distance) = arrow.ScreenAreas();
                Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home went out of sight");
                Assert.False(
                    body.Overlaps(pointer) || body.Overlaps(distance),
                    $"The arrow home {pointer} or its distance {distance} stands on the neighbour's city {body}"
                );
            }
        );

    /// <summary>
    /// The arrow home kept off the middle and lower part of other cities' pictures only, so that "134 cells" could stand
    /// on a harbour's dome, or the arrow on the rim of its quay. It keeps off the whole picture where its line leaves a
    /// clear place off it.
    /// </summary>
    [Fact]
    public void The_arrow_home_stands_off_a_neighbours_dome_where_its_line_leaves_room() =>
        // Eight cells down and eight left of the own city, zoomed out: the arrow points up and right.
        PlayWithTheArrowBesideTheCity(
            112,
            232,
            zoomOut: 3,
            (game, journey, arrow, pointerAlone, distanceAlone) =>
            {
                var place = pointerAlone.Center;

                // The premise: the neighbour's picture shows under the arrow or its distance past its body, which neither
                // reaches, nor its name.
                var city = NeighbourUnderTheArrow(
                    game,
                    journey,
                    place,
                    city => PictureOnScreen(game, city),
                    shown => shown.Overlaps(pointerAlone) || shown.Overlaps(distanceAlone),
                    moved =>
                        (ShowsPast(game, moved, pointerAlone) || ShowsPast(game, moved, distanceAlone))
                        && !BodyOnScreen(game, moved).Overlaps(pointerAlone)
                        && !BodyOnScreen(game, moved).Overlaps(distanceAlone)
                        && moved.Hud?.PlacedArea is { } plate
                        && !plate.Overlaps(pointerAlone)
                        && !plate.Overlaps(distanceAlone)
                );
                game.WaitUntilStill(() => arrow.ScreenAreas(), 12, "the arrow home beside the neighbour's dome");
                Shot(game, "world-arrow-home-beside-a-dome");
                var (pointer, distance) = arrow.ScreenAreas();
                Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home went out of sight");
                Assert.False(
                    ShowsPast(game, city, pointer, body: false) || ShowsPast(game, city, distance, body: false),
                    $"The arrow home {pointer} or its distance {distance} stands on the neighbour's picture "
                        + PictureOnScreen(game, city)
                );
            }
        );

    // A player whose city stands at 120 240 with a neighbour landed beside, on the map at a cell some cells from it,
    // zoomed out by as many notches, or in by as many as they fall short of none: the steps begin with the arrow home
    // at rest on its circle, where it stands.
    private static void PlayWithTheArrowBesideTheCity(
        int x,
        int y,
        int zoomOut,
        Action<GameDriver, Journey, UIWorldLocatePlayerController, Rect, Rect> steps
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.Command("clear 16");
        Assert.True(AsNeighbour(journey, "land 1"), "The neighbour did not land");
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var arrow = UIWorldLocatePlayerController.Get()!;
            game.GoToCell(x, y);
            if (zoomOut != 0)
                game.Wheel(new Vector2(Screen.Width / 2f, Screen.Height / 2f), -zoomOut);
            game.WaitForMapAtRest();
            game.WaitUntilStill(() => arrow.ScreenAreas(), 12, "the arrow home");
            Assert.True(arrow.boundObject.ActiveInHierarchy, "The arrow home does not show");
            var (pointer, distance) = arrow.ScreenAreas();
            steps(game, journey, arrow, pointer, distance);
        });
    }

    // Whether a city's picture shows at one of a grid of points all over an area; past its body only, such as its dome
    // or the rim of its quay, where asked.
    private static bool ShowsPast(GameDriver game, WorldBaseItemScript city, Rect area, bool body = true)
    {
        var itsBody = BodyOnScreen(game, city);
        return ScreenClearance
            .PointsThroughout(area)
            .Any(point =>
                !(body && itsBody.Contains(point)) && city.ShowsAt(WorldCameraManager.Instance.MainCamera, point, out _)
            );
    }

    // The whole of a unit's picture on the screen, its sprite's bounds.
    private static Rect PictureOnScreen(GameDriver game, WorldBaseItemScript item) =>
        Rect.FromCorners(
            game.ScreenPointOf(item.Picture!.TransformPoint(new(-0.5f, -0.5f, 0))),
            game.ScreenPointOf(item.Picture.TransformPoint(new(0.5f, 0.5f, 0)))
        );

    /// <summary>
    /// The arrow home's button takes a press all over its frame, wider than the arrow and its distance, and a label
    /// looks for the interface all over its plate; but the arrow looked for labels at the plate's nine points alone. A
    /// long name whose plate reached into the frame between those points, above the distance, stood as if clear of the
    /// arrow, which stayed, while the name found the frame in its way, gave up its place for its fallback and kept
    /// that. Nor did the name see the arrow where it slid to in the same frame, but where it stood at the frame's first
    /// look at the interface. The arrow sees the whole plate and slides off it, and the name stays where it stands.
    /// </summary>
    [Fact]
    public void The_arrow_home_slides_off_a_long_name_that_its_button_frame_reaches_between_the_points_it_looked_at()
    {
        const int ViewX = AboveTheCityX;
        const int ViewY = AboveTheCityY;
        PlayAboveTheOwnCity(
            (game, journey, locator) =>
            {
                var frame = (RectTransform)locator.transform.Find("Button")!;
                var (pointer, distance) = locator.ScreenAreas();
                WorldBaseItemScript? MoveNeighbourTo(int atX, int atY) =>
                    RoughEdgeJourneys.MoveNeighbourTo(game, journey, atX, atY);

                // The pan straight down, if any, after which the plate reaches the frame between its nine points and
                // nowhere else, clear of the arrow, its distance and the rest of the interface: a few pixels more or less
                // must do as well.
                bool Reaches(Rect plate, float down)
                {
                    var moved = plate with { Y = plate.Y - down };
                    Span<Vector2> nine = stackalloc Vector2[ScreenClearance.SampleCount];
                    ScreenClearance.Samples(moved, nine);
                    foreach (var point in nine)
                        if (frame.ContainsScreenPoint(point))
                            return false;
                    var inside = 0;
                    foreach (var point in ScreenClearance.PointsThroughout(moved))
                    {
                        if (frame.ContainsScreenPoint(point))
                            inside++;
                        else if (
                            EventSystem.Raycast(point) is { } over
                            && !over.GameObject.Transform.IsChildOf(locator.transform)
                        )
                            return false;
                    }
                    var edge = moved.Inflate(4);
                    return inside >= 2
                        && !edge.Overlaps(pointer)
                        && !edge.Overlaps(distance)
                        && Screen.SafeArea.Contains(moved.Min)
                        && Screen.SafeArea.Contains(moved.Max);
                }
                // The longest run of such pans, of at least 12 pixels.
                (int From, int To)? PanFor(Rect plate)
                {
                    (int From, int To)? best = null;
                    int? start = null;
                    for (var down = 0; down <= 600; down++)
                    {
                        var reaches = down < 600 && Reaches(plate, down);
                        if (reaches)
                            start ??= down;
                        else if (start is { } first && (best is null || down - first > best.Value.To - best.Value.From))
                            best = (first, down - 1);
                        if (!reaches)
                            start = null;
                    }
                    return best is { } run && run.To - run.From >= 12 ? run : null;
                }

                // The name's place from its cell, measured once; then the cells above the arrow that give it a pan.
                var first = MoveNeighbourTo(ViewX, ViewY + 2) ?? MoveNeighbourTo(ViewX + 1, ViewY + 3);
                Assert.True(first is not null, "The neighbour's city fits nowhere above the middle");
                var plate = first!.Hud!.PlacedArea!.Value;
                var fromCell = plate.Min - game.ScreenPointOfCell(first.LogicX, first.LogicY);
                var cells =
                    from dy in Enumerable.Range(0, 8)
                    from dx in Enumerable.Range(-4, 9)
                    where (dx + dy) % 2 == 0
                    let cell = (X: ViewX + dx, Y: ViewY + dy)
                    where PanFor(new Rect(game.ScreenPointOfCell(cell.X, cell.Y) + fromCell, plate.Size)) is not null
                    select cell;
                WorldBaseItemScript? city = null;
                (int From, int To) pans = default;
                foreach (var (atX, atY) in cells.ToList())
                    if (MoveNeighbourTo(atX, atY) is { } moved && PanFor(moved.Hud!.PlacedArea!.Value) is { } run)
                    {
                        (city, pans) = (moved, run);
                        break;
                    }
                Assert.True(
                    city is not null,
                    "No cell puts the neighbour's name where a pan brings it into the arrow's frame"
                );
                var hud = city!.Hud!;
                var before = hud.PlacedArea!.Value;
                var fromItsCell = before.Min - game.ScreenPointOfCell(city.LogicX, city.LogicY);

                // One step down, from open sea: the name comes into the frame in one frame. Then a step of a few pixels
                // back, as a finger comes to rest, which the view glides on with a little after the release.
                var pan = (pans.From + pans.To) / 2f;
                var from = new Vector2(360, 760);
                game.Press(from);
                game.MoveTo(from - new Vector2(0, pan + 7), steps: 1);
                game.Wait(0.2f);
                game.MoveTo(from - new Vector2(0, pan + 5), steps: 1);
                game.Release();
                game.Wait(0.5f);
                var panned = before.Y - (game.ScreenPointOfCell(city.LogicX, city.LogicY) + fromItsCell).Y;
                Assert.True(
                    panned > pans.From && panned < pans.To,
                    $"The view went {panned} pixels down, where {pans.From} to {pans.To} bring the name into the frame"
                );
                WaitForStillArrow(game);
                game.WaitForMapAtRest();
                Shot(game, "world-arrow-home-beside-a-long-name");

                Assert.True(hud.IsShown, "The neighbour's name is hidden");
                var label = hud.PlacedArea!.Value;
                var own = game.ScreenPointOfCell(city.LogicX, city.LogicY) + fromItsCell;
                Assert.True(
                    Vector2.Distance(label.Min, own) < 2,
                    $"The neighbour's name left its place: {label}, where the pan took it to {own}"
                );
                foreach (var point in ScreenClearance.PointsThroughout(label))
                    Assert.False(
                        frame.ContainsScreenPoint(point),
                        $"The arrow home's frame reaches the name {label} at {point}"
                    );
            }
        );
    }

    /// <summary>
    /// Puts the neighbour's city on the cell nearest the arrow home's place where an area of its picture, such as its body
    /// or the whole of it, fits the journey's premise and the city itself what else the journey takes, the arrow on its
    /// circle: where that area stands from its cell is measured once, then the cells round that put it so are tried.
    /// </summary>
    private static WorldBaseItemScript NeighbourUnderTheArrow(
        GameDriver game,
        Journey journey,
        Vector2 place,
        Func<WorldBaseItemScript, Rect> area,
        Func<Rect, bool> fits,
        Func<WorldBaseItemScript, bool> takes
    )
    {
        var ground = WorldCameraManager.Instance._TryGetRaycastHitGround(place);
        var under = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Floor(ground.X), MathF.Floor(ground.Z));
        var (x, y) = ((int)under.X, (int)under.Y);
        WorldBaseItemScript? MoveNeighbourTo(int atX, int atY) =>
            RoughEdgeJourneys.MoveNeighbourTo(game, journey, atX, atY, named: false);

        var first = MoveNeighbourTo(x, y) ?? MoveNeighbourTo(x, y - 2);
        Assert.True(first is not null, $"The neighbour's city does not fit at {x} {y}");
        var fromCell = area(first!).Min - game.ScreenPointOfCell(first!.LogicX, first.LogicY);
        var size = area(first).Size;
        var cells =
            from dy in Enumerable.Range(-6, 13)
            from dx in Enumerable.Range(-3, 7)
            where (dx + dy) % 2 == 0
            let cell = (X: x + dx, Y: y + dy)
            let shown = new Rect(game.ScreenPointOfCell(cell.X, cell.Y) + fromCell, size)
            where fits(shown)
            orderby Vector2.Distance(shown.Center, place)
            select cell;
        foreach (var (atX, atY) in cells.ToList())
            if (MoveNeighbourTo(atX, atY) is { } moved && fits(area(moved)) && takes(moved))
                return moved;
        Assert.Fail($"No cell near {x} {y} takes the neighbour's city under the arrow at {place}");
        return null!;
    }

    // Moves the neighbour's city to a cell and gives it once the map shows it there, with its picture, or its name placed
    // where named, and the map is at rest; none where the server refuses the cell.
    private static WorldBaseItemScript? MoveNeighbourTo(
        GameDriver game,
        Journey journey,
        int atX,
        int atY,
        bool named = true
    )
    {
        if (!AsNeighbour(journey, $"city {atX} {atY}"))
            return null;
        game.WaitUntil(() => NeighbourAt(atX, atY, named) is not null, what: $"the neighbour's city at {atX} {atY}");
        game.WaitForMapAtRest();
        return NeighbourAt(atX, atY, named);
    }

    private static WorldBaseItemScript? NeighbourAt(int atX, int atY, bool named) =>
        WorldSceneItemManager.Instance!.Items.Values.FirstOrDefault(item =>
            (item.LogicX, item.LogicY) == (atX, atY)
            && item.UnitInfo is { Type: WorldUnitType.Player }
            && (named ? item.Hud is { PlacedArea: not null } : item.Picture is not null)
        );

    // A debug line that the neighbour's device sends; false where the server refuses it.
    private static bool AsNeighbour(Journey journey, string line)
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
}
