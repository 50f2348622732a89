namespace Tidehold.Desktop;

/// <summary>A reason why the game cannot start, in one line for the player.</summary>
internal sealed class StartupException(string message) : Exception(message)
{
    /// <summary>Whether the player, who may have started the game from a menu and see no terminal, is shown it too.</summary>
    public bool IsShownInADialog { get; init; }
}
