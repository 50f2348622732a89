/*
 * Checks what a development build draws over the game: the frame rate and info texts with their
 * buttons, and the grid of cell coordinates. The tests compare texts, saved settings and screen
 * rectangles, and they let frames pass after each change so that the overlays can follow. Overlays
 * and AssertClearOf serve the test of the layout, while ToggleGrid, RedCellAfterLookingAt and
 * CellOf serve the test of the grid.
 */
using System.Globalization;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public class DebugOverlayJourneys
{
    /// <summary>
    /// The board is 44 cells on each side, so the grid must write 1936 coordinates.
    /// </summary>
    private const int BoardCells = 44 * 44;

    [Fact]
    public void The_overlays_follow_the_board_until_debugging_is_closed_and_return_at_the_next_start()
    {
        var soldier = ItemId.Army(1, 1);
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.AtLevel(3))
            .PlayAtHome(game =>
            {
                Assert.False(game.IsShown("Canvas/FPS") || game.IsShown("Canvas/Info"));
                game.Tap("FpsButton");
                game.Frames(2);
                Assert.Matches(@"^FPS:\d+\.\d$", game.TextOf("Canvas/FPS"));
                Assert.EndsWith("选中的目标: -1\n", game.TextOf("Canvas/Info"));
                // This saved value is what the next session starts from, where the overlays must
                // appear without a tap on the button.
                Assert.Equal(1, SettingsStore.GetInt(FpsButtonController.CloseFPSSaveKey));

                var cell = game.CellsOf(soldier)[0];
                game.LookAt(cell);
                game.Select(cell);
                // The info text names the selected item by its instance id, so the expected line
                // is built from the item that stands in the tapped cell.
                var selected = GroundManager.Instance.GetItemInPosition(cell.x, cell.y)!.instanceId;
                game.WaitUntil(() =>
                    game.TextOf("Canvas/Info").EndsWith($"选中的目标: {selected}\n", StringComparison.Ordinal)
                );
            });
        journey.PlayAtHome(game =>
        {
            game.WaitUntil(() => game.IsShown("Canvas/FPS") && game.IsShown("Canvas/Info"));
            game.Tap("DebugButton");
            game.TapText("公共类");
            // Closing debug loads the island anew. The old manager is kept so that the wait below
            // can tell the new island from the old one, which might otherwise pass as home
            // already.
            var island = SceneItemManager.Current;
            game.TapText("关闭debug");
            game.WaitUntil(() => SceneItemManager.Current != island);
            game.WaitForHome();
            game.Frames(2);
            Assert.False(game.IsShown("Canvas/FPS") || game.IsShown("Canvas/Info"));
            Assert.False(game.IsShown("DebugButton") || game.IsShown("FpsButton"));
        });
    }

    [Fact]
    public void The_overlays_and_their_buttons_step_below_the_console_and_the_notices_and_come_back()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.AtLevel(14))
            .PlayAtHome(game =>
            {
                game.Tap("FpsButton");
                game.Frames(2);
                // The rectangles are taken before any window opens, so that the overlays can be
                // shown to return to exactly these places.
                var usual = Overlays(game);

                game.Tap("DebugButton");
                game.Frames(1);
                AssertClearOf(game, "DebugUI");
                game.Tap("Title/close");
                game.Frames(1);
                Assert.Equal(usual, Overlays(game));

                NoticeController.Open(new() { DescString = "A notice with a long text that takes up some room." });
                game.Frames(1);
                AssertClearOf(game, "Notice/notice");
            });
    }

    /// <summary>
    /// Gives the screen rectangles in a fixed order, so two results can be compared as whole lists.
    /// </summary>
    private static Rect[] Overlays(GameDriver game) =>
        [
            .. new[] { "DebugButton", "FpsButton", "Canvas/FPS", "Canvas/Info" }.Select(name =>
                game.Find(name).Transform.ScreenRect
            ),
        ];

    private static void AssertClearOf(GameDriver game, string window)
    {
        var covered = game.Find(window).Transform.ScreenRect;
        // Each of the four overlays must be clear of the window, and a failure names both
        // rectangles.
        Assert.All(Overlays(game), overlay => Assert.False(overlay.Overlaps(covered), $"{overlay} covers {covered}"));
    }

    [Fact]
    public void The_grid_overlay_writes_every_cell_and_marks_the_one_in_mid_view_in_red()
    {
        using var journey = new Journey { IsDevelopmentBuild = true };
        journey
            .Prepare(Players.New)
            .PlayAtHome(game =>
            {
                ToggleGrid(game);
                Assert.Equal(BoardCells, game.FindAll("TxtCoord").Count());
                Assert.Equal("(3,7)", game.Find("BaseGrid(3,7)/TxtCoord").RequireComponent<WorldText>().Content);

                // The red marker lies where the camera's axis meets the ground, which moves with the camera.
                var first = RedCellAfterLookingAt(game, 14, 15);
                var second = RedCellAfterLookingAt(game, 16, 13);
                // Only the difference is checked: moving the view from (14, 15) to (16, 13) must
                // move the marker by 2 and -2, whatever cell it started from.
                Assert.Equal((2, -2), (second.X - first.X, second.Y - first.Y));

                ToggleGrid(game);
                Assert.False(game.IsShown("TxtCoord") || game.IsShown("GridRed") || game.IsShown("GridWhite"));
            });
    }

    /// <summary>
    /// The same console entry shows and hides the grid, so a second call undoes the first. The
    /// console is closed again to leave the board free for the next step.
    /// </summary>
    private static void ToggleGrid(GameDriver game)
    {
        game.Tap("DebugButton");
        game.TapText("显隐地块坐标");
        game.Tap("Title/close");
        game.WaitUntilClosed<DebugUiController>();
    }

    private static (int X, int Y) RedCellAfterLookingAt(GameDriver game, int x, int y)
    {
        game.LookAtCell(x, y);
        game.Wait(1);
        // There must be exactly one red marker at a time; one left behind from the previous view
        // would fail here.
        var red = Assert.Single(game.FindAll("GridRed"));
        // The marker sits three levels below its cell's node, and that node's name holds the
        // coordinates.
        return CellOf(red.Parent!.Parent!.Parent!.GameObject.Name);
    }

    private static (int X, int Y) CellOf(string name)
    {
        // Cuts off the prefix and the closing bracket, so BaseGrid(3,7) becomes 3,7 and yields (3,
        // 7).
        var numbers = name["BaseGrid(".Length..^1].Split(',');
        return (
            int.Parse(numbers[0], CultureInfo.InvariantCulture),
            int.Parse(numbers[1], CultureInfo.InvariantCulture)
        );
    }
}
