/*
 * Checks how strokes are gathered into square tiles and how touched tiles are merged into
 * rectangular areas. A mask is begun on a view, strokes or another mask are added, and Areas is
 * compared with the expected list in order, so a change in the order of areas fails too.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class TileMaskTests
{
    /// <summary>
    /// The expected areas are multiples of this. With a side of 64, a stroke from 70 to 250 reaches
    /// 68 to 252, which is tiles 1 to 3 and so Side to 4 * Side.
    /// </summary>
    private const int Side = TileMask.Side;

    public static TheoryData<string, SKRect[], SKRectI[]> Cases =>
        new()
        {
            { "nothing", [], [] },
            // Antialiased edges reach two pixels further, and so into the neighbouring tiles.
            { "one stroke inside a tile", [new(10, 10, 20, 20)], [new(0, 0, Side, Side)] },
            { "edges bleed over", [new(10, Side - 1, 20, Side + 1)], [new(0, 0, Side, 2 * Side)] },
            {
                "two corners keep the middle out",
                [new(0, 0, 10, 10), new(300, 300, 310, 310)],
                [new(0, 0, Side, Side), new(4 * Side, 4 * Side, 5 * Side, 5 * Side)]
            },
            { "a column becomes one area", [new(70, 70, 80, 250)], [new(Side, Side, 2 * Side, 4 * Side)] },
            {
                "runs of different spans stay apart",
                [new(70, 70, 200, 80), new(70, 140, 80, 150)],
                [new(Side, Side, 4 * Side, 2 * Side), new(Side, 2 * Side, 2 * Side, 3 * Side)]
            },
            { "areas stop at the view", [new(-100, 280, 1000, 1000)], [new(0, 4 * Side, 330, 330)] },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_areas_cover_the_touched_tiles_and_no_others(string what, SKRect[] strokes, SKRectI[] areas)
    {
        var mask = new TileMask();
        mask.Begin(new SKRectI(0, 0, 330, 330));
        foreach (var stroke in strokes)
            mask.Add(stroke);

        Assert.True(areas.SequenceEqual(mask.Areas()), what);
    }

    [Fact]
    public void Masks_add_up_and_a_new_frame_forgets_them()
    {
        var (mask, other) = (new TileMask(), new TileMask());
        // Tiles count from the view's corner, not from zero: x 390 is 290 into the view and falls
        // in tile 4, whose right edge is cut to the view's 400.
        var view = new SKRectI(100, 50, 400, 300);
        mask.Begin(view);
        other.Begin(view);
        mask.Add(new SKRect(110, 60, 120, 70));
        other.Add(new SKRect(390, 290, 395, 295));
        mask.AddAll(other);
        Assert.Equal([new(100, 50, 100 + Side, 50 + Side), new(100 + 4 * Side, 50 + 3 * Side, 400, 300)], mask.Areas());

        mask.Begin(view);
        Assert.Empty(mask.Areas());
    }
}
