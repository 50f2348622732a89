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
        TapEveryDoorBuilding(opened: (game, type, _) => Shot(game, $"tapped-{type}"), closed: (_, _, _) => { });

    /// <summary>Taps each of <see cref="DoorBuildings"/> and closes the window that the tap opens by its back button.</summary>
    private static void TapEveryDoorBuilding(
        Action<GameDriver, BuildingType, BaseItemScript> opened,
        Action<GameDriver, BuildingType, BaseItemScript> closed
    ) =>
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
                foreach (var (type, isOpen) in DoorBuildings)
                {
                    var building = game.LookAtBuilding(type);
                    game.Tap(game.Cell(building.GetPositionX(), building.GetPositionZ()));
                    game.WaitUntil(() => isOpen(game), what: $"the window of the {type}");
                    opened(game, type, building);
                    game.Tap("BackButton");
                    game.WaitUntil(() => !isOpen(game), what: $"the window of the {type} to close");
                    closed(game, type, building);
                }
            }
        );
}
