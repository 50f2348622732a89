using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// On the landed island, a pan that carries the Trading Post's bubble under the Ready! button slid it down onto the
    /// Harbour Hall's dome, which it hid, where the grass beside the hall was free: a bubble that slides out from under
    /// the interface kept off the middles of other buildings' cells only, not off what their pictures show. Kept off
    /// them, it went on past the hall to the grass at the hall's side, its tail nearer the hall than the Trading Post,
    /// and read as the hall's.
    /// </summary>
    [Fact]
    public void A_bubble_slid_clear_of_the_interface_keeps_off_the_pictures_of_other_buildings() =>
        RunIn(
            720,
            1280,
            Players.Landed(1).After($"clock 3600"),
            game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                var market = SceneItemManager.Instance.GetBuildingByType(BuildingType.Shop)!;
                game.Frames(ClearanceFrames);
                var before = BubblesOf(market).Single().ScreenRect;

                // A slow pan upwards, as far as brings the bubble's place under the button.
                var from = new Vector2(560, 500);
                var shift = new Vector2(0, 200);
                game.Press(from);
                for (var step = 1; step <= 20; step++)
                {
                    game.MoveTo(from + shift * step / 20, steps: 1);
                    game.Frames(1);
                }
                game.Frames(10);
                game.Release();
                WaitForTheViewToRest(game);
                game.Frames(ClearanceFrames);
                Shot(game, "bubble-slid-beside-pictures");

                var bubble = BubblesOf(market).Single().ScreenRect;
                var place = new Rect(before.Min + shift, before.Size);
                Assert.False(
                    IsClear(place.Center),
                    $"The bubble's own place {place} lies in the open: nothing to slide from"
                );
                Assert.True(IsClear(bubble.Center), $"The bubble at {bubble} lies under the interface");
                var middle = bubble.Inflate(-bubble.Width / 5);
                var tip = new Vector2(bubble.Center.X, bubble.YMin);
                var own = DistanceToBuilding(game, market, tip);
                foreach (var other in SceneItemManager.Instance.GetAllItems())
                {
                    if (other == market || !other.ownedItem || other.RealItemData.itemType != ItemType.Building)
                        continue;
                    var distance = DistanceToBuilding(game, other, tip);
                    Assert.True(
                        own < distance,
                        $"The slid bubble's tail at {tip} lies {distance:0} px from {other.RealItemData.id}, nearer than the {own:0} px from its own building"
                    );
                    List<Vector2> picture = [];
                    other.Renderer.AddPicturePoints(CameraManager.instance.MainCamera, picture);
                    var hidden = picture.Count(middle.Contains);
                    Assert.True(
                        hidden == 0,
                        $"The slid bubble at {bubble} hides {hidden} points of {other.RealItemData.id}'s picture"
                    );
                }
            }
        );

    /// <summary>How far a point of the screen lies from the nearest middle of a building's cells or point of its picture.</summary>
    private static float DistanceToBuilding(GameDriver game, BaseItemScript building, Vector2 point)
    {
        List<Vector2> points = [];
        building.Renderer.AddPicturePoints(CameraManager.instance.MainCamera, points);
        var (x, z, size) = (building.GetPositionX(), building.GetPositionZ(), building.GetSize());
        for (var dx = 0; dx < (int)size.X; dx++)
        for (var dz = 0; dz < (int)size.Z; dz++)
            points.Add(game.ScreenPointOf(game.WorldPointOfCell(x + dx, z + dz)));
        return points.Min(each => Vector2.Distance(each, point));
    }
}
