namespace Tidehold.Engine;

/// <summary>The running engine: the host starts, pauses and stops it, and the game asks it about the host.</summary>
public static class Application
{
    public const string ProductName = "Tidehold";

    private const int DefaultFrameRate = 60;

    private static IHost? _host;

    /// <summary>Raised after every component has heard of a pause or of its end.</summary>
    public static event Action<bool>? PauseChanged;

    public static event Action? LowMemory;

    /// <summary>Raised when all objects are gone, for the engine's systems to drop what they hold.</summary>
    public static event Action? Stopped;

    public static IHost Host => _host ?? throw new InvalidOperationException("The engine has not been started.");

    public static bool IsRunning => _host is not null;

    public static bool IsPaused { get; private set; }

    /// <summary>Whether the window has the keyboard focus. The host sets it.</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>Tells the host to stop after this frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    public static bool IsDevelopmentBuild => _host?.IsDevelopmentBuild ?? false;

    /// <summary>The debug-command token of a development build, which is never written anywhere.</summary>
    public static string DebugToken => _host is { IsDevelopmentBuild: true } running ? running.DebugToken : "";

    public static string DataFolder => Host.DataFolder;

    /// <summary>The version name, such as "1.0.0".</summary>
    public static string Version { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    /// <summary>The most frames a second that the host runs. Anything but a positive number means the default.</summary>
    public static int TargetFrameRate
    {
        get;
        set => field = value > 0 ? value : DefaultFrameRate;
    } = DefaultFrameRate;

    /// <summary>Makes the calling thread the main thread of a fresh, empty engine.</summary>
    public static void Start(IHost newHost)
    {
        if (IsRunning)
            throw new InvalidOperationException("The engine is already running.");

        _host = newHost;
        (IsPaused, IsQuitRequested, TargetFrameRate) = (false, false, DefaultFrameRate);
        MainThread.Claim();
        Time.Reset(newHost.Clock);
        Assets.Reset(newHost.Content);
        SettingsStore.Open(newHost.DataFolder);
        RasterCache.Open(newHost.DataFolder);
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Broadcast(component => component.ApplicationPaused(paused));
        Guard.Run(PauseChanged, paused);
        SettingsStore.Save();
    }

    public static void Quit() => IsQuitRequested = true;

    /// <summary>Ends the run: a pause, then the quit notification, then the destruction of every object.</summary>
    public static void Stop()
    {
        SetPaused(true);
        Broadcast(component => component.ApplicationQuitting());
        SceneManager.UnloadAll();
        EngineObject.ForgetDoomed();
        Updates.Reset();
        Guard.Run(Stopped);
        SettingsStore.Close();
        RasterCache.Close();
        MainThread.Release();
        _host = null;
    }

    public static void CollectGarbage() => Host.CollectGarbage();

    public static void ReturnFreeMemory() => _host?.ReturnFreeMemory();

    public static void ReportLowMemory() => Guard.Run(LowMemory);

    /// <summary>Opens an http or https address in the browser, and refuses anything else.</summary>
    /// <returns>False when the address was refused or no browser took it.</returns>
    public static bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning("Only http and https addresses are opened.");
            return false;
        }

        return Host.OpenUrl(uri);
    }

    private static void Broadcast(Action<Component> notification)
    {
        foreach (var target in SceneManager.AllObjects.Where(candidate => candidate.ActiveInHierarchy).ToArray())
            target.Notify(notification);
    }
}
