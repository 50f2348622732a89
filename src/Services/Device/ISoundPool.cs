namespace Tidehold.Services;

/// <summary>The platform's player of short sounds, which it finds by name in one folder.</summary>
public interface ISoundPool
{
    void Open(string folder);

    /// <summary>The sound's id, or 0 when there is no such sound.</summary>
    int Load(string name);

    /// <summary>The id with which this play is stopped, or 0 when there is no such sound.</summary>
    int Play(string name, bool loop);

    void Stop(int playId);

    void PauseAll();

    void ResumeAll();

    /// <summary>Plays the sound that was loaded first.</summary>
    void Test();

    void Release();
}
