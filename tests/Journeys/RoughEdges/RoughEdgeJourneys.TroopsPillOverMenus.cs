using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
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
                var (widget, pill) = TheNextEnemysTroopsPill(game);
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

    /// <summary>
    /// At level 8, in a window of 720 by 1280, a Go to the Barracks left the enemy's attack button some 50 pixels from
    /// the screen's left edge; a tap on the Harbour Hall then opened its name plate at the button's right, and the
    /// "3 troops" pill, whose places above and below the button ran off the screen, stayed on the plate over the
    /// hall's level. The view is panned until the button stands as near the edge, and the hall is selected there.
    /// </summary>
    [Fact]
    public void The_enemy_troops_pill_keeps_clear_of_the_hall_s_menu_with_the_enemy_at_the_screen_s_edge() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(8),
            game =>
            {
                SpeakShotLanguage();
                var (widget, pill) = TheNextEnemysTroopsPill(game);
                // A drag over open sea, clear of the column of buttons, pans the view.
                var sea = new Vector2(600, 300);
                game.Drag(sea, sea with { X = sea.X + 46 - widget.AttackBtn.Transform.ScreenRect.Center.X });
                WaitForTheViewToRest(game);
                var button = widget.AttackBtn.Transform.ScreenRect;
                // The premise: the button stands near the edge, with no room for the pill on its left.
                Assert.InRange(button.Center.X, 26, 66);
                var hall = SceneItemManager
                    .Instance.GetAllItems()
                    .First(item => item.ownedItem && item.BuildingType == BuildingType.City);
                game.Select(new(hall.GetPositionX(), hall.GetPositionZ()));
                game.Frames(ClearanceFrames);
                Shot(game, "level-8-troops-pill-beside-the-hall-at-the-edge");
                Assert.True(pill.GameObject.ActiveInHierarchy, "The level tells no enemy troops");
                var area = pill.ScreenRect;
                var menu = hall.UI!.selectionUIInstance!.PartsOnScreen().ToList();
                Assert.NotEmpty(menu);
                Assert.False(
                    menu.Any(part => part.Overlaps(area)),
                    $"The pill at {area} lies over the hall's menu, at "
                        + string.Join(", ", menu.Where(part => part.Overlaps(area)))
                );
                Assert.True(
                    ScreenClearance.IsClearThroughout(area),
                    $"The pill stands at {area}, not whole in the open"
                );
                Assert.False(area.Overlaps(button), "The pill lies over the attack button");
            }
        );

    // The first offer put away and the level waiting for the player's tap with the view at rest: the widget over the
    // next enemy's land and its troops pill.
    private static (LandAttackInfoController Widget, RectTransform Pill) TheNextEnemysTroopsPill(GameDriver game)
    {
        game.PutAwayFirstOffer();
        var logic = LevelWaitingForATap(game);
        WaitForTheViewToRest(game);
        var widget = logic.BlockDatas.First(block => !logic.HasWon(block))._enemyLand!.LandAttackInfo!;
        return (widget, (RectTransform)widget.transform.Require("Container/Rotation/UICanvas/EnemyTroops"));
    }
}
