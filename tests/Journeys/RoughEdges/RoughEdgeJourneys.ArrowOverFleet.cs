using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With the view still, the own fleet came home to its harbour at the screen's foot, and its name sailed under the
    /// arrow home, "6 cells" over "Sailor100601" for some frames: the arrow looked again only every ten frames while the
    /// view stood. In no frame of the way home does the arrow or its distance lie over the fleet's name.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_arrow_home_lies_over_the_own_fleets_name_in_no_frame_of_its_way_home(string language) =>
        PlayWithTheFleetSentOnAMonster(
            1,
            (120, 234),
            (game, map) =>
            {
                var (both, shotTaken) = (0, false);
                for (var frame = 0; frame < 3000 && map.Marches.Count > 0; frame++)
                {
                    game.Frames();
                    if (
                        map.Marches.Values.SingleOrDefault() is not { State: MarchState.ReturnStarted }
                        || map.MarchUnits.Values.SingleOrDefault()?.Hud?.boundObject.Transform.Find("__Root")
                            is not RectTransform { GameObject.ActiveInHierarchy: true } root
                        || UIWorldLocatePlayerController.Get() is not { boundObject.ActiveInHierarchy: true } arrow
                        || arrow.boundObject.GetComponent<CanvasGroup>() is { Alpha: 0 }
                    )
                        continue;
                    both++;
                    var bubble = root.ScreenRect.Union(((RectTransform)root.Find("__Name")!).ScreenRect);
                    var (pointer, distance) = arrow.ScreenAreas();
                    if (!shotTaken && MathF.Abs(bubble.Center.Y - distance.Center.Y) < 90)
                    {
                        ShotNow(game, "arrow-home-over-fleet-coming-home");
                        shotTaken = true;
                    }
                    Assert.False(
                        bubble.Overlaps(pointer) || bubble.Overlaps(distance),
                        $"The arrow home {pointer} {distance} lies over the fleet's name {bubble}, frame {frame}"
                    );
                }
                Assert.True(both > 60, $"The fleet's name and the arrow home showed together in only {both} frames");
            },
            720,
            1280,
            language
        );
}
