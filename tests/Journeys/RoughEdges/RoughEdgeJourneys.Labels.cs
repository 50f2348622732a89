using System.Runtime.CompilerServices;
using SkiaSharp;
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
    /// Another captain's city with a monster in front of it, whose picture covers the city's name where the city puts
    /// it: the name moved up and to the right, off the monster, and with the city in the middle of the screen its end
    /// reached under the column of buttons, which hid it, though a place nearer the city lay in sight.
    /// </summary>
    [Fact]
    public void Another_captains_city_behind_a_monster_keeps_its_name_in_sight_beside_the_buttons() =>
        PlayBesideTheNeighbour(
            (game, x, y) =>
            {
                var map = WorldSceneItemManager.Instance!;
                var city = ShowNameAtItsFallback(game, x, y);
                Shot(game, "world-neighbour-behind-a-monster");
                Assert.True(city.Hud!.IsShown, "The neighbour's city shows no name");
                Assert.False(city.Hud.IsOwn);
                var plate = LabelPlate(city)!;
                Assert.True(
                    ScreenClearance.IsClear(plate.ScreenRect),
                    $"The interface cuts the city's name {plate.ScreenRect}"
                );
                AssertStandsOnItsCells(game, city, plate);
                foreach (var other in map.Items.Values.Where(item => item != city && item.Hud is { IsShown: true }))
                    if (LabelPlate(other) is { } near)
                        Assert.False(
                            plate.ScreenRect.Overlaps(near.ScreenRect),
                            $"The city's name {plate.ScreenRect} covers the label of the {other.UnitInfo?.Type} at {other.LogicX}, {other.LogicY}"
                        );
            }
        );

    /// <summary>
    /// Plays at 720 by 1280 on the world map with a second landed player's city behind a monster, far from the own;
    /// the steps get the city's cell.
    /// </summary>
    private static void PlayBesideTheNeighbour(Action<GameDriver, int, int> steps, [CallerMemberName] string name = "")
    {
        using var journey = new Journey(name);
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (x, y) = MoveNeighbourBehindAMonster(journey);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            steps(game, x, y);
        });
    }

    /// <summary>
    /// The Festival Tent stands at the landed island's edge, under the column of buttons at 720 by 1280. Selected, its
    /// name lay half under the buttons, where a building with levels glides its menu clear of them.
    /// </summary>
    [Fact]
    public void A_feature_building_at_the_islands_edge_shows_its_name_clear_of_the_buttons_once_selected() =>
        RunIn(
            720,
            1280,
            Players.Landed(1),
            game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                WaitForTheViewToRest(game);
                var tent =
                    SceneItemManager.Instance.GetBuildingByType(BuildingType.ActivityCenter)
                    ?? throw new InvalidOperationException("No Festival Tent stands on the island");
                var (x, z, size) = (tent.GetPositionX(), tent.GetPositionZ(), (int)tent.GetSize().X);
                Coord? OpenCell() =>
                    (
                        from dx in Enumerable.Range(0, size)
                        from dz in Enumerable.Range(0, size)
                        let cell = new Coord(x + dx, z + dz)
                        where IsInTheOpen(game.Cell(cell))
                        select (Coord?)cell
                    ).FirstOrDefault();
                // The premise: the tent stands beside the buttons, its middle under them, and a cell of it in the
                // open takes the tap. The island opens with it farther out: short pans bring it in, each begun on
                // bare ground.
                for (var pan = 0; pan < 8 && OpenCell() is null; pan++)
                {
                    var ground = (
                        from dx in Enumerable.Range(3, 8)
                        from dz in Enumerable.Range(-4, 9)
                        let cell = new Coord(x - dx, z + dz)
                        where GroundManager.Instance.GetItemInPosition(cell.x, cell.y) is null
                        let point = game.Cell(cell)
                        where IsClear(point) && IsClear(point - new Vector2(50, 0))
                        where
                            EventSystem.Raycast(point) is null
                            && EventSystem.Raycast(point - new Vector2(50, 0)) is null
                        select (Vector2?)point
                    ).FirstOrDefault();
                    Assert.True(ground is not null, "No bare ground beside the tent to pan from");
                    var view = CameraManager.instance.transform.Position;
                    game.Drag(ground!.Value, ground.Value - new Vector2(50, 0));
                    WaitForTheViewToRest(game);
                    Assert.True(CameraManager.instance.transform.Position != view, $"A drag from {ground} did not pan");
                }
                var open = OpenCell();
                Assert.True(open is not null, "No cell of the tent lies in the open");
                Assert.False(
                    IsInTheOpen(game.ScreenPointOf(tent.GetWorldCenterPosition())),
                    "The tent's middle lies in the open"
                );

                game.Tap(game.Cell(open!.Value));
                game.WaitUntil(() => tent.IsSelected, what: "the tent to be selected");
                // A tap on the tent opens the events, which the back button closes.
                game.Frames(5);
                if (game.IsOpen<UICommonActivityController>())
                {
                    var events = game.WaitForWindow<UICommonActivityController>();
                    game.Tap(events.View.UICommonBottomLongGroupView.BackButtonButton);
                    game.WaitUntilClosed<UICommonActivityController>();
                }
                Assert.True(tent.IsSelected, "The tent lost its selection");
                WaitForTheViewToRest(game);
                Shot(game, "island-tent-selected");
                var names = tent.UI!.selectionUIInstance!.SelectionInfo!.boundObject.GetComponentsInChildren<Text>()
                    .Where(text => text.GameObject.ActiveInHierarchy && text.Content.Length > 0)
                    .ToList();
                Assert.NotEmpty(names);
                foreach (var name in names)
                    Assert.True(
                        ScreenClearance.IsClear(name.Transform.ScreenRect),
                        $"The tent's \"{name.Content}\" at {name.Transform.ScreenRect} lies under the interface"
                    );
            }
        );

    /// <summary>
    /// A label that stood at its fallback, on the city's picture, went back to its chosen place beside the city as soon
    /// as a pan brought that place out from under the column of buttons: the name jumped while the player panned.
    /// </summary>
    [Fact]
    public void A_name_at_its_fallback_stays_there_while_a_pan_brings_its_first_place_into_sight() =>
        PlayBesideTheNeighbour(
            (game, x, y) =>
            {
                // Short drags to the left, on open sea below the city, until the chosen place stands clear of the column
                // while the fallback still lies in sight; the name must keep its fallback all the way. A block that comes
                // meanwhile may lay the labels out anew: then the view is taken back and the premise again.
                var met = false;
                for (var attempt = 0; attempt < 3 && !met; attempt++)
                {
                    var city = ShowNameAtItsFallback(game, x, y);
                    var hud = city.Hud!;
                    var placement = hud.Placement;
                    Assert.True(
                        placement.FallbackHolds,
                        $"The name's fallback hangs over a picture in front: {placement}"
                    );
                    var fallback = placement.Fallback!.Value;
                    Assert.Equal(hud.PlateOnScreen(fallback), LabelPlate(city)!.ScreenRect);
                    for (var drag = 0; drag < 8 && !met; drag++)
                    {
                        PanLeft(game, x, y);
                        game.WaitForMapAtRest();
                        if (hud.Placement != placement)
                            break;
                        var there = hud.PlateOnScreen(fallback)!.Value;
                        if (!ScreenClearance.IsClear(there))
                            break;
                        Assert.True(hud.IsShown, "The neighbour's city shows no name");
                        var plate = LabelPlate(city)!.ScreenRect;
                        Assert.True(there == plate, $"The name jumped from its fallback {there} to {plate}");
                        met = hud.PlateOnScreen(placement.Offset) is { } chosen && ScreenClearance.IsClear(chosen);
                    }
                }
                Assert.True(met, "No pan showed the name's first place in sight beside its fallback");
                Shot(game, "world-name-stays-at-its-fallback");
            }
        );

    /// <summary>
    /// A lone monster beside the column of buttons, its picture in sight and the end of its level under the buttons: the
    /// label had no other place to go to, so it hid, though its cell left room in sight. Once at a spare place it stays
    /// there while a pan brings its own place back out.
    /// </summary>
    [Fact]
    public void A_monsters_level_that_the_buttons_would_cut_shows_beside_them_while_its_cell_is_in_sight()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (x, y) = PutLoneMonster(journey);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? Monster() =>
                map.Items.Values.FirstOrDefault(item =>
                    (item.LogicX, item.LogicY) == (x, y) && item.UnitInfo?.Type == WorldUnitType.Monster
                );

            // The premise: the monster's middle in sight, its label where the layout put it cut by the column. The view
            // goes to a cell to the left of the monster, then short drags to the right take it towards the buttons. A
            // block that comes meanwhile may lay the labels out anew: the premise is taken again after each drag.
            string? unmet = "not looked at";
            WorldBaseItemScript? monster = null;
            foreach (var (startX, startY) in new[] { (x - 3, y - 1), (x - 3, y + 1), (x - 4, y) })
            {
                game.GoToCell(startX, startY);
                game.WaitUntil(() => Monster()?.Hud is not null, what: "the lone monster");
                game.WaitForMapAtRest();
                monster = Monster()!;
                for (var drag = 0; drag < 12 && (unmet = CutAtTheButtons(game, monster)) is not null; drag++)
                {
                    if (game.ScreenPointOfCell(x, y).X > Screen.Width - 40)
                        break;
                    Pan(game, x, y, new(20, 0));
                    game.WaitForMapAtRest();
                }
                if (unmet is null)
                    break;
            }
            Assert.True(unmet is null, $"No view shows the monster in sight and its label's place cut: {unmet}");
            Shot(game, "world-level-beside-the-buttons");
            var hud = monster!.Hud!;
            Assert.True(hud.IsShown, "The monster's level is hidden though its cell is in sight");
            AssertShownClearOfTheRest(game, map, monster);

            // Back to the left: its own place comes out from under the buttons, and the label stays where it stands.
            var placement = hud.Placement;
            var spare = hud.Spare;
            Assert.True(spare is not null, "The label stands at none of its spare places");
            for (var drag = 0; drag < 3; drag++)
            {
                Pan(game, x, y, new(-20, 0));
                game.WaitForMapAtRest();
                if (hud.Placement != placement || !ScreenClearance.IsClear(hud.PlateOnScreen(spare!.Value)!.Value))
                    break;
                Assert.True(hud.IsShown, "The monster's level went while its spare place lay in sight");
                Assert.Equal(spare, hud.Spare);
                AssertShownClearOfTheRest(game, map, monster);
            }
        });
    }

    // Why the view does not show the fault: the monster's middle lies under the interface or off the screen, or its
    // label where the layout put it lies whole in sight.
    private static string? CutAtTheButtons(GameDriver game, WorldBaseItemScript monster)
    {
        var hud = monster.Hud!;
        var middle = game.ScreenPointOfCell(monster.LogicX, monster.LogicY);
        if (!ScreenClearance.IsClear(new(middle, Vector2.One)))
            return $"the monster's middle {middle} is not in sight";
        if (hud.Placement is not { IsShown: true } placement || hud.PlateOnScreen(placement.Offset) is not { } plate)
            return "the layout hides the monster's label";
        if (ScreenClearance.IsClear(plate))
            return $"the label's place {plate} is in sight";
        return placement.Fallback is { } fallback && ScreenClearance.IsClear(hud.PlateOnScreen(fallback)!.Value)
            ? $"the label's fallback {hud.PlateOnScreen(fallback)} is in sight"
            : null;
    }

    // A shown label lies whole in sight, on its unit's cells, off every other label and every other unit's picture.
    private static void AssertShownClearOfTheRest(GameDriver game, WorldSceneItemManager map, WorldBaseItemScript unit)
    {
        var plate = LabelPlate(unit)!.ScreenRect;
        Assert.True(ScreenClearance.IsClear(plate), $"The interface cuts the label {plate}");
        AssertStandsOnItsCells(game, unit, LabelPlate(unit)!);
        foreach (var other in map.Items.Values.Where(item => item != unit))
        {
            if (other.Hud is { IsShown: true } && LabelPlate(other) is { } near)
                Assert.False(
                    plate.Overlaps(near.ScreenRect),
                    $"The label {plate} covers that of the {other.UnitInfo?.Type} at {other.LogicX}, {other.LogicY}"
                );
            if (other.Picture is not null)
                Assert.False(
                    plate.Overlaps(BodyOnScreen(game, other)),
                    $"The label {plate} lies over the {other.UnitInfo?.Type} at {other.LogicX}, {other.LogicY}"
                );
        }
    }

    /// <summary>
    /// Puts a monster of the first level on a cell far from the own city, with nothing else within six cells; the
    /// realm scatters its own units at random, so each cell is looked at first and again after. Gives its cell.
    /// </summary>
    private static (int X, int Y) PutLoneMonster(Journey journey)
    {
        const int Reach = 6;
        var away = from y in new[] { 300, 360, 420, 272 } from x in new[] { 84, 160, 40, 200 } select (X: x, Y: y);
        foreach (var (x, y) in away)
        {
            if (journey.UnitsNear(x, y, Reach, Reach).Count > 0)
                continue;
            var put = journey.Server.Run(realm =>
            {
                if (!Free(realm, x, y))
                    return false;
                PutMonster(realm, x, y, 1);
                return true;
            });
            if (put && journey.UnitsNear(x, y, Reach, Reach).Count == 1)
                return (x, y);
        }
        throw new InvalidOperationException("No cell far off is free round a monster");
    }

    // Drags the view 40 pixels to the left from a cell of open sea below and right of the city.
    private static void PanLeft(GameDriver game, int x, int y) => Pan(game, x, y, new(-40, 0));

    // Drags the view from a cell of open sea below a unit, one that holds no unit and shows no label or button where
    // the drag begins and ends, and checks that the view moved.
    private static void Pan(GameDriver game, int x, int y, Vector2 move)
    {
        var map = WorldSceneItemManager.Instance!;
        var from = (
            from dy in Enumerable.Range(3, 6)
            from dx in Enumerable.Range(-2, 7)
            let cell = (X: x + dx * Math.Sign(move.X == 0 ? 1 : -move.X), Y: y - dy)
            where (cell.X + cell.Y) % 2 == 0 && map.GetItemByCoord(cell.X, cell.Y) is null
            let point = game.ScreenPointOfCell(cell.X, cell.Y)
            where point.X > 80 && point.X < Screen.Width - 80 && point.Y > 80 && point.Y < Screen.Height - 80
            where EventSystem.Raycast(point) is null && EventSystem.Raycast(point + move) is null
            select (Vector2?)point
        ).FirstOrDefault();
        Assert.True(from is not null, "No open sea below the unit to drag from");
        var camera = WorldCameraManager.Instance.MainCamera.Transform;
        var before = camera.Position;
        game.Drag(from!.Value, from.Value + move);
        Assert.True(camera.Position != before, $"A drag from {from} did not move the view");
    }

    /// <summary>
    /// Shows the neighbour's city at x, y with the monster in front of it: in the middle of the screen, then a cell or
    /// more to the right of it, until the place that the layout chose for its name lies under the interface while the
    /// fallback lies in sight. Gives the city.
    /// </summary>
    private static WorldBaseItemScript ShowNameAtItsFallback(GameDriver game, int x, int y)
    {
        var map = WorldSceneItemManager.Instance!;
        WorldBaseItemScript? At(int atX, int atY, WorldUnitType type) =>
            map.Items.Values.FirstOrDefault(item =>
                (item.LogicX, item.LogicY) == (atX, atY) && item.UnitInfo?.Type == type && item.Hud is not null
            );

        string? premise = null;
        for (var aside = 0; aside <= 4; aside++)
        {
            game.GoToCell(x - aside, y);
            game.WaitUntil(
                () => At(x, y, WorldUnitType.Player) is not null && At(x - 1, y - 1, WorldUnitType.Monster) is not null,
                what: "the neighbour's city and the monster in front of it"
            );
            game.WaitForMapAtRest();
            premise = Unmet(
                At(x, y, WorldUnitType.Player)!.Hud!,
                BodyOnScreen(game, At(x - 1, y - 1, WorldUnitType.Monster)!)
            );
            if (premise is null)
                break;
        }
        Assert.True(premise is null, $"No view shows the label's chosen place cut and its fallback clear: {premise}");
        return At(x, y, WorldUnitType.Player)!;
    }

    // What keeps the view from showing the fault: the monster's picture leaves the label's own place, or the layout's
    // choice is in sight, or its fallback is cut as well.
    private static string? Unmet(WorldItemHUDController hud, Rect body)
    {
        var placement = hud.Placement;
        if (hud.PlateOnScreen(Vector2.Zero) is not { } own || hud.PlateOnScreen(placement.Offset) is not { } chosen)
            return "the city's label shows nothing";
        if (!own.Overlaps(body))
            return $"the monster's picture {body} leaves the label's own place {own}";
        if (ScreenClearance.IsClear(chosen))
            return $"the label's chosen place {chosen} is in sight";
        if (placement.Fallback is not { } fallback)
            return $"the label's chosen place {chosen} has no fallback";
        var there = hud.PlateOnScreen(fallback)!.Value;
        return ScreenClearance.IsClear(there) ? null : $"the label's fallback {there} is cut as well as {chosen}";
    }

    /// <summary>
    /// Makes a second player, landed, and moves his city to a cell with nothing near, with a monster one cell in front
    /// of it down to the left; the realm scatters its own units at random, so each cell is looked at first and again
    /// after. Gives the city's cell.
    /// </summary>
    private static (int X, int Y) MoveNeighbourBehindAMonster(Journey journey)
    {
        const string Device = "neighbour";
        const int Reach = 6;
        bool AsNeighbour(string line)
        {
            try
            {
                journey.AsPlayer(other => other.DebugAsync(Journey.DebugToken, line), deviceId: Device);
                return true;
            }
            catch (Refusal)
            {
                return false;
            }
        }
        Assert.True(AsNeighbour("land 1"));
        // Far from the own city and from the computer-run players' cities, which fill the map's upper rows.
        var away = from y in new[] { 272, 300, 360, 420 } from x in new[] { 84, 160, 40, 200 } select (X: x, Y: y);
        foreach (var (x, y) in away)
        {
            if (journey.UnitsNear(x, y, Reach, Reach).Count > 0 || !AsNeighbour($"city {x} {y}"))
                continue;
            var put = journey.Server.Run(realm =>
            {
                if (!Free(realm, x - 1, y - 1))
                    return false;
                PutMonster(realm, x - 1, y - 1, 1);
                return true;
            });
            if (put && journey.UnitsNear(x, y, Reach, Reach).Count == 2)
                return (x, y);
        }
        throw new InvalidOperationException("No cell far off leaves room for the neighbour's city behind a monster");
    }

    /// <summary>
    /// A dense column of monsters beside the own city: where no place clear of the pictures was left, the lower raft's
    /// level lay across the raft above it, which then read as carrying it, and a tap on that level opened the window of
    /// the raft under it. No label lies over another unit's picture; a tap on one opens its own unit.
    /// </summary>
    [Fact]
    public void In_a_dense_column_beside_the_city_no_level_lies_over_another_raft_and_a_tap_on_it_opens_its_own()
    {
        PlayBesideDenseColumn(
            (game, cityX, cityY) =>
            {
                var map = WorldSceneItemManager.Instance!;
                bool InColumn(WorldBaseItemScript item) =>
                    item.UnitInfo is { Type: WorldUnitType.Monster }
                    && DenseColumn.Any(at => (cityX + at.X, cityY + at.Y) == (item.LogicX, item.LogicY));
                game.WaitUntil(
                    () => map.Items.Values.Count(item => InColumn(item) && item.Hud is not null) == DenseColumn.Length,
                    what: "the column's monsters"
                );
                game.WaitForMapAtRest();
                Shot(game, "world-dense-column");

                var shown = map
                    .Items.Values.Where(item =>
                        item.Hud is { IsShown: true, IsOwn: false } && LabelPlate(item) is not null
                    )
                    .ToList();
                Assert.True(
                    shown.Count(InColumn) >= DenseColumn.Length / 2,
                    $"Only {shown.Count(InColumn)} of the column's levels show"
                );
                foreach (var item in shown)
                {
                    var plate = LabelPlate(item)!.ScreenRect;
                    foreach (var other in map.Items.Values.Where(other => other != item && other.Picture is not null))
                        Assert.False(
                            plate.Overlaps(BodyOnScreen(game, other)),
                            $"The label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY} {plate} lies over the picture of the {other.UnitInfo?.Type} at {other.LogicX}, {other.LogicY} {BodyOnScreen(game, other)}"
                        );
                }

                // A tap on each level in the column, in sight, opens that monster's window, whatever cell lies under it.
                var tapped = 0;
                foreach (var item in shown.Where(InColumn))
                {
                    var middle = LabelPlate(item)!.ScreenRect.Center;
                    if (!ScreenClearance.IsClear(new(middle, Vector2.One)) || !item.Hud!.IsShown)
                        continue;
                    game.Tap(middle);
                    var window = game.WaitForWindow<UIWorldClickEnemyController>();
                    Assert.True(
                        window.BaseItem == item,
                        $"A tap on the level of the monster at {item.LogicX}, {item.LogicY} opened the window of the {window.BaseItem.UnitInfo?.Type} at {window.BaseItem.LogicX}, {window.BaseItem.LogicY}"
                    );
                    tapped++;
                    game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                    game.WaitUntilClosed<UIWorldClickEnemyController>();
                    game.WaitForMapAtRest();
                }
                Assert.True(tapped >= 3, $"Only {tapped} of the column's levels could be tapped");
            }
        );
    }

    // A column two cells right of the city's anchor, and a shorter one beside it, of mixed levels.
    private static readonly (int X, int Y, int Level)[] DenseColumn =
    [
        (2, -2, 4),
        (2, 0, 1),
        (2, 2, 4),
        (2, 4, 2),
        (2, 6, 5),
        (3, -1, 3),
        (3, 1, 1),
        (3, 3, 4),
        (1, -3, 2),
    ];

    /// <summary>
    /// Plays on the world map at 720 by 1280 with the own city moved beside <see cref="DenseColumn"/>; the steps get the
    /// city's cell.
    /// </summary>
    private static void PlayBesideDenseColumn(Action<GameDriver, int, int> steps)
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (cityX, cityY) = MoveCityBesideAColumn(journey, DenseColumn);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            steps(game, cityX, cityY);
        });
    }

    /// <summary>
    /// Moves the city to a cell far off with nothing near, and puts monsters round it at the steps and levels given;
    /// the realm scatters its own units at random, so each cell is looked at first and again after. Gives the city's
    /// cell.
    /// </summary>
    private static (int X, int Y) MoveCityBesideAColumn(Journey journey, (int X, int Y, int Level)[] monsters)
    {
        const int Reach = 8;
        var away = from y in new[] { 300, 360, 420, 272 } from x in new[] { 84, 160, 40, 200 } select (X: x, Y: y);
        foreach (var (x, y) in away)
        {
            if (journey.UnitsNear(x, y, Reach, Reach).Count > 0 || !TryCommand(journey, $"city {x} {y}"))
                continue;
            var put = journey.Server.Run(realm =>
            {
                if (!monsters.All(at => Free(realm, x + at.X, y + at.Y)))
                    return false;
                foreach (var at in monsters)
                    PutMonster(realm, x + at.X, y + at.Y, at.Level);
                return true;
            });
            if (put && journey.UnitsNear(x, y, Reach, Reach).Count == monsters.Length + 1)
                return (x, y);
        }
        throw new InvalidOperationException("No cell far off leaves room for the city beside a column of monsters");
    }

    /// <summary>
    /// A monster's picture stands taller than its cell, over the cells behind it: a tap on the top of the picture picked
    /// the empty cell behind and offered to move the city there. It opens the monster's window, as a tap on its body does.
    /// </summary>
    [Fact]
    public void A_tap_on_the_top_of_a_monsters_picture_opens_that_monster()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        var (x, y) = PutLoneMonster(journey);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.GoToCell(x, y);
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? monster = null;
            game.WaitUntil(
                () =>
                    (
                        monster = map.Items.Values.FirstOrDefault(item =>
                            (item.LogicX, item.LogicY) == (x, y) && item is { Picture: not null, Hud: not null }
                        )
                    )
                        is not null,
                what: "the lone monster"
            );
            game.WaitForMapAtRest();
            Shot(game, "world-top-of-a-picture");

            // The premise: high on the picture, where it is seen, clear of its label and the interface, the ground is a
            // cell behind that holds nothing. Where it is seen: the screen there changes when the picture goes.
            var picture = monster!.Picture!;
            using var sight = new PictureSight(picture);
            Vector2? top = null;
            for (var up = 0.45f; up > 0 && top is null; up -= 0.05f)
                foreach (var across in new[] { 0f, 0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f })
                {
                    var point = game.ScreenPointOf(picture.TransformPoint(new(across, up, 0)));
                    var ground = WorldCameraManager.Instance._TryGetRaycastHitGround(point);
                    var cell = WorldSceneBaseManager.RealCoordToLogicCoord(
                        MathF.Floor(ground.X),
                        MathF.Floor(ground.Z)
                    );
                    if (
                        sight.Seen(point)
                        && ((int)cell.X, (int)cell.Y) != (x, y)
                        && map.GetItemByCoord((int)cell.X, (int)cell.Y) is null
                        && EventSystem.Raycast(point) is null
                        && monster.Hud!.PlacedArea?.Contains(point) != true
                    )
                    {
                        top = point;
                        break;
                    }
                }
            Assert.True(top is not null, "No part of the picture that is seen stands over an empty cell behind");

            game.Tap(top.Value);
            var window = game.WaitForWindow<UIWorldClickEnemyController>();
            Assert.Equal(monster, window.BaseItem);
            Shot(game, "world-top-of-a-picture-tapped");
        });
    }

    /// <summary>Where a picture is seen: the points of the screen that change much when it goes.</summary>
    private sealed class PictureSight : IDisposable
    {
        private readonly SKBitmap _shown;
        private readonly SKBitmap _bare;

        public PictureSight(Transform picture)
        {
            _shown = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
            picture.GameObject.SetActive(false);
            _bare = Rendering.CaptureScreen().ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
            picture.GameObject.SetActive(true);
        }

        public bool Seen(Vector2 point)
        {
            var (a, b) = (
                _shown.GetPixel((int)point.X, Screen.Height - 1 - (int)point.Y),
                _bare.GetPixel((int)point.X, Screen.Height - 1 - (int)point.Y)
            );
            return Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 90;
        }

        public void Dispose()
        {
            _shown.Dispose();
            _bare.Dispose();
        }
    }
}
