namespace Tidehold.Engine;

/// <summary>A small, dark room: parallel damped echoes, smeared by all-pass stages.</summary>
internal static class Reverb
{
    /// <summary>Seconds that the room rings on after the last note.</summary>
    public const float Tail = 0.6f;

    private const float Feedback = 0.76f;
    private const float Brightness = 0.55f;

    // Delays in samples. They are prime, so that their echoes never line up.
    private static readonly int[] Echoes = [1213, 1429, 1613, 1871];
    private static readonly int[] Smears = [241, 593];

    public static void Apply(float[] samples, float amount)
    {
        var wet = new float[samples.Length];
        foreach (var delay in Echoes)
            AddEchoes(samples, wet, delay);
        foreach (var delay in Smears)
            Smear(wet, delay);
        for (var i = 0; i < samples.Length; i++)
        {
            var fadeOut = Synthesiser.Ramp((samples.Length - 1 - i) / (Tail * AudioMixer.SampleRate));
            samples[i] += wet[i] * fadeOut * amount / Echoes.Length;
        }
    }

    private static void AddEchoes(float[] dry, float[] wet, int delay)
    {
        var line = new float[delay];
        var damped = 0f;
        for (var i = 0; i < dry.Length; i++)
        {
            ref var echo = ref line[i % delay];
            wet[i] += echo;
            damped += Brightness * (echo - damped);
            echo = dry[i] + Feedback * damped;
        }
    }

    private static void Smear(float[] samples, int delay)
    {
        var line = new float[delay];
        for (var i = 0; i < samples.Length; i++)
        {
            ref var delayed = ref line[i % delay];
            var fed = samples[i] + delayed / 2;
            samples[i] = delayed - fed / 2;
            delayed = fed;
        }
    }
}
