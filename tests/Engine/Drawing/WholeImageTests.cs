using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class WholeImageTests : DrawingTest
{
    private const int Reads = 20;

    /// <summary>
    /// A drawing read whole, as the window's icon or a shared picture is, makes an image for the reading and lets it go
    /// at once, where before its pixels waited for the finaliser: what the collector finds waiting to be finalised
    /// after many reads is not one image a read.
    /// </summary>
    [Fact]
    public void A_drawing_read_whole_leaves_no_image_to_the_finaliser()
    {
        var texture = new VectorTexture("Test/Quarters", 100, 100, () => Svg(Quarters));
        _ = texture.EncodeToPng();
        // The reader's own objects, and what they free in turn, are finalised before the count begins.
        for (var pass = 0; pass < 2; pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        for (var read = 0; read < Reads; read++)
        {
            using var bitmap = texture.ToBitmap(SKColorType.Rgba8888, SKAlphaType.Unpremul);
            Assert.Equal(SKColors.Red, bitmap.GetPixel(0, 0));
            _ = texture.EncodeToJpeg(90);
        }
        GC.Collect();

        var waiting = GC.GetGCMemoryInfo().FinalizationPendingCount;
        Assert.True(waiting < Reads, $"{waiting} objects waited for the finaliser after {Reads} reads.");
    }
}
