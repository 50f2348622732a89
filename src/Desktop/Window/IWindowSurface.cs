namespace Tidehold.Desktop;

/// <summary>A way of getting a Skia canvas onto a window.</summary>
internal interface IWindowSurface : IDisposable
{
    SKSurface BeginFrame(SKSizeI size);

    void EndFrame();
}
