/*
 * Checks that pixels kept on disk by one run stand in for a drawing in the next, and that bad
 * entries do not. KeepFromEarlierRun writes a plain lime image under the key of Art, whose own top
 * left corner is red. The tests then draw through VectorTexture and look at that corner: lime
 * means the kept pixels were used, red that the drawing was painted.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class RasterCacheTests : DrawingTest
{
    private static readonly string Art = Svg(Quarters);

    private string Folder => Path.Combine(Host.DataFolder, RasterCache.FolderName);

    [Fact]
    public void A_later_start_takes_the_kept_pixels_in_place_of_the_drawing()
    {
        KeepFromEarlierRun(Filled(100, SKColors.Lime));

        Assert.Equal(SKColors.Lime, TopLeftOf(Art));
        // Another pivot makes another drawing text, so the entry kept for Art must not answer for
        // it.
        Assert.Equal(SKColors.Red, TopLeftOf(Svg(Quarters, "data-pivot=\"0.5 0.4\"")));
    }

    [Fact]
    public void A_drawing_whose_pixels_are_kept_is_not_read_ahead_and_shows_the_kept_pixels()
    {
        KeepFromEarlierRun(Filled(100, SKColors.Lime));
        var kept = new VectorTexture("Test/Kept", 100, 100, () => Art);
        var other = new VectorTexture("Test/Other", 100, 100, () => Svg(Box("#0000FF")));
        kept.PrepareDrawing();
        other.PrepareDrawing();

        Assert.False(kept.IsRead);
        Assert.True(other.IsRead);
        using var image = kept.GetExactImage();
        Assert.Equal(SKColors.Lime, TopLeftOf(image));
        // Even giving out the image must not read the drawing, since the kept pixels were enough.
        Assert.False(kept.IsRead);
    }

    [Theory]
    [InlineData("a changed byte")]
    [InlineData("cut short")]
    [InlineData("pixels of another size")]
    public void A_damaged_entry_is_ignored_and_written_again(string damage)
    {
        var entry = KeepFromEarlierRun(Filled(damage == "pixels of another size" ? 50 : 100, SKColors.Lime));
        var bytes = File.ReadAllBytes(entry);
        // The 50-pixel image is kept under its own size, so its bytes go back under the 100x100
        // name, which then promises a size they do not have.
        File.Delete(entry);
        if (damage == "a changed byte")
            bytes[^3] ^= 1;
        else if (damage == "cut short")
            bytes = bytes[..^4];
        File.WriteAllBytes(Path.Combine(Folder, $"{RasterCache.KeyOf(Art)}-100x100.raster"), bytes);

        Assert.Equal(SKColors.Red, TopLeftOf(Art));
        RasterCache.Current!.Flush();
        // A new cache on the same folder has only the file to go by, once Flush has finished the
        // write.
        using var rewritten = new RasterCache(Folder).TryRead(RasterCache.KeyOf(Art), 100, 100);
        Assert.Equal(SKColors.Red, TopLeftOf(rewritten!));
    }

    /// <summary>Writes as a run before this one would have, and returns the entry's file.</summary>
    private string KeepFromEarlierRun(SKImage pixels)
    {
        var earlier = new RasterCache(Folder);
        earlier.WriteSoon(RasterCache.KeyOf(Art), pixels);
        earlier.Flush();
        // Single throws unless the folder holds exactly one file, so call this once in a test,
        // before anything else is kept.
        return Directory.GetFiles(Folder).Single();
    }

    private static SKImage Filled(int side, SKColor color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        surface.Canvas.Clear(color);
        return surface.Snapshot();
    }

    private static SKColor TopLeftOf(string drawing)
    {
        using var image = new VectorTexture("Test/Quarters", 100, 100, () => drawing).GetExactImage();
        return TopLeftOf(image);
    }

    private static SKColor TopLeftOf(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(0, 0);
    }
}
