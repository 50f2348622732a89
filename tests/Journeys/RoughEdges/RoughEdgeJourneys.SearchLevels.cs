using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>The level steppers of the world search.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The search's + and − looked alike at every level, and at the one level that resource points have neither did
    /// anything at a tap: each looks disabled where the slider stands at its end, and a tap on it is still kept from
    /// the map.
    /// </summary>
    [Fact]
    public void The_searchs_level_steppers_look_disabled_at_the_ends_of_the_range() =>
        Journey.Run(
            Players.Landed(blocks: 1).After($"city 60 120"),
            game =>
            {
                SpeakShotLanguage();
                EnergyJourneys.EnterWorld(game);
                game.Tap("__FindButton");
                var search = game.WaitForWindow<UIWorldFindPanelController>();
                var reduce = game.Find("UIWorldFindPanel/ReduceButton").RequireComponent<Button>();
                var add = game.Find("UIWorldFindPanel/AddButton").RequireComponent<Button>();
                var (lowest, highest) = UIWorldFindPanelController.LevelRange(
                    WorldUnitType.Monster,
                    SceneData.Current.MainCityLevel
                );
                Assert.True(highest > lowest, "The monsters offer one level");
                Shot(game, "search-lowest-monster-level");
                Assert.Equal((false, true), (reduce.Interactable, add.Interactable));

                for (var level = lowest; level < highest; level++)
                    game.Tap(add.Transform);
                Assert.Equal((highest, true, false), (search.Level, reduce.Interactable, add.Interactable));
                game.Tap(add.Transform);
                Assert.Equal(highest, search.Level);

                game.Tap("**SearchCell2");
                game.Frames(3);
                Shot(game, "search-one-resource-level");
                Assert.Equal((false, false), (reduce.Interactable, add.Interactable));
                game.Tap(reduce.Transform);
                Assert.True(game.IsOpen<UIWorldFindPanelController>(), "The tap on − reached the map");
            }
        );

    /// <summary>
    /// The level slider takes taps a little beyond its bar, and that margin reached over the inner edge of −: a tap
    /// there, on the button's face, threw the level back to the lowest instead of one down.
    /// </summary>
    [Fact]
    public void The_searchs_minus_lowers_the_level_by_one_up_to_its_inner_edge() =>
        Journey.Run(
            Players.Landed(blocks: 1).After($"city 60 120"),
            game =>
            {
                EnergyJourneys.EnterWorld(game);
                game.Tap("__FindButton");
                var search = game.WaitForWindow<UIWorldFindPanelController>();
                var add = game.Find("UIWorldFindPanel/AddButton");
                game.Tap(add);
                game.Tap(add);
                var level = search.Level;
                // Read once the window has come to rest: it grows in as it opens.
                var reduce = game.Find("UIWorldFindPanel/ReduceButton").ScreenRect;

                game.Tap(new Vector2(reduce.XMax - 1, reduce.Center.Y));
                Assert.Equal(level - 1, search.Level);
            }
        );
}
