using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tidehold.Sdk;

/// <summary>
/// The log front of the SDK and the game. A release build writes, checks and throws nothing; bugs go to
/// <c>Log.Fault</c>. Where <see cref="Writes"/> is on (a development build, the journeys), each line goes to the
/// engine's log with its time, level and caller.
/// </summary>
public static class DebugUtil
{
    public static bool LogEnable { get; set; } = true;

    /// <summary>Set by the host of a development build; off in a release build, which logs nothing through here.</summary>
    public static bool Writes { get; set; }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(object? message, params ReadOnlySpan<object?> args) => Write(LogLevel.Info, message, args);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarning(object? message, params ReadOnlySpan<object?> args) =>
        Write(LogLevel.Warning, message, args);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(object? message, params ReadOnlySpan<object?> args) =>
        Write(LogLevel.Error, message, args);

    /// <summary>Throws nothing, as callers expect; a development build logs it as an error.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void ThrowException(string format, params ReadOnlySpan<object?> args) =>
        Write(LogLevel.Error, format, args);

    /// <summary>Checks nothing in a release build; a development build logs a failed condition as an error.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, string text = "")
    {
        if (!condition)
            Write(LogLevel.Error, $"Assertion failed: {text}", []);
    }

    public static void FixMaterialInEditor(GameObject target) { }

    public static void LogG(string text, [CallerMemberName] string caller = "") => WriteAs(caller, text);

    public static void LogP(string text, [CallerMemberName] string caller = "") => WriteAs(caller, text);

    public static void LogY(string text, [CallerMemberName] string caller = "") => WriteAs(caller, text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogPjTransTip(string format, params ReadOnlySpan<object?> args) =>
        Write(LogLevel.Info, format, args);

    public static string GetLogString(string format, params ReadOnlySpan<object?> args)
    {
        var time = Time.LocalNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return $"{time} {string.Format(CultureInfo.InvariantCulture, format, args)}";
    }

    private static bool IsOn => Writes && LogEnable;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Write(LogLevel level, object? message, ReadOnlySpan<object?> args)
    {
        if (!IsOn)
            return;
        // Two frames up is the caller of the public operation.
        Emit(level, CallerOf(new StackFrame(2, false)), Fill(message, args));
    }

    private static void WriteAs(string caller, string text)
    {
        if (IsOn)
            Emit(LogLevel.Info, caller, text);
    }

    private static void Emit(LogLevel level, string caller, string text)
    {
        var time = Time.LocalNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Engine.Log.WriteThrough(new(level, $"{time} {caller}: {text}"));
    }

    // Callers hand over formats that they filled themselves, so a stray brace must not cost the line.
    private static string Fill(object? message, ReadOnlySpan<object?> args)
    {
        var text = message?.ToString() ?? "null";
        if (args.Length == 0 || message is not string format)
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return $"{text} [{string.Join(", ", args.ToArray())}]";
        }
    }

    /// <summary>"Type.Method", with a lambda named after the method that holds it.</summary>
    internal static string CallerOf(StackFrame frame)
    {
        if (frame.GetMethod() is not { } method)
            return "?";
        var type = method.DeclaringType;
        var name = method.Name;
        while (type is { Name: ['<', ..] } generated)
            type = generated.DeclaringType;
        if (name is ['<', ..] && name.IndexOf('>') is > 1 and var end)
            name = name[1..end];
        return type is null ? name : $"{type.Name}.{name}";
    }
}
