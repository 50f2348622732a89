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
