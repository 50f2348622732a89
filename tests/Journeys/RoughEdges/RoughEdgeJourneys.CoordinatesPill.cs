using Tidehold.Game;
using Tidehold.Game.World;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The coordinates pill of the world map read "X:80 Y:396" while the go-to window that it opens filled in 79 and
    /// 397, the cell under the screen's centre: the pill was written again only when the view had moved half a cell
    /// since it was last told, so after a short drag it kept the cell it had before. After each drag it reads the cell
    /// under the centre, the one the window fills in.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_coordinates_pill_reads_the_cell_that_its_go_to_window_fills_in(string language) =>
        RunIn(
            720,
            1280,
            Players.Landed(blocks: 1),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(language);
                game.EnterWorld();
                game.WaitForMapAtRest();
                for (var drag = 0; drag < 12; drag++)
                {
                    DragTheMapBy(game, new(drag % 2 == 0 ? 41 : -27, drag % 3 == 0 ? 33 : -19));
                    game.Frames(5);
                    var (x, y) = CellUnderTheCentre();
                    Assert.Equal(
                        ($"X:{x}", $"Y:{y}"),
                        (game.TextOf("__CoordinateGroup/__X"), game.TextOf("__CoordinateGroup/__Y"))
                    );
                }
                Shot(game, "coordinates-pill");
                var (pillX, pillY) = (game.TextOf("__CoordinateGroup/__X"), game.TextOf("__CoordinateGroup/__Y"));
                game.Tap("__CoordinateGroup/Button");
                var window = game.WaitForWindow<UIWorldFingCoordinatePanelController>();
                Shot(game, "coordinates-go-to");
                Assert.Equal(
                    (pillX, pillY),
                    ($"X:{window.View.XInputField.Text}", $"Y:{window.View.YInputField.Text}")
                );
            }
        );

    private static (int X, int Y) CellUnderTheCentre()
    {
        var ground = WorldCameraManager.Instance.ScreenCenterToWorldPosition();
        var cell = WorldSceneBaseManager.RealCoordToLogicCoord(ground.X, ground.Z);
        return ((int)cell.X, (int)cell.Y);
    }
}
