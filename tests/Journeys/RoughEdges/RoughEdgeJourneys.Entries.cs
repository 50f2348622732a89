using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Every owned building whose tap shows no menu of its own, only its name, and what the tap opens. The buildings
    /// that show a menu (the hall, the training buildings, the mines) keep it.
    /// </summary>
    private static readonly (BuildingType Type, Func<GameDriver, bool> Opened)[] DoorBuildings =
    [
        (BuildingType.BattleHall, game => game.IsOpen<UIDefenseCityPanel>()),
        (BuildingType.Hospital, game => game.IsOpen<UIWorldHospitalPanelController>()),
        (BuildingType.Garage, game => game.IsOpen<UIWorldGaragePanelController>()),
        (BuildingType.Collection, game => game.IsOpen<UICollectionPanel>()),
        (BuildingType.Arena, game => game.IsOpen<UIArenaMainUIController>()),
        (BuildingType.Shop, game => game.IsOpen<ShopController>()),
        (BuildingType.Expedition, game => game.IsOpen<UIExpeditionMainPanelController>()),
        (BuildingType.ActivityCenter, game => game.IsOpen<UICommonActivityController>()),
    ];

    [Fact]
    public void Every_building_that_shows_only_its_name_opens_its_window_when_tapped() =>
        Journey.Run(
            // The hall, the arena and the pier come with the island's blocks, after the levels.
            Players
                .AtLevel(18)
                .WithItem(ItemId.Building(BuildingType.BattleHall, 1))
                .WithItem(ItemId.Building(BuildingType.Arena, 1))
                .WithItem(ItemId.Building(BuildingType.Expedition, 1)),
            game =>
            {
                SpeakShotLanguage();
                foreach (var (type, opened) in DoorBuildings)
                {
                    var building = game.LookAtBuilding(type);
                    game.Tap(game.Cell(building.GetPositionX(), building.GetPositionZ()));
                    game.WaitUntil(() => opened(game), what: $"the window of the {type}");
                    Shot(game, $"tapped-{type}");
                    game.Tap("BackButton");
                    game.WaitUntil(() => !opened(game), what: $"the window of the {type} to close");
                }
            }
        );
}
