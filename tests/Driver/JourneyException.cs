namespace Tidehold.Driver;

/// <summary>The player could not do what the journey asks, or the game went wrong on the way.</summary>
public sealed class JourneyException(string message, Exception? cause = null) : Exception(message, cause);
