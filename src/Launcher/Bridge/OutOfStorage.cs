namespace Tidehold.Launcher;

/// <summary>
/// Tells the player that the device is out of storage, with the notice of any full disk, whichever of the game's writes
/// found it so: its own back end's, its settings' or a download's. It tells in every frame, as soon as the game listens
/// for it, until the player has answered the notice, which a change of scene may have closed unanswered, or which waits
/// behind one that must be answered first; and again only once all had saved in between.
/// </summary>
public static class OutOfStorage
{
    private static volatile bool _backEndCannotSave;
    private static bool _isAnswered;
    private static bool _isDownloadRefused;

    /// <summary>Called by a host on the main thread, with whether its back end takes no writes.</summary>
    internal static void TellBackEnd(bool cannotSave)
    {
        _backEndCannotSave = cannotSave;
        Tell();
    }

    /// <summary>
    /// Called by the game on the main thread when a download found the disk full. The download tells so only once, so it
    /// is told as the writes are, until the notice is answered: again, though the player answered it for a write already.
    /// </summary>
    public static void TellDownloadRefused()
    {
        (_isDownloadRefused, _isAnswered) = (true, false);
        Tell();
    }

    /// <summary>Runs on the main thread in every frame.</summary>
    internal static void Tell()
    {
        if (!_backEndCannotSave && !SettingsStore.CannotSave && !_isDownloadRefused)
            _isAnswered = false;
        else if (!_isAnswered && SDKEventsHandlerTool.Instance?.DiskFullAction is not null)
            EventManager.Raise<DiskFullEvent>();
    }

    /// <summary>Called by the game once the player has answered the notice of a full disk.</summary>
    public static void Answered() => (_isAnswered, _isDownloadRefused) = (true, false);
}
