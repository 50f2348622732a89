namespace Tidehold.Engine;

/// <summary>
/// Decides from the CPU that the frames' drawing takes whether they are drawn in bands. One thread draws them while it
/// holds the frame rate with room to spare; the bands come on once the drawing takes more than
/// <see cref="OnShare"/> of a frame's time for a while, and go off once a frame drawn on one thread, tried now and then,
/// takes less than <see cref="OffShare"/> of it.
/// </summary>
/// <remarks>
/// The CPU of the drawing is counted, on the main thread and on the bands' threads, not the time that passed: on a
/// busy machine a frame takes longer without costing more, and more threads would only make it wait for the last of
/// them.
/// </remarks>
internal sealed class BandChoice
{
    public const float OnShare = 0.8f;
    public const float OffShare = 0.6f;

    // The drawing's CPU is averaged over about this many frames, so that a single heavy frame changes nothing.
    private const float Smoothing = 1 / 12f;

    // While the bands are on, one frame in so many is drawn on one thread to see whether it would do.
    private const int TrialEvery = 90;

    private float _average;
    private int _sinceTrial;
    private bool _isTrial;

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

    /// <summary>Takes the CPU that a frame's drawing took, in bands or not.</summary>
    public void Drawn(bool inBands, double milliseconds)
    {
        if (IsForced)
            return;
        var frame = 1000f / Math.Max(Application.TargetFrameRate, 1);
        if (_isTrial)
        {
            _isTrial = false;
            if (milliseconds < OffShare * frame)
                (IsOn, _average) = (false, (float)milliseconds);
            return;
        }
        if (inBands)
            return;

        _average += Smoothing * ((float)milliseconds - _average);
        if (_average > OnShare * frame)
            (IsOn, _sinceTrial) = (true, 0);
    }
}
