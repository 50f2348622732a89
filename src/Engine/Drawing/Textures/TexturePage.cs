using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>One square sheet that holds many small pictures on shelves.</summary>
internal sealed class TexturePage : IDisposable
{
    public const int Side = 2048;

    // Each picture's edge is smeared outwards, so that filtering never reads a neighbour.
    private const int Gutter = 2;
    private const int ShelfStep = 16;

    private readonly SKSurface _surface = SKSurface.Create(
        new SKImageInfo(Side, Side, SKImageInfo.PlatformColorType, SKAlphaType.Premul)
    );
    private readonly List<Shelf> _shelves = [];
    private int _usedHeight;
    private SKImage? _image;

    public SKImage Image => _image ??= _surface.Snapshot();

    /// <summary>Copies the picture in and returns where it lies, or null when there is no room.</summary>
    public SKRect? TryAdd(SKImage picture)
    {
        if (Reserve(picture.Width + 2 * Gutter, picture.Height + 2 * Gutter) is not { } slot)
            return null;

        // A snapshot that is still alive would make the surface copy all its pixels.
        _image?.Dispose();
        _image = null;

        var area = SKRect.Inflate(slot, -Gutter, -Gutter);
        using var shader = picture.ToShader(
            SKShaderTileMode.Clamp,
            SKShaderTileMode.Clamp,
            SKMatrix.CreateTranslation(area.Left, area.Top)
        );
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.Src };
        _surface.Canvas.DrawRect(slot, paint);
        return area;
    }

    public void Dispose()
    {
        _image?.Dispose();
        _surface.Dispose();
    }

    private SKRect? Reserve(int width, int height)
    {
        var shelfHeight = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        var shelf = _shelves.Find(s => s.Height >= height && s.Height <= shelfHeight * 1.5f && s.Used + width <= Side);
        if (shelf is null)
        {
            if (_usedHeight + shelfHeight > Side)
                return null;
            _shelves.Add(shelf = new Shelf(_usedHeight, shelfHeight));
            _usedHeight += shelfHeight;
        }

        var slot = SKRect.Create(shelf.Used, shelf.Top, width, height);
        shelf.Used += width;
        return slot;
    }

    private sealed record Shelf(int Top, int Height)
    {
        public int Used { get; set; }
    }
}
