using System.Globalization;
using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

/// <summary>
/// What players of one alliance meet of each other on the world map: points that an ally holds, troops stationed in an
/// ally's city.
/// </summary>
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

    /// <summary>
    /// Troops stationed in an ally's city stayed there when their owner left the alliance: a stranger's city offers
    /// only an attack and the fleet's row no recall, so the troops and the fleet's slot were taken for good.
    /// </summary>
    [Fact]
    public void Troops_stationed_in_an_allys_city_come_home_when_their_owner_leaves_the_alliance()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithAllyNearby().WithItem(1001009));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.EnterWorld();
            var map = WorldSceneItemManager.Instance!;
            var own = DataBaseManager.Instance.PlayerId;
            WorldBaseItemScript? AllyCity() =>
                map.Items.Values.FirstOrDefault(item =>
                    item.UnitInfo?.WorldUnitPlayerData is { } city
                    && city.PlayerId != own
                    && WorldItemHUDController.IsOwnAlliance(city.AllianceId)
                );
            static March? Stationed() =>
                WorldMarchListModel.Instance.Marches.FirstOrDefault(march => march.Type == MarchType.Reinforce);
            game.WaitUntil(() => AllyCity() is not null, what: "the ally's city");
            var (x, y) = (AllyCity()!.LogicX, AllyCity()!.LogicY);
            game.GoToCell(x, y);
            game.WaitForMapAtRest();
            game.Tap(game.ScreenPointOfCell(x, y + 1));
            game.Tap("ClickPlayerGroup/reinforce");
            var panel = game.WaitForWindow<UIReinforcePlayerPanel>();
            game.WaitUntil(() => panel.Info is not null, what: "the ally's reinforcements");
            game.Tap("AidButton");
            game.WaitForWindow<UIBattleReinforceAlly>();
            game.Tap("__OwnedItemPrefab");
            game.Tap("BtnArenaSetDefense");
            game.WaitUntil(() => Stationed() is { State: MarchState.Arrived }, timeout: 120, what: "the aid in place");

            game.OpenAlliance();
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton3");
            game.AnswerNotice(ok: true);
            game.WaitForWindow<UILeagueJoinController>();
            Assert.Null(LeagueModel.Instance.MyLeague);
            game.WaitUntil(
                () => Stationed() is not { State: MarchState.Arrived },
                timeout: 30,
                what: "the troops to leave the city of a captain who is no ally any more"
            );
            game.WaitUntil(() => Stationed() is null, timeout: 120, what: "the troops home");
            Assert.Empty(WorldMarchListModel.Instance.Marches);
        });
    }
}
