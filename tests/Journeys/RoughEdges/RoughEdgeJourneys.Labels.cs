using System.Runtime.CompilerServices;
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

    // Drags the view 40 pixels to the left from a cell of open sea below and right of the city, one that holds no unit
    // and shows no label or button, and checks that the view moved.
    private static void PanLeft(GameDriver game, int x, int y)
    {
        var map = WorldSceneItemManager.Instance!;
        var from = (
            from dy in Enumerable.Range(3, 6)
            from dx in Enumerable.Range(-2, 7)
            let cell = (X: x + dx, Y: y - dy)
            where (cell.X + cell.Y) % 2 == 0 && map.GetItemByCoord(cell.X, cell.Y) is null
            let point = game.ScreenPointOfCell(cell.X, cell.Y)
            where point.X > 80 && point.X < Screen.Width - 80 && point.Y > 80 && point.Y < Screen.Height - 80
            where EventSystem.Raycast(point) is null && EventSystem.Raycast(point - new Vector2(40, 0)) is null
            select (Vector2?)point
        ).FirstOrDefault();
        Assert.True(from is not null, "No open sea below the city to drag from");
        var camera = WorldCameraManager.Instance.MainCamera.Transform;
        var before = camera.Position;
        game.Drag(from!.Value, from.Value - new Vector2(40, 0));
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
}
