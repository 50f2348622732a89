/*
 * Drives the volume of one audio source from frame to frame. The constructor creates the source
 * silent and starts it; Play, Stop and SetVolume set a target volume, and Update moves the current
 * volume towards it, multiplies in the global volumes and notices when the clip has ended. Without
 * regular calls to Update a new clip stays silent and a stopped one plays on. AudioManager
 * supplies the global volumes and the default host object, makes those calls and destroys the
 * source in the end.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk.Audio;

/// <summary>One playing clip, which owns its source and fades its volume towards a target.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class Audio
{
    /// <summary>
    /// Means that no temporary fade time is set. A temporary time of 0 is a real value and makes
    /// the change immediate at the next Update.
    /// </summary>
    private const float NoFade = -1;

    private static int audioCounter;

    private readonly AudioClip? initClip;
    private readonly Transform sourceTransform;
    private readonly float initTargetVolume;
    private float targetVolume;
    private float tempFadeSeconds = NoFade;
    private float fadeInterpolater;
    private float onFadeStartVolume;

    public Audio(
        AudioType audioType,
        AudioClip? clip,
        bool loop,
        bool persist,
        float volume,
        float fadeInValue,
        float fadeOutValue,
        Transform? sourceTransform
    )
    {
        (this.audioType, initClip, this.loop, this.persist) = (audioType, clip, loop, persist);
        (initTargetVolume, fadeInSeconds, fadeOutSeconds) = (volume, fadeInValue, fadeOutValue);
        // A missing or destroyed transform is replaced by the manager's object, which also makes
        // the source non-spatial in CreateAudiosource.
        this.sourceTransform = sourceTransform.IsAlive() ? sourceTransform : AudioManager.hostObject.Transform;
        audioSource = CreateAudiosource(clip, loop);
        Play();
    }

    public enum AudioType
    {
        Music,
        Sound,
    }

    /// <summary>
    /// Music and sounds draw on one counter that starts at 0, so an id belongs to one entry across
    /// both of the manager's tables.
    /// </summary>
    public int audioID { get; } = audioCounter++;
    public AudioType audioType { get; }
    public AudioSource audioSource { get; private set; }
    public bool loop { get; }

    /// <summary>Music that outlives a scene load.</summary>
    public bool persist { get; set; }

    /// <summary>Where the fade stands, before the global volumes.</summary>
    public float volume { get; private set; }
    public float fadeInSeconds { get; set; }
    public float fadeOutSeconds { get; set; }
    public bool playing { get; private set; }
    public bool paused { get; private set; }
    public bool stopping { get; private set; }

    /// <summary>It has been updated at least once.</summary>
    public bool activated { get; private set; }

    /// <summary>
    /// Falls back to the first clip once the source is destroyed, so that a search by clip can
    /// still find the entry.
    /// </summary>
    public AudioClip? clip => audioSource.IsDestroyed ? initClip : audioSource.Clip;

    private float CategoryVolume =>
        audioType == AudioType.Music ? AudioManager.globalMusicVolume : AudioManager.globalSoundsVolume;

    public void Play() => Play(initTargetVolume);

    public void Play(float volume)
    {
        // A destroyed source cannot play again, so a new one is made with the first clip.
        if (audioSource.IsDestroyed)
            audioSource = CreateAudiosource(initClip, loop);
        audioSource.Play();
        playing = true;
        FadeTo(volume);
    }

    /// <summary>Fades out, and then stops the source.</summary>
    public void Stop()
    {
        // Only the target changes here; Update stops the source once the volume has reached 0.
        // With a fade-out of 0 seconds that happens in the next Update.
        FadeTo(0);
        stopping = true;
    }

    public void Pause()
    {
        audioSource.Pause();
        paused = true;
    }

    public void UnPause() => Resume();

    public void Resume()
    {
        audioSource.Resume();
        paused = false;
    }

    /// <summary>Rises over the fade-out time and falls over the fade-in time.</summary>
    public void SetVolume(float volume) => SetVolume(volume, volume > targetVolume ? fadeOutSeconds : fadeInSeconds);

    public void SetVolume(float volume, float fadeSeconds) => SetVolume(volume, fadeSeconds, this.volume);

    public void SetVolume(float volume, float fadeSeconds, float startVolume)
    {
        // FadeTo must run first, because it sets the start volume to the current one, which the
        // next statement replaces with the caller's.
        FadeTo(Maths.Clamp01(volume));
        (tempFadeSeconds, onFadeStartVolume) = (fadeSeconds, startVolume);
    }

    public void SetPitch(float pitch) => audioSource.Pitch = pitch;

    public void Set3DMinDistance(float min) => audioSource.MinDistance = min;

    public void Set3DMaxDistance(float max) => audioSource.MaxDistance = max;

    public void Set3DDistances(float min, float max) => (audioSource.MinDistance, audioSource.MaxDistance) = (min, max);

    public void Update()
    {
        if (audioSource.IsDestroyed)
            return;

        activated = true;
        // The fade advances before the product is taken, so the source gets this frame's value: a
        // fade at 0.5, a category at 0.8 and a global volume of 0.5 give 0.2.
        AdvanceFade();
        audioSource.Volume = volume * CategoryVolume * AudioManager.globalVolume;
        // The exact comparison works because AdvanceFade assigns the target itself at the end of a
        // fade, not an interpolated value close to it.
        if (volume == 0 && stopping)
        {
            audioSource.Stop();
            (stopping, playing, paused) = (false, false, false);
        }

        // A source that is silent only counts as ended while the window has the focus.
        playing = audioSource.IsPlaying || (playing && !Application.HasFocus);
    }

    /// <summary>
    /// The volume starts at 0 so that nothing is heard at full strength before the first Update.
    /// </summary>
    private AudioSource CreateAudiosource(AudioClip? clip, bool loop) =>
        sourceTransform.GameObject.Add(
            new AudioSource
            {
                Clip = clip,
                Loop = loop,
                Volume = 0,
                SpatialBlend = sourceTransform.GameObject == AudioManager.hostObject ? 0 : 1,
            }
        );

    /// <summary>
    /// Starts from the current volume, so a fade that interrupts another does not jump.
    /// </summary>
    private void FadeTo(float target) => (targetVolume, fadeInterpolater, onFadeStartVolume) = (target, 0, volume);

    private void AdvanceFade()
    {
        if (volume != targetVolume)
        {
            // Unscaled time lets fades go on while the game's time scale is 0.
            fadeInterpolater += Time.UnscaledDeltaTime;
            var seconds =
                tempFadeSeconds != NoFade ? tempFadeSeconds
                : volume > targetVolume ? fadeOutSeconds
                : fadeInSeconds;
            // Rising from 0 to 1 over 2 seconds, 0.5 seconds in gives 0.25. When the time is 0 the
            // comparison fails, so the division by it is not reached.
            volume =
                fadeInterpolater < seconds
                    ? Maths.Lerp(onFadeStartVolume, targetVolume, fadeInterpolater / seconds)
                    : targetVolume;
        }
        // A temporary fade time lasts for one fade; later ones use the entry's own times again.
        if (volume == targetVolume)
            tempFadeSeconds = NoFade;
    }
}
