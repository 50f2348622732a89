namespace Tidehold.Engine;

/// <summary>Plays a clip. It keeps its own time, so it behaves the same with an audio device and without one.</summary>
public sealed class AudioSource : Component
{
    private Voice? _voice;
    private float _secondsLeft;

    /// <summary>Raised whenever any source starts a clip; this is how a test hears the game.</summary>
    public static event Action<AudioSource>? Started;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    /// <summary>The speed of playback: 2 is an octave higher and half as long.</summary>
    public float Pitch
    {
        get;
        set => field = MathF.Max(value, 0);
    } = 1;

    /// <summary>From 0, heard alike everywhere, to 1, fading with the distance from the <see cref="Listener"/>.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance a spatial source has its full volume.</summary>
    public float MinDistance { get; set; } = 1;

    /// <summary>Beyond this distance a spatial source gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500;

    /// <summary>Where spatial sources are heard from. Without one, distance plays no part.</summary>
    public static Transform? Listener { get; set; }

    public bool IsPlaying => _voice is { IsPaused: false };

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
            return;

        _secondsLeft = Clip.Length;
        _voice = new Voice(Clip);
        Tune(_voice);
        AudioMixer.Add(_voice);
        Started?.Invoke(this);
    }

    public void Pause() => _voice?.IsPaused = true;

    public void Resume() => _voice?.IsPaused = false;

    public void Stop()
    {
        _voice?.IsStopped = true;
        Release();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void LateUpdate()
    {
        if (_voice is not { IsPaused: false })
            return;

        Tune(_voice);
        if (!Loop && (_secondsLeft -= Time.UnscaledDeltaTime * Pitch) <= 0)
            Release();
    }

    protected override void OnDisable() => Stop();

    private void Tune(Voice playing) =>
        (playing.Volume, playing.Pitch, playing.Loop) = (Volume * Maths.Lerp(1, Nearness(), SpatialBlend), Pitch, Loop);

    private float Nearness()
    {
        if (!Listener.IsAlive())
            return 1;

        var distance = MathF.Min(Vector3.Distance(Listener.Position, Transform.Position), MaxDistance);
        return distance <= MinDistance ? 1 : MinDistance / distance;
    }

    // The device lags a little behind the frame, so a clip that has ended here is left to sound out there.
    private void Release()
    {
        _voice?.IsReleased = true;
        _voice = null;
    }
}
