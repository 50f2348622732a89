using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A quest's Go centres the building where the quest is done; when its menu was put away, the view stayed there,
    /// with the next enemy by the top bar and its attack button, where the idle hint points, beside the coin counter:
    /// only a defeat's advice gave the view back to the level's framing.
    /// </summary>
    [Fact]
    public void After_a_quests_go_to_a_building_the_view_comes_back_to_the_next_enemy_once_its_menu_closes() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                SpeakShotLanguage();
                var framed = GoToTheTrainingQuestsBuilding(game);
                Shot(game, "quest-go-building");
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, "quest-go-put-away");
                AssertTheNextEnemyIsInTheOpen(game);
                var now = View();
                Assert.True(
                    Vector3.Distance(framed.Place, now.Place) < 0.2f && MathF.Abs(framed.Zoom - now.Zoom) < 0.05f,
                    $"The view stayed on the quest's building: {now}, where the level framed {framed}"
                );
            }
        );

    /// <summary>
    /// After a quest's Go to the barracks, a drag of the barracks, or troops collected under its menu, ended the
    /// selection as a tap beside it would, and the view set out for the next enemy while the player went on working
    /// there; only his own tap on the open ground gives it back.
    /// </summary>
    [Theory]
    [InlineData("drag")]
    [InlineData("collect")]
    public void After_a_quests_go_the_view_stays_on_the_building_while_the_player_works_there(string work) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                SpeakShotLanguage();
                GoToTheTrainingQuestsBuilding(game);
                var building = SceneItemManager.Instance.selectedItem!;
                var there = View();
                if (work == "drag")
                {
                    var middle = game.ScreenPointOf(building.GetWorldCenterPosition());
                    game.Press(middle);
                    game.MoveTo(middle + new Vector2(CellWidth(game) * 2, 0));
                    game.Release();
                }
                else
                {
                    var units = OwnUnits().Count;
                    game.Tap("__UIPoint/TrainButton");
                    game.WaitUntil(() => OwnUnits().Count > units, what: "the collected troops on the board");
                }
                game.WaitUntil(() => !building.IsSelected, what: "the menu to close");
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, $"quest-go-{work}");
                var now = View();
                Assert.True(
                    Vector3.Distance(there.Place, now.Place) < 0.2f,
                    $"The view left the building after the {work}: {there} → {now}"
                );
                if (work != "collect")
                    return;
                // The game closed the menu for the troops: the player's tap beside it still gives the view back.
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                AssertTheNextEnemyIsInTheOpen(game);
            }
        );

    /// <summary>
    /// Troops collected under the barracks' menu close it, as a tap beside it would; the camera still held the barracks
    /// as the selected item, though, and took the quest's next Go to it for one it had done already: the view came
    /// back to the barracks, but its menu stayed closed and the player had nothing to tap.
    /// </summary>
    [Fact]
    public void After_troops_collected_under_its_menu_the_quests_go_opens_the_barracks_menu_again() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(11),
            game =>
            {
                SpeakShotLanguage();
                GoToTheTrainingQuestsBuilding(game);
                var building = SceneItemManager.Instance.selectedItem!;
                var units = OwnUnits().Count;
                game.Tap("__UIPoint/TrainButton");
                game.WaitUntil(() => OwnUnits().Count > units, what: "the collected troops on the board");
                game.WaitUntil(() => !building.IsSelected, what: "the menu to close");

                game.Tap("MissionAcceptBGButton");
                game.WaitForWindow<UITaskPanelController>();
                game.Tap("UITaskPanelCell/GoToButton");
                game.WaitUntilClosed<UITaskPanelController>();
                game.Wait(1);
                Shot(game, "quest-go-again-after-collecting");
                Assert.True(
                    building.IsSelected,
                    $"The second Go left the barracks' menu closed; selected: {SceneItemManager.Instance.selectedItem}"
                );
                game.Tap("__UIPoint/TrainButton");
            }
        );

    /// <summary>Takes the quest strip's Go to train troops, and gives the view that the level framed before it.</summary>
    private static (Vector3 Place, float Zoom) GoToTheTrainingQuestsBuilding(GameDriver game)
    {
        WaitForTheViewToRest(game);
        var framed = View();
        game.Tap("MissionFinishBGButton");
        game.Wait(1);
        game.Tap("MissionAcceptBGButton");
        game.WaitForWindow<UITaskPanelController>();
        game.Tap("UITaskPanelCell/GoToButton");
        game.WaitUntilClosed<UITaskPanelController>();
        game.WaitUntil(() => SceneItemManager.Instance.selectedItem is not null, what: "the quest's building");
        WaitForTheViewToRest(game);
        return framed;
    }

    private static (Vector3 Place, float Zoom) View() =>
        (CameraManager.instance.transform.Position, CameraManager.instance.MainCamera.OrthographicSize);
}
