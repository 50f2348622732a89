using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>A texture of fixed pixels: a decoded file or a capture.</summary>
internal sealed class BitmapTexture(string name, SKImage image) : Texture(name, image.Width, image.Height), IDisposable
{
    private readonly Raster _raster = new(image);

    public void Dispose() => _raster.Dispose();

    internal override Raster? GetRaster(float scale, bool packed) => _raster;

    internal override SKImage GetExactImage() => image;

    internal override bool MakesExactImage => false;
}
