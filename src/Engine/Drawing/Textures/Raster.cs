using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>The pixels of a texture at one resolution: an image of their own, or an area of a shared page.</summary>
internal sealed class Raster(SKImage image, bool isPackable = false) : IDisposable
{
    private TexturePage? _home;
    private SKShader? _shader;
    private (TextureWrap X, TextureWrap Y, TextureFilter Filter) _shaderSettings;

    public SKImage Image => _home?.Image ?? image;

    /// <summary>Whether it lies on a shared page, whose pixels are counted with the page.</summary>
    public bool IsPaged => _home is not null;
    public SKRect Area { get; private set; } = SKRect.Create(image.Width, image.Height);

    /// <summary>Whether its pixels lie on a shared page, as an area of the page's image.</summary>
    public bool IsOnPage => _home is not null;

    /// <summary>Its width in pixels.</summary>
    public int Width { get; } = image.Width;

    public long Bytes { get; } = 4L * image.Width * image.Height;

    /// <summary>Whether it may move to a shared page, where it stays for good.</summary>
    public bool IsPackable { get; } = isPackable;

    /// <summary>The last frame that drew from it.</summary>
    public int LastUse { get; set; }

    /// <summary>Thrown away for want of use; its texture makes new pixels when it is shown again.</summary>
    public bool IsEvicted { get; private set; }

    public static SKSamplingOptions Sampling(TextureFilter filter) =>
        new(filter == TextureFilter.Point ? SKFilterMode.Nearest : SKFilterMode.Linear);

    public bool TryMoveTo(TexturePage page)
    {
        if (page.TryAdd(image) is not { } area)
            return false;
        (_home, Area) = (page, area);
        image.Dispose();
        return true;
    }

    /// <summary>A shader in the image's pixel coordinates; only for a raster that has its own image.</summary>
    public SKShader GetShader(TextureWrap x, TextureWrap y, TextureFilter filter)
    {
        if (_shader is not null && _shaderSettings == (x, y, filter))
            return _shader;
        _shader?.Dispose();
        _shaderSettings = (x, y, filter);
        return _shader = image.ToShader(TileMode(x), TileMode(y), Sampling(filter));
    }

    public void Dispose()
    {
        IsEvicted = true;
        _shader?.Dispose();
        image.Dispose();
    }

    private static SKShaderTileMode TileMode(TextureWrap wrap) =>
        wrap == TextureWrap.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
}
