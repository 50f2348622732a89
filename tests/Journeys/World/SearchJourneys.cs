/*
 * Searches the world map for a monster by level, then moves the view by typed coordinates. The
 * level picked in the search window is carried through the test: it is compared with the map's
 * units and with the stored settings. Near decides in both halves whether the view has arrived, by
 * measuring from the cell at the centre of the screen.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public class SearchJourneys
{
    [Fact]
    public void A_search_finds_a_monster_of_the_chosen_level_and_the_coordinates_take_the_view_anywhere() =>
        Journey.Run(
            Players.Landed(blocks: 1).After($"city 60 120"),
            game =>
            {
                EnergyJourneys.EnterWorld(game);

                game.Tap("__FindButton");
                var search = game.WaitForWindow<UIWorldFindPanelController>();
                // The expected range is worked out from the current main city level, so the test
                // holds no fixed levels.
                var (lowest, highest) = UIWorldFindPanelController.LevelRange(
                    WorldUnitType.Monster,
                    SceneData.Current.MainCityLevel
                );
                Assert.Equal((WorldUnitType.Monster, lowest), (search.SelectedType, search.Level));
                game.Tap("UIWorldFindPanel/AddButton");
                // One press adds one level but stops at the top: with a range of 1 to 1 the level
                // stays 1.
                Assert.Equal(Math.Min(lowest + 1, highest), search.Level);
                Assert.NotEmpty(game.FindAll("UIWorldFindPanel/UICommonRewardPanelCell"));
                // Read before the search closes the window, as the later checks need it.
                var shown = search.Level;
                game.Tap("UIWorldFindPanel/FindButton");
                game.WaitUntilClosed<UIWorldFindPanelController>();

                // The view lands on a monster of the level chosen, whose level the map holds as an offset.
                var offset = shown - SceneData.Current.MainCityLevel;
                game.WaitUntil(() =>
                    WorldSceneItemManager.Instance!.Items.Values.Any(item =>
                        item.UnitInfo is { Type: WorldUnitType.Monster } unit
                        && unit.Level == offset
                        && Near(game, (int)unit.Position.X, (int)unit.Position.Y)
                    )
                );
                Assert.Equal(
                    (int)WorldUnitType.Monster,
                    SettingsStore.GetInt(UIWorldFindPanelController.SearchTypeKey)
                );
                Assert.Equal(shown, SettingsStore.GetInt(UIWorldFindPanelController.SearchLevelKey));

                // The view's tap on the found monster opens its window, which a press beside it puts away.
                game.WaitForWindow<UIWorldClickEnemyController>();
                // A point at the left edge, halfway up the screen, lies beside the window.
                game.Tap(new Vector2(12, Screen.Height * 0.5f));
                game.WaitUntilClosed<UIWorldClickEnemyController>();

                game.Tap("__CoordinateGroup/Button");
                game.WaitForWindow<UIWorldFingCoordinatePanelController>();
                game.Fill("XGroup/__Text", "200");
                // With Y empty the search must not go ahead, so the window has to remain until Y
                // is filled in.
                game.Fill("YGroup/__Text", "");
                game.Tap("UIWorldFingCoordinatePanel/SearchButton");
                Assert.True(game.IsShown("UIWorldFingCoordinatePanel/SearchButton"));
                game.Fill("YGroup/__Text", "400");
                game.Tap("UIWorldFingCoordinatePanel/SearchButton");
                game.WaitUntilClosed<UIWorldFingCoordinatePanelController>();
                game.WaitUntil(() => Near(game, 200, 400));
            }
        );

    /// <summary>
    /// True when the cell under the screen's centre is less than 4 cells away in a straight line.
    /// Offsets of 3 and 2 give about 3.6 and pass; 4 and 0 do not.
    /// </summary>
    private static bool Near(GameDriver game, int x, int y)
    {
        var ground = WorldCameraManager.Instance.ScreenCenterToWorldPosition();
        var cell = WorldSceneBaseManager.RealCoordToLogicCoord(ground.X, ground.Z);
        return new Vector2(x - cell.X, y - cell.Y).Length() < 4;
    }
}
