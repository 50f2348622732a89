using System.Globalization;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a tap high on the world map, and one on a fleet's boat, bring up.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The offer to move the city stands above the tapped cell: for a cell of open sea high on the screen it stood half
    /// off the top, under the bar of energy and gems, and its "Move here" could not be pressed. It stands below the cell
    /// there, under the cell's coordinates.
    /// </summary>
    [Theory]
    [InlineData(420, 215)]
    [InlineData(600, 250)]
    public void The_offer_to_move_the_city_to_a_cell_high_on_the_screen_stands_whole_below_it(int fromLeft, int fromTop)
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            // The free cell nearest the place where the player tapped, counted from the screen's top left.
            var (x, y) = FreeCellNearest(game, new Vector2(fromLeft, Screen.Height - fromTop));
            var tapped = game.ScreenPointOfCell(x, y);
            var marker = WorldRenderSelectBoundScript.Instance!;
            TapForTheOffer(game, tapped);
            Shot(game, $"world-move-offer-high-{fromLeft}");

            // The offer lies whole and clear, below the cell, drawn in where the minimap leaves it too little room.
            AssertOfferInSight(game, "high on the screen");
            var offer = marker.ScreenAreas().ElementAt(1);
            Assert.True(offer.YMax < tapped.Y, $"The offer {offer} does not stand below the tapped cell {tapped}");

            // Its button takes the press, and the game answers: with the item to use, or why not.
            AssertTheMoveIsAnswered(game);
        });
    }

    /// <summary>
    /// Beside the minimap, at its height, the offer to move the city finds too little room between that panel and the
    /// column of buttons: it stepped down past the panel and the fleets' bar and stood 200 to 400 points under its
    /// cell, over the own city, whole but apart, so that the player could not tell which cell it offered; so too for a
    /// cell panned up to just under the bars at the top. It draws itself in to the room there and stands by its cell.
    /// </summary>
    [Theory]
    [InlineData(300, 260)]
    [InlineData(520, 190)]
    public void The_offer_to_move_the_city_to_a_cell_beside_the_minimap_stands_by_that_cell(int fromLeft, int fromTop)
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            var (x, y) = FreeCellNearest(game, new Vector2(fromLeft, Screen.Height - fromTop));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            Shot(game, $"world-move-offer-by-its-cell-{fromLeft}");
            AssertOfferByItsCell("as it came");

            // A pan up carries the cell to just under the position bar, where the bars leave no room above it.
            var bar = game.Find("__CoordinateGroup").ScreenRect;
            var sea = new Vector2(360, 400);
            var wanted = new Vector2(game.ScreenPointOfCell(x, y).X, bar.YMin - 24);
            // A short drag may fall short of its length, so a second one makes up the rest.
            for (var drags = 0; drags < 3 && Vector2.Distance(game.ScreenPointOfCell(x, y), wanted) >= 8; drags++)
            {
                game.Drag(sea, sea + wanted - game.ScreenPointOfCell(x, y));
                game.WaitForMapAtRest();
            }
            var cell = game.ScreenPointOfCell(x, y);
            Assert.True(Vector2.Distance(cell, wanted) < 8, $"The cell stands at {cell}, not at {wanted}");
            Assert.False(EventSystem.IsOverInterface([cell]), $"The cell at {cell} lies under the bars");
            Shot(game, $"world-move-offer-by-its-cell-{fromLeft}-panned-up");
            AssertOfferByItsCell("after a pan up");

            AssertTheMoveIsAnswered(game);

            // Whole and clear, off the panels, and with its nearest edge near the middle of its cell.
            void AssertOfferByItsCell(string when)
            {
                AssertOfferInSight(game, when);
                var offer = WorldRenderSelectBoundScript.Instance!.ScreenAreas().ElementAt(1);
                var at = game.ScreenPointOfCell(x, y);
                var apart = Vector2.Max(Vector2.Max(offer.Min - at, at - offer.Max), Vector2.Zero).Length();
                Assert.True(apart <= 120, $"The offer {offer} stands {apart:F0} points from its cell at {at} {when}");
            }
        });
    }

    /// <summary>
    /// With the minimap folded, the offer to move the city to a cell where the minimap stands when unfolded took that
    /// room; unfolding the minimap then laid it and the fleets' bar over the offer, its "Move here" half under them,
    /// since only a pan, a zoom or the arrow home made it look again. It moves clear of them as they come.
    /// </summary>
    [Fact]
    public void The_offer_to_move_the_city_moves_clear_of_the_minimap_as_it_unfolds()
    {
        PlayOnTheMapRoundTheCity(game =>
        {
            game.Tap("HideMap");
            game.Frames(5);
            var (x, y) = FreeCellNearest(game, new Vector2(285, Screen.Height - 245));
            TapForTheOffer(game, game.ScreenPointOfCell(x, y));
            AssertOfferInSight(game, "with the minimap folded");

            game.Tap("ShowMap");
            game.Frames(5);
            Shot(game, "world-move-offer-minimap-unfolded");
            Assert.True(WorldRenderSelectBoundScript.Instance!.OffersMove, "The offer went as the minimap unfolded");
            AssertOfferInSight(game, "after the minimap unfolded");
            AssertTheMoveIsAnswered(game);
        });
    }

    /// <summary>
    /// A tap on the boat of a fleet under way, beside its name, stopped the view following it and offered to move the
    /// city to the cell of sea under the boat. It follows the fleet, as a tap on the fleet's name does.
    /// </summary>
    [Fact]
    public void A_tap_on_the_boat_of_a_fleet_under_way_follows_it_as_its_name_does()
    {
        PlayWithAFleetFarOut(
            (game, Fleet) =>
            {
                var march = Fleet()!.MarchInfo!;
                var setOut = WorldSceneItemManager.GetMarchUnitPosition(march);
                game.GoToCell((int)setOut.X, (int)setOut.Y);
                game.WaitUntil(() => Fleet() is { ShowsArmy: true }, what: "the fleet's boat in view");
                // The marker of the monster's cell, tapped before, has gone.
                var marker = WorldRenderSelectBoundScript.Instance!;
                game.WaitUntil(() => !marker.IsShown, what: "the monster's marker to go");
                game.Frames(10);
                Assert.Equal(MarchState.Started, march.State);

                // Where the boat is seen: the screen there changes when the boat goes; and neither its name nor the
                // interface lies there.
                var boat = Fleet()!.RenderScript!.AnimationObject!.Find("Boat")!;
                var bounds = boat.RequireComponent<SpriteRenderer>().Sprite!.Bounds;
                using var sight = new PictureSight(boat);
                var points = (
                    from across in new[] { 0.5f, 0.4f, 0.6f, 0.3f, 0.7f }
                    from up in new[] { 0.4f, 0.3f, 0.5f, 0.2f, 0.6f }
                    let local = new Vector3(bounds.XMin + bounds.Width * across, bounds.YMin + bounds.Height * up, 0)
                    let point = game.ScreenPointOf(boat.TransformPoint(local))
                    where Screen.SafeArea.Contains(point) && EventSystem.Raycast(point) is null && sight.Seen(point)
                    select point
                ).ToList();
                Assert.NotEmpty(points);

                game.Tap(points[0]);
                game.WaitForWindow<UIWorldArmyMarchPanelController>();
                Assert.False(marker.IsShown, "The tap on the boat marked the cell of sea under it");
                game.Wait(2);
                var now = WorldSceneItemManager.GetMarchUnitPosition(march);
                Assert.True(
                    game.CellsFromCentre((int)now.X, (int)now.Y) < 2,
                    $"The view does not follow the fleet at {now}"
                );
                Shot(game, "world-boat-followed");
            }
        );
    }

    /// <summary>
    /// Plays on the world map at 720 by 1280 with a fleet of the player's set out for a monster far off, so that it is
    /// long on its way; the steps get where to find the fleet's object. Monsters may stand round the city, at steps
    /// from its cell, where the realm leaves those cells free.
    /// </summary>
    private static void PlayWithAFleetFarOut(
        Action<GameDriver, Func<MarchUnitScript?>> steps,
        (int X, int Y)[]? monstersRoundCity = null
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        if (monstersRoundCity is not null)
            journey.Server.Run(realm =>
            {
                foreach (var step in monstersRoundCity)
                    if (Free(realm, 120 + step.X, 240 + step.Y))
                        PutMonster(realm, 120 + step.X, 240 + step.Y, level: 1);
                return true;
            });
        var at = journey.Command("monster 1 60").Split(' ')[^2..];
        var (x, y) = (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            game.GoToCell(x, y);
            game.WaitUntil(() => map.GetItemByCoord(x, y) is not null, what: $"the monster at {x} {y}");
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfUnit(map.GetItemByCoord(x, y)!));
            game.WaitForWindow<UIWorldClickEnemyController>();
            game.Tap("SingleBattle");
            game.WaitForBattle();
            game.Tap("BtnAutoFormat");
            game.Tap("BtnBattle");
            game.WaitUntilClosed<UIWorldClickEnemyController>();
            var own = DataBaseManager.Instance.PlayerId;
            MarchUnitScript? Fleet() =>
                map.MarchUnits.Values.FirstOrDefault(unit =>
                    unit.MarchInfo?.PlayerId == own && unit.RenderScript?.AnimationObject is not null
                );
            game.WaitUntil(() => Fleet() is not null, what: "the fleet to set out");
            steps(game, Fleet);
        });
    }
}
