namespace Tidehold.Server;

/// <summary>Why the server could not start, as one line for the person who started it.</summary>
public sealed class ServerStartException(string what, Exception cause)
    : Exception($"{what}: {cause.Message.ReplaceLineEndings(" ")}", cause);
