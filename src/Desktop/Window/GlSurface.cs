/*
 * Puts Skia drawing on a window through an OpenGL context. RequestFormat sets what SDL asks of the
 * driver, so it has to run before the window is created; TryCreate then makes the context, which
 * SDL leaves current, and the constructor relies on that to read the renderer's name. Each frame
 * goes from BeginFrame, which wraps the window's framebuffer in a Skia surface kept until the size
 * changes, to EndFrame, which flushes and swaps. The context belongs to this object and the window
 * to the caller.
 */
namespace Tidehold.Desktop;

/// <summary>Draws with OpenGL, in step with the display.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    /// <summary>
    /// 512 &lt;&lt; 20 is 536,870,912 bytes, which still fits the int that the shift is computed
    /// in.
    /// </summary>
    private const long TextureBudgetBytes = 512 << 20;
    private const uint RendererName = 0x1F01;

    private static readonly string[] SoftwareRasterisers = ["llvmpipe", "softpipe", "swrast"];

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _glContext;
    private readonly GRContext _skiaContext;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;

    private GlSurface(SDL_Window* window, SDL_GLContextState* glContext, GRContext skiaContext)
    {
        Renderer = ReadRenderer();
        _window = window;
        _glContext = glContext;
        _skiaContext = skiaContext;
        skiaContext.SetResourceCacheLimit(TextureBudgetBytes);
        SDL_GL_SetSwapInterval(1);
    }

    /// <summary>Says what the next window must offer.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 2);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    }

    /// <summary>What the driver calls the device that draws.</summary>
    public string Renderer { get; }

    /// <summary>Why OpenGL would draw slower than the game's own software path here, or null when it is faster.</summary>
    public string? ReasonToDrawInSoftware()
    {
        // The name is checked first because it costs nothing: a known software rasteriser is
        // turned down without running the timed race. A tie in the race keeps OpenGL.
        if (SoftwareRasterisers.Any(name => Renderer.Contains(name, StringComparison.OrdinalIgnoreCase)))
            return $"OpenGL draws with {Renderer}, a software rasteriser";
        var (gl, software) = DrawingRace.Run(_skiaContext);
        return gl > software ? $"OpenGL drew a test picture in {gl:0.#} ms and software in {software:0.#} ms" : null;
    }

    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var glContext = SDL_GL_CreateContext(window);
        if (glContext is null)
            return null;

        using var functions = GRGlInterface.Create(FindFunction);
        if (functions is not null && GRContext.CreateGl(functions) is { } skiaContext)
            return new(window, glContext, skiaContext);

        // No surface took ownership of the context on this path, so it is destroyed here.
        SDL_GL_DestroyContext(glContext);
        return null;
    }

    /// <summary>A swap of the window's buffers leaves the next one's pixels undefined.</summary>
    public bool HoldsLastFrame => false;

    public SKSurface BeginFrame(SKSizeI size)
    {
        if (_surface is null || _target?.Size != size)
        {
            ReleaseTarget();
            // Framebuffer 0 is the window's own. The stencil bits given below repeat what
            // RequestFormat asked for, and the origin is bottom left because OpenGL counts rows
            // upwards.
            var screen = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            _target = new(size.Width, size.Height, sampleCount: 0, StencilBits, screen);
            _surface = SKSurface.Create(_skiaContext, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        return _surface;
    }

    public void Expose() { }

    /// <summary>
    /// The changed areas go unused, since a swap shows the whole buffer.
    /// </summary>
    public void EndFrame(IReadOnlyList<SKRectI>? changed)
    {
        // Skia queues its drawing, so without the flush the swap could show an unfinished picture.
        _skiaContext.Flush();
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        // The order matters: the surface and target go before the Skia context they draw with, and
        // that frees its OpenGL objects while the OpenGL context still exists.
        ReleaseTarget();
        _skiaContext.AbandonContext(releaseResources: true);
        _skiaContext.Dispose();
        SDL_GL_DestroyContext(_glContext);
    }

    // GLX hands out an address for any name, and Skia crashes when it calls those of EGL.
    private static nint FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    private static string ReadRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)(nint)SDL_GL_GetProcAddress("glGetString");
        var name = getString is null ? null : getString(RendererName);
        return name is null ? "an unknown device" : new string((sbyte*)name);
    }

    private void ReleaseTarget()
    {
        _surface?.Dispose();
        _target?.Dispose();
    }
}
