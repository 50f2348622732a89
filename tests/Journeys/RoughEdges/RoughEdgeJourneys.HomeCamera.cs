using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// At level 19's start the Hospital stands under the column of buttons on the right, and its bubble under Events:
    /// the bubble stayed there, since a slide of its own size did not free it, so that a tap on it reached the buttons.
    /// </summary>
    [Fact]
    public void At_level_19_the_hospitals_bubble_slides_clear_of_the_column_of_buttons_and_opens_the_hospital() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(19),
            game =>
            {
                AssertTheNextEnemyIsInTheOpen(game);
                WaitForTheViewToRest(game);
                var hospital = SceneItemManager.Instance.GetBuildingByType(BuildingType.Hospital)!;
                var middle = game.ScreenPointOf(hospital.GetWorldCenterPosition());
                Assert.True(
                    Screen.SafeArea.Contains(middle) && !IsInTheOpen(middle),
                    $"The Hospital stands at {middle}, not under the buttons"
                );
                var bubble = game.FindAll("Hospital [INSTANCE]/EntryBuildingItemInfoUI/EntryButton").Single();
                game.WaitUntil(() => game.CanTap(bubble), what: "the Hospital's bubble to be clear of the buttons");
                game.Frames(ClearanceFrames);
                Shot(game, "level-19-hospital");
                Assert.True(
                    game.CanTap(bubble),
                    $"The Hospital's bubble at {bubble.ScreenRect} went under the buttons"
                );
                game.Tap(bubble);
                game.WaitUntil(() => UIWorldHospitalPanelController.Get() is not null, what: "the Hospital's window");
            }
        );
}
