/*
 * Checks in screen rectangles whether the name shown over a selected building covers the level
 * badges of troops nearby. The journey selects the tent by a tap on one of its own cells, closes
 * the events window if that came up, and lets the view rest. Only then does it read the rectangles
 * of badges and name, since a moving view would shift them. It first proves that a badge is near
 * enough to matter, then holds each visible part of the name against badges and interface.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The Festival Tent stands beside the next enemy's land at level 16. Selected, and its events closed again, its
    /// name lay over the level badges of the enemy's troops until a tap on the open ground put it away, where the
    /// bubbles and the enemy's troop count keep off badges.
    /// </summary>
    [Fact]
    public void A_feature_buildings_name_keeps_off_the_level_badges_of_the_troops_beside_it() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(16),
            game =>
            {
                SpeakShotLanguage();
                WaitForTheViewToRest(game);
                var tent =
                    SceneItemManager.Instance.GetBuildingByType(BuildingType.ActivityCenter)
                    ?? throw new InvalidOperationException("No Festival Tent stands on the island");
                var (x, z, size) = (tent.GetPositionX(), tent.GetPositionZ(), (int)tent.GetSize().X);
                // Searches the tent's square footprint, for a size of 3 the nine cells from (x, z)
                // to (x + 2, z + 2), for the first that IsClear accepts. The cast to Coord? lets
                // FirstOrDefault give null when none does, not a default cell that would be tapped
                // as if found.
                var open = (
                    from dx in Enumerable.Range(0, size)
                    from dz in Enumerable.Range(0, size)
                    let cell = new Coord(x + dx, z + dz)
                    where IsClear(game.Cell(cell))
                    select (Coord?)cell
                ).FirstOrDefault();
                Assert.True(open is not null, "No cell of the tent lies in the open");

                game.Tap(game.Cell(open!.Value));
                game.WaitUntil(() => tent.IsSelected, what: "the tent to be selected");
                game.Frames(5);
                // The window is closed only if it came up; the tent must still be selected
                // afterwards, or no name would be left to measure.
                if (game.IsOpen<UICommonActivityController>())
                {
                    var events = game.WaitForWindow<UICommonActivityController>();
                    game.Tap(events.View.UICommonBottomLongGroupView.BackButtonButton);
                    game.WaitUntilClosed<UICommonActivityController>();
                }
                Assert.True(tent.IsSelected, "The tent lost its selection");
                WaitForTheViewToRest(game);
                game.Frames(15);
                Shot(game, "tent-name-beside-badges");

                var camera = CameraManager.instance.MainCamera;
                // A unit with another kind of InfoUI, or none, gives null here, which OfType
                // drops.
                var badges = SceneItemManager
                    .Instance.GetAllItems()
                    .Select(unit => (unit.InfoUI as ArmyItemInfoUIScript)?.BadgeOnScreen(camera))
                    .OfType<Rect>()
                    .ToList();
                var parts = tent.UI!.selectionUIInstance!.SelectionInfo!.boundObject.GetComponentsInChildren<Graphic>()
                    .Where(part => part.GameObject.ActiveInHierarchy)
                    .Select(part => part.Transform)
                    .OfType<RectTransform>()
                    .Where(part => part.Rect.Width > 0)
                    .Select(part => part.ScreenRect)
                    .ToList();
                // With no parts, the loop below would pass without checking anything.
                Assert.NotEmpty(parts);
                // The premise: a badge stands within the name's height of it.
                Assert.True(
                    parts.Exists(part => badges.Exists(badge => badge.Overlaps(part.Inflate(part.Height)))),
                    "No badge stands beside the tent's name"
                );
                foreach (var part in parts)
                {
                    var under = badges.Where(part.Overlaps).ToList();
                    Assert.True(
                        under.Count == 0,
                        $"The tent's name at {part} lies over the level badges at {string.Join(", ", under)}"
                    );
                    Assert.True(ScreenClearance.IsClear(part), $"The tent's name at {part} lies under the interface");
                }
            }
        );
}
