using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;
using Tidehold.Server;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A landed player's city with monsters round it and one in its own row, beside its anchor, in a window of 720 by
    /// 1280: the own city's long label ran into the level of that monster.
    /// </summary>
    [Fact]
    public void Crowded_labels_of_the_world_map_keep_apart_each_on_its_own_units_cell()
    {
        PlayBesideAMonster(
            Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1).WithAllyNearby(),
            (game, map) =>
            {
                game.WaitUntil(() => map.Items.Values.Count(item => item.Hud is not null) >= 6, what: "the labels");
                game.WaitForMapAtRest();
                Shot(game, "world-labels");
                var plates = map
                    .Items.Values.Where(item => item.Hud is { IsShown: true })
                    .Select(item => (Item: item, Plate: LabelPlate(item)!))
                    .Where(shown => shown.Plate is not null)
                    .ToList();
                foreach (var (item, plate) in plates)
                    AssertStandsOnItsCells(game, item, plate);
                // Labels that the screen's edge or the interface would cut are hidden; they count as laid out all the same.
                var cut = map.Items.Values.Count(item =>
                    item.Hud is { IsShown: false }
                    && LabelPlate(item) is { } plate
                    && !ScreenClearance.IsClear(plate.ScreenRect)
                );
                Assert.True(plates.Count + cut >= 6, $"Only {plates.Count} labels are in sight and {cut} cut");
                for (var i = 0; i < plates.Count; i++)
                for (var j = i + 1; j < plates.Count; j++)
                {
                    var (a, b) = (plates[i], plates[j]);
                    Assert.False(
                        a.Plate.ScreenRect.Overlaps(b.Plate.ScreenRect),
                        $"The label of the {a.Item.UnitInfo?.Type} at {a.Item.LogicX}, {a.Item.LogicY} covers that of the {b.Item.UnitInfo?.Type} at {b.Item.LogicX}, {b.Item.LogicY}"
                    );
                }
            }
        );
    }

    /// <summary>
    /// The map opens on the own city; the fleets' bar, 220 wide with its fold button in a row below it, lay over the
    /// upper half of the cells two rows up and two across to the left, where a neighbour's city may stand.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(750, 1334)]
    public void The_fleets_bar_leaves_the_cells_round_the_own_city_to_the_map(int width, int height) =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                Screen.Resize(width, height);
                SpeakShotLanguage();
                game.EnterWorld();
                game.WaitUntil(() => game.IsShown("__MarchGroup/__MapBG"));
                game.WaitForMapAtRest();
                Shot(game, $"world-fleets-{width}");
                // Each cell within two of the city, at its middle and half way to each of its corners.
                var (cityX, cityY) = (120, 240);
                for (var dx = -2; dx <= 2; dx++)
                for (var dy = -2; dy <= 2; dy++)
                {
                    if ((dx + dy) % 2 != 0)
                        continue;
                    var cell = game.ScreenPointOfCell(cityX + dx, cityY + dy);
                    var half = game.ScreenPointOfCell(cityX + dx + 1, cityY + dy + 1) - cell;
                    Vector2[] points =
                    [
                        cell,
                        cell + new Vector2(half.X / 2, 0),
                        cell - new Vector2(half.X / 2, 0),
                        cell + new Vector2(0, half.Y / 2),
                        cell - new Vector2(0, half.Y / 2),
                    ];
                    foreach (var point in points)
                        Assert.True(
                            EventSystem.Raycast(point) is null,
                            $"{EventSystem.Raycast(point)?.GameObject.Name} covers the cell {cityX + dx}, {cityY + dy} at {point}"
                        );
                }

                // The upper half of the cell two up and two to the left takes a tap of its own.
                var marker = WorldRenderSelectBoundScript.Instance!;
                var target = game.ScreenPointOfCell(cityX - 2, cityY + 2);
                var up = game.ScreenPointOfCell(cityX - 1, cityY + 3) - target;
                game.Tap(target + new Vector2(0, up.Y / 2));
                game.WaitUntil(() => marker.IsShown, what: "the tapped cell's marker");
            }
        );

    /// <summary>
    /// A tap on a free cell below the own city offers to move it there, in a bubble that stands over the city: the
    /// labels, which the map draws above the bubble, covered its text and button.
    /// </summary>
    [Fact]
    public void Labels_give_way_to_the_offer_to_move_the_city_and_come_back_after_it()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        // Two monsters beside the city, one on either side, whose labels stand where the bubble will. Those that the
        // server spawns near a city take the first free cells from its lower left, the rows below it that the taps
        // need, so these are put where the journey wants them.
        var placed = journey.Server.Run(realm =>
        {
            (int X, int Y)[] beside = [(118, 242), (122, 242), (117, 241), (123, 241), (116, 242), (124, 242)];
            var cells = beside.Where(cell => Free(realm, cell.X, cell.Y)).Take(2).ToList();
            for (var i = 0; i < cells.Count; i++)
                PutMonster(realm, cells[i].X, cells[i].Y, i + 1);
            return cells.Count;
        });
        Assert.Equal(2, placed);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var city = WorldMapConfigManager.Instance.UnitsDictionary[1];
            game.WaitUntil(() => map.Items.Values.Count(item => item.Hud is not null) >= 3, what: "the labels");
            var own = map.Items.Values.Single(item => item.Hud is { IsOwn: true });
            var marker = WorldRenderSelectBoundScript.Instance!;
            // Which cells are free is known once every block near the city has come.
            game.WaitForMapAtRest();

            // The offer's bubble stands over the tapped cell. Which free cell below the city puts it over the
            // city's label depends on where the neighbours stand and pushed that label. The nearest free cell is
            // tried first; if its bubble misses the label, the bubble's place beside its cell tells which other
            // cells would put it over the label, and those are tried in turn, the most covering first. The
            // label's place is taken once the map has loaded and stands still, and follows the view if the view
            // moves while the bubble pops up.
            var others = map.Items.Values.Where(item => item != own).ToList();
            var free = (
                from y in Enumerable.Range(235, 4)
                from x in Enumerable.Range(115, 11)
                // Only a cell whose coordinates add up to an even number is one of its own: a tap on the point of
                // another lands on the neighbour whose point it shares.
                where (x + y) % 2 == 0 && map.IsCanPlaceUnit(x, y, city)
                // A tap beside a monster or a point reaches its picture, and one below these rows the bars.
                where others.All(item => Math.Max(Math.Abs(item.LogicX - x), Math.Abs(item.LogicY - y)) > 2)
                // Nor may the cell lie off the screen or under the column of buttons or a label.
                let point = game.ScreenPointOfCell(x, y)
                where Screen.SafeArea.Contains(point) && EventSystem.Raycast(point) is null
                orderby Math.Abs(x - 120) + Math.Abs(y - 236)
                select (X: x, Y: y)
            ).ToList();
            Assert.NotEmpty(free);
            var queue = new Queue<(int X, int Y)>([free[0]]);
            var tried = new HashSet<(int X, int Y)>();
            var areas = new List<Rect>();
            while (queue.TryDequeue(out var cell) && tried.Count < 6)
            {
                tried.Add(cell);
                WaitForStillLabels(game, own);
                var anchor = game.ScreenPointOfCell(own.LogicX, own.LogicY);
                var ownPlace = LabelPlate(own)!.ScreenRect;
                game.Tap(game.ScreenPointOfCell(cell.X, cell.Y));
                game.WaitUntil(() => marker.OffersMove, what: "the offer to move the city");
                // The bubble pops up; the labels follow it frame by frame and stand clear once it stands.
                game.Wait(0.5f);
                game.Frames(2);
                var moved = game.ScreenPointOfCell(own.LogicX, own.LogicY) - anchor;
                var covered = ownPlace with { X = ownPlace.X + moved.X, Y = ownPlace.Y + moved.Y };
                areas = marker.OffersMove ? [.. marker.ScreenAreas()] : [];
                if (areas.Any(covered.Overlaps))
                    break;
                if (areas.Count > 0 && tried.Count == 1)
                {
                    var tapped = game.ScreenPointOfCell(cell.X, cell.Y);
                    float Cover((int X, int Y) other)
                    {
                        var shift = game.ScreenPointOfCell(other.X, other.Y) - tapped;
                        return areas.Sum(area =>
                        {
                            var at = covered.Intersect(area with { X = area.X + shift.X, Y = area.Y + shift.Y });
                            return at.Width * at.Height;
                        });
                    }
                    foreach (var other in free.Skip(1).Where(other => Cover(other) > 0).OrderByDescending(Cover))
                        queue.Enqueue(other);
                }
                areas.Clear();
                marker.Hide();
                game.Frames(2);
            }
            Shot(game, "world-move-offer");
            Assert.True(areas.Count > 0, "No free cell below the city puts the offer over the own city's label");
            foreach (var item in map.Items.Values.Where(item => item.Hud is { IsShown: true }))
            {
                var plate = LabelPlate(item)!.ScreenRect;
                Assert.False(
                    areas.Any(plate.Overlaps),
                    $"The label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY} lies over the offer"
                );
            }

            marker.Hide();
            game.Frames(2);
            Assert.True(own.Hud!.IsShown, "The own city's label stayed hidden after the offer went");
        });
    }

    /// <summary>
    /// A resource point covers four cells and stands on the lowest. A tap on its upper cell marked that cell, with its
    /// coordinates and a square beside the point, while the fleet sent from the window names the point's own cell.
    /// </summary>
    [Fact]
    public void A_tap_on_any_cell_of_a_point_marks_the_cell_that_its_fleet_names()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240))
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                // The city stands above the row of the fleets' bar, where the coordinates would stand over its
                // picture, which they keep off.
                game.GoToCell(120, 236);
                game.WaitForMapAtRest();

                // The point is put where it stands by the fleets' bar, at its height: the cells nearest the bar's end
                // whose upper cell shows no other unit's picture are tried in turn until the tapped point's coordinates
                // come there. The coordinates, which grow with the square to the point's size, were kept clear of the
                // bar at a single cell's size.
                var marker = WorldRenderSelectBoundScript.Instance!;
                var bar = game.Find("__MarchGroup/__MapBG").ScreenRect;
                // The fleets' panel, the bar with its fold button, which the coordinates keep clear of.
                var fleets = game.Find("__MarchGroup").ScreenRect;
                var (cx, cy) = game.WorldCentre();
                var cells = (
                    from cellX in Enumerable.Range(cx - 8, 17)
                    from cellY in Enumerable.Range(cy - 8, 17)
                    where (cellX + cellY) % 2 == 0
                    let upper = game.ScreenPointOfCell(cellX + 1, cellY + 1)
                    where
                        Screen.SafeArea.Contains(upper)
                        && EventSystem.Raycast(upper) is null
                        && map.UnitOfPictureAt(upper) is null
                    orderby Vector2.Distance(game.ScreenPointOfCell(cellX, cellY), new(bar.XMax, bar.Center.Y))
                    select (X: cellX, Y: cellY)
                )
                    .Take(8)
                    .ToList();
                var (x, y) = (0, 0);
                WorldBaseItemScript? point = null;
                var coordinates = new Rect();
                bool NearTheBar() =>
                    coordinates.YMax > bar.YMin && coordinates.YMin < bar.YMax && coordinates.XMin < fleets.XMax + 40;
                foreach (var cell in cells)
                {
                    if (PutResourcePoint(journey, cell.X, cell.Y) is not { } id)
                        continue;
                    (x, y) = cell;
                    game.WaitUntil(() => map.Items.TryGetValue(id, out point), what: "the resource point");
                    game.WaitForMapAtRest();
                    // The point's own label may lie over its upper cell.
                    if (EventSystem.Raycast(game.ScreenPointOfCell(x + 1, y + 1)) is null)
                    {
                        game.Tap(game.ScreenPointOfCell(x + 1, y + 1));
                        game.WaitForWindow<UIWorldClickResourceController>();
                        coordinates = game.Find("__CoordText").ScreenRect;
                        if (NearTheBar())
                            break;
                        game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                        game.WaitUntilClosed<UIWorldClickResourceController>();
                    }
                    journey.Server.Run(realm => realm.RemoveUnit(id));
                    game.WaitUntil(() => !map.Items.ContainsKey(id), what: "the point gone");
                }
                Assert.True(NearTheBar(), $"No point by the fleets' bar {bar} puts its coordinates there");
                Shot(game, "world-point-marker");
                var named = string.Create(CultureInfo.InvariantCulture, $"{x}, {y}");
                Assert.Equal(named, game.TextOf("__CoordText"));
                Assert.False(coordinates.Overlaps(bar), $"The fleets' bar {bar} covers the coordinates {coordinates}");
                game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                game.WaitUntilClosed<UIWorldClickResourceController>();

                game.GoToCell(x, y + 4);
                game.WaitForMapAtRest();
                game.Tap(game.ScreenPointOfCell(x, y + 2));
                game.WaitForWindow<UIWorldClickResourceController>();
                Assert.Equal(named, game.TextOf("__CoordText"));
                Assert.Equal(point!.transform.Position, marker.transform.Position);

                game.Tap("BattleSIngle");
                game.WaitForBattle();
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntil(() => game.IsShown("__MarchGroup/__PositionText"), what: "the fleet's row");
                Shot(game, "world-gather-row");
                Assert.Equal(
                    "x:" + named.Replace(", ", ", y:", StringComparison.Ordinal),
                    game.TextOf("__MarchGroup/__PositionText")
                );
            });
    }

    /// <summary>
    /// The own city stands two cells left of a monster, in its row: its long name reached over the monster's picture.
    /// Taken to the right of the screen, the name ran under the column of buttons and off the screen's edge.
    /// </summary>
    [Fact]
    public void The_own_citys_name_leaves_the_monster_beside_it_in_sight_and_no_label_is_cut_by_the_interface()
    {
        PlayBesideAMonster(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            (game, map) =>
            {
                WorldBaseItemScript? own = null;
                WorldBaseItemScript? beside = null;
                game.WaitUntil(
                    () =>
                        (own = map.Items.Values.FirstOrDefault(item => item.Hud is { IsOwn: true })) is not null
                        && (
                            beside = map.Items.Values.FirstOrDefault(item =>
                                item.UnitInfo is { Type: WorldUnitType.Monster }
                                && (item.LogicX, item.LogicY) == (own.LogicX + 2, own.LogicY)
                            )
                        )
                            is not null,
                    what: "the city and the monster beside it"
                );
                game.WaitForMapAtRest();
                Shot(game, "world-city-beside-monster");
                var body = BodyOnScreen(game, beside!);
                Assert.True(own!.Hud!.IsShown, "The own city's label is hidden");
                Assert.False(
                    LabelPlate(own)!.ScreenRect.Overlaps(body),
                    $"The own city's label {LabelPlate(own)!.ScreenRect} lies over the monster's picture {body}"
                );

                // A monster's window lays a layer over the whole screen that catches a press outside it: the labels
                // outside its frame stay.
                game.Tap(game.ScreenPointOfCell(beside!.LogicX, beside.LogicY));
                var window = game.WaitForWindow<UIWorldClickEnemyController>();
                game.Frames(12);
                var frame = window.GetTouchCheckRect()!.ScreenRect;
                Assert.Contains(
                    map.Items.Values,
                    item => item.Hud is { IsShown: true } && !LabelPlate(item)!.ScreenRect.Overlaps(frame)
                );
                game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                game.WaitUntilClosed<UIWorldClickEnemyController>();

                game.GoToCell(own.LogicX - 4, own.LogicY);
                game.WaitForMapAtRest();
                Shot(game, "world-labels-at-the-edge");
                Assert.False(own.Hud.IsShown, "The own city's label runs off the screen");
                foreach (var item in map.Items.Values.Where(item => item.Hud is { IsShown: true }))
                {
                    if (LabelPlate(item)?.ScreenRect is not { } plate)
                        continue;
                    Vector2[] points =
                    [
                        plate.Min,
                        plate.Max - Vector2.One,
                        new(plate.XMin, plate.YMax - 1),
                        new(plate.XMax - 1, plate.YMin),
                        plate.Center,
                    ];
                    Assert.True(
                        Screen.SafeArea.Contains(plate.Min) && Screen.SafeArea.Contains(plate.Max - Vector2.One),
                        $"The label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY} runs off the screen: {plate}"
                    );
                    Assert.False(
                        EventSystem.IsOverInterface(points),
                        $"The interface covers the label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY}: {plate}"
                    );
                }
            },
            alone: true
        );
    }

    /// <summary>
    /// A new realm's world channel stayed empty for hours, until the first computer-run talker's turn came: the chat
    /// opened on a blank page.
    /// </summary>
    [Fact]
    public void The_world_chat_of_a_new_realm_opens_on_what_its_captains_said_before()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.AwaitPopulation();
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var chat = game.OpenChat();
            game.WaitUntil(
                () => chat.LoadedRows.OfType<CellView>().Count(row => row.message is { content.Length: > 0 }) >= 3,
                what: "the world's lines"
            );
            Assert.Equal(ChatModel.WorldKey, ChatModel.Instance.CurrentKey);
            Shot(game, "world-chat");
        });
    }

    /// <summary>
    /// The members of the computer-run realm's Chinese alliances bore names in Chinese characters, which an English
    /// player met on the labels of the cities round his own.
    /// </summary>
    [Fact]
    public void A_city_of_a_chinese_alliance_reads_in_letters_on_the_map()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.AwaitPopulation();
        var (name, x, y) = journey.Server.Run(realm =>
        {
            var agent = realm.ComputerRunPlayers.First(agent =>
                Tidehold.Server.Alliance.Of(agent)?.Language == "zh"
                && agent.State<Tidehold.Server.WorldCity>().Cell is not null
            );
            var cell = agent.State<Tidehold.Server.WorldCity>().Cell!;
            return (agent.Profile.Name, (int)cell.X, (int)cell.Y);
        });
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.GoToCell(x, y);
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? city = null;
            game.WaitUntil(
                () =>
                    (
                        city = map.Items.Values.FirstOrDefault(item =>
                            (item.LogicX, item.LogicY) == (x, y) && LabelPlate(item) is not null
                        )
                    )
                        is not null,
                what: "the city's label"
            );
            var texts = city!.Hud!.boundObject.GetComponentsInChildren<Text>().Select(text => text.Content).ToList();
            Assert.Contains(name, texts);
            Assert.Matches("^[A-Za-z][A-Za-z0-9]+$", name);
            Shot(game, "world-chinese-alliance-city");
        });
    }

    /// <summary>
    /// The arrow home stood on its circle whatever lay there: with the own city eight cells to the right of the view it
    /// lay under the column of buttons, its distance over their names.
    /// </summary>
    [Fact]
    public void The_arrow_home_slides_along_its_line_off_the_column_of_buttons() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                game.EnterWorld();
                game.GoToCell(112, 240);
                // The arrow looks again at what lies under it only every few frames: it has stood still once it has
                // kept its place over two of those looks.
                var locator = WaitForStillArrow(game);
                var standing = locator.transform.LocalPosition;
                var line = Vector2.Normalize(standing.XY + new Vector2(0, 100));
                Assert.True(line.X > 0.9f, $"The arrow points along {line}, not to the right");

                // On its circle it lies under the buttons.
                locator.transform.LocalPosition = new(250 * line.X, 250 * line.Y - 100, 0);
                var onCircle = InterfaceUnder(locator);
                locator.transform.LocalPosition = standing;
                Assert.True(onCircle is not null, "On its circle the arrow home lies clear of the interface");

                Shot(game, "world-arrow-home");
                Assert.Null(InterfaceUnder(locator));
                var (arrow, distance) = locator.ScreenAreas();
                Assert.True(
                    Screen.SafeArea.Contains(arrow.Min) && Screen.SafeArea.Contains(distance.Max - Vector2.One),
                    $"The arrow home runs off the screen: {arrow} {distance}"
                );
                Assert.Equal(line.X, Vector2.Normalize(standing.XY + new Vector2(0, 100)).X, 3);

                // A window whose layer takes a press anywhere, which reads as interface all over the screen, leaves it
                // where it stands.
                game.Tap("__FindButton");
                var search = game.WaitForWindow<UIWorldFindPanelController>();
                game.Frames(25);
                Assert.Equal(standing, locator.transform.LocalPosition);
                search.Close();
                game.WaitUntilClosed<UIWorldFindPanelController>();
                game.Frames(12);
                Assert.Null(InterfaceUnder(locator));

                // It still takes the view home.
                game.Tap(distance.Center);
                game.WaitUntil(() => game.CellsFromCentre(120, 240) < 2, what: "the view at home");
            }
        );

    // How often the arrow home looks at what lies under it.
    private const int ArrowRecheckFrames = 10;

    // The first thing of the interface, other than the arrow home itself and the map's labels, at a corner, an edge's
    // middle or the middle of the arrow or its distance.
    private static string? InterfaceUnder(UIWorldLocatePlayerController locator)
    {
        var (arrow, distance) = locator.ScreenAreas();
        foreach (var area in new[] { arrow, distance })
        {
            Vector2[] points =
            [
                area.Min + Vector2.One,
                area.Max - Vector2.One,
                new(area.XMin + 1, area.YMax - 1),
                new(area.XMax - 1, area.YMin + 1),
                area.Center,
                new(area.Center.X, area.YMin + 1),
                new(area.Center.X, area.YMax - 1),
                new(area.XMin + 1, area.Center.Y),
                new(area.XMax - 1, area.Center.Y),
            ];
            foreach (var point in points)
                if (
                    EventSystem
                        .RaycastAll(point)
                        .FirstOrDefault(hit =>
                            !hit.GameObject.Transform.IsChildOf(locator.transform)
                            && !hit.GameObject.Transform.IsChildOf(WorldHudManager.Instance!.transform)
                        ) is
                    { GameObject: { } other }
                )
                    return $"{other.Name} at {point}";
        }
        return null;
    }

    /// <summary>
    /// Monsters close together in rows up to the right and in a column: each label, at its unit's foot, hung over the
    /// picture of the monster in front of it, a raft that then read as carrying that level.
    /// </summary>
    [Fact]
    public void In_dense_rows_of_monsters_no_label_hangs_over_the_picture_in_front_of_its_own()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        // Three rows of three, each up to the right, the second and third starting two cells above the first: every
        // monster but the lowest stands behind another, on the first free block of cells near the city.
        (int X, int Y)[] shape = [(0, 0), (1, 1), (2, 2), (0, 2), (1, 3), (2, 4), (0, 4), (1, 5), (2, 6)];
        var (baseX, baseY) = journey.Server.Run(realm =>
        {
            for (var ring = 4; ring < 30; ring++)
                foreach (var (dx, dy) in Square(ring))
                {
                    var (x, y) = (120 + dx, 240 + dy);
                    if ((x + y) % 2 != 0 || !shape.All(at => Free(realm, x + at.X, y + at.Y)))
                        continue;
                    foreach (var at in shape)
                        PutMonster(realm, x + at.X, y + at.Y, 1 + (at.X + at.Y) % 5);
                    return (x, y);
                }
            throw new InvalidOperationException("No free block of cells near the city");
        });
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.GoToCell(baseX + 1, baseY + 3);
            var map = WorldSceneItemManager.Instance!;
            bool InShape(WorldBaseItemScript item) => shape.Contains((item.LogicX - baseX, item.LogicY - baseY));
            game.WaitUntil(
                () => map.Items.Values.Count(item => InShape(item) && item.Hud is not null) == shape.Length,
                what: "the rows' monsters"
            );
            game.WaitForMapAtRest();
            var row = map
                .Items.Values.Where(item =>
                    InShape(item)
                    && item.Picture is not null
                    && item.Hud is { IsShown: true }
                    && LabelPlate(item) is not null
                )
                .ToList();
            Assert.True(row.Count >= shape.Length - 2, $"Only {row.Count} of the rows' labels are in sight");
            Shot(game, "world-dense-rows");
            foreach (var item in row)
            {
                var plate = LabelPlate(item)!.ScreenRect;
                var foot = BodyOnScreen(game, item).YMin;
                foreach (
                    var front in map.Items.Values.Where(other =>
                        InShape(other) && other.Picture is not null && BodyOnScreen(game, other).YMin < foot
                    )
                )
                    Assert.False(
                        plate.Overlaps(BodyOnScreen(game, front)),
                        $"The label of the monster at {item.LogicX}, {item.LogicY} {plate} hangs over the picture of the one at {front.LogicX}, {front.LogicY} {BodyOnScreen(game, front)}"
                    );
            }
        });
    }

    private static bool Free(Realm realm, int x, int y) => realm.IsFree(x, y, WorldUnitId.Monster);

    // A monster of a level on a cell, for a day.
    private static void PutMonster(Realm realm, int x, int y, int level) =>
        realm.PutUnit(
            new WorldUnit
            {
                Id = realm.NewUnitId(),
                UnitId = WorldUnitId.Monster,
                Type = WorldUnitType.Monster,
                Level = level,
                Position = new() { X = (uint)x, Y = (uint)y },
                WorldUnitMonsterData = new() { ExpireTime = (ulong)(realm.Now + GameTime.Day) },
            }
        );

    // The steps from a cell to those of the square ring round it at a distance.
    private static IEnumerable<(int X, int Y)> Square(int ring) =>
        from dx in Enumerable.Range(-ring, 2 * ring + 1)
        from dy in Enumerable.Range(-ring, 2 * ring + 1)
        where Math.Max(Math.Abs(dx), Math.Abs(dy)) == ring
        select (dx, dy);

    // Monsters of five levels round the city, and the city moved two cells left of the first that leaves room there,
    // or, alone, beside a monster that has the city's row to itself; then the map at 720 by 1280.
    private static void PlayBesideAMonster(
        PreparedPlayer player,
        Action<GameDriver, WorldSceneItemManager> steps,
        bool alone = false
    )
    {
        using var journey = new Journey();
        journey.Prepare(player);
        if (alone)
            MoveCityBesideALoneMonster(journey);
        else
            MoveCityBesideAMonster(journey);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            steps(game, WorldSceneItemManager.Instance!);
        });
    }

    /// <summary>
    /// Puts a full resource point of the first level on a cell, a copy of one that the realm scattered, and gives its
    /// id; null where the cell is taken. A spawned one would come where the realm's draws put it.
    /// </summary>
    private static ulong? PutResourcePoint(Journey journey, int x, int y) =>
        journey.Server.Run(realm =>
        {
            var model = realm
                .WorldIndex.Units.Where(entry => entry.Value is { Type: WorldUnitType.Resource, Level: 1 })
                .Select(entry => realm.FindUnit(entry.Key))
                .First(unit => unit?.WorldUnitResourceData is { Slots.Count: 0 })!;
            if (!realm.IsFree(x, y, model.UnitId))
                return (ulong?)null;
            var unit = model.Clone();
            unit.Id = realm.NewUnitId();
            unit.Position = new() { X = (uint)x, Y = (uint)y };
            unit.WorldUnitResourceData.ExpireTime = (ulong)(realm.Now + GameTime.Day);
            realm.PutUnit(unit);
            return unit.Id;
        });

    /// <summary>
    /// The resource point nearest the city, once the map stands at rest: the blocks round the city come one by one,
    /// and a point farther off may come before the one put beside the city.
    /// </summary>
    private static WorldBaseItemScript WaitForResourcePoint(GameDriver game, WorldSceneItemManager map)
    {
        IEnumerable<WorldBaseItemScript> Points() =>
            map.Items.Values.Where(item => item.UnitInfo is { Type: WorldUnitType.Resource });
        game.WaitUntil(() => Points().Any(), what: "the resource point");
        game.WaitForMapAtRest();
        return Points().MinBy(item => Vector2.Distance(new(item.LogicX, item.LogicY), map.MainCityPos))!;
    }

    private static void MoveCityBesideAMonster(Journey journey)
    {
        var monsters = Enumerable.Range(1, 5).Select(level => SpawnMonster(journey, level)).ToList();
        // Monsters come on the nearest free cells round the city, so the cell two to the left of each may be taken;
        // then more come, of the five levels in turn, until one leaves room. The monster with the fewest others round
        // the city's new cell is tried first, so that the city's name has room to keep off it.
        var isBeside = monsters
            .OrderBy(monster =>
                monsters.Count(other =>
                    other != monster
                    && Math.Max(Math.Abs(other.X - (monster.X - 2)), Math.Abs(other.Y - monster.Y)) <= 2
                )
            )
            .Any(monster => TryCommand(journey, $"city {monster.X - 2} {monster.Y}"));
        for (var more = 0; !isBeside && more < 15; more++)
        {
            var monster = SpawnMonster(journey, more % 5 + 1);
            isBeside = TryCommand(journey, $"city {monster.X - 2} {monster.Y}");
        }
        Assert.True(isBeside, "No monster leaves room for the city beside it");
    }

    /// <summary>
    /// Takes the city away from the units round its first cell, where the monsters that come next to it may crowd the
    /// row on either side of it, and moves it two cells left of a monster that comes there; the monsters that come
    /// after it stand five cells off or more, clear of the city's name. The realm's own monsters and resource points
    /// lie at random, as do the cells where the spawned ones come, so each try looks that nothing but the monster
    /// beside it stands where the city's name may reach, and goes on at another cell far off where something does.
    /// </summary>
    private static void MoveCityBesideALoneMonster(Journey journey)
    {
        const int Across = 4;
        const int Up = 2;
        // Far from the computer-run players' cities, which fill the rows of the map's upper part.
        var away = from y in new[] { 240, 300, 360, 420 } from x in new[] { 160, 80, 200, 40 } select (X: x, Y: y);
        foreach (var (x, y) in away)
        {
            if (journey.UnitsNear(x, y, Across + 8, Up + 8).Count > 0 || !TryCommand(journey, $"city {x} {y}"))
                continue;
            var monster = SpawnMonster(journey, 1);
            var (cityX, cityY) = (monster.X - 2, monster.Y);
            if (!TryCommand(journey, $"city {cityX} {cityY}"))
                continue;
            for (var level = 2; level <= 4; level++)
                journey.Command($"monster {level} 5");
            var near = journey.UnitsNear(cityX, cityY, Across, Up);
            if (near.All(unit => unit.Type == WorldUnitType.Player || (unit.X, unit.Y) == monster))
                return;
        }
        Assert.Fail("No cell away from the city's first one leaves room for the city beside a lone monster");
    }

    private static (int X, int Y) SpawnMonster(Journey journey, int level)
    {
        var at = journey.Command($"monster {level}").Split(' ')[^2..];
        return (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
    }

    // The body of a unit's picture on the screen: the middle three fifths of its quad across, its lower three fifths.
    private static Rect BodyOnScreen(GameDriver game, WorldBaseItemScript item)
    {
        var picture = item.Picture!;
        var quad = Rect.FromCorners(
            game.ScreenPointOf(picture.TransformPoint(new(-0.5f, -0.5f, 0))),
            game.ScreenPointOf(picture.TransformPoint(new(0.5f, 0.5f, 0)))
        );
        return new(quad.Center.X - quad.Width * 0.3f, quad.YMin, quad.Width * 0.6f, quad.Height * 0.6f);
    }

    private static bool TryCommand(Journey journey, string line)
    {
        try
        {
            journey.Command(line);
            return true;
        }
        catch (Tidehold.Server.Refusal)
        {
            return false;
        }
    }

    /// <summary>Waits until the map stands at rest with the own city's label shown.</summary>
    private static void WaitForStillLabels(GameDriver game, WorldBaseItemScript own)
    {
        game.WaitForMapAtRest();
        Assert.True(own.Hud!.IsShown, "The own city's label is hidden at rest");
    }

    /// <summary>
    /// Moved aside or not, a label's middle stays on its unit's own cells, a diamond on the screen: one cell's, or that
    /// of a footprint of n by n cells, n times as large round the footprint's middle; or on its unit's own picture,
    /// onto which a label rises off the picture of a unit in front of its own.
    /// </summary>
    private static void AssertStandsOnItsCells(GameDriver game, WorldBaseItemScript item, RectTransform plate)
    {
        var (x, y) = (item.LogicX, item.LogicY);
        var side = MathF.Sqrt(Math.Max(1, item.UnitConfig?.coverArea.Count ?? 1));
        var cell = game.ScreenPointOfCell(x, y);
        var step = game.ScreenPointOfCell(x + 1, y + 1) - cell;
        var half = side * step;
        var off = plate.ScreenRect.Center - (cell + new Vector2(0, (side - 1) * step.Y));
        Assert.True(
            MathF.Abs(off.X / half.X) + MathF.Abs(off.Y / half.Y) <= 1
                || (item.Picture is not null && BodyOnScreen(game, item).Contains(plate.ScreenRect.Center)),
            $"The label of the {item.UnitInfo?.Type} at {x}, {y} stands {off} off its cell"
        );
    }

    /// <summary>The plate of a unit's label that shows its level: the row that carries the level's text.</summary>
    private static RectTransform? LabelPlate(WorldBaseItemScript item) =>
        item.Hud?.boundObject.GetComponentsInChildren<Text>()
            .FirstOrDefault(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
            ?.Transform.Parent as RectTransform;
}
