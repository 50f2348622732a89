namespace Tidehold.Engine;

/// <summary>Tweens, pauses and callbacks on one time line. Of two steps that run together, the later added is applied last.</summary>
public sealed class Sequence() : Tween(0, Ease.Linear)
{
    private readonly List<(double Start, Tween Tween)> _steps = [];
    private double _lastAppendedAt;
    private double _shownTime;

    /// <summary>A sequence also ends when everything that its steps move has been destroyed.</summary>
    internal override bool HasLostTarget =>
        base.HasLostTarget
        || (
            _steps.Exists(static step => step.Tween.HasLostTarget)
            && !_steps.Exists(static step => step.Tween.Target.IsAlive())
        );

    /// <summary>Adds a step after all others. Give the step its delay and loops first.</summary>
    public Sequence Append(Tween step) => Add(_lastAppendedAt = Duration, step);

    /// <summary>Adds a step that starts together with the one appended last.</summary>
    public Sequence Join(Tween step) => Add(_lastAppendedAt, step);

    public Sequence Insert(float atSeconds, Tween step) => Add(atSeconds, step);

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendedAt = Duration;
        Duration += MathF.Max(seconds, 0);
        return this;
    }

    public Sequence AppendCallback(Action? callback) => Append(Delay(0, callback));

    public Sequence InsertCallback(float atSeconds, Action? callback) => Insert(atSeconds, Delay(0, callback));

    private protected override void Apply(float progress)
    {
        var time = progress * Duration;
        if (time < _shownTime)
            GoBackTo(time);
        _shownTime = time;
        for (var i = 0; i < _steps.Count && IsActive && _steps[i].Start <= time; i++)
            SeekStep(i, time);
    }

    private protected override void Rewind()
    {
        GoBackTo(-1);
        _shownTime = 0;
    }

    private void GoBackTo(double time)
    {
        for (var i = _steps.Count - 1; i >= 0 && IsActive; i--)
            SeekStep(i, time);
    }

    // Comparing with the step's end first keeps rounding from leaving it a hair short of complete.
    private void SeekStep(int index, double time)
    {
        var (start, tween) = _steps[index];
        tween.Seek(time >= start + tween.TotalDuration ? tween.TotalDuration : time - start);
    }

    private Sequence Add(double start, Tween step)
    {
        if (double.IsInfinity(step.TotalDuration))
            throw new ArgumentException("An endless tween cannot be a step; loop the sequence.", nameof(step));

        step.Owner = this;
        _steps.Insert(_steps.FindLastIndex(other => other.Start <= start) + 1, (start, step));
        Duration = Math.Max(Duration, start + step.TotalDuration);
        return this;
    }
}
