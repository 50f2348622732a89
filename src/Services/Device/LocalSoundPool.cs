namespace Tidehold.Services;

internal sealed class LocalSoundPool : ISoundPool
{
    private const int MostStreams = 8;

    private readonly OrderedDictionary<string, AudioClip> loaded = [];
    private readonly Dictionary<int, AudioSource> streams = [];
    private string folder = "";
    private int lastPlayId;

    public void Open(string soundFolder) => folder = soundFolder.TrimEnd('/');

    public int Load(string name)
    {
        if (Assets.BuiltIn.LoadIfKnown<AudioClip>($"{folder}/{name}") is { } clip)
            loaded.TryAdd(name, clip);
        return loaded.IndexOf(name) + 1;
    }

    public int Play(string name, bool loop)
    {
        if (Load(name) == 0)
            return 0;

        Stop(++lastPlayId - MostStreams);
        var owner = new GameObject(name);
        owner.DontDestroyOnLoad();
        var source = streams[lastPlayId] = owner.AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (loaded[name], loop);
        source.Play();
        return lastPlayId;
    }

    public void Stop(int playId)
    {
        if (streams.Remove(playId, out var source))
            source.GameObject.Destroy();
    }

    public void PauseAll() => streams.Values.ToList().ForEach(source => source.Pause());

    public void ResumeAll() => streams.Values.ToList().ForEach(source => source.Resume());

    public void Test()
    {
        if (loaded.Keys.FirstOrDefault() is { } name)
            Play(name, loop: false);
    }

    public void Release()
    {
        streams.Keys.ToList().ForEach(Stop);
        loaded.Clear();
    }
}
