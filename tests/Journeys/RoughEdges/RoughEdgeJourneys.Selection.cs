/*
 * Selects the gold mine of a level 15 city on a 720 by 1280 screen, where the resting view shows
 * it, and requires two of its menu's buttons to take a tap once the view rests again.
 */
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>At level 15 the mine, tapped where the level's start shows it, opened its menu under the quest strip.</summary>
    [Fact]
    public void A_mine_selected_where_the_level_shows_it_opens_its_menu_clear_of_the_buttons() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(15),
            game =>
            {
                // The screen point taken below holds only while the view stands still.
                WaitForTheViewToRest(game);
                var mine =
                    SceneItemManager.Instance.GetBuildingByType(BuildingType.GoldOre)
                    ?? throw new JourneyException("There is no mine.");
                var cell = new Coord(mine.GetPositionX(), mine.GetPositionZ());
                var point = game.Cell(cell);
                // The premise: the mine must already be in the clear before it is selected.
                Assert.True(IsClear(point), $"The mine stands at {point}, hidden");
                game.Select(cell);
                // Without these frames the wait could pass on the rest from before the selection.
                game.Frames(2);
                WaitForTheViewToRest(game);
                Shot(game, "mine-menu");
                foreach (var path in (string[])["LevelUpButton", "InfoButton"])
                    Assert.True(game.CanTap(path), $"The mine's {path} at {game.Find(path).ScreenRect} takes no tap");
            }
        );
}
