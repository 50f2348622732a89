namespace Tidehold.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>A bug or broken content: an escaped exception, a missing asset.</summary>
    Fault,
}

public sealed record LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => $"[{Level}] {Message}{(Exception is null ? "" : $"\n{Exception}")}";
}

/// <summary>The engine's log, callable from any thread. The host decides where its entries go.</summary>
public static class Log
{
    public static event Action<LogEntry>? Written;

    /// <summary>Switches everything off but faults, which no build may hide.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Info(string message) => Write(new(LogLevel.Info, message));

    public static void Warning(string message) => Write(new(LogLevel.Warning, message));

    public static void Error(string message) => Write(new(LogLevel.Error, message));

    public static void Fault(string message, Exception? cause = null) => Write(new(LogLevel.Fault, message, cause));

    public static void Exception(Exception exception) => Fault(exception.Message, exception);

    /// <summary>Writes past <see cref="Enabled"/>: for a log front that has a switch of its own.</summary>
    public static void WriteThrough(LogEntry entry) => Written?.Invoke(entry);

    private static void Write(LogEntry entry)
    {
        if (Enabled || entry.Level == LogLevel.Fault)
            Written?.Invoke(entry);
    }
}
