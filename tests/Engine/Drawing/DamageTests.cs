/*
 * Checks that the damage, a set of pixel rectangles built up by Add after Begin, covers what
 * changed. A few changes must be covered exactly and without overlap, many may be merged into
 * fewer rectangles, and Joined accepts some unchanged pixels to get fewer still. The tests hold
 * the results against slower, plainer work: counting how often each pixel is painted, and
 * searching every pair for the cheapest join.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class DamageTests
{
    /// <summary>
    /// Begin bounds the damage to this view: of the change from 190 to 300, only columns 188 to 199
    /// are left.
    /// </summary>
    private static readonly SKRectI View = new(0, 0, 200, 120);

    // Each change is a rectangle of pixels as a stroke gives it; the damage reaches two pixels beyond.
    public static TheoryData<string, SKRect[], int> Changes =>
        new()
        {
            { "apart", [new(10, 10, 30, 30), new(100, 50, 120, 90)], 2 },
            { "one inside another", [new(10, 10, 90, 90), new(30, 30, 40, 40)], 1 },
            { "one around those before", [new(30, 30, 40, 40), new(60, 20, 70, 30), new(10, 10, 90, 90)], 1 },
            { "two that cross", [new(10, 40, 190, 60), new(90, 5, 110, 115)], 3 },
            { "a corner each", [new(10, 10, 60, 60), new(40, 40, 100, 100)], 3 },
            { "out of the view", [new(-50, -50, -10, -10), new(190, 100, 300, 300)], 1 },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Damage_covers_each_change_once_and_nothing_else(string what, SKRect[] changes, int rectangles)
    {
        var damage = new Damage();
        damage.Begin(View);
        foreach (var change in changes)
            damage.Add(change);

        // The counts have just the view's size, so a rectangle that reached out of it would fail
        // the test with an index out of range.
        var painted = new int[View.Width, View.Height];
        foreach (var rectangle in damage.Rectangles)
        {
            for (var x = rectangle.Left; x < rectangle.Right; x++)
            for (var y = rectangle.Top; y < rectangle.Bottom; y++)
                painted[x, y]++;
        }
        for (var x = 0; x < View.Width; x++)
        for (var y = 0; y < View.Height; y++)
        {
            // A pixel that two changes share must still be painted once, so overlapping changes
            // have to be cut into pieces.
            var changed = changes.Any(change => Damage.PixelsOf(change).Contains(x, y));
            Assert.True(painted[x, y] == (changed ? 1 : 0), $"{what}: ({x}, {y}) is painted {painted[x, y]} times.");
        }
        // Exact cover could also come in needless slivers, so the count is held too: a cross takes
        // three pieces, one whole bar and the two ends of the other.
        Assert.Equal(rectangles, damage.Rectangles.Count);
    }

    // The pieces of an outline that moved a little, which the damage keeps apart so as not to paint twice, are joined
    // for painting where that wastes few pixels; things far apart stay apart.
    public static TheoryData<string, SKRect[], int> Joins =>
        new()
        {
            { "an outline that moved", [new(10, 10, 40, 60), new(13, 8, 43, 58)], 1 },
            { "two that cross", [new(10, 40, 190, 60), new(90, 5, 110, 115)], 3 },
            { "apart", [new(10, 10, 30, 30), new(120, 60, 140, 90)], 2 },
            {
                "two outlines that moved, apart",
                [new(10, 10, 30, 30), new(12, 11, 32, 31), new(150, 80, 170, 100), new(149, 82, 169, 102)],
                2
            },
        };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Damage_joined_for_painting_covers_it_in_fewer_rectangles_where_that_wastes_little(
        string what,
        SKRect[] changes,
        int joined
    )
    {
        var damage = new Damage();
        damage.Begin(View);
        foreach (var change in changes)
            damage.Add(change);

        // The box around the moved outline has 37 by 56 pixels, 2072 against 2060 damaged, so it
        // is joined; the box around the cross would have 20976 against 6576.
        var rectangles = damage.Joined([], waste: 200);
        Assert.True(joined == rectangles.Count, $"{what}: {rectangles.Count} rectangles.");
        foreach (var piece in damage.Rectangles)
            Assert.True(rectangles.Any(rectangle => rectangle.Contains(piece)), $"{what}: {piece} is not painted.");
        // Each join takes one rectangle off the count and may add at most 200 pixels, so the drop
        // in the count bounds the extra area.
        var most = AreaOf(damage.Rectangles) + 200 * (damage.Rectangles.Count - rectangles.Count);
        Assert.InRange(AreaOf(rectangles), 0, most);
    }

    private static long AreaOf(List<SKRectI> rectangles) =>
        rectangles.Sum(rectangle => (long)rectangle.Width * rectangle.Height);

    [Fact]
    public void Damage_of_many_changes_merges_them_and_still_covers_each()
    {
        var damage = new Damage();
        damage.Begin(View);
        // 37 shares no factor with 190, nor 53 with 110, so the 200 places all differ, yet are the
        // same on each run.
        var changes = Enumerable.Range(0, 200).Select(i => SKRect.Create(i * 37 % 190, i * 53 % 110, 6, 5)).ToList();
        changes.ForEach(damage.Add);

        Assert.InRange(damage.Rectangles.Count, 1, 48);
        foreach (var change in changes)
        {
            var pixels = Damage.PixelsOf(change);
            // The first change starts at (0, 0), so its margin reaches to -2, which the damage
            // need not cover.
            pixels.Intersect(View);
            for (var x = pixels.Left; x < pixels.Right; x++)
            for (var y = pixels.Top; y < pixels.Bottom; y++)
                Assert.Contains(damage.Rectangles, rectangle => rectangle.Contains(x, y));
        }
    }

    // Each join takes the pair whose box adds the least, the first such pair in order, as a plain search of every pair
    // after every join would; the quicker bookkeeping must come to the same rectangles.
    [Theory]
    [InlineData(1, 0L)]
    [InlineData(2, 60L)]
    [InlineData(3, 400L)]
    [InlineData(4, long.MaxValue)]
    public void Damage_joined_takes_the_same_joins_as_a_search_of_every_pair(int seed, long waste)
    {
        var random = new Random(seed);
        var damage = new Damage();
        damage.Begin(View);
        for (var i = 0; i < 40; i++)
            damage.Add(SKRect.Create(random.Next(190), random.Next(110), 1 + random.Next(14), 1 + random.Next(12)));

        // A copy, since the search alters its list while Joined must start from the same
        // rectangles.
        var expected = new List<SKRectI>(damage.Rectangles);
        while (expected.Count > 1)
        {
            var (best, first, second) = (long.MaxValue, 0, 1);
            for (var i = 0; i < expected.Count; i++)
            for (var j = i + 1; j < expected.Count; j++)
            {
                var union = SKRectI.Union(expected[i], expected[j]);
                var added = Area(union) - Area(expected[i]) - Area(expected[j]);
                // A strict comparison keeps the earliest of equal pairs. The added area can be
                // negative, where joined boxes already overlap.
                if (added < best)
                    (best, first, second) = (added, i, j);
            }
            // A waste of 0 still joins pairs whose box adds nothing, such as two halves of a
            // rectangle; long.MaxValue goes on until one is left.
            if (best > waste)
                break;
            // The second index is the larger, so removing it leaves the first in place. Where the
            // union goes matters, both for later ties and for the final comparison, which goes by
            // order.
            expected[first] = SKRectI.Union(expected[first], expected[second]);
            expected.RemoveAt(second);
        }
        Assert.Equal(expected, damage.Joined([], waste));

        static long Area(SKRectI rectangle) => (long)rectangle.Width * rectangle.Height;
    }
}
