namespace Tidehold.Launcher;

/// <summary>
/// What a host that runs the game's back end itself tells the game: that the back end has stopped and would not start
/// again. The game then says so, and offers to try once more or to quit.
/// </summary>
public static class HostedBackEnd
{
    private static readonly Lock Gate = new();
    private static Action? _restart;

    /// <summary>Why the back end is down for good, or null while it runs, is starting again, or is no host's own.</summary>
    public static string? Failure
    {
        get
        {
            lock (Gate)
                return field;
        }
        private set
        {
            lock (Gate)
                field = value;
        }
    }

    /// <summary>Called by the host, with the reason in the player's words and the way to start the back end once more.</summary>
    public static void ReportFailure(string reason, Action startAgain)
    {
        _restart = startAgain;
        Failure = reason;
    }

    /// <summary>
    /// Called by the host on the main thread, with the key of the reason's text and what the text names. Where there
    /// are no texts, as before the engine's content is there, the detail is all that is said.
    /// </summary>
    public static void ReportFailure(string reasonKey, string detail, Action startAgain)
    {
        var reason = new LauncherTexts(StorageManager.Common?.Locale ?? "", DeviceInfo.Language).Get(reasonKey, detail);
        ReportFailure(reason == reasonKey ? detail : reason, startAgain);
    }

    /// <summary>Whether the failure is for good, as when the data folder is gone: the game can only be left.</summary>
    public static bool IsFinal
    {
        get
        {
            lock (Gate)
                return field;
        }
        private set
        {
            lock (Gate)
                field = value;
        }
    }

    /// <summary>Called by the host on the main thread when nothing more can be saved, with the reason's key and what it names.</summary>
    public static void ReportLoss(string reasonKey, string detail)
    {
        ReportFailure(reasonKey, detail, () => { });
        IsFinal = true;
    }

    /// <summary>Clears the failure and has the host start its back end again.</summary>
    public static void StartAgain()
    {
        if (IsFinal)
            return;

        Failure = null;
        _restart?.Invoke();
    }
}
