namespace Tidehold.Launcher;

/// <summary>
/// What a host that runs the game's back end itself tells the game: that the back end has stopped and would not start
/// again, that nothing more can be saved, or that its disk takes nothing for now. The game then says so, and offers to
/// try once more or to quit.
/// </summary>
public static class HostedBackEnd
{
    private static volatile Report? _report;
    private static Action? _restart;

    /// <summary>Why the back end is down for good, or null while it runs, is starting again, or is no host's own.</summary>
    public static string? Failure => _report?.Reason;

    /// <summary>Whether the failure is for good, as when the data folder is gone: the game can only be left.</summary>
    public static bool IsFinal => _report?.IsFinal == true;

    /// <summary>Called by the host, with the reason in the player's words and the way to start the back end once more.</summary>
    public static void ReportFailure(string reason, Action startAgain)
    {
        _restart = startAgain;
        _report = new(reason, IsFinal: false);
    }

    /// <summary>
    /// Called by the host on the main thread, with the key of the reason's text and what the text names. Where there
    /// are no texts, as before the engine's content is there, the detail is all that is said.
    /// </summary>
    public static void ReportFailure(string reasonKey, string detail, Action startAgain)
    {
        _restart = startAgain;
        _report = new(InWords(reasonKey, detail), IsFinal: false);
    }

    /// <summary>Called by the host on the main thread when nothing more can be saved, with the reason's key and what it names.</summary>
    public static void ReportLoss(string reasonKey, string detail)
    {
        _restart = null;
        _report = new(InWords(reasonKey, detail), IsFinal: true);
    }

    /// <summary>Clears the failure and has the host start its back end again; after a loss, nothing can.</summary>
    public static void StartAgain()
    {
        if (IsFinal)
            return;

        _report = null;
        _restart?.Invoke();
    }

    /// <summary>
    /// Called by the host on the main thread after every frame, with whether its back end takes no writes, as on a full
    /// disk: it then refuses all that would change the player's state, and the player is told so as
    /// <see cref="OutOfStorage"/> tells.
    /// </summary>
    public static void TellSaving(bool cannotSave) => OutOfStorage.TellBackEnd(cannotSave);

    private static string InWords(string reasonKey, string detail)
    {
        var reason = new LauncherTexts(StorageManager.Common?.Locale ?? "", DeviceInfo.Language).Get(reasonKey, detail);
        return reason == reasonKey ? detail : reason;
    }

    private sealed record Report(string Reason, bool IsFinal);
}
