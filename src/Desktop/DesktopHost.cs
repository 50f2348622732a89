/*
 * Ties the engine to an SDL window and to the machine's services. Start must come first: it starts
 * the application, then shows the window. After that each RunFrame either paces and steps one
 * frame or, while paused, sleeps and polls for events. PollInput empties SDL's queue into Handle,
 * which changes the application's state or posts input to the engine. The time of the last input,
 * noted there, decides in RunFrame whether the display stays awake.
 */
using System.Diagnostics;

namespace Tidehold.Desktop;

/// <summary>Runs the engine in a window, with the machine's clock, input, clipboard and sound.</summary>
internal sealed class DesktopHost : IHost, IDisposable
{
    /// <summary>
    /// The longest sleep while paused, after which RunFrame returns to its caller even if nothing
    /// happened.
    /// </summary>
    private const int PausedWaitMilliseconds = 250;
    private const string IconPath = "App/Icon";

    private readonly GameOptions _options;
    private readonly GameWindow _window;
    private readonly InputTranslator _input;
    private readonly FramePacer _pacer;
    private readonly AudioDevice? _audio;
    /// <summary>
    /// Measured on Time.UnscaledElapsedExact. It begins at zero, so the wait for the display's
    /// sleep counts from there until the first input.
    /// </summary>
    private double _lastInputTime;

    public DesktopHost(GameOptions options, IContentSource content)
    {
        _options = options;
        Content = content;
        _window = new(options);
        _input = new(_window);
        _pacer = new(Clock);
        // Null on a machine without sound, which is why the calls on it are conditional.
        _audio = AudioDevice.TryOpen();
    }

    public TimeProvider Clock => TimeProvider.System;

    public string DataFolder => _options.DataFolder;

    public IContentSource Content { get; }

    public bool IsDevelopmentBuild => _options.IsDevelopmentBuild;

    public string DebugToken => _options.DebugToken;

    /// <summary>Also gives back to the system what the art and the kept pictures of a scene left in the C heap.</summary>
    public void CollectGarbage()
    {
        GC.Collect();
        NativeHeap.GiveBack();
    }

    public void ReturnFreeMemory() => NativeHeap.GiveBack();

    public bool UsesOpenGL => _window.UsesOpenGL;

    /// <summary>How long the last frame worked, from the end of its wait until its picture was shown.</summary>
    public TimeSpan LastFrameWork { get; private set; }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Start()
    {
        _window.FitScreen();
        try
        {
            Application.Start(this);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // As a StartupException with a fault set, this reaches the player as a message through
            // CommandLine.Run; other exceptions pass through unchanged.
            throw new StartupException(
                $"The game's files in {DataFolder} cannot be read: {exception.Message}",
                StartFault.DataFolder,
                DataFolder
            );
        }
        Log.Info($"The window draws {(UsesOpenGL ? "with OpenGL" : "in software")}: {_window.PathReason}.");
        // A picture kept in memory would be sent to the graphics card again in every frame.
        Rendering.KeepsStillPictures = !UsesOpenGL;
        if (Assets.BuiltIn.Load<Texture>(IconPath) is { } icon)
            _window.SetIcon(icon);
        _window.Show();
    }

    /// <summary>Runs the next frame when it is due or, while the game is paused, sleeps until something happens.</summary>
    public unsafe void RunFrame()
    {
        if (Application.IsPaused)
        {
            // Given null, SDL leaves the event in the queue, so the poll that follows still finds
            // it. That poll is needed, as the event that ends the pause arrives through it.
            SDL_WaitEventTimeout(null, PausedWaitMilliseconds);
            PollInput();
        }
        else
        {
            // The seconds returned count from the last frame that ran, so after a pause they
            // include the pause.
            var elapsed = _pacer.WaitForFrame(Application.TargetFrameRate);
            // Taken after the wait, so that the sleep does not count as work.
            var start = Stopwatch.GetTimestamp();
            FrameLoop.Step(elapsed);
            LastFrameWork = Stopwatch.GetElapsedTime(start);
            _window.SetTextEntry(Input.TextEntryArea);
            // With a timeout of 30 and the last input at 100, the display is kept awake until the
            // clock reads 130.
            KeepDisplayAwake(Time.UnscaledElapsedExact - _lastInputTime < Screen.SleepTimeout);
        }
    }

    public unsafe void PollInput()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
        // Done once the queue is empty, so a burst of resize events costs a single fit.
        _window.FitScreen();
    }

    public void Draw() => _window.Present();

    public bool OpenUrl(Uri address)
    {
        if (SDL_OpenURL(address.AbsoluteUri))
            return true;
        Log.Warning($"No browser could be opened: {SDL_GetError()}");
        return false;
    }

    public void Dispose()
    {
        // The sound goes first, so that its thread no longer asks the mixer for samples while the
        // application stops. The window goes last, after the application that draws in it.
        _audio?.Dispose();
        // The application may not be running, for instance when Start failed.
        if (Application.IsRunning)
            Application.Stop();
        _window.Dispose();
    }

    private static void KeepDisplayAwake(bool awake)
    {
        // The two are equal only when the screen saver's state is the wrong one (awake wanted but
        // saver enabled, or the reverse), so SDL is called only to change it.
        if (awake == SDL_ScreenSaverEnabled())
            _ = awake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    private void Handle(in SDL_Event next)
    {
        // Handled ahead of the switch because focus events also go on to its default case, where
        // the input translator sees them.
        if (next.Type is SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST)
            Application.HasFocus = next.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED;

        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                _window.Expose();
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.ReportLowMemory();
                break;
            default:
                // Null means that the event is no input; it then neither reaches the engine nor
                // puts off the display's sleep.
                if (_input.Translate(next) is { } inputEvent)
                {
                    _lastInputTime = Time.UnscaledElapsedExact;
                    Input.Post(inputEvent);
                }
                break;
        }
    }

    /// <summary>
    /// Sound and game pause together, as the device would otherwise go on pulling samples from the
    /// mixer.
    /// </summary>
    private void SetPaused(bool paused)
    {
        _audio?.SetPaused(paused);
        Application.SetPaused(paused);
    }
}
