namespace Tidehold.Desktop;

/// <summary>A way of getting a Skia canvas onto a window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>
    /// Whether the pixels that the next frame gets hold the last frame's picture as it was shown, so that only what
    /// changed need be painted and shown again.
    /// </summary>
    bool HoldsLastFrame { get; }

    SKSurface BeginFrame(SKSizeI size);

    /// <summary>Shows the frame: only the given areas of its pixels, or all of them where none are given.</summary>
    void EndFrame(IReadOnlyList<SKRectI>? changed);

    /// <summary>Says that the window must be shown whole again, as after something covered it.</summary>
    void Expose();
}
