namespace Tidehold.Engine;

/// <summary>How a tween goes on after its first pass.</summary>
public enum LoopMode
{
    Restart,
    Yoyo,
}

/// <summary>A change over time. It plays from the moment it is made, and takes its start value at its first step.</summary>
public abstract partial class Tween
{
    /// <summary>The loop count of a tween that never completes.</summary>
    public const int Forever = -1;

    private const double BeforeStart = -1;

    private double position = BeforeStart;
    private int pass;
    private int loops = 1;
    private LoopMode loopMode;
    private float delay;
    private Ease ease;
    private Curve? easeCurve;
    private bool isUnscaled;
    private object? id;
    private Action? updated;
    private Action? completed;

    private protected Tween(double duration, Ease ease)
    {
        Duration = Math.Max(duration, 0);
        this.ease = ease;
        Running.Add(this);
    }

    /// <summary>Seconds of one pass.</summary>
    public double Duration { get; private protected set; }

    /// <summary>Seconds with the delay and all loops.</summary>
    public double TotalDuration => loops == Forever ? double.PositiveInfinity : delay + Duration * loops;

    /// <summary>What the tween moves. It ends, without completing, when that is destroyed.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>False once it has completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    internal virtual bool HasLostTarget => Target is { IsDestroyed: true };

    private bool IsGoingBack => loopMode == LoopMode.Yoyo && pass % 2 == 1;

    public Tween WithEase(Ease value)
    {
        (ease, easeCurve) = (value, null);
        return this;
    }

    public Tween WithEase(Curve value)
    {
        easeCurve = value;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        delay = MathF.Max(seconds, 0);
        return this;
    }

    /// <summary>Sets the number of passes, at least one, or <see cref="Forever"/>; a yoyo's way back is a pass.</summary>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        (loops, loopMode) = (count == Forever ? Forever : Math.Max(count, 1), mode);
        return this;
    }

    /// <summary>Gives the tween a key for <see cref="KillAll(object, bool)"/>.</summary>
    public Tween WithId(object value)
    {
        id = value;
        return this;
    }

    public Tween WithTarget(EngineObject value)
    {
        Target = value;
        return this;
    }

    /// <summary>Runs the tween in real time, whatever the time scale.</summary>
    public Tween Unscaled(bool value = true)
    {
        isUnscaled = value;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        updated += callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        completed += callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Ends the tween where it stands, or at its end.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        IsActive = false;
    }

    /// <summary>Jumps to the end, which an endless tween does not have.</summary>
    public void Complete(bool notify = true)
    {
        if (loops == Forever)
            return;
        if (!notify)
            completed = null;
        Seek(TotalDuration);
    }

    /// <summary>Shows the state at a time since the tween's start; a negative time rewinds it.</summary>
    internal void Seek(double time)
    {
        IsActive &= !HasLostTarget;
        time = time < 0 ? BeforeStart : Math.Min(time, TotalDuration);
        if (!IsActive || time == position)
            return;

        var wasUnderWay = position >= delay;
        position = time;
        if (time >= delay)
            Show(time - delay);
        else if (wasUnderWay)
            Restart();

        if (IsActive && position == TotalDuration)
            Finish();
    }

    private protected abstract void Apply(float progress);

    private protected virtual void Rewind() => Apply(0);

    private void Restart()
    {
        pass = 0;
        Rewind();
    }

    private void Show(double time)
    {
        var isAtEnd = position == TotalDuration || Duration == 0;
        var wantedPass = isAtEnd ? Math.Max(loops - 1, 0) : (int)(time / Duration);
        for (pass = Math.Min(pass, wantedPass); pass < wantedPass && IsActive; pass++)
        {
            ShowShareOfPass(1);
            if (loopMode == LoopMode.Restart || IsGoingBack)
                Rewind();
        }
        if (IsActive)
            ShowShareOfPass(isAtEnd ? 1 : (float)(time / Duration - pass));
        if (IsActive)
            Guard.Run(updated);
    }

    private void ShowShareOfPass(float share)
    {
        var t = IsGoingBack ? 1 - share : share;
        Apply(easeCurve?.Evaluate(t) ?? ease.Evaluate(t));
    }

    private void Finish()
    {
        // A step of a sequence stays alive, since the sequence may loop.
        IsActive = Owner is not null;
        Guard.Run(completed);
    }
}
