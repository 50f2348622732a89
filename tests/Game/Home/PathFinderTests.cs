/*
 * Draws a small map from text and checks the path between its two top corners, diagonal steps
 * included.
 */
namespace Tidehold.Game.Tests;

public sealed class PathFinderTests
{
    [Theory]
    [InlineData("... ... ...", "1,0 2,0")]
    [InlineData(".#. .#. ...", "0,1 1,2 2,1 2,0")]
    [InlineData(".#. .#. .#.", "")]
    public void The_way_leads_around_walls_and_leaves_out_the_start(string rows, string expected)
    {
        var map = new bool[3, 3];
        // Rows give y and characters x; only a dot can be walked on.
        foreach (var (y, row) in rows.Split(' ').Index())
        foreach (var (x, cell) in row.Index())
            map[x, y] = cell == '.';

        var path = new PathFinder(new(new(0, 0), new(2, 0), map)).FindPath();

        Assert.Equal(expected, string.Join(' ', path.Select(cell => $"{cell.X},{cell.Y}")));
    }
}
