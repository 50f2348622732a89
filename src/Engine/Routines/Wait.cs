namespace Tidehold.Engine;

/// <summary>Something that a routine can yield; the routine goes on in the first later frame in which it is done.</summary>
public abstract class Wait
{
    public abstract bool IsDone { get; }

    /// <summary>A routine has just begun to wait for this.</summary>
    protected internal virtual void OnAwaited() { }
}

/// <summary>Waits for a span of game time.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double _due;

    public override bool IsDone => Time.ElapsedExact >= _due;

    protected internal override void OnAwaited() => _due = Time.ElapsedExact + seconds;
}

/// <summary>Waits for a span of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    private double _due;

    public override bool IsDone => Time.UnscaledElapsedExact >= _due;

    protected internal override void OnAwaited() => _due = Time.UnscaledElapsedExact + seconds;
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public override bool IsDone => FrameLoop.Phase == FramePhase.EndOfFrame;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public override bool IsDone => condition();
}

/// <summary>Waits for as long as the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public override bool IsDone => !condition();
}
