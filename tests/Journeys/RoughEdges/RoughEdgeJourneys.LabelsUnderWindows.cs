using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>The map's labels while a window that closes at a press outside it lies over the map.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With a fleet's window open the view follows the fleet, and the labels in sight round the harbour, which the
    /// moving view carried under the interface, stayed shown, cut: under the window's layer the check for the interface
    /// was skipped. Each label that shows while the view follows lies whole on the screen and clear of the interface,
    /// the window's frame counted, its layer, which shows nothing, not; and one that stands whole in sight shows.
    /// </summary>
    [Fact]
    public void Labels_that_a_followed_fleet_carries_under_the_interface_hide_or_move_clear()
    {
        PlayWithAFleetFarOut(
            (game, Fleet) =>
            {
                var map = WorldSceneItemManager.Instance!;
                var march = Fleet()!.MarchInfo!;
                var setOut = WorldSceneItemManager.GetMarchUnitPosition(march);
                game.WaitUntil(
                    () => Vector2.Distance(WorldSceneItemManager.GetMarchUnitPosition(march), setOut) > 2,
                    what: "the fleet to leave its harbour"
                );

                // The view stands over the harbour, where the monsters round the city show their labels.
                var near = WorldSceneItemManager.GetMarchUnitPosition(march);
                game.GoToCell((int)near.X, (int)near.Y);
                game.WaitForMapAtRest();
                // A label that gives way to the player's own fleet's name as it passes would show but for it.
                var before = map.Items.Values.Count(item => item.Hud is { ShowsButForAFleet: true });
                Assert.True(before >= 3, $"Only {before} labels show round the harbour before the window opens");

                // The fleet's row opens its window, and the view follows the fleet away from them.
                var row = game.WaitForWindow<WorldMainUIController>().MarchList.Cells[0];
                game.WaitUntil(() => row.March?.MarchId == march.MarchId && row.boundObject.ActiveInHierarchy);
                game.Tap(row.View.transform);
                var panel = game.WaitForWindow<UIWorldArmyMarchPanelController>();
                var layer = (RectTransform)panel.transform;
                var (whole, wholeShown, under) = (0, 0, 0);
                var shown = new HashSet<WorldBaseItemScript>();
                for (var frame = 0; frame < 1800 && march.State == MarchState.Started; frame += 3)
                {
                    game.Frames(3);
                    if (!game.IsOpen<UIWorldArmyMarchPanelController>())
                        break;
                    foreach (var item in map.Items.Values)
                    {
                        if (item.Hud is not { } hud || LabelPlate(item) is not { } node)
                            continue;
                        var plate = node.ScreenRect;
                        var clear = WholeAndClearPast(plate, layer, rim: 4);
                        if (!clear)
                            under++;
                        else if (hud.Placement.IsShown)
                            (whole, wholeShown) = (whole + 1, wholeShown + (hud.ShowsButForAFleet ? 1 : 0));
                        if (!hud.IsShown)
                            continue;
                        shown.Add(item);
                        if (!clear)
                            Shot(game, "world-followed-fleet-cut-label");
                        Assert.True(
                            clear,
                            $"While the view follows the fleet the label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY} shows at {plate}, where the screen's edge or the interface cuts it"
                        );
                    }
                    if (frame == 30)
                        Shot(game, "world-followed-fleet-labels");
                }
                // However long the fleet is in sight, nearly every label that the layout shows and that stands whole in
                // sight shows, and those round the harbour show while the view carries them off.
                Assert.True(
                    wholeShown >= 0.8 * whole,
                    $"Only {wholeShown} of {whole} looks at labels that stood whole in sight found them shown"
                );
                Assert.True(
                    shown.Count >= 2,
                    $"Only {shown.Count} labels showed while the view followed the fleet, where {before} showed before"
                );
                Assert.True(under > 0, "No label came under the interface while the view followed the fleet");
            },
            monstersRoundCity: [(-3, 0), (3, 0), (0, -3), (0, 3), (-2, -2), (2, 2), (-2, 2), (2, -2), (-4, 1), (4, -1)]
        );
    }

    /// <summary>
    /// A tap on a raft opens its window and marks its cell with its coordinates, for which the labels are laid out anew.
    /// Labels that the new layout moved hid until the window closed, also those that it moved to a place whole and
    /// clear. Each label that the layout keeps shows wherever it stands whole in sight, the window's frame counted.
    /// </summary>
    [Fact]
    public void Labels_that_a_units_window_moves_to_a_clear_place_stay_shown()
    {
        PlayBesideDenseColumn(
            (game, cityX, cityY) =>
            {
                var map = WorldSceneItemManager.Instance!;
                var camera = WorldCameraManager.Instance.MainCamera.Transform;
                game.GoToCell(cityX + 2, cityY);
                game.WaitForMapAtRest();
                var view = camera.Position;
                var (moved, checkedTaps) = (0, 0);
                var column = map
                    .Items.Values.Where(item =>
                        item.UnitInfo is { Type: WorldUnitType.Monster }
                        && DenseColumn.Any(at => (cityX + at.X, cityY + at.Y) == (item.LogicX, item.LogicY))
                    )
                    .ToList();
                foreach (var monster in column)
                {
                    if (camera.Position != view)
                    {
                        game.GoToCell(cityX + 2, cityY);
                        game.WaitForMapAtRest();
                        view = camera.Position;
                    }
                    Vector2 point;
                    try
                    {
                        point = game.ScreenPointOfUnit(monster);
                    }
                    catch (JourneyException)
                    {
                        continue;
                    }
                    if (!new Rect(Vector2.Zero, Screen.Size).Contains(point) || EventSystem.IsOverInterface(point))
                        continue;
                    var before = map.Items.Values.ToDictionary(item => item, item => item.Hud?.Placement.Offset);
                    game.Tap(point);
                    var window = game.WaitForWindow<UIWorldClickEnemyController>();
                    game.Frames(12);
                    if (camera.Position != view)
                    {
                        game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                        game.WaitUntilClosed<UIWorldClickEnemyController>();
                        game.WaitForMapAtRest();
                        continue;
                    }
                    checkedTaps++;
                    var layer = (RectTransform)window.transform;
                    foreach (var item in map.Items.Values)
                    {
                        if (
                            item.Hud is not { Placement.IsShown: true } hud
                            || LabelPlate(item) is not { } node
                            || !before.TryGetValue(item, out var was)
                            || was == hud.Placement.Offset
                        )
                            continue;
                        moved++;
                        var plate = node.ScreenRect;
                        if (!hud.IsShown && WholeAndClearPast(plate, layer))
                            Shot(game, "world-window-moved-label-hidden");
                        Assert.False(
                            !hud.IsShown && WholeAndClearPast(plate, layer),
                            $"With the window of the monster at {monster.LogicX}, {monster.LogicY} open the label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY}, moved by the new layout to {plate}, hides where it would stand whole in sight"
                        );
                    }
                    Shot(game, "world-window-moved-labels");
                    game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                    game.WaitUntilClosed<UIWorldClickEnemyController>();
                    game.WaitForMapAtRest();
                }
                Assert.True(checkedTaps >= 3, $"Only {checkedTaps} taps left the view where it stood");
                Assert.True(moved > 0, "No window's layout moved a label");
            }
        );
    }

    /// <summary>
    /// An ally's city between monsters, at the nearest zoom: no place on its cell or its picture kept its label off the
    /// monsters' pictures, and the city's name and level hid. A city's label, whose name tells whose it is, shows as the
    /// own city's does, over a picture where it must.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void An_allys_city_between_monsters_shows_its_name_at_the_nearest_zoom(string locale)
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        MoveCityBesideAColumn(journey, []);
        // "NAME (ID) of alliance ALLIANCE at X Y"
        var ally = journey.Command("ally").Split(' ');
        var (allyX, allyY) = (
            int.Parse(ally[^2], CultureInfo.InvariantCulture),
            int.Parse(ally[^1], CultureInfo.InvariantCulture)
        );
        (int X, int Y)[] round = [(-2, 0), (2, 0), (-1, -1), (1, -1), (0, -2), (-2, 2), (2, 2), (-1, 3), (1, 3)];
        var put = journey.Server.Run(realm =>
        {
            var count = 0;
            foreach (var (dx, dy) in round)
                if (Free(realm, allyX + dx, allyY + dy))
                {
                    PutMonster(realm, allyX + dx, allyY + dy, 2);
                    count++;
                }
            return count;
        });
        Assert.True(put >= 6, $"Only {put} monsters found room round the ally's city");
        // The own city far below, so that the arrow home stands below the middle, away from the ally's name.
        Assert.True(
            new[] { 40, 44, 48, 36 }.Any(down => TryCommand(journey, $"city {allyX} {allyY - down}")),
            "No cell below the ally's city is free for the own city"
        );
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(locale);
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.GoToCell(allyX, allyY);
            WorldBaseItemScript? city = null;
            game.WaitUntil(
                () =>
                    (
                        city = map.Items.Values.FirstOrDefault(item =>
                            item.UnitInfo is { Type: WorldUnitType.Player }
                            && (item.LogicX, item.LogicY) == (allyX, allyY)
                        )
                    )
                        is { Hud: not null },
                what: "the ally's city"
            );
            ZoomToTheNearest(game);
            Shot(game, "world-ally-between-monsters");

            // The premise: wherever on its cell the label stands, it lies over a monster's picture.
            var hud = city!.Hud!;
            var plate = LabelPlate(city)!.ScreenRect;
            var monsters = map.Items.Values.Where(item => item.UnitInfo is { Type: WorldUnitType.Monster }).ToList();
            Assert.True(
                hud.Placement.IsShown,
                $"The label of the ally's city at {allyX}, {allyY} is hidden among {monsters.Count} monsters"
            );
            Assert.True(hud.IsShown, $"The label of the ally's city at {plate} is hidden");
            Assert.Contains(
                monsters,
                monster => monster.Picture is not null && plate.Overlaps(BodyOnScreen(game, monster))
            );
        });
    }

    // Whether a plate lies whole on the screen with no interface drawn at any point of a fine grid over it, the own
    // picture of a window's layer not counted. A rim may be left out: the labels look at points some pixels apart,
    // between which the round corner of a button may reach a few pixels into a plate's edge, where its text is not.
    private static bool WholeAndClearPast(Rect plate, RectTransform layer, float rim = 0)
    {
        if (!Screen.SafeArea.Contains(plate.Min) || !Screen.SafeArea.Contains(plate.Max - Vector2.One))
            return false;
        var inner = plate.Inflate(-rim);
        var (steps, rows) = ((int)MathF.Ceiling(inner.Width / 8), (int)MathF.Ceiling(inner.Height / 8));
        var points = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        for (var j = 0; j <= rows; j++)
            points.Add(inner.Min + new Vector2((inner.Width - 1) * i / steps, (inner.Height - 1) * j / rows));
        return !EventSystem.IsOverInterface(points.ToArray(), [layer]);
    }
}
