/*
 * Plays sounds, music and looping sounds by handing clips to the SDK's player, aliased as Player
 * because both classes are called AudioManager. LoadAudio turns a name into a clip; when it finds
 * none, it logs an error and nothing plays. The switches and volumes live in the player, while
 * this class keeps only the list of looping sounds. InitImmediately hooks the per-frame Update,
 * which restarts those sounds after each pause.
 */
using Player = Tidehold.Sdk.Audio.AudioManager;

namespace Tidehold.Game.Framework;

public enum AudioType
{
    MUSIC,
    SOUND,
}

/// <summary>The game's one entry for sounds and music, which it takes by their short names.</summary>
public sealed class AudioManager : Singleton<AudioManager>, IUpdateable
{
    /// <summary>
    /// Holds at most one entry per name, since PlayLoopingSound ignores a name that is already
    /// here; that is why a search by name is enough to stop one.
    /// </summary>
    private readonly List<LoopingSound> _loopingSounds = [];

    public bool MusicClose
    {
        get => Player.MusicClose;
        set => Player.MusicClose = value;
    }

    public bool SoundClose
    {
        get => Player.SoundClose;
        set => Player.SoundClose = value;
    }

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    public bool IsEnabled() => true;

    /// <summary>
    /// ForEach throws if the list changes during the pass, so a sound's Update must not start or
    /// stop loops.
    /// </summary>
    public void Update() => _loopingSounds.ForEach(sound => sound.Update());

    public void PlayButtonSound() => PlaySound("sfx_button_s");

    public void PlaySound(string soundName)
    {
        if (LoadAudio(AudioType.SOUND, soundName) is { } clip)
            Player.PlaySound(clip);
    }

    public void PlayMusic(string musicName, bool loop = true)
    {
        if (LoadAudio(AudioType.MUSIC, musicName) is { } clip)
            Player.PlayMusic(clip, 1, loop, persist: true);
    }

    /// <summary>Plays a sound again and again, with a pause of so many real seconds, until it is stopped by name.</summary>
    public void PlayLoopingSound(string soundName, float loopInterval = 0)
    {
        if (FindLooping(soundName) is not null || LoadAudio(AudioType.SOUND, soundName) is not { } clip)
            return;

        var sound = new LoopingSound(soundName, loopInterval, clip);
        _loopingSounds.Add(sound);
        sound.Play();
    }

    public void StopLoopingSound(string soundName)
    {
        if (FindLooping(soundName) is not { } sound)
            return;

        sound.Stop();
        _loopingSounds.Remove(sound);
    }

    [KeptByDesign]
    public void StopSoundById(int soundId) => Player.StopSoundById(soundId);

    /// <summary>Looping sounds start again after their pause.</summary>
    public void StopAllSound(bool isEnable = false) => Player.StopAllSounds();

    public void StopAllMusic() => Player.StopAllMusic();

    public void PauseAllMusic() => Player.PauseAllMusic();

    public void ResumeAllMusic() => Player.ResumeAllMusic();

    [KeptByDesign]
    public void SetMusicEnable(bool enabled) => Player.globalMusicVolume = enabled ? 1 : 0;

    [KeptByDesign]
    public void SetSoundEnable(bool enabled) => Player.globalSoundsVolume = enabled ? 1 : 0;

    public AudioClip? LoadAudio(AudioType type, string audioName)
    {
        var folder = type == AudioType.MUSIC ? "BGM" : "Sound";
        // An empty name skips the lookup but is logged like a missing clip. The button sound, for
        // example, is sought at "Audios/Sound/sfx_button_s".
        var clip = audioName is "" ? null : ResManager.Instance.Get<AudioClip>($"Audios/{folder}/{audioName}");
        if (clip is null)
            Log.Error($"Audio not found: {audioName}");
        return clip;
    }

    private LoopingSound? FindLooping(string soundName) => _loopingSounds.Find(sound => sound.Name == soundName);

    private sealed class LoopingSound(string name, float interval, AudioClip clip)
    {
        private int _id;
        private double _startTime;
        private double? _endTime;

        public string Name => name;

        public float Interval => interval;

        private static double Now => Time.UnscaledElapsedExact;

        /// <summary>
        /// Keeps the new round's id, so that Stop ends the round now playing, and clears the end
        /// time, so that Update waits for the clip's length again.
        /// </summary>
        public void Play() => (_id, _startTime, _endTime) = (Player.PlaySound(clip), Now, null);

        public void Stop() => Player.StopSoundById(_id);

        public void Update()
        {
            // The end is noted first and the pause counted from it: a 2 s clip with an interval of
            // 3 restarts a little over 5 s after its start. While _endTime is null the second
            // comparison is false, so a playing clip is not restarted.
            if (_endTime is null && Now - _startTime > clip.Length)
                _endTime = Now;
            else if (Now - _endTime > Interval)
                Play();
        }
    }
}
