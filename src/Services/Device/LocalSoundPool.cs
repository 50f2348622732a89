/*
 * Plays short sounds from one folder, each play on a game object of its own that outlives scene
 * changes. Open sets the folder, Load keeps clips by name, and Play loads on demand and files the
 * source under a new id for Stop. A stream that has ended keeps its place until it is stopped,
 * pushed out or released.
 */
namespace Tidehold.Services;

internal sealed class LocalSoundPool : ISoundPool
{
    private const int MostStreams = 8;

    private readonly OrderedDictionary<string, AudioClip> _loaded = [];
    private readonly Dictionary<int, AudioSource> _streams = [];
    private string _folder = "";
    private int _lastPlayId;

    public void Open(string soundFolder) => _folder = soundFolder.TrimEnd('/');

    public int Load(string name)
    {
        if (Assets.BuiltIn.LoadIfKnown<AudioClip>($"{_folder}/{name}") is { } clip)
            _loaded.TryAdd(name, clip);
        // Ids are positions plus one: the first sound gets 1, and an unknown name gives -1 + 1 =
        // 0. TryAdd leaves a known name in place, so its id holds until Release.
        return _loaded.IndexOf(name) + 1;
    }

    public int Play(string name, bool loop)
    {
        if (Load(name) == 0)
            return 0;

        // Makes room by ending the play eight ids back: play 9 stops play 1. For the first eight
        // the result is 0 or less, which matches no stream.
        Stop(++_lastPlayId - MostStreams);
        var owner = new GameObject(name);
        owner.DontDestroyOnLoad();
        var source = _streams[_lastPlayId] = owner.AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (_loaded[name], loop);
        source.Play();
        return _lastPlayId;
    }

    public void Stop(int playId)
    {
        if (_streams.Remove(playId, out var source))
            source.GameObject.Destroy();
    }

    public void PauseAll() => _streams.Values.ToList().ForEach(source => source.Pause());

    public void ResumeAll() => _streams.Values.ToList().ForEach(source => source.Resume());

    public void Test()
    {
        if (_loaded.Keys.FirstOrDefault() is { } name)
            Play(name, loop: false);
    }

    public void Release()
    {
        // The play counter is not reset, so an id from before the release cannot stop a later
        // sound.
        _streams.Keys.ToList().ForEach(Stop);
        _loaded.Clear();
    }
}
