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

    private double _position = BeforeStart;
    private int _pass;
    private int _loops = 1;
    private LoopMode _loopMode;
    private float _delay;
    private Ease _ease;
    private Curve? _easeCurve;
    private bool _isUnscaled;
    private object? _id;
    private Action? _updated;
    private Action? _completed;

    private protected Tween(double duration, Ease ease)
    {
        Duration = Math.Max(duration, 0);
        _ease = ease;
        Running.Add(this);
    }

    /// <summary>Seconds of one pass.</summary>
    public double Duration { get; private protected set; }

    /// <summary>Seconds with the delay and all loops.</summary>
    public double TotalDuration => _loops == Forever ? double.PositiveInfinity : _delay + Duration * _loops;

    /// <summary>What the tween moves. It ends, without completing, when that is destroyed.</summary>
    public EngineObject? Target { get; private set; }

    /// <summary>False once it has completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    internal virtual bool HasLostTarget => Target is { IsDestroyed: true };

    private bool IsGoingBack => _loopMode == LoopMode.Yoyo && _pass % 2 == 1;

    public Tween WithEase(Ease value)
    {
        (_ease, _easeCurve) = (value, null);
        return this;
    }

    public Tween WithEase(Curve value)
    {
        _easeCurve = value;
        return this;
    }

    public Tween WithDelay(float seconds)
    {
        _delay = MathF.Max(seconds, 0);
        return this;
    }

    /// <summary>Sets the number of passes, at least one, or <see cref="Forever"/>; a yoyo's way back is a pass.</summary>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        (_loops, _loopMode) = (count == Forever ? Forever : Math.Max(count, 1), mode);
        return this;
    }

    /// <summary>Gives the tween a key for <see cref="KillAll(object, bool)"/>.</summary>
    public Tween WithId(object value)
    {
        _id = value;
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
        _isUnscaled = value;
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        _updated += callback;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _completed += callback;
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
        if (_loops == Forever)
            return;
        if (!notify)
            _completed = null;
        Seek(TotalDuration);
    }

    /// <summary>Shows the state at a time since the tween's start; a negative time rewinds it.</summary>
    internal void Seek(double time)
    {
        IsActive &= !HasLostTarget;
        time = time < 0 ? BeforeStart : Math.Min(time, TotalDuration);
        if (!IsActive || time == _position)
            return;

        var wasUnderWay = _position >= _delay;
        _position = time;
        if (time >= _delay)
            Show(time - _delay);
        else if (wasUnderWay)
            Restart();

        if (IsActive && _position == TotalDuration)
            Finish();
    }

    private protected abstract void Apply(float progress);

    private protected virtual void Rewind() => Apply(0);

    private void Restart()
    {
        _pass = 0;
        Rewind();
    }

    private void Show(double time)
    {
        var isAtEnd = _position == TotalDuration || Duration == 0;
        var wantedPass = isAtEnd ? Math.Max(_loops - 1, 0) : (int)(time / Duration);
        for (_pass = Math.Min(_pass, wantedPass); _pass < wantedPass && IsActive; _pass++)
        {
            ShowShareOfPass(1);
            if (_loopMode == LoopMode.Restart || IsGoingBack)
                Rewind();
        }
        if (IsActive)
            ShowShareOfPass(isAtEnd ? 1 : (float)(time / Duration - _pass));
        if (IsActive)
            Guard.Run(_updated);
    }

    private void ShowShareOfPass(float share)
    {
        var t = IsGoingBack ? 1 - share : share;
        Apply(_easeCurve?.Evaluate(t) ?? _ease.Evaluate(t));
    }

    private void Finish()
    {
        // A step of a sequence stays alive, since the sequence may loop.
        IsActive = Owner is not null;
        Guard.Run(_completed);
    }
}
