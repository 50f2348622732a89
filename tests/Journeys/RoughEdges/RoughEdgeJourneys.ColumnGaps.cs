/*
 * Checks that the gaps between the round buttons at the screen's sides belong to no button and yet
 * shield what lies beneath from taps, while a drag begun there still pans the view. Two journeys
 * try this on the world map, where a shown marker would betray a tap that went through, and two on
 * the home board, where a changed selection would. Each brings its scene to rest, measures the
 * gaps once through GapsOfTheButtonColumns and then tries them one after another in the same
 * running game, so what one gap leaves behind is carried to the next.
 */
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    // The columns of round buttons beside the map and the board, whose buttons stand a little apart.
    private static readonly string[] ButtonColumns =
    [
        "__RightTopButtonList",
        "__RightDownButtonList",
        "__LeftTopGroup",
    ];

    /// <summary>
    /// A tap that reached the map would show the marker or the offer to move the harbour, so both
    /// must stay away after it.
    /// </summary>
    [Fact]
    public void A_tap_between_two_buttons_of_a_column_marks_no_cell_of_the_map_beneath() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                game.EnterWorld();
                game.WaitForMapAtRest();
                var marker = WorldRenderSelectBoundScript.Instance!;
                var gaps = GapsOfTheButtonColumns(game);
                // Without a least count the loop below would pass on an empty list, having tapped
                // nothing.
                Assert.True(gaps.Count >= 6, $"The columns showed {gaps.Count} gaps between their buttons");
                foreach (var (between, at) in gaps)
                {
                    // The points were measured before the first tap, so the columns must keep
                    // their places throughout the loop.
                    game.Tap(at);
                    game.Frames(2);
                    Assert.False(marker.IsShown, $"A tap between {between} marked a cell of the map beneath");
                    Assert.False(
                        game.Shows("Move your harbour to this spot?"),
                        $"A tap between {between} offered a move"
                    );
                }
            }
        );

    [Fact]
    public void A_drag_begun_between_two_buttons_of_a_column_pans_the_map_as_one_begun_on_the_open_sea() =>
        Journey.Run(
            Players.Landed(blocks: 1).WithCityAt(120, 240),
            game =>
            {
                game.EnterWorld();
                // The map must have stopped moving first, or its own motion would count as
                // movement made by the drag.
                game.WaitForMapAtRest();
                var camera = WorldCameraManager.Instance.MainCamera.Transform;
                var marker = WorldRenderSelectBoundScript.Instance!;
                var gaps = GapsOfTheButtonColumns(game);
                Assert.True(gaps.Count >= 6, $"The columns showed {gaps.Count} gaps between their buttons");
                foreach (var (between, at) in gaps)
                {
                    // Towards the middle of the screen, over the open sea, as a player pulls the map in from its edge.
                    var towards = at.X > Screen.Width / 2f ? -1 : 1;
                    // Read anew for each gap, as the view is not put back after a drag.
                    var before = camera.Position;
                    // A third of the width: on a screen 720 wide, a gap at x 660 is dragged 240
                    // pixels to the left, and one at x 60 as far to the right.
                    game.Drag(at, at + new Vector2(towards * Screen.Width / 3f, 0));
                    game.Frames(2);
                    var moved = Vector3.Distance(before, camera.Position);
                    Assert.True(moved > 1, $"A drag begun between {between} moved the view by {moved:0.00}");
                    Assert.False(marker.IsShown, $"A drag begun between {between} marked a cell of the map");
                }
            }
        );

    [Fact]
    public void A_tap_between_two_buttons_of_a_column_leaves_the_board_beneath_alone() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                // The selected building is the witness: a tap that got through to the board would
                // select something else or nothing. It is selected only once, so a change made at
                // one gap would fail there and end the journey.
                var city = game.SelectBuilding(BuildingType.City);
                game.Frames(10);
                var gaps = GapsOfTheButtonColumns(game);
                Assert.True(gaps.Count >= 6, $"The columns showed {gaps.Count} gaps between their buttons");
                foreach (var (between, at) in gaps)
                {
                    game.Tap(at);
                    game.Frames(2);
                    Assert.True(
                        SceneItemManager.Instance.selectedItem == city,
                        $"A tap between {between} reached the board beneath and changed what was selected"
                    );
                }
            }
        );

    [Fact]
    public void A_drag_begun_between_two_buttons_of_a_column_pans_the_board_and_leaves_its_selection_alone() =>
        Journey.Run(
            Players.Landed(),
            game =>
            {
                var city = game.SelectBuilding(BuildingType.City);
                // The gaps are measured after these frames, so that they are those of the columns
                // as they stand with the building selected.
                game.Frames(10);
                var camera = CameraManager.instance.transform;
                var gaps = GapsOfTheButtonColumns(game);
                Assert.True(gaps.Count >= 6, $"The columns showed {gaps.Count} gaps between their buttons");
                foreach (var (between, at) in gaps)
                {
                    // Down and back up, each begun in the gap, so that the view stays well inside the bound.
                    foreach (var along in (ReadOnlySpan<float>)[-150, 150])
                    {
                        // Taken before each of the two drags and not once for the pair, since the
                        // way down and the way back nearly cancel out and would measure as no
                        // movement.
                        var before = camera.Position;
                        game.Drag(at, at + new Vector2(0, along));
                        game.Frames(2);
                        var moved = Vector3.Distance(before, camera.Position);
                        Assert.True(moved > 0.5f, $"A drag begun between {between} moved the view by {moved:0.00}");
                        Assert.True(
                            SceneItemManager.Instance.selectedItem == city,
                            $"A drag begun between {between} changed what was selected on the board"
                        );
                    }
                }
            }
        );

    /// <summary>The middle of each gap between two shown buttons that stand one above the other in a column.</summary>
    private static List<(string Between, Vector2 At)> GapsOfTheButtonColumns(GameDriver game)
    {
        var gaps = new List<(string, Vector2)>();
        // Buttons are paired within their own column only, so no gap is measured from one column
        // to another.
        foreach (var column in ButtonColumns.SelectMany(game.FindAll))
        {
            // Hidden and empty buttons are dropped before the pairing, so that the two sides of a
            // gap are neighbours the player sees. The pairing relies on the order by height.
            var buttons = column
                .Where(button => button.GameObject.ActiveInHierarchy && !button.Rect.IsEmpty)
                .OrderBy(button => button.ScreenRect.Center.Y)
                .ToList();
            // Pairs each button with the next: four buttons give three pairs, a single one gives
            // none.
            foreach (var (one, next) in buttons.Zip(buttons.Skip(1)))
            {
                // The order is by rising Y, so "upper" is the button with the smaller Y. Where it
                // ends at 480 and the next begins at 490, the gap is 10 and the point lies at 485,
                // in line with the first button's centre. Buttons that touch, overlap or stand
                // less than 2 pixels apart give no gap.
                var (upper, lower) = (one.ScreenRect, next.ScreenRect);
                if (lower.YMin - upper.YMax >= 2)
                    gaps.Add(($"{one.Name} and {next.Name}", new(upper.Center.X, (upper.YMax + lower.YMin) / 2)));
            }
        }
        return gaps;
    }
}
