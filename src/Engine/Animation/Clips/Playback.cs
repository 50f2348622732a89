namespace Tidehold.Engine;

/// <summary>One playing of a clip.</summary>
public sealed class Playback(AnimationClip clip, bool loop)
{
    // Just before the start, so that an event at time 0 is passed by the first step.
    private double _passesBefore = -1e-9;
    private double _passes = -1e-9;

    public AnimationClip Clip { get; } = clip;
    public bool Loop { get; } = loop;

    /// <summary>Seconds of the clip that have been played, over all loops.</summary>
    public double Elapsed
    {
        get;
        set
        {
            field = value;
            if (value > 0)
                _passes = NormalizedTime;
        }
    }

    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds over which the pose blends over from the clip before.</summary>
    public float MixDuration { get; set; }

    /// <summary>The passes played so far: 0.5 is the middle of the first, 1 its end.</summary>
    public double NormalizedTime => Clip.Length > 0 ? Elapsed / Clip.Length : 1;

    public bool IsOver => !Loop && NormalizedTime >= 1;

    internal float ClipShare => (float)(Loop ? NormalizedTime % 1 : Math.Min(NormalizedTime, 1));

    internal float MixWeight => Elapsed < MixDuration ? (float)Elapsed / MixDuration : 1;

    internal void Advance(float seconds)
    {
        _passesBefore = _passes;
        Elapsed += MathF.Max(seconds * TimeScale, 0);
        _passes = NormalizedTime;
    }

    /// <summary>Whether the last step went over this share of the clip, in any pass.</summary>
    internal bool JustPassed(float share) =>
        _passes >= share
        && (_passesBefore < share || (Loop && Math.Floor(_passes - share) > Math.Floor(_passesBefore - share)));
}
