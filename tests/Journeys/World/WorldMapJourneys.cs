using Tidehold.Game;
using Tidehold.ILProtocol;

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
}
