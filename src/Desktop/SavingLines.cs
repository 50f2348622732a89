namespace Tidehold.Desktop;

/// <summary>
/// What a server of a game's own prints of its disk, on lines after its first: that it takes no writes, and that it
/// takes them again. A change that comes before the first line, as from a timer fired while the server starts, is held
/// until that line is out, so that the first line is always the one that gives the address.
/// </summary>
internal sealed class SavingLines(TextWriter output)
{
    /// <summary>The lines, each alone on its own.</summary>
    public const string CannotSave = "Cannot save",
        SavesAgain = "Saves again";

    private readonly Lock _gate = new();
    private bool _isOpen;
    private bool _cannotSave;

    /// <summary>Takes the server's news, on any thread: whether it saves now.</summary>
    public void Tell(bool saves)
    {
        lock (_gate)
        {
            if (_cannotSave == !saves)
                return;
            _cannotSave = !saves;
            if (_isOpen)
                output.WriteLine(saves ? SavesAgain : CannotSave);
        }
    }

    /// <summary>Called once the first line is out; a server that could not save meanwhile says so now.</summary>
    public void Open()
    {
        lock (_gate)
        {
            _isOpen = true;
            if (_cannotSave)
                output.WriteLine(CannotSave);
        }
    }

    /// <summary>Whether a line after the first tells that the server takes no writes (true) or takes them again (false).</summary>
    public static bool? Read(string line) =>
        line switch
        {
            CannotSave => true,
            SavesAgain => false,
            _ => null,
        };
}
