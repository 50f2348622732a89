using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidehold.Engine;

/// <summary>
/// The CPU that the calling thread has used, where the system tells it cheaply; elsewhere the time that has passed,
/// which a busy machine stretches.
/// </summary>
internal static unsafe partial class ThreadTime
{
    private const int ThreadCpuClock = 3;

    private static readonly bool IsTold = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Whether <see cref="Milliseconds"/> counts the thread's CPU; otherwise it is the time that passed.</summary>
    public static bool IsCpu => IsTold;

    /// <summary>Milliseconds on a clock of the calling thread's own.</summary>
    public static double Milliseconds => IsTold && TryRead(out var milliseconds) ? milliseconds : Passed;

    private static double Passed => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    private static bool TryRead(out double milliseconds)
    {
        Span<long> time = stackalloc long[2];
        fixed (long* reading = time)
        {
            var told = ReadClock(ThreadCpuClock, reading) == 0;
            milliseconds = told ? time[0] * 1e3 + time[1] / 1e6 : 0;
            return told;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ReadClock(int clock, long* seconds);
}
