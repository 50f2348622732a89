namespace Tidehold.Launcher;

/// <summary>
/// Tells the player that the device is out of storage, with the notice of any full disk, whichever of the game's writes
/// found it so: its own back end's or its settings'. It tells in every frame, as soon as the game listens for it, until
/// the player has answered the notice, which a change of scene may have closed unanswered; and again only once both had
/// saved in between.
/// </summary>
public static class OutOfStorage
{
    private static volatile bool _backEndCannotSave;
    private static bool _isAnswered;

    /// <summary>Called by a host on the main thread, with whether its back end takes no writes.</summary>
    internal static void TellBackEnd(bool cannotSave)
    {
        _backEndCannotSave = cannotSave;
        Tell();
    }

    /// <summary>Runs on the main thread in every frame.</summary>
    internal static void Tell()
    {
        if (!_backEndCannotSave && !SettingsStore.CannotSave)
            _isAnswered = false;
        else if (!_isAnswered && SDKEventsHandlerTool.Instance?.DiskFullAction is not null)
            EventManager.Raise<DiskFullEvent>();
    }

    /// <summary>Called by the game once the player has answered the notice of a full disk.</summary>
    public static void Answered() => _isAnswered = true;
}
