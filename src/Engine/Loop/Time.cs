namespace Tidehold.Engine;

/// <summary>The frame's share of game time and real time, in seconds, and the host's wall clock.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>After a hitch the game loses time rather than jumping ahead.</summary>
    private const float LongestStep = 1 / 3f;

    /// <summary>The speed of game time. It also scales tweens, clips and particles.</summary>
    public static float Scale
    {
        get;
        set => field = MathF.Max(value, 0);
    } = 1;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    public static float Elapsed => (float)ElapsedExact;

    public static float UnscaledElapsed => (float)UnscaledElapsedExact;

    public static double ElapsedExact { get; private set; }

    public static double UnscaledElapsedExact { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>The host's wall clock, which a test replaces.</summary>
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;

    public static DateTimeOffset UtcNow => Clock.GetUtcNow();

    public static DateTimeOffset LocalNow => Clock.GetLocalNow();

    internal static void Reset(TimeProvider clock)
    {
        Clock = clock;
        Scale = 1;
        (DeltaTime, UnscaledDeltaTime, ElapsedExact, UnscaledElapsedExact, FrameCount) = (0, 0, 0, 0, 0);
    }

    internal static void Advance(float seconds)
    {
        FrameCount++;
        UnscaledDeltaTime = seconds;
        UnscaledElapsedExact += seconds;
        DeltaTime = MathF.Min(seconds, LongestStep) * Scale;
        ElapsedExact += DeltaTime;
    }
}
