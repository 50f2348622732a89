using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At the nearest zoom, with the own city just right of the middle, its long name ran under the column of buttons
    /// on the right and read cut ("我的港"): the check for the interface looked at nine points of the plate, which all
    /// fell between the column's round buttons. The name stands whole in sight wherever the city's cell does.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_own_citys_name_never_stands_cut_by_the_column_of_buttons_at_the_nearest_zoom(string locale) =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                Screen.Resize(720, 1280);
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                WorldBaseItemScript? own = null;
                game.WaitUntil(
                    () => (own = map.Items.Values.FirstOrDefault(item => item.Hud is { IsOwn: true })) is not null,
                    what: "the own city's label"
                );
                var camera = WorldCameraManager.Instance.MainCamera;
                ZoomToTheNearest(game);
                var nearest = camera.OrthographicSize;

                // The premise: the name's place reaches under the column where the nine points of a plate all miss
                // its buttons. Such a place beside the column is looked for, and drags from open sea take the name
                // there; at each stop the name, where it shows, lies whole in sight.
                var hud = own!.Hud!;
                var blind = false;
                for (var drag = 0; drag < 6 && !blind; drag++)
                {
                    var chosen = hud.PlateOnScreen(hud.Placement.Offset)!.Value;
                    var target = (
                        from y in Enumerable.Range(40, 200).Select(step => step * 4f)
                        from right in Enumerable.Range(0, 24).Select(step => Screen.Width - 100 + step * 4f)
                        let place = chosen with
                        {
                            X = right - chosen.Width,
                            Y = y,
                        }
                        where ScreenClearance.IsClear(place) && !ScreenClearance.IsClearThroughout(place)
                        orderby Vector2.Distance(place.Min, chosen.Min)
                        select (Rect?)place
                    ).FirstOrDefault();
                    Assert.True(
                        target is not null,
                        $"No place of the name {chosen} beside the column fools the nine points"
                    );
                    if (Vector2.Distance(target.Value.Min, chosen.Min) < 1)
                    {
                        blind = true;
                        break;
                    }
                    Pan(game, own.LogicX, own.LogicY, target.Value.Min - chosen.Min);
                    game.WaitForMapAtRest();
                    Assert.InRange(camera.OrthographicSize, nearest - 0.05f, nearest + 0.05f);
                    var there = hud.PlateOnScreen(hud.Placement.Offset)!.Value;
                    blind = ScreenClearance.IsClear(there) && !ScreenClearance.IsClearThroughout(there);
                }
                Shot(game, "world-own-name-beside-the-column");
                Assert.True(blind, "No drag took the own city's name where the nine points miss the column");
                var plate = LabelPlate(own)!.ScreenRect;
                Assert.True(
                    !hud.IsShown || ScreenClearance.IsClearThroughout(plate),
                    $"The column of buttons cuts the own city's name {plate}"
                );
            }
        );

    /// <summary>
    /// With the own city beside the column of buttons, its Chinese name moved whole beside the column at one zoom and
    /// hid two wheel steps closer: the nearest spare places that it looked at did not reach far enough from the column
    /// for so wide a name. At every zoom, with the city's cell in sight beside the column, the name shows whole where
    /// its picture leaves it a place in sight.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_own_citys_name_shows_whole_beside_the_column_of_buttons_at_every_zoom(string locale) =>
        // Open sea round the city, to drag the view from.
        PlayTheOwnNameBesideTheColumn(locale, [], "world-own-name-column");

    /// <summary>
    /// Rafts in front of the own city and to its left, as the realm puts them round a new city: with the city beside
    /// the column of buttons, its name was hidden among their levels, though the Chinese one, shorter, showed. Every
    /// place on the city that was in sight lay on a raft's picture, which only a level keeps off: the name, which
    /// tells whose it is, takes such a place where no other is left.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_own_citys_name_shows_beside_the_column_of_buttons_among_the_levels_of_the_rafts_before_it(
        string locale
    ) => PlayTheOwnNameBesideTheColumn(locale, [(-3, -1, 1), (-2, 0, 2), (-1, -1, 1)], "world-own-name-rafts");

    /// <summary>
    /// At five zooms, drags the own city's cell a little left of the column of buttons, and further; wherever its name
    /// would lie whole in sight moved along its row on the city's picture, the name shows, whole.
    /// </summary>
    private static void PlayTheOwnNameBesideTheColumn(string locale, (int X, int Y, int Level)[] monsters, string shot)
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        MoveCityBesideAColumn(journey, monsters);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(locale);
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? own = null;
            game.WaitUntil(
                () => (own = map.Items.Values.FirstOrDefault(item => item.Hud is { IsOwn: true })) is not null,
                what: "the own city's label"
            );
            var hud = own!.Hud!;
            var canvas = WorldHudManager.Instance!.UnitCanvas.Transform;
            var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            // Where the column of buttons begins, at the height of the screen's middle.
            var column = Screen.Width - 1f;
            while (column > Screen.Width / 2f && EventSystem.IsOverInterface(new Vector2(column - 1, middle.Y)))
                column--;
            var looked = 0;
            for (var step = 0; step <= 4; step++)
            {
                if (step > 0)
                {
                    game.Wheel(middle, 3);
                    game.Wait(0.3f);
                }
                game.Wait(1);
                game.WaitForMapAtRest();
                // The city's cell a little left of the column, at the middle's height, then further left.
                foreach (var gap in new[] { 40f, 100f, 160f })
                {
                    var cell = canvas.LocalToScreen(hud.LayoutLabel()!.Value.Cell);
                    var move = new Vector2(column - gap, middle.Y) - cell;
                    if (move.Length() > 4)
                    {
                        DragTheMapBy(game, move);
                        game.WaitForMapAtRest();
                    }
                    var laid = hud.LayoutLabel()!.Value;
                    cell = canvas.LocalToScreen(laid.Cell);
                    if (!ScreenClearance.IsClear(new(cell, Vector2.One)))
                        continue;
                    // The premise: the name would lie whole in sight moved along its row, its middle on the city's
                    // picture, nothing else being near.
                    var body = laid.Picture!.Value;
                    var room = false;
                    for (
                        var dx = body.XMin - laid.Plate.Center.X;
                        dx <= body.XMax - laid.Plate.Center.X && !room;
                        dx += 6
                    )
                        room =
                            hud.PlateOnScreen(new(dx, 0)) is { } there
                            && ScreenClearance.IsClear(there)
                            && ScreenClearance.IsClearThroughout(there);
                    if (!room)
                        continue;
                    looked++;
                    var plate = LabelPlate(own)!.ScreenRect;
                    Shot(game, $"{shot}-{step}-{gap}");
                    Assert.True(
                        hud.IsShown,
                        $"At zoom {WorldCameraManager.Instance.MainCamera.OrthographicSize} with the city's cell at {cell}, {gap} left of the column, its name is hidden"
                    );
                    Assert.True(
                        ScreenClearance.IsClearThroughout(plate),
                        $"At zoom {WorldCameraManager.Instance.MainCamera.OrthographicSize} the column of buttons cuts the own city's name {plate}"
                    );
                }
            }
            Assert.True(looked >= 3, $"Only {looked} views had the city's name in reach of a place in sight");
        });
    }

    // Turns the wheel over the middle of the screen until the view is as near as it goes, and waits for the map.
    private static void ZoomToTheNearest(GameDriver game)
    {
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (var notch = 0; notch < 4; notch++)
        {
            game.Wheel(middle, 3);
            game.Wait(0.3f);
        }
        game.Wait(3);
        game.WaitForMapAtRest();
    }

    // Drags the view by a move from a point of the screen where neither the press nor its end meets a label or the
    // interface, and checks that the view moved.
    private static void DragTheMapBy(GameDriver game, Vector2 move)
    {
        var from = (
            from y in Enumerable.Range(0, 20)
            from x in Enumerable.Range(0, 12)
            let point = new Vector2(80 + x * 48, 240 + y * 40)
            let to = point + move
            where to.X > 40 && to.X < Screen.Width - 40 && to.Y > 160 && to.Y < Screen.Height - 160
            where EventSystem.Raycast(point) is null && EventSystem.Raycast(to) is null
            select (Vector2?)point
        ).FirstOrDefault();
        Assert.True(from is not null, $"No point of the map to drag {move} from");
        var camera = WorldCameraManager.Instance.MainCamera.Transform;
        var before = camera.Position;
        game.Drag(from!.Value, from.Value + move);
        Assert.True(camera.Position != before, $"A drag from {from} did not move the view");
    }

    /// <summary>
    /// A tap on a raft opens its window and marks its cell with its coordinates, for which the labels are laid out anew.
    /// Under the window's layer, which covers the whole screen, the check for the interface sees interface everywhere
    /// and is skipped: labels that were hidden or moved showed where the top bar, the minimap, the fleets bar or the
    /// arrow home cut them. While the window is open, each label that shows stands whole in sight.
    /// </summary>
    [Fact]
    public void A_units_window_shows_no_label_that_the_interface_cuts()
    {
        PlayBesideDenseColumn(
            (game, cityX, cityY) =>
            {
                var map = WorldSceneItemManager.Instance!;
                var camera = WorldCameraManager.Instance.MainCamera.Transform;
                var (taps, checkedTaps) = (0, 0);
                // The column at the top of the screen, then at its left beside the minimap.
                foreach (
                    var (viewX, viewY) in new[] { (cityX + 2, cityY - 6), (cityX + 5, cityY - 4), (cityX + 6, cityY) }
                )
                {
                    game.GoToCell(viewX, viewY);
                    game.WaitForMapAtRest();
                    var view = camera.Position;
                    var monsters = map
                        .Items.Values.Where(item =>
                            item.UnitInfo is { Type: WorldUnitType.Monster }
                            && DenseColumn.Any(at => (cityX + at.X, cityY + at.Y) == (item.LogicX, item.LogicY))
                        )
                        .ToList();
                    foreach (var monster in monsters)
                    {
                        // A window of a unit near the screen's edge takes the view to it: back to where the taps began.
                        if (camera.Position != view)
                        {
                            game.GoToCell(viewX, viewY);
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
                            // Under the interface or off the screen: no tap reaches it.
                            continue;
                        }
                        // A bar or text of the screen drawn there takes the press, though it catches no taps itself.
                        if (!new Rect(Vector2.Zero, Screen.Size).Contains(point) || EventSystem.IsOverInterface(point))
                            continue;
                        game.Tap(point);
                        game.WaitForWindow<UIWorldClickEnemyController>();
                        game.Frames(12);
                        var shown = map
                            .Items.Values.Where(item => item.Hud is { IsShown: true } && LabelPlate(item) is not null)
                            .Select(item => (Item: item, Plate: LabelPlate(item)!.ScreenRect))
                            .ToList();
                        Shot(game, $"world-window-labels-{taps++}");
                        game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                        game.WaitUntilClosed<UIWorldClickEnemyController>();
                        game.Frames(2);
                        var stayed = camera.Position == view;
                        game.WaitForMapAtRest();
                        if (!stayed)
                            continue;
                        checkedTaps++;
                        foreach (var (item, plate) in shown)
                            Assert.True(
                                new Rect(Vector2.Zero, Screen.Size).Contains(plate.Min)
                                    && new Rect(Vector2.Zero, Screen.Size).Contains(plate.Max - Vector2.One)
                                    && ScreenClearance.IsClear(plate),
                                $"With the window of the monster at {monster.LogicX}, {monster.LogicY} open the label of the {item.UnitInfo?.Type} at {item.LogicX}, {item.LogicY} showed at {plate}, where the screen's edge or the interface cuts it"
                            );
                    }
                }
                Assert.True(checkedTaps >= 3, $"Only {checkedTaps} taps left the view where it stood");
            }
        );
    }
}
