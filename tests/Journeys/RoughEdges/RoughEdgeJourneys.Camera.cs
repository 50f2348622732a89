using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>At level 14 the start view puts the barracks under the Mail button, in a window of 720 by 1280.</summary>
    [Fact]
    public void The_barracks_bubble_slides_clear_of_the_buttons_that_would_cover_it_and_collects() =>
        Journey.Run(
            Players.AtLevel(14).After($"clock 3600"),
            game =>
            {
                Screen.Resize(720, 1280);
                var bubble = game.FindAll("Barracks [INSTANCE]/TrainingBuildingItemInfoUI/CollectButton").Single();
                game.WaitUntil(() => game.CanTap(bubble), what: "the barracks' bubble to be clear of the buttons");
                var units = SceneItemManager.Instance.GetAllItems().Count;
                game.Tap(bubble);
                game.WaitUntil(
                    () => SceneItemManager.Instance.GetAllItems().Count > units,
                    what: "the collected units on the board"
                );
            }
        );

    /// <summary>At level 14 the barracks' first free cell lies under the bottom bar, in a window of 720 by 1280.</summary>
    [Fact]
    public void A_collected_unit_that_would_stand_under_the_bottom_bar_is_brought_into_view() =>
        Journey.Run(
            Players.AtLevel(14).After($"clock 3600"),
            game =>
            {
                Screen.Resize(720, 1280);
                HashSet<BaseItemScript> before = [.. SceneItemManager.Instance.GetAllItems()];
                game.Tap(game.FindAll("Barracks [INSTANCE]/TrainingBuildingItemInfoUI/CollectButton").Single());
                BaseItemScript? unit = null;
                game.WaitUntil(
                    () =>
                        (unit = SceneItemManager.Instance.GetAllItems().FirstOrDefault(item => !before.Contains(item)))
                            is not null,
                    what: "the collected unit on the board"
                );
                game.Wait(1);
                var point = game.ScreenPointOf(unit!.GetWorldCenterPosition());
                Assert.True(
                    Screen.SafeArea.Contains(point) && !EventSystem.IsOverInterface(point),
                    $"The collected unit stands at {point}, hidden"
                );
            }
        );
}
