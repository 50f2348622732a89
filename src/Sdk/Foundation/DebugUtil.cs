using System.Runtime.CompilerServices;

namespace Tidehold.Sdk;

/// <summary>The log front of the SDK and the game. It writes, checks and throws nothing; bugs go to <c>Log.Fault</c>.</summary>
public static class DebugUtil
{
    public static bool LogEnable { get; set; } = true;

    public static void Log(object? message, params ReadOnlySpan<object?> args) { }

    public static void LogWarning(object? message, params ReadOnlySpan<object?> args) { }

    public static void LogError(object? message, params ReadOnlySpan<object?> args) { }

    public static void ThrowException(string format, params ReadOnlySpan<object?> args) { }

    public static void Assert(bool condition, string text = "") { }

    public static void FixMaterialInEditor(GameObject target) { }

    public static void LogG(string text, [CallerMemberName] string caller = "") { }

    public static void LogP(string text, [CallerMemberName] string caller = "") { }

    public static void LogY(string text, [CallerMemberName] string caller = "") { }

    public static void LogPjTransTip(string format, params ReadOnlySpan<object?> args) { }

    public static string GetLogString(string format, params ReadOnlySpan<object?> args)
    {
        var time = Time.LocalNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return $"{time} {string.Format(CultureInfo.InvariantCulture, format, args)}";
    }
}
