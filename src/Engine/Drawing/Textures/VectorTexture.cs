using SkiaSharp;
using Svg.Skia;

namespace Tidehold.Engine;

/// <summary>
/// A drawing that becomes pixels only when it is first shown, at the resolution at which it is shown. Pixels that an
/// earlier run kept are taken from the raster cache, and then the drawing is never read.
/// </summary>
/// <param name="compose">The drawing as one self-contained SVG document, or null when it cannot be read.</param>
internal sealed class VectorTexture(string name, int width, int height, Func<string?> compose)
    : Texture(name, width, height)
{
    // Levels double in resolution; level 0 matches a picture shown at its design size.
    private const int LowestLevel = -3;
    private const int HighestLevel = 3;
    private const int LevelCount = HighestLevel - LowestLevel + 1;
    private const int LongestSide = 4096;

    // Slight magnification is invisible, and keeps a bouncing button from being rasterised again.
    private const float TolerableMagnification = 1.2f;

    private readonly string file = ArtFolder.FileOf(name);
    private readonly Lazy<string?> source = new(compose);
    private SKPicture? drawing;
    private bool isRecorded;
    private string? key;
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
        if (source.Value is not { } svg)
            return Blank(info);

        var cache = RasterCache.Current;
        key ??= RasterCache.KeyOf(svg);
        if (cache?.TryRead(key, info.Width, info.Height) is { } kept)
            return kept;
        if (Record(svg) is not { } picture)
            return Blank(info);

        using var surface = SKSurface.Create(info);
        surface.Canvas.Scale(info.Width / picture.CullRect.Width, info.Height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        var image = surface.Snapshot();
        cache?.WriteSoon(key, image);
        return image;

        int Pixels(int length) => Math.Max(1, (int)MathF.Round(length * density));
    }

    private static SKImage Blank(SKImageInfo info)
    {
        using var surface = SKSurface.Create(info);
        return surface.Snapshot();
    }

    private SKPicture? Record(string svg)
    {
        if (isRecorded)
            return drawing;

        isRecorded = true;
        try
        {
            using var reader = new SKSvg();
            var picture = reader.FromSvg(svg) ?? throw new InvalidDataException("it is not a drawing");
            return drawing = Detach(picture);
        }
        catch (Exception exception)
        {
            Log.Fault($"{file} cannot be drawn: {exception.Message}", exception);
            return null;
        }
    }

    // The reader owns its picture, and holds a document many times its size.
    private static SKPicture Detach(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }
}
