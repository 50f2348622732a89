namespace Tidehold.Engine;

/// <summary>
/// Decides from the CPU that the frames' drawing takes whether they are drawn in bands. One thread draws them while it
/// can hold the frame rate: the bands come on only once the drawing on one thread takes more than
/// <see cref="OnShare"/> of a frame's time for a while, and go off once a frame drawn on one thread, tried now and then,
/// takes less than <see cref="OffShare"/> of it, or once the bands turn out not to pay.
/// </summary>
/// <remarks>
/// The CPU of the drawing is counted, on the main thread and on the bands' threads, not the time that passed: on a
/// busy machine a frame takes longer without costing more, and more threads would only make it wait for the last of
/// them. Where the bands are on, the time that their frames' drawing takes is watched too: if it comes to more than
/// <see cref="PayShare"/> of what one thread took, the other cores are taken by other programs, so the bands go off
/// and may not come on again for a while, twice as long each time that they did not pay.
/// </remarks>
internal sealed class BandChoice
{
    public const float OnShare = 0.9f;
    public const float OffShare = 0.6f;
    public const float PayShare = 0.8f;

    // The drawing's CPU is averaged over about this many frames, so that a single heavy frame changes nothing.
    private const float Smoothing = 1 / 12f;

    // While the bands are on, one frame in so many is drawn on one thread to see whether it would do.
    private const int TrialEvery = 90;

    // The bands' own frames are judged once so many have been drawn, and after bands that did not pay, the frames
    // stay on one thread for at least so many, up to the most.
    private const int FramesToJudge = 12;
    private const int FirstHold = 600;
    private const int LongestHold = 4800;

    private float _average;
    private float _bandsAverage;
    private int _bandFrames;
    private int _sinceTrial;
    private bool _isTrial;
    private int _held;
    private int _nextHold = FirstHold;

    /// <summary>Whether the frames are drawn in bands.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Draws every frame in bands, whatever it costs, as tests of the bands do.</summary>
    public bool IsForced { get; set; }

    /// <summary>Whether the next frame is to be drawn in bands.</summary>
    public bool NextFrameInBands()
    {
        if (IsForced)
            return true;
        _isTrial = IsOn && ++_sinceTrial >= TrialEvery;
        if (_isTrial)
            _sinceTrial = 0;
        return IsOn && !_isTrial;
    }

    /// <summary>
    /// Takes the CPU that a frame's drawing took, in bands or not, and the time that passed while it was drawn,
    /// waiting for the bands included.
    /// </summary>
    public void Drawn(bool inBands, double milliseconds, double passedMilliseconds)
    {
        if (IsForced)
            return;
        var frame = 1000f / Math.Max(Application.TargetFrameRate, 1);
        if (_isTrial)
        {
            _isTrial = false;
            if (milliseconds < OffShare * frame)
                (IsOn, _average, _nextHold) = (false, (float)milliseconds, FirstHold);
            return;
        }
        if (inBands)
        {
            JudgeBands((float)passedMilliseconds);
            return;
        }

        _average += Smoothing * ((float)milliseconds - _average);
        if (_held > 0)
            _held--;
        else if (_average > OnShare * frame)
            (IsOn, _sinceTrial, _bandFrames) = (true, 0, 0);
    }

    /// <summary>Turns the bands off where their frames take about as long as one thread's, and holds them off a while.</summary>
    private void JudgeBands(float passed)
    {
        _bandsAverage = _bandFrames++ == 0 ? passed : _bandsAverage + Smoothing * (passed - _bandsAverage);
        if (_bandFrames < FramesToJudge || _bandsAverage <= PayShare * _average)
            return;
        (IsOn, _held) = (false, _nextHold);
        _nextHold = Math.Min(2 * _nextHold, LongestHold);
    }
}
