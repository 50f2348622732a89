/*
 * Checks which pixels are marked for repainting when two recorded frames of drawing calls are
 * compared. Frame turns each list of calls into a Strokes, the later one is compared with the
 * earlier into a Damage begun on the same view, and the centre of each square is then looked up
 * among the damaged rectangles.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class StrokesTests
{
    private static readonly SKRectI View = new(0, 0, 400, 100);

    // A drawable's calls in two frames, each a number and the left of its 10-pixel square; 0 ends a clip and touches
    // no pixels. What the compared frames damage, as the lefts of the squares.
    public static TheoryData<string, (int Print, int Left)[], (int Print, int Left)[], int[]> Frames =>
        new()
        {
            { "the same", [(1, 0), (2, 50), (3, 100)], [(1, 0), (2, 50), (3, 100)], [] },
            { "one changes", [(1, 0), (2, 50), (3, 100)], [(1, 0), (9, 50), (3, 100)], [50] },
            { "one is culled", [(1, 0), (2, 50), (3, 100), (4, 150)], [(1, 0), (3, 100), (4, 150)], [50] },
            { "one comes into view", [(1, 0), (2, 50)], [(1, 0), (2, 50), (3, 100)], [100] },
            {
                "two go, one comes",
                [(1, 0), (2, 50), (3, 100), (4, 150)],
                [(5, 200), (1, 0), (4, 150)],
                [50, 100, 200]
            },
            {
                "a clip ends sooner",
                [(1, 0), (2, 50), (0, 0), (3, 100)],
                [(1, 0), (0, 0), (2, 50), (3, 100)],
                [0, 50, 100]
            },
        };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Calls_that_come_and_go_damage_only_their_pixels_unless_they_change_a_clip(
        string what,
        (int Print, int Left)[] before,
        (int Print, int Left)[] after,
        int[] damaged
    )
    {
        var (earlier, later) = (Frame(before), Frame(after));
        var damage = new Damage();
        damage.Begin(View);
        later.CompareWith(earlier, damage);

        // Squares of both frames are checked, so one that was only in the earlier frame must be
        // painted over, and unchanged ones must be left alone.
        foreach (var left in before.Concat(after).Select(call => call.Left).Distinct())
        {
            // The centre stands for the whole square: left 50 covers 50 to 60 by 45 to 55 and is
            // probed at (55, 50), far from its neighbours 50 pixels away.
            var painted = damage.Rectangles.Any(rectangle => rectangle.Contains(left + 5, 50));
            Assert.True(
                damaged.Contains(left) == painted,
                $"{what}: {left} is {(painted ? "" : "not ")}painted again."
            );
        }
    }

    private static Strokes Frame((int Print, int Left)[] calls)
    {
        var strokes = new Strokes();
        strokes.Clear(View);
        strokes.BeginGroup(7);
        foreach (var (print, left) in calls)
        {
            // Print 0 gets empty bounds because it stands for the end of a clip.
            var bounds = print == 0 ? SKRect.Empty : SKRect.Create(left, 45, 10, 10);
            strokes.Add((ulong)print, bounds, Strokes.Everywhere);
        }
        return strokes;
    }
}
