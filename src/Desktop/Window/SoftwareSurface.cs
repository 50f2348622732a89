namespace Tidehold.Desktop;

/// <summary>Draws into memory and copies that to the window.</summary>
internal sealed unsafe class SoftwareSurface(SDL_Window* window) : IWindowSurface
{
    private SDL_Surface* pixels;
    private SKSurface? surface;

    public SKCanvas BeginFrame(SKSizeI size)
    {
        if (surface is null || new SKSizeI(pixels->w, pixels->h) != size)
        {
            Dispose();
            pixels = SDL_CreateSurface(size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            surface = SKSurface.Create(info, pixels->pixels, pixels->pitch);
        }
        return surface.Canvas;
    }

    public void EndFrame()
    {
        SDL_BlitSurface(pixels, null, SDL_GetWindowSurface(window), null);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(pixels);
    }
}
