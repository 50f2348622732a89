namespace Tidehold.Desktop;

/// <summary>A way of getting a Skia canvas onto a window.</summary>
internal interface IWindowSurface : IDisposable
{
    SKCanvas BeginFrame(SKSizeI size);

    void EndFrame();
}
