namespace Tidehold.Desktop;

/// <summary>
/// Draws straight into the window's own pixels where Skia can write them as they are, which saves copying the whole
/// picture in every frame; otherwise into memory of its own, which is then copied to the window.
/// </summary>
internal sealed unsafe class SoftwareSurface(SDL_Window* window) : IWindowSurface
{
    private SDL_Surface* _pixels;
    private SDL_Surface* _target;
    private SKSurface? _surface;
    private SDL_Rect[] _rectangles = [];
    private bool _isWhole;

    // Until a frame is shown, the pixels hold nothing that was.
    public bool HoldsLastFrame => _surface is not null && !_isWhole;

    public SKSurface BeginFrame(SKSizeI size)
    {
        // The window's pixels move whenever it changes size.
        var shown = SDL_GetWindowSurface(window);
        if (_surface is not null && (shown != _target || !HasSize(IsOwn ? _pixels : shown, size)))
            Release();
        if (_surface is null)
        {
            _target = shown;
            _surface = IsWritable(shown, size) ? Wrap(shown) : Wrap(_pixels = NewPixels(size));
            _isWhole = true;
        }
        return _surface;
    }

    public void EndFrame(IReadOnlyList<SKRectI>? changed)
    {
        if (changed is null || _isWhole)
        {
            if (IsOwn)
                SDL_BlitSurface(_pixels, null, SDL_GetWindowSurface(window), null);
            SDL_UpdateWindowSurface(window);
            _isWhole = false;
            return;
        }
        if (changed.Count == 0)
            return;

        if (_rectangles.Length < changed.Count)
            _rectangles = new SDL_Rect[Math.Max(changed.Count, 2 * _rectangles.Length)];
        for (var i = 0; i < changed.Count; i++)
        {
            var area = changed[i];
            _rectangles[i] = new SDL_Rect
            {
                x = area.Left,
                y = area.Top,
                w = area.Width,
                h = area.Height,
            };
        }
        fixed (SDL_Rect* rectangles = _rectangles)
        {
            if (IsOwn)
            {
                var shown = SDL_GetWindowSurface(window);
                for (var i = 0; i < changed.Count; i++)
                    SDL_BlitSurface(_pixels, &rectangles[i], shown, &rectangles[i]);
            }
            SDL_UpdateWindowSurfaceRects(window, rectangles, changed.Count);
        }
    }

    public void Expose() => _isWhole = true;

    public void Dispose() => Release();

    private bool IsOwn => _pixels is not null;

    private void Release()
    {
        _surface?.Dispose();
        _surface = null;
        if (_pixels is not null)
            SDL_DestroySurface(_pixels);
        _pixels = null;
        _target = null;
    }

    private static bool HasSize(SDL_Surface* pixels, SKSizeI size) =>
        pixels is not null && pixels->w == size.Width && pixels->h == size.Height;

    // Skia's order of bytes is the window's where its pixels are 32 bits with blue first; an unused fourth byte is
    // written as opaque.
    private static bool IsWritable(SDL_Surface* shown, SKSizeI size) =>
        HasSize(shown, size)
        && shown->pixels != 0
        && (shown->flags & SDL_SurfaceFlags.SDL_SURFACE_LOCK_NEEDED) == 0
        && shown->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    private static SDL_Surface* NewPixels(SKSizeI size) =>
        SDL_CreateSurface(size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);

    private static SKSurface Wrap(SDL_Surface* pixels)
    {
        var info = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        return SKSurface.Create(info, pixels->pixels, pixels->pitch);
    }
}
