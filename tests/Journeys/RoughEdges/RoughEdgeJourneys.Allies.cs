using System.Globalization;
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>What players of one alliance meet of each other on the world map: points that an ally holds.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A resource point where a captain of the own alliance gathers offers neither a recall nor an attack, only a grey
    /// button, which took the tap and said nothing.
    /// </summary>
    [Fact]
    public void The_grey_button_of_a_point_that_an_ally_holds_says_that_an_ally_gathers_there()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithResource(1, 3));
        // "NAME (ID) of alliance ..."
        var ally = journey.Command("ally");
        var allyId = ulong.Parse(
            ally[(ally.IndexOf('(', StringComparison.Ordinal) + 1)..ally.IndexOf(')', StringComparison.Ordinal)],
            CultureInfo.InvariantCulture
        );
        var sent = journey.Command($"incoming gather {allyId}");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            WorldBaseItemScript? Held() =>
                map.Items.Values.FirstOrDefault(item =>
                    item.UnitInfo?.WorldUnitResourceData?.Slots.FirstOrDefault()?.PlayerId == allyId
                );
            game.WaitUntil(() => Held() is not null, timeout: 120, what: $"the ally at a point ({sent})");
            var point = Held()!;
            var pointId = point.InstanceId;
            game.GoToCell(point.LogicX, point.LogicY);
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfCell(point.LogicX, point.LogicY));
            var window = game.WaitForWindow<UIWorldResourcePointPanelController>();
            Assert.Equal(pointId, window.UnitId);
            Assert.True(game.IsShown("__GreyButton"), "The ally's point offers no grey button");
            Assert.False(game.IsShown("__Attack") || game.IsShown("__Recall"));

            var tip = Localize(UIWorldResourcePointPanelController.AllyGathersTip);
            game.Tap("__GreyButton");
            game.WaitUntil(() => game.Toasts.Contains(tip), what: "a word on the grey button of the ally's point");
            Assert.True(game.IsOpen<UIWorldResourcePointPanelController>());
            Shot(game, "point-held-by-an-ally");
        });
    }
}
