namespace Tidehold.Engine;

/// <summary>Sums everything that is playing into the one mono stream that the host's audio device pulls.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44100;

    private const int MaxVoices = 48;
    private const float LimiterKnee = 0.7f;

    private static readonly List<Voice> Voices = [];

    static AudioMixer() => Application.Stopped += Silence;

    /// <summary>Fills the buffer with the next samples, all within -1 to 1. Any thread may call it.</summary>
    public static void Mix(Span<float> buffer)
    {
        buffer.Clear();
        lock (Voices)
        {
            foreach (var voice in Voices)
                voice.AddTo(buffer);
            Voices.RemoveAll(voice => voice.IsOver);
        }
        foreach (ref var sample in buffer)
            sample = Limit(sample);
    }

    internal static void Add(Voice voice)
    {
        lock (Voices)
        {
            // Without a device nothing ever plays a voice to its end, so the list is kept short here.
            if (Voices.Count >= MaxVoices && Voices.FindIndex(old => old.IsReleased) is >= 0 and var oldest)
                Voices.RemoveAt(oldest);
            Voices.Add(voice);
        }
    }

    private static void Silence()
    {
        lock (Voices)
            Voices.Clear();
    }

    private static float Limit(float sample)
    {
        const float headroom = 1 - LimiterKnee;
        var excess = MathF.Abs(sample) - LimiterKnee;
        return excess <= 0 ? sample : MathF.CopySign(LimiterKnee + headroom * MathF.Tanh(excess / headroom), sample);
    }
}
