using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A soldier tapped beside the column of buttons opened its name under them: at level 19 "Lv. 4 Corporal Barn" ran
    /// under Offers, where a building's menu is brought clear.
    /// </summary>
    [Fact]
    public void An_army_tapped_beside_the_column_of_buttons_has_its_name_brought_clear_of_them() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(17),
            game =>
            {
                WaitForTheViewToRest(game);
                ZoomInTo(game);
                var offers = game.Find("PackageButton").ScreenRect;
                var army =
                    SceneItemManager
                        .Instance.GetAllItems()
                        .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Army)
                        .MaxBy(item => game.ScreenPointOf(item.GetWorldCenterPosition()).X)
                    ?? throw new JourneyException("There is no army.");

                // The player zooms in and pans the island by a free cell until the army stands just left of the button.
                var goal = new Vector2(offers.XMin - 30, offers.Center.Y);
                var shift = goal - game.ScreenPointOf(army.GetWorldCenterPosition());
                var from = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .Where(cell => game.ItemAt(cell) == 0)
                    .Select(cell => game.Cell(cell))
                    .First(point => IsClear(point) && IsClear(point + shift));
                game.Drag(from, from + shift);
                WaitForTheViewToRest(game);
                var point = game.ScreenPointOf(army.GetWorldCenterPosition());
                Assert.True(IsInTheOpen(point), $"The army stands at {point}, hidden");
                Assert.True(Vector2.Distance(point, goal) < 40, $"The army stands at {point}, far from {goal}");

                game.Tap(point);
                game.WaitUntil(() => army.IsSelected, what: "the army to be selected");
                game.Frames(2);
                WaitForTheViewToRest(game);
                Shot(game, "army-name-beside-buttons");
                var plate = game.Find("Plate").ScreenRect;
                Assert.True(
                    ScreenClearance.IsClearThroughout(plate),
                    $"The army's name at {plate} lies under the buttons"
                );
            }
        );
}
