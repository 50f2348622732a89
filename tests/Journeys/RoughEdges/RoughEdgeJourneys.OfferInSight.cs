using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>The tapped cell's coordinates and the offer to move the city, kept in sight while the view moves.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The offer to move the city took its place when it came: a pan or a zoom with it open carried it off the screen
    /// or under the panels. Beside the minimap, where no room is left between that panel and the column of buttons, it
    /// lay over the minimap's frame. It keeps clear of both while it is open.
    /// </summary>
    [Fact]
    public void The_offer_to_move_the_city_stays_whole_and_clear_while_the_view_pans_and_zooms()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            var marker = WorldRenderSelectBoundScript.Instance!;
            // A free cell right of the minimap, at its height.
            var (x, y) = FreeCellNearest(game, new Vector2(290, Screen.Height - 330));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            Shot(game, "world-move-offer-by-the-minimap");
            AssertOfferInSight(game, "as it came");

            // The view pans the cell to the right, where the offer above or below it would reach under the column
            // of buttons, and then up, where the bars at the top would cut it.
            game.Drag(new Vector2(150, 330), new Vector2(330, 330));
            game.Frames(12);
            Assert.True(marker.OffersMove, "The offer went with the pan");
            Shot(game, "world-move-offer-panned");
            AssertOfferInSight(game, "after a pan to the right");
            // Not so far that the cell itself goes under the bars, where the offer waits out of sight.
            game.Drag(new Vector2(150, 330), new Vector2(150, 470));
            game.Frames(12);
            Shot(game, "world-move-offer-panned-up");
            AssertOfferInSight(game, "after a pan up");

            // A zoom out makes it smaller and moves it with its cell.
            game.Wheel(new Vector2(Screen.Width / 2f, 330), -2);
            game.Wait(0.5f);
            Assert.True(marker.OffersMove, "The offer went with the zoom");
            Shot(game, "world-move-offer-zoomed");
            AssertOfferInSight(game, "after a zoom");

            AssertTheMoveIsAnswered(game);
        });
    }

    /// <summary>
    /// The tapped cell's coordinates stand a little below it, and kept clear only of the left column's panels: for a
    /// cell beside the position bar at the top, at its height, they lay under that bar, and two steps down by their
    /// height left them there for a cell above it. They step down to the nearest place that is clear, as far as
    /// three steps.
    /// </summary>
    [Fact]
    public void The_coordinates_of_a_cell_beside_the_position_bar_step_down_clear_of_it()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            // Open sea comes to the top left of the screen, and then the free cell found there beside the bar's
            // left end, a little above its middle.
            game.Drag(new Vector2(150, 330), new Vector2(330, 560));
            game.WaitForMapAtRest();
            var bar = game.Find("__CoordinateGroup").ScreenRect;
            var beside = new Vector2(bar.XMin - 40, bar.Center.Y + 12);
            var (x, y) = FreeCellNearest(game, beside);
            var marker = WorldRenderSelectBoundScript.Instance!;
            var sea = new Vector2(360, 400);
            var at = BringCellTo(beside);
            TapForTheOffer(game, at);
            Shot(game, "world-coordinates-beside-the-position-bar");
            AssertCoordinatesClear("as they came");
            AssertOfferInSight(game, "as they came");

            // A pan up carries the cell above the bar, under the bar of energy, and the coordinates, where they
            // stood, under the position bar, as do one and two steps down from there.
            BringCellTo(new Vector2(at.X, bar.YMax + 40));
            Assert.True(marker.OffersMove, "The offer went with the pan");
            Shot(game, "world-coordinates-beside-the-position-bar-panned");
            AssertCoordinatesClear("after a pan up");
            AssertOfferInSight(game, "after a pan up");

            Vector2 BringCellTo(Vector2 wanted)
            {
                game.Drag(sea, sea + wanted - game.ScreenPointOfCell(x, y));
                game.WaitForMapAtRest();
                var now = game.ScreenPointOfCell(x, y);
                Assert.True(Vector2.Distance(now, wanted) < 8, $"The cell stands at {now}, not at {wanted}");
                return now;
            }

            void AssertCoordinatesClear(string when)
            {
                var coordinates = marker.ScreenAreas().First();
                Assert.False(
                    coordinates.Overlaps(bar),
                    $"The coordinates {coordinates} lie under the bar {bar} {when}"
                );
                Assert.True(ScreenClearance.IsClear(coordinates), $"The coordinates {coordinates} are cut {when}");
            }
        });
    }

    /// <summary>
    /// Where the offer to move the city and the cell's coordinates lay on the arrow home's line, so that no slide along
    /// it cleared them, the arrow vanished and took no press for as long as they showed. It stays in sight and takes
    /// the press, and they give way to it.
    /// </summary>
    [Fact]
    public void The_arrow_home_stays_and_takes_the_press_beside_the_offer_to_move_the_city()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            // The view pans up and to the right of the city, which the arrow then points to, down and to the left.
            var sea = new Vector2(360, 400);
            game.Drag(sea, sea + new Vector2(0, 250));
            game.WaitForMapAtRest();
            game.Drag(sea, sea + new Vector2(250, 0));
            game.WaitForMapAtRest();
            var locator = UIWorldLocatePlayerController.Get()!;
            var (x, y) = FreeCellNearest(game, locator.ScreenAreas().Arrow.Center - new Vector2(40, 0));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            game.Frames(30);
            Shot(game, "world-arrow-home-beside-the-offer");

            var (arrow, distance) = locator.ScreenAreas();
            Assert.True(locator.boundObject.ActiveInHierarchy, "The arrow home went");
            Assert.Equal(1, locator.boundObject.GetComponent<CanvasGroup>()?.Alpha ?? 1);
            var marked = WorldRenderSelectBoundScript.Instance!.ScreenAreas().ToList();
            Assert.Equal(2, marked.Count);
            foreach (var area in marked)
                Assert.False(
                    area.Overlaps(arrow) || area.Overlaps(distance),
                    $"The arrow {arrow} or its distance {distance} lies over {area}"
                );
            AssertOfferInSight(game, "beside the arrow home");

            // The arrow takes the press, and the view goes home.
            game.Tap(arrow.Center);
            game.WaitUntil(() => game.CellsFromCentre(120, 240) < 2, what: "the view at the own city");
        });
    }

    /// <summary>
    /// A pan that carried the tapped cell under the bars at the top, out of sight, left its coordinates and the offer
    /// to move the city there on the screen, telling of a cell that the player could not see. They wait out of sight
    /// while the cell is hidden, and come back with it.
    /// </summary>
    [Fact]
    public void The_offer_to_move_the_city_waits_out_of_sight_while_its_cell_lies_under_the_bars()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            var marker = WorldRenderSelectBoundScript.Instance!;
            var (x, y) = FreeCellNearest(game, new Vector2(500, 750));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            AssertOfferInSight(game, "as it came");

            // The finger carries the cell up under the bar of energy, and holds it there.
            var sea = new Vector2(300, 300);
            var bar = game.Find("__CoordinateGroup").ScreenRect;
            var under = new Vector2(500, Screen.Height - 40);
            game.Press(sea);
            var at = sea;
            for (var moves = 0; moves < 4 && Vector2.Distance(game.ScreenPointOfCell(x, y), under) > 12; moves++)
            {
                at += under - game.ScreenPointOfCell(x, y);
                game.MoveTo(at);
                game.Frames(6);
            }
            var cell = game.ScreenPointOfCell(x, y);
            Assert.True(EventSystem.IsOverInterface(cell), $"The cell at {cell} lies clear of the bars");
            Assert.True(marker.IsShown && marker.OffersMove, "The marker went");
            Shot(game, "world-move-offer-cell-under-the-bars");
            Assert.Empty(marker.ScreenAreas());

            // The finger brings it back, and they come back with it, whole and clear.
            game.MoveTo(sea);
            game.Frames(6);
            game.Release();
            game.Frames(12);
            Assert.True(marker.IsShown, "The marker went before its time");
            Shot(game, "world-move-offer-cell-back-in-sight");
            AssertOfferInSight(game, "back in sight");
            Assert.False(marker.ScreenAreas().First().Overlaps(bar), "The coordinates lie under the position bar");
            AssertTheMoveIsAnswered(game);
        });
    }

    // A landed player's world map at 720 by 1280, the view at rest on the own city at 120, 240.
    /// <summary>
    /// A cell tapped where it shows beside the minimap's right edge, its middle under the panel, marked only its
    /// square: its coordinates and the offer waited out of sight as for a cell that a pan takes under the panels, and
    /// the tap went unanswered. In the view of its tap the cell counts as seen.
    /// </summary>
    [Fact]
    public void A_cell_tapped_beside_the_minimap_with_its_middle_under_it_shows_its_coordinates()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            var marker = WorldRenderSelectBoundScript.Instance!;
            var panel = game.Find("__MapGroup").ScreenRect;
            var answered = 0;
            for (var y = panel.YMin + 20; y < panel.YMax - 20; y += 23)
            {
                var point = new Vector2(panel.XMax + 3, y);
                if (EventSystem.Raycast(point) is not null)
                    continue;
                game.Tap(point);
                game.Frames(6);
                if (!marker.boundObject.ActiveSelf)
                    continue;
                Assert.True(
                    marker.ScreenAreas().Any(),
                    $"A tap at {point}, beside the minimap, marked a cell and said nothing"
                );
                answered++;
                marker.Hide();
                game.Frames(2);
            }
            Assert.True(answered >= 5, $"Only {answered} taps beside the minimap marked a cell");
        });
    }

    private static void PlayOnTheMapRoundTheCity(Action<GameDriver> steps, string? language = null)
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240))
            .PlayAtHome(game =>
            {
                Screen.Resize(720, 1280);
                SpeakShotLanguage();
                if (language is not null)
                    LocalizationManager.Instance.SetCurrentLocale(language);
                game.EnterWorld();
                game.WaitForMapAtRest();
                Assert.True(game.CellsFromCentre(120, 240) < 2, "The view does not stand on the own city");
                steps(game);
            });
    }

    // A tap on a free cell, and the offer to move the city there, come and popped up to its full size.
    private static void TapForTheOffer(GameDriver game, Vector2 cell)
    {
        var marker = WorldRenderSelectBoundScript.Instance!;
        game.Tap(cell);
        game.WaitUntil(() => marker.OffersMove, what: "the offer to move the city");
        game.Wait(0.5f);
    }

    // The offer's button takes the press, and the game answers: with the item to use, or why not.
    private static void AssertTheMoveIsAnswered(GameDriver game)
    {
        game.Tap("__MoveCityGroup/MoveCity");
        game.WaitUntil(
            () => game.IsOpen<UIWorldUsePropsPanelController>() || game.Toasts is not [],
            what: "an answer to the move"
        );
    }

    private static (int X, int Y) FreeCellNearest(GameDriver game, Vector2 wanted)
    {
        var map = WorldSceneItemManager.Instance!;
        var city = WorldMapConfigManager.Instance.UnitsDictionary[1];
        var (cx, cy) = game.WorldCentre();
        var cell = (
            from cellX in Enumerable.Range(cx - 16, 33)
            from cellY in Enumerable.Range(cy - 16, 33)
            where (cellX + cellY) % 2 == 0 && map.IsCanPlaceUnit(cellX, cellY, city)
            let point = game.ScreenPointOfCell(cellX, cellY)
            where Screen.SafeArea.Contains(point) && EventSystem.Raycast(point) is null
            orderby Vector2.Distance(point, wanted)
            select (cellX, cellY)
        ).First();
        var at = game.ScreenPointOfCell(cell.cellX, cell.cellY);
        Assert.True(Vector2.Distance(at, wanted) < 40, $"No free cell near {wanted}, only at {at}");
        return cell;
    }

    // The offer lies whole on the screen, off the left column's panels and the coordinates, its text and button clear
    // of the interface; the coordinates lie clear too.
    private static void AssertOfferInSight(GameDriver game, string when)
    {
        var areas = WorldRenderSelectBoundScript.Instance!.ScreenAreas().ToList();
        var (coordinates, offer) = (areas[0], areas[1]);
        Assert.True(
            Screen.SafeArea.Contains(offer.Min) && Screen.SafeArea.Contains(offer.Max - Vector2.One),
            $"The offer {offer} runs off the screen {when}"
        );
        foreach (var panel in new[] { "__MapGroup", "__MarchGroup" })
            Assert.False(
                game.Find(panel).ScreenRect.Overlaps(offer),
                $"The offer {offer} lies over {panel} at {game.Find(panel).ScreenRect} {when}"
            );
        foreach (var part in new[] { "__MoveCityGroup/__TipText", "__MoveCityGroup/MoveCity" })
            Assert.True(
                ScreenClearance.IsClearThroughout(game.Find(part).ScreenRect),
                $"{part} at {game.Find(part).ScreenRect} lies under the interface {when}"
            );
        Assert.False(offer.Overlaps(coordinates), $"The offer {offer} lies over the coordinates {coordinates} {when}");
        Assert.True(ScreenClearance.IsClear(coordinates), $"The coordinates {coordinates} are cut {when}");
    }
}
