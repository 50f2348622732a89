using Tidehold.Game;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_tap_on_a_bar_or_frame_of_the_interface_never_reaches_the_map_beneath() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                game.EnterWorld();
                var marker = WorldRenderSelectBoundScript.Instance!;
                game.WaitUntil(() => game.IsShown("__MarchGroup/__MapBG"));
                // Pictures and texts that take no tap themselves: the fleets' title bar, the power's bar, the minimap's
                // frame beside the map.
                (string Node, float X, float Y)[] places =
                [
                    ("__MarchGroup/__MapBG", 0.1f, 0.5f),
                    ("__MarchGroup/__MapBG", 0.5f, 0.5f),
                    ("__MarchGroup/__MapBG", 0.9f, 0.5f),
                    ("PowerCell", 0.5f, 0.5f),
                    ("__MapShow/Frame", 0.5f, 0.02f),
                ];
                foreach (var (node, x, y) in places)
                {
                    var area = game.Find(node).ScreenRect;
                    game.Tap(new Vector2(area.XMin + area.Width * x, area.YMin + area.Height * y));
                    game.Frames(2);
                    Assert.False(marker.IsShown, $"A tap on {node} at ({x}, {y}) marked a cell of the map beneath");
                }
            }
        );
}
