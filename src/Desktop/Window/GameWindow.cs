namespace Tidehold.Desktop;

/// <summary>The resizable window, with the game's picture in its middle.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Tidehold";
    private const float ShareOfDisplay = 0.9f;
    private const int SmallestSide = 200;

    private static readonly SKColor BarColor = new(0xFF0E1838);

    private readonly IWindowSurface _surface;
    private SDL_Window* _handle;
    private SKSizeI _size;
    private SKRectI _picture;
    private Rect? _textEntryArea;

    public GameWindow(GameOptions options)
    {
        ConnectToDisplay();
        var wanted = options.Size ?? FitToDisplay();
        _surface =
            (options.DrawingPath == DrawingPath.Software ? null : TryOpenWithGl(wanted, options.DrawingPath))
            ?? OpenWithoutGl(wanted);
        SDL_SetWindowMinimumSize(_handle, SmallestSide, SmallestSide);
    }

    /// <summary>Why the window draws as it does, for the log.</summary>
    public string PathReason { get; private set; } = "software drawing was asked for";

    public bool UsesOpenGL => _surface is GlSurface;

    /// <summary>Pixels for each unit of the window's own coordinates.</summary>
    private float Density => SDL_GetWindowPixelDensity(_handle);

    public void Show() => SDL_ShowWindow(_handle);

    /// <summary>Gives the engine's screen the size that the picture has now.</summary>
    public void FitScreen()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(_handle, &width, &height);
        _size = new(Math.Max(width, 1), Math.Max(height, 1));
        _picture = Letterbox.Fit(_size);
        Screen.Resize(_picture.Width, _picture.Height);
    }

    public void Present()
    {
        var holds = _surface.HoldsLastFrame;
        var target = _surface.BeginFrame(_size);
        holds &= _surface.HoldsLastFrame;
        if (_picture.Size != _size && !holds)
            target.Canvas.Clear(BarColor);
        _surface.EndFrame(Rendering.Draw(target, _picture.Location, holds));
    }

    /// <summary>Shows the whole picture again in the next frame, as after something covered the window.</summary>
    public void Expose() => _surface.Expose();

    /// <summary>Turns a point in the window's coordinates into a screen point.</summary>
    public Vector2 PointToScreen(float x, float y) => PixelToScreen(x * Density, y * Density);

    /// <summary>Turns a point given as shares of the window's size into a screen point.</summary>
    public Vector2 ShareToScreen(float x, float y) => PixelToScreen(x * _size.Width, y * _size.Height);

    /// <summary>Turns typing on, with the input method's popup beside an area of the screen, or off.</summary>
    public void SetTextEntry(Rect? area)
    {
        if (area == _textEntryArea)
            return;

        _textEntryArea = area;
        if (area is not { } field)
        {
            SDL_StopTextInput(_handle);
            return;
        }

        var inWindow = new SDL_Rect
        {
            x = (int)((_picture.Left + field.XMin) / Density),
            y = (int)((_picture.Bottom - field.YMax) / Density),
            w = (int)(field.Width / Density),
            h = (int)(field.Height / Density),
        };
        SDL_SetTextInputArea(_handle, &inWindow, 0);
        if (!SDL_TextInputActive(_handle))
            SDL_StartTextInput(_handle);
    }

    public void SetIcon(Texture icon)
    {
        using var bitmap = icon.ToBitmap(SKColorType.Bgra8888, SKAlphaType.Unpremul);
        var format = SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
        var pixels = SDL_CreateSurfaceFrom(bitmap.Width, bitmap.Height, format, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(_handle, pixels);
        SDL_DestroySurface(pixels);
    }

    public void Dispose()
    {
        _surface.Dispose();
        SDL_DestroyWindow(_handle);
        SDL_Quit();
    }

    private static void ConnectToDisplay()
    {
        GiveRuntimeFolder();
        SDL_SetHint(SDL_HINT_APP_NAME, Title);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // Without a display SDL falls back to drivers that show nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new StartupException("There is no display on which to open the game's window.");
    }

    /// <summary>
    /// The libraries behind the window and the sound look for the user's runtime folder, and complain on the terminal
    /// when it is missing, as it is in a container or under a bare display server. A private one in the temporary
    /// folder quiets them.
    /// </summary>
    internal static void GiveRuntimeFolder()
    {
        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if (!OperatingSystem.IsLinux() || IsPrivateFolder(SDL_getenv("XDG_RUNTIME_DIR")))
            return;

        var folder = Path.Combine(Path.GetTempPath(), $"tidehold-runtime-{Environment.UserName}");
        try
        {
            Directory.CreateDirectory(folder, OwnerOnly);
            if (IsPrivateFolder(folder))
                SDL_setenv_unsafe("XDG_RUNTIME_DIR", folder, 1);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Then the libraries say what they will.
        }

        // Only its owner can write into a folder that only its owner may enter.
        static bool IsPrivateFolder(string? path)
        {
            try
            {
                if (path is not { Length: > 0 } || !Directory.Exists(path) || File.GetUnixFileMode(path) != OwnerOnly)
                    return false;
                File.Create(Path.Combine(path, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
                return true;
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    private static SKSizeI FitToDisplay()
    {
        SDL_Rect usable;
        var height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable)
            ? (int)(usable.h * ShareOfDisplay)
            : Screen.DesignHeight;
        return new(height * Screen.DesignWidth / Screen.DesignHeight, height);
    }

    private static SDL_Window* Open(SKSizeI wanted, SDL_WindowFlags flags = 0) =>
        SDL_CreateWindow(
            Title,
            wanted.Width,
            wanted.Height,
            flags
                | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
                | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );

    private IWindowSurface? TryOpenWithGl(SKSizeI wanted, DrawingPath path)
    {
        GlSurface.RequestFormat();
        _handle = Open(wanted, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var gl = _handle is null ? null : GlSurface.TryCreate(_handle);
        var refusal =
            gl is null ? "OpenGL cannot be had"
            : path == DrawingPath.OpenGL ? null
            : gl.ReasonToDrawInSoftware();
        if (gl is not null && refusal is null)
        {
            PathReason = $"OpenGL draws with {gl.Renderer}";
            return gl;
        }

        PathReason = refusal!;
        gl?.Dispose();
        SDL_DestroyWindow(_handle);
        _handle = null;
        return null;
    }

    private SoftwareSurface OpenWithoutGl(SKSizeI wanted)
    {
        // SDL would otherwise show the pixels through the very OpenGL that is being avoided.
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        _handle = Open(wanted);
        return _handle is null
            ? throw new StartupException($"The game's window cannot be opened: {SDL_GetError()}")
            : new(_handle);
    }

    private Vector2 PixelToScreen(float x, float y) => new(x - _picture.Left, _picture.Bottom - y);
}
