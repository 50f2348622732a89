using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The Festival Tent stayed selected after its window had closed, its name over the enemy's tank badge beside it,
    /// and so did every other building whose tap opens a window, until a tap on the open ground.
    /// </summary>
    [Fact]
    public void Every_building_that_opens_its_window_when_tapped_is_put_away_when_the_window_closes() =>
        Journey.Run(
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
                    game.Tap("BackButton");
                    game.WaitUntil(() => !opened(game), what: $"the window of the {type} to close");
                    game.Frames(3);
                    Shot(game, $"closed-{type}");
                    Assert.False(building.IsSelected, $"The {type} stays selected after its window closed");
                    Assert.Null(SceneItemManager.Instance.selectedItem);
                }
            }
        );
}
