using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public class GatherJourneys
{
    private const int CityX = 120;
    private const int CityY = 240;
    private const int MoveCityItem = 3002;

    [Fact]
    public void A_fleet_gathers_at_a_point_the_city_moves_only_once_it_is_home_and_the_moved_city_opens_on_its_new_cell()
    {
        using var journey = new Journey();
        journey
            .Prepare(
                Players
                    .Landed(blocks: 1)
                    .WithCityAt(CityX, CityY)
                    .WithResource(1, 3)
                    .WithItem(1001009)
                    .With(MoveCityItem)
            )
            .PlayAtHome(game =>
            {
                game.EnterWorld();
                var map = WorldSceneItemManager.Instance!;
                var own = DataBaseManager.Instance.PlayerId;
                // The nearest is known once every block round the city has come.
                game.WaitUntil(() => PointNear(map) is not null, what: "the resource point");
                game.WaitForMapAtRest();
                var point = PointNear(map)!;
                var pointId = point.InstanceId;

                // Seen from halfway home: with the city five cells or more from the view's middle, the arrow that
                // points home lies there, over the point and its buttons.
                game.GoToCell((point.LogicX + CityX) / 2, (point.LogicY + CityY) / 2);
                game.WaitForMapAtRest();

                // The free point's window tells its stock, its condition and its rewards, and sends the gatherers.
                game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
                var window = game.WaitForWindow<UIWorldClickResourceController>();
                Assert.Equal(pointId, window.UnitId);
                Assert.Equal("Sunken Coins", game.TextOf("UIWorldClickResource/__NameText"));
                Assert.StartsWith("Amount: ", game.TextOf("UIWorldClickResource/__PowarText"));
                Assert.Equal("Needs harbour level 1", game.TextOf("__TitleTest"));
                Assert.NotEmpty(game.FindAll("UIWorldClickResource/UICommonRewardPanelCell"));
                game.Tap("BattleSIngle");
                game.WaitForBattle();
                game.Tap("BtnAutoFormat");
                game.Tap("BtnBattle");
                game.WaitUntilClosed<UIWorldClickResourceController>();
                game.WaitUntil(() => WorldMarchListModel.Instance.Marches.Any(march => march.Type == MarchType.Gather));
                var marchId = WorldMarchListModel.Instance.Marches.Single().MarchId;

                // Arrived, the own marker stands on the point, and its button opens the gatherers' window.
                game.WaitUntil(
                    () =>
                        map.TryGetWorldUnitInfo(pointId)?.WorldUnitResourceData?.Slots.Any(s => s.PlayerId == own)
                        == true,
                    timeout: 60,
                    what: "the fleet at the point"
                );
                TapCollect(game, point);
                game.WaitForWindow<UIWorldResourcePointPanelController>();
                // Neither the battle screen's button nor the label's is taken by the map for a tap on the sea.
                Assert.False(WorldRenderSelectBoundScript.Instance!.OffersMove);
                Assert.True(game.IsShown("__PlayerSelfBG"));
                Assert.True(game.IsShown("__Recall"));
                Assert.False(game.IsShown("__Attack") || game.IsShown("__GreyButton"));
                Assert.NotEmpty(game.TextOf("UIWorldResourcePointPanel/__Name"));
                Assert.Equal($"{point.LogicX},{point.LogicY}", game.TextOf("__PositionText"));
                game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.04f));
                game.WaitUntilClosed<UIWorldResourcePointPanelController>();

                // While the fleet is out the city stays.
                var (x, y) = game.FreeCityCellNear(CityX, CityY);
                OfferMoveTo(game, x, y);
                game.Tap("MoveCity");
                Assert.Equal("Call your fleets home before you move.", game.WaitForToast());

                // Called back, it comes home and leaves the point free. The move's offer took the view to the city,
                // where the fleets' rows may lie over the point.
                game.GoToCell((point.LogicX + CityX) / 2, (point.LogicY + CityY) / 2);
                TapCollect(game, point);
                game.Tap("__Recall");
                game.WaitUntilClosed<UIWorldResourcePointPanelController>();
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.All(march => march.MarchId != marchId),
                    timeout: 120,
                    what: "the fleet home"
                );

                // Now the city moves, and its new cell opens it.
                (x, y) = game.FreeCityCellNear(CityX, CityY);
                OfferMoveTo(game, x, y);
                game.Tap("MoveCity");
                game.Tap("UIWorldUsePropsPanel/Use");
                game.WaitUntil(() => map.MainCityPos == new Vector2(x, y), what: "the city moved");
                game.WaitUntil(() => map.GetItemByCoord(x, y)?.UnitInfo?.Type == WorldUnitType.Player);
                game.WaitForMapAtRest();
                game.Tap(game.ScreenPointOfCell(x, y + 1));
                game.WaitForWindow<UIWorldClickPlayerController>();
                Assert.True(game.IsShown("ClickPlayerGroup/enter"));
                Assert.False(game.IsShown("ClickPlayerGroup/attack") || game.IsShown("ClickPlayerGroup/reinforce"));
            });
    }

    // The free point nearest to the city.
    // The fleets' rows, which open with the march, may lie over the point's button where the view stands; a player
    // then moves the view a little, as this does, from halfway home round the point.
    private static void TapCollect(GameDriver game, WorldBaseItemScript point)
    {
        const string Collect = "WorldResourceUnitHUD/Collect";
        (int X, int Y)[] views =
        [
            (point.LogicX + 2, point.LogicY),
            (point.LogicX, point.LogicY + 2),
            (point.LogicX - 2, point.LogicY),
            (point.LogicX, point.LogicY - 2),
        ];
        foreach (var (x, y) in views)
        {
            game.Frames(2);
            if (game.CanTap(Collect))
                break;
            game.GoToCell(x, y);
        }
        game.Tap(Collect);
    }

    private static WorldBaseItemScript? PointNear(WorldSceneItemManager map) =>
        map
            .Items.Values.Where(item =>
                item.UnitInfo is { Type: WorldUnitType.Resource, UnitId: WorldUnitId.Resource } unit
                && unit.WorldUnitResourceData is { Slots.Count: 0 }
            )
            .MinBy(item => Vector2.Distance(new(item.LogicX, item.LogicY), new(CityX, CityY)));

    /// <summary>
    /// Taps a free cell until the map offers to move the city there: a tap while the map still glides or a march
    /// passes over the cell is taken by them, and a player then taps again.
    /// </summary>
    private static void OfferMoveTo(GameDriver game, int x, int y)
    {
        for (var tries = 1; ; tries++)
        {
            game.Tap(game.ScreenPointOfCell(x, y));
            if (game.TryWaitUntil(() => game.IsShown("MoveCity"), timeout: 2) || tries == 3)
                return;
        }
    }
}
