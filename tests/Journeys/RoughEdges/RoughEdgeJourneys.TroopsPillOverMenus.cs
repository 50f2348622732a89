using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Home;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 8, in a window of 720 by 1280, the enemy's land lies left of the Harbour Hall: a tap on the hall, with
    /// the view as the level framed it, opened its name plate under the "3 troops" pill, which hid the plate's level.
    /// Every building with a menu is selected in turn where it stands, and the pill may lie over no part of its menu.
    /// </summary>
    [Fact]
    public void The_enemy_troops_pill_keeps_clear_of_a_selected_building_s_menu() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(8),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                var logic = LevelWaitingForATap(game);
                WaitForTheViewToRest(game);
                var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
                var pill = (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops");
                var buildings = SceneItemManager
                    .Instance.GetAllItems()
                    .Where(item =>
                        item.ownedItem
                        && item.BuildingType is >= BuildingType.City and <= BuildingType.OilWell
                        && Screen.SafeArea.Contains(game.Cell(item.GetPositionX(), item.GetPositionZ()))
                    )
                    .ToList();
                // The premise: the hall, whose plate the pill covered, is among the buildings in sight.
                Assert.Contains(buildings, building => building.BuildingType == BuildingType.City);
                foreach (var building in buildings)
                {
                    game.Select(new(building.GetPositionX(), building.GetPositionZ()));
                    game.Frames(ClearanceFrames);
                    Shot(game, $"level-8-troops-pill-beside-the-selected-{building.BuildingType}");
                    Assert.True(pill.GameObject.ActiveInHierarchy, "The level tells no enemy troops");
                    var area = pill.ScreenRect;
                    var menu = building.UI!.selectionUIInstance!.PartsOnScreen().ToList();
                    Assert.NotEmpty(menu);
                    Assert.False(
                        menu.Any(part => part.Overlaps(area)),
                        $"The pill at {area} lies over the menu of the selected {building.BuildingType}, at "
                            + string.Join(", ", menu.Where(part => part.Overlaps(area)))
                    );
                }
            }
        );
}
