namespace Tidehold.Engine;

/// <summary>
/// Decides from the CPU that the frames take whether they are drawn in bands. One thread draws them while it can hold
/// the frame rate: the bands come on only once a frame's work on the main thread, drawing on one thread included,
/// takes more than <see cref="OnShare"/> of a frame's time for a while, and go off once a frame drawn on one thread,
/// tried now and then, takes less than <see cref="OffShare"/> of it, or once the bands turn out not to pay.
/// </summary>
/// <remarks>
/// The CPU is counted, on the main thread and on the bands' threads, not the time that passed: on a busy machine a
/// frame takes longer without costing more, and more threads would only make it wait for the last of them. Where the
/// bands are on, the time that their frames' drawing takes is watched too: if it comes to more than
/// <see cref="PayShare"/> of the CPU that one thread spent on drawing, the other cores are taken by other programs, so
/// the bands go off and may not come on again for a while, twice as long each time that they did not pay.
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
    private float _drawingAverage;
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
    /// Takes the CPU that a frame's drawing took, in bands or not, the time that passed while it was drawn, waiting for
    /// the bands included, and the CPU that the rest of the frame took on the main thread.
    /// </summary>
    public void Drawn(bool inBands, double milliseconds, double passedMilliseconds, double restMilliseconds = 0)
    {
        if (IsForced)
            return;
        var frame = 1000f / Math.Max(Application.TargetFrameRate, 1);
        var whole = (float)(milliseconds + restMilliseconds);
        if (_isTrial)
        {
            _isTrial = false;
            if (whole < OffShare * frame)
                (IsOn, _average, _drawingAverage, _nextHold) = (false, whole, (float)milliseconds, FirstHold);
            return;
        }
        if (inBands)
        {
            JudgeBands((float)passedMilliseconds);
            return;
        }

        // A frame that loads a scene may take many frames' time, which must not call for the bands on its own.
        _average += Smoothing * (Math.Min(whole, 2 * frame) - _average);
        _drawingAverage += Smoothing * ((float)milliseconds - _drawingAverage);
        if (_held > 0)
            _held--;
        else if (_average > OnShare * frame)
            (IsOn, _sinceTrial, _bandFrames) = (true, 0, 0);
    }

    /// <summary>Turns the bands off where their frames take about as long as one thread's, and holds them off a while.</summary>
    private void JudgeBands(float passed)
    {
        _bandsAverage = _bandFrames++ == 0 ? passed : _bandsAverage + Smoothing * (passed - _bandsAverage);
        if (_bandFrames < FramesToJudge || _bandsAverage <= PayShare * _drawingAverage)
            return;
        (IsOn, _held) = (false, _nextHold);
        _nextHold = Math.Min(2 * _nextHold, LongestHold);
    }
}
