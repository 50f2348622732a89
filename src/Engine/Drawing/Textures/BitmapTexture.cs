using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>A texture of fixed pixels: a decoded file or a capture.</summary>
internal sealed class BitmapTexture(string name, SKImage image) : Texture(name, image.Width, image.Height), IDisposable
{
    private readonly Raster raster = new(image);

    public void Dispose() => raster.Dispose();

    internal override Raster? GetRaster(float scale, bool packed) => raster;

    internal override SKImage GetExactImage() => image;
}
