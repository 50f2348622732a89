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
        TapEveryDoorBuilding(
            opened: (_, _, _) => { },
            closed: (game, type, building) =>
            {
                game.Frames(3);
                Shot(game, $"closed-{type}");
                Assert.False(building.IsSelected, $"The {type} stays selected after its window closed");
                Assert.Null(SceneItemManager.Instance.selectedItem);
            }
        );

    /// <summary>
    /// Once its window had closed, the building looked put away, yet a drag begun on it carried it off, as one begun on a
    /// selected building does, where a drag on any other building that is not selected moves the view.
    /// </summary>
    [Fact]
    public void A_building_put_away_as_its_window_closes_is_not_carried_off_by_the_next_drag() =>
        Journey.Run(
            Players.AtLevel(18).WithItem(ItemId.Building(BuildingType.BattleHall, 1)),
            game =>
            {
                var building = game.LookAtBuilding(BuildingType.BattleHall);
                var (x, z) = (building.GetPositionX(), building.GetPositionZ());
                game.Tap(game.Cell(x, z));
                game.WaitForWindow<UIDefenseCityPanel>();
                game.Tap("BackButton");
                game.WaitUntilClosed<UIDefenseCityPanel>();
                game.Frames(3);
                Assert.False(building.IsSelected);

                var drags = SceneItemManager.Instance.DragsBegun;
                game.Drag(game.Cell(x, z), game.Cell(x + 3, z + 3));
                game.Wait(1);
                Assert.Equal(drags, SceneItemManager.Instance.DragsBegun);
                Assert.Equal((x, z), (building.GetPositionX(), building.GetPositionZ()));
            }
        );
}
