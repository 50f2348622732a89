namespace Tidehold.Sdk;

public static partial class QuenmarNativeBridge
{
    public static void InitSound(string path)
    {
        DebugUtil.Log("JJJJ initing Sound");
        aj.Sounds.Open(path);
    }

    public static int LoadSound(string soundName) => aj.Sounds.Load(soundName);

    /// <summary>The play's id, or -1 while sounds are switched off.</summary>
    public static int PlaySound(string soundName, bool loop) =>
        Audio.AudioManager.SoundClose ? Audio.AudioManager.NoAudio : aj.Sounds.Play(soundName, loop);

    public static void StopSound(int soundId) => aj.Sounds.Stop(soundId);

    public static void PauseAllSound() => aj.Sounds.PauseAll();

    public static void ResumeAllSound() => aj.Sounds.ResumeAll();

    public static void ReleaseSoundPool() => aj.Sounds.Release();

    public static void TestSound() => aj.Sounds.Test();
}
