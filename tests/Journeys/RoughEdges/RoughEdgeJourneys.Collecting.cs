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
                SpeakShotLanguage();
                WaitForTheViewToRest(game);
                var barracks = SceneItemManager.Instance.GetBuildingByType(BuildingType.Barrack)!;
                var bubble = BarracksBubble(game);
                game.Frames(ClearanceFrames);
                var finger = bubble.ScreenRect.Center;
                var finished = barracks.Training!.TtrainingBuildingInfo.trainedCompletedQueue;
                Assert.True(finished.Count >= 4, $"Only {finished.Count} units wait in the barracks");
                var before = OwnUnits().Select(unit => unit.instanceId).ToHashSet();
                var view = CameraManager.instance.transform.Position;

                while (finished.Count > 0)
                {
                    var waiting = finished.Count;
                    game.Tap(finger);
                    game.Wait(0.3f);
                    Assert.Equal(waiting - 1, finished.Count);
                    Assert.DoesNotContain(SceneItemManager.Instance.GetAllItems(), item => item.IsSelected);
                    if (finished.Count == 1)
                        Shot(game, "barracks-bubble-tapped-fast");
                }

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

    private static List<BaseItemScript> OwnUnits() =>
        [
            .. SceneItemManager
                .Instance.GetAllItems()
                .Where(item => item.itemGroup == ItemGroup.Self && item.RealItemData.itemType == ItemType.Army),
        ];

    private static Vector2 FeetOf(BaseItemScript unit) =>
        CameraManager.instance.MainCamera.WorldToScreenPoint(unit.GetWorldCenterPosition()).XY;
}
