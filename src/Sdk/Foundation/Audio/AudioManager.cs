/*
 * Keeps running music and sounds in two tables keyed by audio id, behind static methods that share
 * one component. A play call creates an Audio, which starts itself, and adds it to a table; the
 * component's Update then advances the entries and removes those that are neither playing nor
 * paused, destroying their sources. Stop calls only begin a fade-out, so an entry stays in its
 * table, and can still be found, until a later update. A scene load clears the sounds and the
 * music that is not marked to persist.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk.Audio;

/// <summary>Plays music and sounds with fades, under global volumes and two off switches that last for the run.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class AudioManager : Component
{
    /// <summary>The id of a sound that was not played.</summary>
    public const int NoAudio = -1;

    /// <summary>
    /// StopAllMusic applies only times above 0, so this value leaves each entry with its own
    /// fade-out time.
    /// </summary>
    private const float OwnFadeOut = -1;
    private const string NoClipWarning = "Sound Manager: Audio clip is null, cannot play music";

    private static AudioManager? _instance;

    /// <summary>
    /// Ordered, so that entries can be found by id and Sweep can also walk and remove them by
    /// index.
    /// </summary>
    private readonly OrderedDictionary<int, Audio> musicAudio = [];
    private readonly OrderedDictionary<int, Audio> soundsAudio = [];
    private (float vol, float musicVol, float soundsVol) _volumes = (1, 1, 1);
    private (bool Music, bool Sounds) _ignoreDuplicates;
    private bool musicClose;
    private bool soundClose;
    private int nativeAudioInitID = -100;

    public static GameObject hostObject => Instance.GameObject;

    public static float globalVolume
    {
        get => Instance._volumes.vol;
        set => Instance._volumes.vol = value;
    }

    public static float globalMusicVolume
    {
        get => Instance._volumes.musicVol;
        set => Instance._volumes.musicVol = value;
    }

    public static float globalSoundsVolume
    {
        get => Instance._volumes.soundsVol;
        set => Instance._volumes.soundsVol = value;
    }

    public static bool ignoreDuplicateMusic
    {
        get => Instance._ignoreDuplicates.Music;
        set => Instance._ignoreDuplicates.Music = value;
    }

    public static bool ignoreDuplicateSounds
    {
        get => Instance._ignoreDuplicates.Sounds;
        set => Instance._ignoreDuplicates.Sounds = value;
    }

    /// <summary>While set, all music is paused, also music that starts meanwhile.</summary>
    public static bool MusicClose
    {
        get => Instance.musicClose;
        set
        {
            // Must be set before the calls below, because ResumeAllMusic does nothing while the
            // flag is on.
            Instance.musicClose = value;
            if (value)
                PauseAllMusic();
            else
                ResumeAllMusic();
        }
    }

    /// <summary>Setting it stops all sounds, and none starts until it is cleared.</summary>
    public static bool SoundClose
    {
        get => Instance.soundClose;
        set
        {
            // Clearing the flag only permits new sounds; those that were stopped do not start
            // again.
            Instance.soundClose = value;
            if (value)
                StopAllSounds();
        }
    }

    /// <summary>
    /// Tests for a live component and not just for null, so a destroyed one is replaced. An
    /// existing component in the scene is adopted before a new object is created, which keeps the
    /// tables in one place.
    /// </summary>
    private static AudioManager Instance =>
        _instance.IsAlive()
            ? _instance
            : _instance =
                GameObject.FindComponent<AudioManager>()
                ?? new GameObject(nameof(AudioManager)).AddComponent<AudioManager>();

    private static IEnumerable<Audio> Music => Instance.musicAudio.Values;

    private static IEnumerable<Audio> Sounds => Instance.soundsAudio.Values;

    /// <summary>Fades the current music out and the clip in, and gives the id of its entry.</summary>
    public static int PlayMusic(
        AudioClip? clip,
        float volume = 1,
        bool loop = false,
        bool persist = false,
        float fadeInSeconds = 1,
        float fadeOutSeconds = 1,
        float currentMusicfadeOutSeconds = OwnFadeOut,
        Transform? sourceTransform = null
    )
    {
        if (clip is null)
            DebugUtil.LogWarning(NoClipWarning);
        // The running entry is kept as it is: the new volume and fade times are ignored, and the
        // other music is not faded out.
        if (ignoreDuplicateMusic && GetMusicAudio(clip) is { } duplicate)
            return duplicate.audioID;

        // Must come before the new entry is added, or the new music would be faded out with the
        // rest.
        StopAllMusic(currentMusicfadeOutSeconds);
        var music = new Audio(
            Audio.AudioType.Music,
            clip,
            loop,
            persist,
            volume,
            fadeInSeconds,
            fadeOutSeconds,
            sourceTransform
        );
        Instance.musicAudio.Add(music.audioID, music);
        // The constructor has already started the clip, so it is paused afterwards. A paused entry
        // is not swept, and it resumes when the switch is cleared.
        if (MusicClose)
            music.Pause();
        return music.audioID;
    }

    /// <summary>Gives the id of the sound's entry, or <see cref="NoAudio"/> while sounds are off.</summary>
    public static int PlaySound(
        AudioClip? clip,
        float volume = 1,
        bool loop = false,
        Transform? sourceTransform = null,
        float pitch = 1
    )
    {
        if (clip is null)
            DebugUtil.LogWarning(NoClipWarning);
        // Comes before the search for duplicates, so the caller gets NoAudio even if the same clip
        // is still in the table.
        if (SoundClose)
            return NoAudio;
        if (ignoreDuplicateSounds && GetSoundAudio(clip) is { } duplicate)
            return duplicate.audioID;

        // Both fade times are 0, so a sound reaches its full volume in its first Update and a
        // stopped one ends in the next.
        var sound = new Audio(Audio.AudioType.Sound, clip, loop, persist: false, volume, 0, 0, sourceTransform);
        sound.SetPitch(pitch);
        Instance.soundsAudio.Add(sound.audioID, sound);
        return sound.audioID;
    }

    public static int PlaySound(AudioClip? clip, bool loop) => PlaySound(clip, 1, loop);

    public static int PlaySound(AudioClip? clip, bool loop, float pitch) => PlaySound(clip, 1, loop, null, pitch);

    /// <summary>Plays the built-in clip at a path.</summary>
    public static int PlaySound(string soundName) => PlaySound(Assets.BuiltIn.Load<AudioClip>(soundName));

    public static void StopAllMusic(float fadeOutSeconds = OwnFadeOut)
    {
        foreach (var music in Music)
        {
            // The given time overwrites the entry's own fade-out and stays in force for its later
            // fades.
            if (fadeOutSeconds > 0)
                music.fadeOutSeconds = fadeOutSeconds;
            // Stop does not remove the entry from the table, so the enumeration stays valid.
            music.Stop();
        }
    }

    public static void StopAllSounds() => ForEach(Sounds, sound => sound.Stop());

    /// <summary>
    /// An id that is unknown, already swept or NoAudio has no effect.
    /// </summary>
    public static void StopSoundById(int soundId) => GetSoundAudio(soundId)?.Stop();

    public static void StopAll(float fadeOutSeconds = OwnFadeOut)
    {
        StopAllMusic(fadeOutSeconds);
        StopAllSounds();
    }

    public static void PauseAllMusic() => ForEach(Music, music => music.Pause());

    public static void PauseAllSounds() => ForEach(Sounds, sound => sound.Pause());

    public static void PauseAll()
    {
        PauseAllMusic();
        PauseAllSounds();
    }

    public static void ResumeAllMusic()
    {
        // Guards ResumeAll as well, so that resuming everything does not bring back music that is
        // switched off.
        if (!MusicClose)
            ForEach(Music, music => music.Resume());
    }

    public static void ResumeAllSounds() => ForEach(Sounds, sound => sound.Resume());

    public static void ResumeAll()
    {
        ResumeAllMusic();
        ResumeAllSounds();
    }

    /// <summary>
    /// The two tables can be searched in turn because their ids come from one counter and do not
    /// overlap.
    /// </summary>
    public static Audio? GetAudio(int audioID) => GetMusicAudio(audioID) ?? GetSoundAudio(audioID);

    public static Audio? GetAudio(AudioClip? audioClip) => GetMusicAudio(audioClip) ?? GetSoundAudio(audioClip);

    public static Audio? GetMusicAudio(int audioID) => Instance.musicAudio.GetValueOrDefault(audioID);

    /// <summary>
    /// Gives the earliest added entry with this clip, which may be one that is already fading out.
    /// </summary>
    public static Audio? GetMusicAudio(AudioClip? audioClip) => Music.FirstOrDefault(music => music.clip == audioClip);

    public static Audio? GetSoundAudio(int audioID) => Instance.soundsAudio.GetValueOrDefault(audioID);

    public static Audio? GetSoundAudio(AudioClip? audioClip) => Sounds.FirstOrDefault(sound => sound.clip == audioClip);

    /// <summary>Asking advances the fades of the entries that it looks at, as a frame would.</summary>
    public static bool AnyMusicPlaying() =>
        Music.Any(music =>
        {
            // The end of a clip is noticed only in Update, so the flag read next would otherwise
            // be as old as the last frame.
            music.Update();
            return music.playing;
        });

    /// <summary>
    /// Gives -100, -101 and so on downwards, which keeps these ids apart from NoAudio at -1 and
    /// from audio ids, which count up from 0.
    /// </summary>
    public static int GetNativeAudioId() => Instance.nativeAudioInitID--;

    /// <summary>
    /// The object must outlive scene loads, or persistent music would end with the scene.
    /// </summary>
    protected override void Awake() => GameObject.DontDestroyOnLoad();

    /// <summary>
    /// Paired with OnDisable: without the removal, the static event would go on calling a disabled
    /// component.
    /// </summary>
    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        Sweep(musicAudio, UpdateAndSeeIfOver);
        Sweep(soundsAudio, UpdateAndSeeIfOver);
    }

    private static bool UpdateAndSeeIfOver(Audio entry)
    {
        entry.Update();
        // The paused flag keeps an entry whose source does not count as playing, so that it can be
        // resumed later.
        return entry is { playing: false, paused: false };
    }

    private static void Sweep(OrderedDictionary<int, Audio> table, Predicate<Audio> shouldDrop)
    {
        for (var i = 0; i < table.Count; i++)
        {
            var entry = table.GetAt(i).Value;
            if (!shouldDrop(entry))
                continue;

            // The source is a component of its own on the host object, so dropping only the table
            // entry would leave it there.
            entry.audioSource.Destroy();
            // Stepping back keeps the loop from skipping an entry: if index 1 is removed, the
            // former index 2 moves to 1, and the loop's increment brings i back to 1.
            table.RemoveAt(i--);
        }
    }

    private static void ForEach(IEnumerable<Audio> entries, Action<Audio> action)
    {
        foreach (var entry in entries)
            action(entry);
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Music that has not yet had an Update is spared, so a track started just before this
        // event, for example by the new scene, is not cut off.
        Sweep(musicAudio, music => music is { persist: false, activated: true });
        // Sounds go without a fade and without regard to their state, so looping and paused ones
        // are dropped too.
        Sweep(soundsAudio, _ => true);
    }
}
