using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class WorldMapJourneys
{
    private const int CityX = 120;
    private const int CityY = 240;

    [Fact]
    public void The_map_opens_on_the_own_city_pans_zooms_and_leads_home() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(CityX, CityY).WithMonster(1),
            game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                var camera = WorldCameraManager.Instance;
                Assert.True(game.CellsFromCentre(CityX, CityY) < 3);
                game.WaitUntil(() => map.GetItemByCoord(CityX, CityY)?.UnitInfo?.Type == WorldUnitType.Player);
                game.WaitUntil(() => map.Items.Values.Any(item => item.UnitInfo?.Type == WorldUnitType.Monster));
                Assert.True(map.TerrainUnits.Count > 0, "No terrain is shown around the city");
                Assert.False(game.IsShown("WorldItemSmallTip1/Button"));
                Assert.Equal($"X:{game.WorldCentre().X}", game.TextOf("__X"));

                // A drag moves the ground under the finger, and the coordinates follow.
                var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
                game.Drag(middle + new Vector2(250, 0), middle + new Vector2(-300, 0));
                game.Wait(1);
                var dragged = game.WorldCentre();
                Assert.True(dragged.X > CityX + 2, $"The drag left the view at {dragged}");
                Assert.Equal($"X:{dragged.X}", game.TextOf("__X"));
                Assert.True(game.IsShown("WorldItemSmallTip1/Button"));

                // The wheel zooms out and back in, and the view eases back into its range.
                var size = camera.MainCamera.OrthographicSize;
                game.Wheel(middle, -6);
                game.Wait(3);
                Assert.True(camera.MainCamera.OrthographicSize > size);
                Assert.InRange(camera.MainCamera.OrthographicSize, 3, 9.05f);

                // The minimap takes the view far away, where the blocks of that sea arrive.
                var requests = game.Wire.Count<CListBlockInfos>();
                var minimap = game.Find("__MiniMapBack");
                var corner = minimap.ScreenRect;
                game.Tap(new Vector2(corner.XMin + corner.Width * 0.2f, corner.YMin + corner.Height * 0.85f));
                game.Wait(1);
                var far = game.WorldCentre();
                Assert.True(far.Y > 400 && far.X < 80, $"The minimap led to {far}");
                game.WaitUntil(() => game.Wire.Count<CListBlockInfos>() > requests);
                game.WaitUntil(() => map.Items.Count > 0 && map.Items.Values.All(item => item.LogicY > 300));

                // The locator points home with the distance, and takes the view back there.
                var distance = game.TextOf("WorldItemSmallTip1/__DistanceText");
                Assert.Matches("[0-9]+", distance);
                game.Tap("WorldItemSmallTip1/Button");
                game.Wait(1);
                Assert.True(game.CellsFromCentre(CityX, CityY) < 3);
                game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);
                Assert.False(game.IsShown("WorldItemSmallTip1/Button"));
            }
        );

    [Fact]
    public void A_tapped_cell_offers_the_move_where_the_city_fits_and_a_moved_city_takes_its_cells_along()
    {
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(CityX, CityY).Without(MoveCityItem))
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                var city = WorldMapConfigManager.Instance.UnitsDictionary[1];
                game.WaitUntil(() => map.GetItemByCoord(CityX, CityY) is not null);
                // Which cells are free is known once every block round the city has come.
                game.WaitForMapAtRest();
                var marker = WorldRenderSelectBoundScript.Instance!;

                // The city's own cell is taken: a red square of its size, and no offer.
                game.Tap(game.ScreenPointOfCell(CityX, CityY + 1));
                game.Frames(2);
                Assert.True(marker.IsShown);
                Assert.False(marker.OffersMove);
                var tapped = map.GetItemByCoord(marker.LogicX, marker.LogicY)!;
                Assert.Equal((CityX, CityY), (tapped.LogicX, tapped.LogicY));
                // The city's window opens over it, and a press beside it puts it away.
                game.WaitForWindow<UIWorldClickPlayerController>();
                game.Tap(new Vector2(12, Screen.Height * 0.5f));
                game.WaitUntilClosed<UIWorldClickPlayerController>();

                // A free cell where the city fits offers the move, which asks for the item first.
                var (freeX, freeY) = game.FreeCityCellNear(CityX, CityY);
                game.Tap(game.ScreenPointOfCell(freeX, freeY));
                game.Frames(2);
                Assert.Equal((freeX, freeY), (marker.LogicX, marker.LogicY));
                Assert.True(marker.OffersMove);
                game.Tap("MoveCity");
                Assert.Equal("You do not have enough of this item.", game.WaitForToast());

                // Moved by the server, the city leaves its old cells free and stands on the new ones.
                journey.Command($"city {freeX} {freeY}");
                game.WaitUntil(() => map.GetItemByCoord(freeX, freeY)?.UnitInfo?.Type == WorldUnitType.Player);
                Assert.Null(map.GetItemByCoord(CityX, CityY));
                Assert.True(map.IsCanPlaceUnit(CityX, CityY, city));
                game.WaitUntil(() => map.MainCityPos == new Vector2(freeX, freeY));

                // The marker hides by itself six seconds after the last tap.
                game.Tap(game.ScreenPointOfCell(CityX, CityY));
                game.Wait(5);
                Assert.True(marker.IsShown);
                game.Wait(1.5f);
                Assert.False(marker.IsShown);
            });
    }

    private const int MoveCityItem = 3002;
}
