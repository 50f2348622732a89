namespace Tidehold.Battle;

/// <summary>The core's log. The host supplies the sinks; a line without a sink is not even formatted.</summary>
public static class BattleLog
{
    public static Action<string>? InfoSink { get; set; }
    public static Action<string>? ErrorSink { get; set; }

    public static void Log(string format, params ReadOnlySpan<object?> args) => InfoSink?.Invoke(Format(format, args));

    public static void LogError(string format, params ReadOnlySpan<object?> args) =>
        ErrorSink?.Invoke(Format(format, args));

    private static string Format(string format, ReadOnlySpan<object?> args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
