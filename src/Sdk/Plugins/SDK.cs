namespace Tidehold.Sdk;

/// <summary>The one object through which the game reaches the plug-ins. One that is not configured is absent.</summary>
public sealed partial class SDK
{
    private static readonly PerRun<SDK> Current = new(() => new());

    public bool m_Initialized { get; set; }

    // The dispatchers are there from the first moment, because managers may listen before the plug-ins start.
    public UserLoginDispatcher loginDispatcher { get; set; } = new();

    public UserLoginDispatcher AppleLoginDispatcher { get; set; } = new();

    public AdsEventDispatcher m_AdsDispather { get; set; } = new();

    /// <summary>The social sign-in provider.</summary>
    public IUserLogin? loginService { get; set; }

    /// <summary>Never set on this platform.</summary>
    public IUserLogin? AppleLoginService { get; set; }

    public AdsManager? m_AdsManager { get; set; }

    public GroupLogProvider? logService { get; set; }

    public AdjustPlugin? adjustPlugin { get; set; }

    /// <summary>The attribution plug-in, once it has started.</summary>
    public IDataStatProvider? dataProvider { get; set; }

    public FirebasePlugin? firebasePlugin { get; set; }

    /// <summary>The analytics plug-in, once it has started.</summary>
    public IDataStatProvider? firebase { get; set; }

    public static SDK GetInstance() => Current.Value;

    public static void FormatDebug(string format, params ReadOnlySpan<object?> args) =>
        DebugUtil.Log(Framed("[Norrix log]", format), args);

    public static void FormatWarning(string format, params ReadOnlySpan<object?> args) =>
        DebugUtil.LogWarning(Framed("[Norrix warning]", format), args);

    public static void FormatError(string format, params ReadOnlySpan<object?> args) =>
        DebugUtil.LogError(Framed("[Norrix error]", format), args);

    public int GetiOSAddSignInWithAppleState() => 0;

    public void Clear() { }

    public void DisposePlugin(string pluginId)
    {
        loginService?.DisposePlugin(pluginId);
        m_AdsManager?.Clear();
        logService?.DisposePlugin(pluginId);
        FormatDebug("Norrix.DisposePlugin ----> {0} is disposed!", pluginId);
    }

    /// <summary>Reports a logged exception to analytics. It is not attached to the engine's log.</summary>
    public void LogMessageReceived(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Fault)
            BIManager.Instance.SendErrorEvent(
                new()
                {
                    Errmsg = message,
                    LogType = "Exception",
                    Stacks = { stackTrace.Split('\n') },
                }
            );
    }

    private static string Framed(string tag, string format)
    {
        var rule = new string('*', 49);
        return $"{rule}\n{rule}\n      {tag}      {format}\n{rule}\n{rule}\n";
    }
}
