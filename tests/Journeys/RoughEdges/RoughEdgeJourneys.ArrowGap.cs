using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Followed from its row on a march straight away from the city, the own fleet's name stood right under the arrow
    /// home's distance, and the two read as one plate, "6 cells" over "Sailor100601", as if the fleet were that far off.
    /// </summary>
    [Fact]
    public void The_arrow_home_keeps_a_gap_from_a_followed_fleets_name()
    {
        using var journey = new Journey();
        FollowAFleetFromTheCityTo(
            journey,
            (120, 214),
            (game, map) =>
            {
                var (both, shotTaken) = (0, false);
                for (
                    var frame = 0;
                    frame < 900 && map.Marches.Values.Any(march => march.State == MarchState.Started);
                    frame++
                )
                {
                    game.Frames();
                    if (
                        map.MarchUnits.Values.SingleOrDefault()?.Hud?.boundObject.Transform.Find("__Root")
                            is not RectTransform { GameObject.ActiveInHierarchy: true } root
                        || UIWorldLocatePlayerController.Get() is not { boundObject.ActiveInHierarchy: true } arrow
                        || arrow.boundObject.GetComponent<CanvasGroup>() is { Alpha: 0 }
                    )
                        continue;
                    both++;
                    var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                    // Half a line's height beside it, or a whole one above or below, two plates read as one.
                    var near = new Vector2(bubble.Height / 2, bubble.Height);
                    var crowd = new Rect(bubble.Min - near, bubble.Size + 2 * near);
                    var (pointer, distance) = arrow.ScreenAreas();
                    if (!shotTaken && both > 30)
                    {
                        ShotNow(game, "arrow-beside-followed-fleet");
                        shotTaken = true;
                    }
                    // The arrow looks again only every few frames, so it may stand by a name that has just come.
                    Assert.False(
                        both > 20 && (crowd.Overlaps(pointer) || crowd.Overlaps(distance)),
                        $"The arrow home {pointer} {distance} stands by the followed fleet's name {bubble}, {both} frames after both showed"
                    );
                }
                Assert.True(both > 100, $"The fleet's name and the arrow home showed together in only {both} frames");
            }
        );
    }
}
