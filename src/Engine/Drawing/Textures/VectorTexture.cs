using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>A drawing that becomes pixels only when it is first shown, at the resolution at which it is shown.</summary>
internal sealed class VectorTexture(string name, int width, int height, Func<SKPicture?> record)
    : Texture(name, width, height)
{
    // Levels double in resolution; level 0 matches a picture shown at its design size.
    private const int LowestLevel = -3;
    private const int HighestLevel = 3;
    private const int LevelCount = HighestLevel - LowestLevel + 1;
    private const int LongestSide = 4096;

    // Slight magnification is invisible, and keeps a bouncing button from being rasterised again.
    private const float TolerableMagnification = 1.2f;

    private readonly Lazy<SKPicture?> drawing = new(record);
    private Raster?[]? rasters;
    private int generation;

    internal bool IsRasterised => rasters is not null;

    internal override Raster GetRaster(float scale, bool packed)
    {
        if (rasters is null || generation != TexturePages.Generation)
        {
            rasters = new Raster?[LevelCount * 2];
            generation = TexturePages.Generation;
        }

        var level = LevelFor(scale);
        return rasters[(level - LowestLevel) * 2 + (packed ? 1 : 0)] ??= TexturePages.Add(
            Rasterise(MathF.ScaleB(TexturePages.Density, level)),
            packed
        );
    }

    internal override SKImage GetExactImage() => Rasterise(1);

    private int LevelFor(float scale)
    {
        var level = LowestLevel;
        var density = MathF.ScaleB(TexturePages.Density, level);
        var highestDensity = (float)LongestSide / Math.Max(Width, Height);
        while (level < HighestLevel && density * TolerableMagnification < scale && density * 2 <= highestDensity)
        {
            level++;
            density *= 2;
        }
        return level;
    }

    private SKImage Rasterise(float density)
    {
        var info = new SKImageInfo(Pixels(Width), Pixels(Height), SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        if (drawing.Value is { } picture)
        {
            surface.Canvas.Scale(info.Width / picture.CullRect.Width, info.Height / picture.CullRect.Height);
            surface.Canvas.DrawPicture(picture);
        }
        return surface.Snapshot();

        int Pixels(int length) => Math.Max(1, (int)MathF.Round(length * density));
    }
}
