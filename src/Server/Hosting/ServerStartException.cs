namespace Tidehold.Server;

/// <summary>Why the server could not start, as one line for the person who started it.</summary>
public sealed class ServerStartException(string what, Exception cause, ServerStartFault fault)
    : Exception($"{what}: {cause.Message.ReplaceLineEndings(" ")}", cause)
{
    /// <summary>What the person who started it can do about it depends on what failed.</summary>
    public ServerStartFault Fault { get; } = fault;
}

/// <summary>The kinds of reasons why a server could not start.</summary>
public enum ServerStartFault
{
    /// <summary>The content that it serves, its tables or its settings cannot be read.</summary>
    Content,

    /// <summary>Its data folder or the database in it cannot be read or written.</summary>
    DataFolder,

    /// <summary>Another server holds its data folder.</summary>
    HeldFolder,

    /// <summary>It cannot listen on the address that it was given.</summary>
    Address,
}
