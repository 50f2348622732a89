using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Server;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// With the own city straight above a point where the player's fleet gathers, the arrow home stood on the marker
    /// over the point's level, the flag that opens the gatherers' window, and its button took the marker's taps. The
    /// arrow keeps off the marker as off the labels' plates, and the marker takes its tap.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_marker_of_a_point_where_the_own_fleet_gathers_keeps_clear_of_the_arrow_home_and_opens_the_gatherers(
        string language
    )
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240).WithItem(1001009));
        var put = journey.Server.Run(realm => realm.SpawnResource(1, new Position { X = 120, Y = 228 }, radius: 2));
        Assert.True(put is not null, "No room for the point below the city");
        var (x, y) = ((int)put!.Position.X, (int)put.Position.Y);
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            LocalizationManager.Instance.SetCurrentLocale(language);
            game.EnterWorld();
            game.GatherAt(x, y);
            // The arrow looks again every tenth frame.
            game.Frames(12);

            var marker = game.Find("WorldResourceUnitHUD/Collect").ScreenRect;
            var locator = UIWorldLocatePlayerController.Get()!;
            var (arrow, distance) = locator.ScreenAreas();
            var frame = ((RectTransform)locator.transform.Find("Button")!).ScreenRect;
            Shot(game, "world-gathering-marker-by-the-arrow");
            Assert.True(
                locator.boundObject.ActiveInHierarchy
                    && !marker.Overlaps(arrow)
                    && !marker.Overlaps(distance)
                    && !marker.Overlaps(frame),
                $"The marker {marker} lies under the arrow home {arrow}, its distance {distance} or its button {frame}"
            );
            game.Tap("WorldResourceUnitHUD/Collect");
            game.WaitForWindow<UIWorldResourcePointPanelController>();
        });
    }
}
