using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>The pixels of a texture at one resolution: an image of their own, or an area of a shared page.</summary>
internal sealed class Raster(SKImage image) : IDisposable
{
    private TexturePage? home;
    private SKShader? shader;
    private (TextureWrap X, TextureWrap Y, TextureFilter Filter) shaderSettings;

    public SKImage Image => home?.Image ?? image;
    public SKRect Area { get; private set; } = SKRect.Create(image.Width, image.Height);

    public static SKSamplingOptions Sampling(TextureFilter filter) =>
        new(filter == TextureFilter.Point ? SKFilterMode.Nearest : SKFilterMode.Linear);

    public bool TryMoveTo(TexturePage page)
    {
        if (page.TryAdd(image) is not { } area)
            return false;
        (home, Area) = (page, area);
        image.Dispose();
        return true;
    }

    /// <summary>A shader in the image's pixel coordinates; only for a raster that has its own image.</summary>
    public SKShader GetShader(TextureWrap x, TextureWrap y, TextureFilter filter)
    {
        if (shader is not null && shaderSettings == (x, y, filter))
            return shader;
        shader?.Dispose();
        shaderSettings = (x, y, filter);
        return shader = image.ToShader(TileMode(x), TileMode(y), Sampling(filter));
    }

    public void Dispose()
    {
        shader?.Dispose();
        image.Dispose();
    }

    private static SKShaderTileMode TileMode(TextureWrap wrap) =>
        wrap == TextureWrap.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
}
