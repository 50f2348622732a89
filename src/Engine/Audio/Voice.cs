namespace Tidehold.Engine;

/// <summary>One playing of a clip: its source sets the properties, and the device's thread reads them.</summary>
internal sealed class Voice(AudioClip clip)
{
    // Every change of volume takes up to 10 ms, so that stopping and pausing never click.
    private const float GainStep = 100f / AudioMixer.SampleRate;

    private double _position;
    private float _gain;

    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool Loop { get; set; }
    public bool IsPaused { get; set; }
    public bool IsStopped { get; set; }

    /// <summary>Its source has let go of it, and it is only sounding out.</summary>
    public bool IsReleased { get; set; }

    public bool IsOver { get; private set; }

    public void AddTo(Span<float> buffer)
    {
        if (!clip.Samples.IsCompletedSuccessfully)
        {
            IsOver = IsStopped || clip.Samples.IsFaulted;
            return;
        }

        var samples = clip.Samples.Result;
        var isSilenced = IsPaused || IsStopped;
        var wantedGain = isSilenced ? 0 : Volume;
        if (_position == 0)
        {
            // A clip starts at its full volume, and waits for one, so that a fade-in cannot eat its attack.
            _gain = wantedGain;
            if (_gain == 0 && !IsReleased)
                return;
        }
        for (var i = 0; i < buffer.Length && !(isSilenced && _gain == 0) && !IsOver; i++)
        {
            _gain += Math.Clamp(wantedGain - _gain, -GainStep, GainStep);
            buffer[i] += _gain * Next(samples);
        }
        IsOver |= IsStopped && _gain == 0;
    }

    private float Next(float[] samples)
    {
        var index = (int)_position;
        var sample = float.Lerp(samples[index], samples[(index + 1) % samples.Length], (float)(_position - index));
        _position += Pitch;
        if (_position >= samples.Length)
        {
            _position %= samples.Length;
            IsOver = !Loop;
        }
        return sample;
    }
}
