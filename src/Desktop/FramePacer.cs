namespace Tidehold.Desktop;

/// <summary>Holds frames to a rate. Where vertical sync is the slower of the two, it never waits.</summary>
internal sealed class FramePacer(TimeProvider clock)
{
    private long? _lastFrame;
    private long _due;

    /// <summary>Sleeps until the next frame is due, and returns the seconds since the last one.</summary>
    public float WaitForFrame(int framesPerSecond)
    {
        var wait = clock.GetElapsedTime(clock.GetTimestamp(), _due);
        if (wait > TimeSpan.Zero)
            SDL_DelayNS((ulong)wait.TotalNanoseconds);

        var now = clock.GetTimestamp();
        var period = clock.TimestampFrequency / framesPerSecond;
        var elapsed = clock.GetElapsedTime(_lastFrame ?? now - period, now);

        // Counting from the deadline, not from now, keeps oversleeping from lowering the rate.
        _due = Math.Max(_due + period, now);
        _lastFrame = now;
        return (float)elapsed.TotalSeconds;
    }
}
