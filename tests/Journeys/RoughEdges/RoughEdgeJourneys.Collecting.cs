using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Collecting trained units from a building's bubble.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Tapped fast again and again, the barracks' bubble went away from under the finger as the view glided to a unit
    /// collected under the quest strip, and the next tap at the same place met the barracks and opened its menu in place
    /// of collecting. The view waits until the player has stopped tapping, and then shows what he collected.
    /// </summary>
    [Fact]
    public void The_barracks_bubble_tapped_fast_again_and_again_collects_one_unit_a_tap() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(16).After($"clock 3600"),
            game =>
            {
                var (bubble, finished) = FullBarracksAtRest(game, 4);
                var finger = bubble.ScreenRect.Center;
                var before = OwnUnits().Select(unit => unit.instanceId).ToHashSet();
                var view = CameraManager.instance.transform.Position;

                TapUntilLeft(game, finger, finished, 0, "barracks-bubble-tapped-fast");

                // The view shows them once the taps have stopped; the premise: one of them stood where it had to glide.
                var collected = OwnUnits().Where(unit => !before.Contains(unit.instanceId)).ToList();
                Assert.Equal(view, CameraManager.instance.transform.Position);
                game.Wait(1.5f);
                WaitForTheViewToRest(game);
                Assert.NotEqual(view, CameraManager.instance.transform.Position);
                Shot(game, "barracks-collected-units-shown");
                Assert.All(collected, unit => Assert.True(IsInTheOpen(FeetOf(unit)), $"{FeetOf(unit)} is hidden"));
            }
        );

    /// <summary>
    /// At level 5 the barracks put its third unit under its bubble, which slid off the unit between two taps: the next
    /// taps at the same place picked the unit up, and the units left in the barracks stayed there. A tapped bubble keeps
    /// its place while the taps go on, and gives way to the unit once they have stopped.
    /// </summary>
    [Fact]
    public void The_barracks_bubble_keeps_under_the_finger_over_a_unit_that_it_gave_until_the_taps_stop() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(5).After($"clock 3600"),
            game =>
            {
                var (bubble, finished) = FullBarracksAtRest(game, 5);
                var place = bubble.ScreenRect;
                var before = OwnUnits().Select(unit => unit.instanceId).ToHashSet();

                TapUntilLeft(game, place.Center, finished, 1, "barracks-bubble-over-its-unit");
                var collected = OwnUnits().Where(unit => !before.Contains(unit.instanceId)).ToList();
                Assert.Contains(collected, unit => place.Contains(FeetOf(unit)));

                game.Wait(2);
                game.Frames(ClearanceFrames);
                Assert.DoesNotContain(collected, unit => bubble.ScreenRect.Contains(FeetOf(unit)));
                Shot(game, "barracks-bubble-off-its-unit");
            }
        );

    /// <summary>
    /// Zoomed in at level 16, the player collects a chest from the festival tent, pans to the barracks and collects a
    /// soldier: the chest lands under the column of buttons and the soldier under the quest strip, too far apart for one
    /// view to show both. The glide after the taps then centred the soldier, a move of half the screen that took the
    /// rest of the view with it; it brings in as many as fit, the nearest first, and goes no farther than that needs.
    /// </summary>
    [Fact]
    public void The_glide_after_collecting_two_units_that_no_view_shows_together_frees_the_nearer_one_only() =>
        RunIn(
            720,
            1280,
            Players.AtLevel(16).After($"clock 3600"),
            game =>
            {
                SpeakShotLanguage();
                WaitForTheViewToRest(game);
                ZoomInTo(game);
                game.Wheel(Screen.Size / 2, 5);
                game.Wait(1);
                game.Drag(Screen.Size / 2, Screen.Size / 2 + new Vector2(-200, 0));
                var chest = CollectOne(game, BuildingType.ActivityCenter);
                var (columnSide, stripSide) = (new Vector2(697, 717), new Vector2(100, 270));
                game.Drag(Screen.Size / 2, Screen.Size / 2 + columnSide - FeetOf(chest));
                var soldier = CollectOne(game, BuildingType.Barrack);

                // The premise: the one under the strip, the other at the column, and neither in the open.
                Assert.True(
                    Vector2.Distance(FeetOf(soldier), stripSide) < 20,
                    $"The soldier stands at {FeetOf(soldier)}"
                );
                Shot(game, "collected-apart-before-the-glide");
                var (chestBefore, view) = (FeetOf(chest), CameraManager.instance.transform.Position);
                game.Wait(1.5f);
                WaitForTheViewToRest(game);
                Shot(game, "collected-apart-after-the-glide");
                Assert.True(IsInTheOpen(FeetOf(chest)), $"The nearer, the chest, stands hidden at {FeetOf(chest)}");
                var moved = Vector2.Distance(FeetOf(chest), chestBefore);
                var centring = Vector2.Distance(stripSide, Screen.Size / 2);
                Assert.True(
                    moved < centring / 2,
                    $"The view moved {moved} pixels, where centring the soldier takes {centring}"
                );
                Assert.NotEqual(view, CameraManager.instance.transform.Position);
            }
        );

    /// <summary>Taps a training building's bubble once, and gives what it put on the board.</summary>
    private static BaseItemScript CollectOne(GameDriver game, BuildingType type)
    {
        HashSet<long> before = [.. SceneItemManager.Instance.GetAllItems().Select(item => item.instanceId)];
        game.Tap(game.FindAll($"{NodeOf(type)}/CollectButton").Single(bubble => bubble.GameObject.ActiveInHierarchy));
        game.WaitUntil(
            () => SceneItemManager.Instance.GetAllItems().Any(item => !before.Contains(item.instanceId)),
            what: $"the unit of the {type}"
        );
        return SceneItemManager.Instance.GetAllItems().First(item => !before.Contains(item.instanceId));
    }

    /// <summary>Taps a point at a quick pace until that many units are left, each tap taking one and picking up none.</summary>
    private static void TapUntilLeft(GameDriver game, Vector2 finger, List<int> finished, int left, string shot)
    {
        while (finished.Count > left)
        {
            var waiting = finished.Count;
            game.Tap(finger);
            game.Wait(0.3f);
            Assert.Equal(waiting - 1, finished.Count);
            Assert.DoesNotContain(SceneItemManager.Instance.GetAllItems(), item => item.IsSelected);
            if (finished.Count == left + 1)
                Shot(game, shot);
        }
    }

    private static List<BaseItemScript> OwnUnits() =>
        [
            .. SceneItemManager
                .Instance.GetAllItems()
                .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Army),
        ];

    private static Vector2 FeetOf(BaseItemScript unit) =>
        CameraManager.instance.MainCamera.WorldToScreenPoint(unit.GetWorldCenterPosition()).XY;

    /// <summary>
    /// The barracks' bubble where it has come to rest with the home's view, and the units that wait in the barracks, at
    /// least as many as asked.
    /// </summary>
    private static (RectTransform Bubble, List<int> Finished) FullBarracksAtRest(GameDriver game, int least)
    {
        SpeakShotLanguage();
        WaitForTheViewToRest(game);
        var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
        var bubble = BarracksBubble(game);
        game.Frames(ClearanceFrames);
        var finished = barracks.Training!.TtrainingBuildingInfo.trainedCompletedQueue;
        Assert.True(finished.Count >= least, $"Only {finished.Count} units wait in the barracks");
        return (bubble, finished);
    }
}
