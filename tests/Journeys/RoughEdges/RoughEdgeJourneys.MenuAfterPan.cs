using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A selected building keeps its menu while the player pans, and the pan carried its name under the interface:
    /// "Lv. 1 Festival Tent" stood cut to "Lv. 1 Festiv" under Free, or under the quest strip, where its glide into view
    /// at the selection had left it clear.
    /// </summary>
    [Theory]
    [InlineData("PackageButton")]
    [InlineData("__MissionGroup")]
    public void A_selected_buildings_menu_that_a_pan_carries_under_the_interface_slides_clear_of_it(string under) =>
        RunIn(
            720,
            1280,
            Players.Landed(1),
            game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                var city = game.SelectBuilding(BuildingType.City);
                game.Frames(2);
                WaitForTheViewToRest(game);
                var menu = city.UI!.selectionUIInstance!.SelectionInfo!.boundObject.Transform;
                Rect NameOnScreen() => menu.GetComponentsInChildren<Text>().First(IsShownText).Transform.ScreenRect;
                Assert.True(ScreenClearance.IsClearThroughout(NameOnScreen()), "The menu opened under the interface");

                // The player pans by a free cell until the name's middle stands under the button or the strip.
                var target = game.Find(under).ScreenRect;
                var goal =
                    under == "PackageButton"
                        ? new Vector2(target.XMin + 24, target.Center.Y)
                        : new Vector2(target.Center.X, target.YMax - 16);
                var shift = goal - NameOnScreen().Center;
                var from = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .Where(cell => game.ItemAt(cell) == 0)
                    .Select(cell => game.Cell(cell))
                    .First(point => IsClear(point) && IsClear(point + shift));
                game.Drag(from, from + shift);
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                Assert.True(city.IsSelected, "The pan took the selection away");
                var cityPoint = game.ScreenPointOf(city.GetWorldCenterPosition());
                Assert.True(
                    Vector2.Distance(cityPoint, goal) < 200,
                    $"The pan left the city at {cityPoint}, far from {goal}"
                );

                Shot(game, $"menu-after-pan-{under}");
                foreach (var text in menu.GetComponentsInChildren<Text>().Where(IsShownText))
                    Assert.True(
                        ScreenClearance.IsClearThroughout(text.Transform.ScreenRect),
                        $"\"{text.Content}\" at {text.Transform.ScreenRect} lies under {under} after the pan"
                    );
            }
        );

    /// <summary>
    /// A pan that carried the selected hall's menu against the column of buttons shook it: the menu rode on with the pan
    /// and sprang back by a step of the slide every few frames. It stands at the column's edge while the pan goes on.
    /// </summary>
    [Fact]
    public void A_selected_buildings_menu_that_a_slow_pan_carries_against_the_buttons_stands_still_at_their_edge() =>
        RunIn(
            720,
            1280,
            Players.Landed(1),
            game =>
            {
                game.PutFirstPurchaseAway();
                var city = game.SelectBuilding(BuildingType.City);
                game.Frames(2);
                WaitForTheViewToRest(game);
                var menu = city.UI!.selectionUIInstance!.SelectionInfo!.boundObject.Transform;
                var keep = menu.GameObject.GetComponent<KeepInView>()!;
                Rect NameOnScreen() => menu.GetComponentsInChildren<Text>().First(IsShownText).Transform.ScreenRect;

                // The player pans rightwards by a free cell, a few pixels a frame, as far as the name stood from the
                // column: the menu meets the column on the way and is held clear of it from there on.
                var shift = new Vector2(game.Find("PackageButton").ScreenRect.XMin - NameOnScreen().XMin, 0);
                var from = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .Where(cell => game.ItemAt(cell) == 0)
                    .Select(cell => game.Cell(cell))
                    .First(point => IsClear(point) && IsClear(point + shift));
                game.Press(from);
                var steps = (int)(shift.X / 4);
                var (held, last) = (0, NameOnScreen().XMin);
                for (var step = 1; step <= steps; step++)
                {
                    game.MoveTo(from + shift * step / steps, steps: 1);
                    game.Frames(1);
                    var now = NameOnScreen().XMin;
                    Assert.True(now > last - 2, $"The menu sprang back from {last} to {now} against the pan");
                    held += keep.Shift != Vector3.Zero ? 1 : 0;
                    last = now;
                }
                game.Release();
                Assert.True(held > 5, $"The menu was held clear of the column in {held} frames of the pan only");
            }
        );

    /// <summary>
    /// A pan that carried the selected hall down past the quest strip held its menu above the strip, and once the hall
    /// went farther than the menu may slide the menu sprang two hundred pixels down under the strip in one frame. It
    /// goes on down with the pan from where it was held.
    /// </summary>
    [Fact]
    public void A_selected_buildings_menu_that_a_pan_carries_past_its_reach_goes_on_with_the_pan_without_a_jump() =>
        RunIn(
            720,
            1280,
            Players.Landed(1),
            game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                var city = game.SelectBuilding(BuildingType.City);
                game.Frames(2);
                WaitForTheViewToRest(game);
                var menu = city.UI!.selectionUIInstance!.SelectionInfo!.boundObject.Transform;
                Vector2 NameOnScreen() =>
                    menu.GetComponentsInChildren<Text>().First(IsShownText).Transform.ScreenRect.Center;

                // The player pans down from the free cell nearest the middle of the screen, a few pixels a frame,
                // until the finger nears the foot of the screen.
                var from = SceneBlockManager
                    .Instance.GetSelfBlockCoords()
                    .Where(cell => game.ItemAt(cell) == 0)
                    .Select(cell => game.Cell(cell))
                    .Where(IsClear)
                    .MinBy(point => Vector2.Distance(point, Screen.Size / 2));
                var steps = (int)((from.Y - 80) / 4);
                game.Press(from);
                var last = NameOnScreen();
                for (var step = 1; step <= steps; step++)
                {
                    game.MoveTo(from - new Vector2(0, 4 * step), steps: 1);
                    game.Frames(1);
                    var now = NameOnScreen();
                    Assert.True(Vector2.Distance(now, last) < 16, $"The menu jumped from {last} to {now} in a frame");
                    last = now;
                }
                game.Release();
                Shot(game, "menu-past-its-reach");
                Assert.True(
                    game.ScreenPointOf(city.GetWorldCenterPosition()).Y < game.Find("__MissionGroup").ScreenRect.YMax,
                    "The pan left the hall above the quest strip"
                );
            }
        );

    private static bool IsShownText(Text text) => text.GameObject.ActiveInHierarchy && text.Content.Length > 0;
}
