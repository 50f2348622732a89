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
                WaitForTheViewToRest(game);
                var camera = CameraManager.instance;
                var framed = (Place: camera.transform.Position, Zoom: camera.MainCamera.OrthographicSize);
                game.Tap("MissionFinishBGButton");
                game.Wait(1);
                game.Tap("MissionAcceptBGButton");
                game.WaitForWindow<UITaskPanelController>();
                game.Tap("UITaskPanelCell/GoToButton");
                game.WaitUntilClosed<UITaskPanelController>();
                game.WaitUntil(() => SceneItemManager.Instance.selectedItem is not null, what: "the quest's building");
                WaitForTheViewToRest(game);
                Shot(game, "quest-go-building");
                var empty = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .First(cell => game.ItemAt(cell) == 0 && IsClear(game.Cell(cell)));
                game.Tap(game.Cell(empty));
                game.Wait(1);
                WaitForTheViewToRest(game);
                Shot(game, "quest-go-put-away");
                AssertTheNextEnemyIsInTheOpen(game);
                var now = (Place: camera.transform.Position, Zoom: camera.MainCamera.OrthographicSize);
                Assert.True(
                    Vector3.Distance(framed.Place, now.Place) < 0.2f && MathF.Abs(framed.Zoom - now.Zoom) < 0.05f,
                    $"The view stayed on the quest's building: {now}, where the level framed {framed}"
                );
            }
        );
}
