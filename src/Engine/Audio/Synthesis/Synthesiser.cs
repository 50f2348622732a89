/*
 * Renders a recipe into an array of samples at the mixer's rate. Each distinct tone is rendered
 * once, from its frequency curve through overtones and noise to its envelope, and then mixed in at
 * every start that uses it. The room comes before the loop is folded, so that its tail wraps round
 * too, and the level comes last, because all earlier steps change the peak.
 */
namespace Tidehold.Engine;

/// <summary>Turns a recipe into samples, the same ones every time.</summary>
internal static class Synthesiser
{
    private const int Rate = AudioMixer.SampleRate;
    private const float VibratoHertz = 5;
    private const float HighestHertz = 14000;

    public static float[] Render(Recipe recipe)
    {
        // Starts and lengths are cut to whole samples separately. The two spare samples absorb
        // rounding in the sums, since Add would throw if a tone ran past the end.
        var samples = new float[Count(recipe.RingingLength) + 2];
        foreach (var notes in recipe.Notes.GroupBy(note => note.Tone))
        {
            var tone = Render(notes.Key);
            foreach (var note in notes)
                Add(tone, note.Gain, samples.AsSpan(Count(note.Start)));
        }
        if (recipe.Room > 0)
            Reverb.Apply(samples, recipe.Room);
        if (recipe.LoopLength is { } loopLength)
            samples = Fold(samples, Count(loopLength));
        Normalise(samples, recipe.Level);
        return samples;
    }

    /// <summary>A ramp from 0 to 1 without corners.</summary>
    public static float Ramp(float t) => Ease.InOutSine.Evaluate(t);

    private static int Count(float seconds) => (int)(seconds * Rate);

    private static float[] Render(Tone tone)
    {
        var instrument = tone.Instrument;
        var hertz = Frequencies(tone);
        var samples = new float[hertz.Length];
        foreach (var overtone in instrument.Overtones)
            AddOvertone(overtone, hertz, samples);
        if (instrument.Noise is { } noise)
            AddNoise(noise, hertz, samples);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *=
                Ramp(i / (instrument.Attack * Rate)) * Ramp((samples.Length - 1 - i) / (instrument.Release * Rate));
        return samples;
    }

    private static float[] Frequencies(Tone tone)
    {
        var hertz = new float[Count(tone.Length)];
        for (var i = 0; i < hertz.Length; i++)
        {
            var time = (float)i / Rate;
            // Glides by equal ratios, so the pitch moves evenly to the ear: from 220 to 880 Hz it
            // passes 440 halfway. After the held time the share stays at 1, and the release sounds
            // at the final pitch.
            var glide = MathF.Pow(tone.ToHertz / tone.FromHertz, MathF.Min(time / tone.Held, 1));
            hertz[i] =
                tone.FromHertz * glide * (1 + tone.Instrument.Vibrato * MathF.Sin(MathF.Tau * VibratoHertz * time));
        }
        return hertz;
    }

    private static void AddOvertone(Overtone overtone, float[] hertz, float[] samples)
    {
        // A glide's extremes are its two ends, so checking them covers the whole tone, vibrato
        // aside. A ratio of 9.2 on 2000 Hz would give 18400 Hz and is left out.
        if (overtone.Ratio * MathF.Max(hertz[0], hertz[^1]) > HighestHertz)
            return;
        var (phase, gain, fade) = (0.0, overtone.Gain, FadePerSample(overtone.Decay));
        for (var i = 0; i < samples.Length && gain > 1e-5f; i++, gain *= fade)
        {
            samples[i] += gain * (float)Math.Sin(phase);
            // The phase is summed sample by sample, so a changing frequency bends the wave without
            // a jump.
            phase += Math.Tau * overtone.Ratio * hertz[i] / Rate;
        }
    }

    // White noise through a state-variable band filter, scaled so that wide and narrow bands are equally loud.
    private static void AddNoise(NoiseBand noise, float[] hertz, float[] samples)
    {
        // Seeded by the tone's length, so that the same tone gets the same noise on each
        // rendering.
        var random = new Random(samples.Length);
        var (low, band, soft, gain, fade) = (0f, 0f, 0f, noise.Gain, FadePerSample(noise.Decay));
        for (var i = 0; i < samples.Length && gain > 1e-5f; i++, gain *= fade)
        {
            // The cap holds the filter below the high tunings at which its feedback would become
            // unstable.
            var tuning = MathF.Min(MathF.Tau * noise.Ratio * hertz[i] / Rate, 0.7f);
            low += tuning * band;
            band += tuning * (2 * random.NextSingle() - 1 - low - band / noise.Sharpness);
            soft += tuning * (band - soft);
            samples[i] += gain * soft / MathF.Sqrt(tuning * noise.Sharpness);
        }
    }

    /// <summary>
    /// An infinite decay gives Exp(0) = 1, a tone that holds its gain until the release.
    /// </summary>
    private static float FadePerSample(float decay) => MathF.Exp(-1 / (decay * Rate));

    private static void Add(ReadOnlySpan<float> source, float gain, Span<float> target)
    {
        for (var i = 0; i < source.Length; i++)
            target[i] += gain * source[i];
    }

    // What rings on past the end of a loop sounds over its start, so the seam cannot be heard.
    private static float[] Fold(float[] samples, int length)
    {
        // With a length of 3, five samples fold to 0+3, 1+4 and 2. The last chunk may be short,
        // and a sound shorter than the loop leaves silence after it.
        var loop = new float[length];
        foreach (var pass in samples.Chunk(length))
            Add(pass, 1, loop);
        return loop;
    }

    private static void Normalise(float[] samples, float level)
    {
        var scale = level / samples.Max(MathF.Abs);
        foreach (ref var sample in samples.AsSpan())
            sample *= scale;
    }
}
