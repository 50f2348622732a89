namespace Tidehold.Desktop;

/// <summary>A reason why the game cannot start, in one line for the player.</summary>
internal sealed class StartupException(string message) : Exception(message);
