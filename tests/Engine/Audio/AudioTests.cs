/*
 * Checks playback without a sound device, the mixer's sums and the recipes that clips are
 * synthesised from. The mixer is called directly on a buffer, so no sound hardware takes part.
 */
namespace Tidehold.Engine.Tests;

public sealed class AudioTests : EngineTest
{
    [Fact]
    public void Without_a_device_a_source_plays_for_its_length_in_real_time_and_synthesises_nothing()
    {
        // At double pitch the two seconds last one, and stopped game time changes nothing. The
        // pause does not count: 0.95 s after the start it still plays, at 1.05 s it has ended.
        var source = Play(new AudioClip("never made", 2, () => throw new InvalidOperationException()));
        (source.Pitch, Time.Scale) = (2, 0);
        Seconds(0.5f);
        source.Pause();
        Seconds(5);
        Assert.False(source.IsPlaying);

        source.Resume();
        Seconds(0.45f);
        Assert.True(source.IsPlaying);
        Seconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mixer_sums_sources_without_clipping_and_stops_them_without_a_click()
    {
        var clip = new AudioClip("level", 1, () => [0.3f, 0.3f, 0.3f]);
        // Waits until the samples exist, so that the mix below has something to sum.
        SamplesOf(clip);
        var buffer = new float[1000];
        float[] Mixed()
        {
            AudioMixer.Mix(buffer);
            return buffer;
        }

        var source = Play(clip, loop: true);
        Assert.All(Mixed(), sample => Assert.Equal(0.3f, sample, 1e-6f));

        // Ten levels of 0.3 add up to 3, which must be held below 1. The nine new sources last
        // three samples, so the end of the buffer holds the looping one alone.
        var crowd = Enumerable.Range(0, 9).Select(_ => Play(clip)).ToList();
        Assert.InRange(Mixed()[0], 0.9f, 1);
        Assert.Equal(0.3f, buffer[^1], 1e-6f);

        source.Stop();
        Assert.Equal((0.3f, 0), (MathF.Round(Mixed()[0], 2), buffer[^1]));
    }

    [Theory]
    [InlineData("level 0.3\nkazoo: C4", "a.sound(2): 'kazoo' is not an instrument.")]
    [InlineData("bell: H4", "a.sound(1): 'H4' is not a pitch.")]
    [InlineData("bell step=0: C4", "a.sound(1): '0' is not a number above 0.")]
    [InlineData("# nothing", "a.sound: The recipe has no notes.")]
    public void Faulty_recipe_names_its_line(string recipe, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => AudioClip.FromRecipe("a.sound", recipe)).Message);

    [Fact]
    public void Note_sounds_at_its_pitch_when_its_beat_comes()
    {
        // At tempo 120 each step takes half a second, so two rests make one silent second. Upward
        // zero crossings over one second in mid-note give the frequency, about 233 Hz for this
        // pitch.
        var samples = SamplesOf(AudioClip.FromRecipe("a.sound", "tempo 120\nhorn: . . Bb3 - - -"));

        var second = samples.AsSpan(AudioMixer.SampleRate * 3 / 2, AudioMixer.SampleRate).ToArray();
        Assert.InRange(second.Zip(second.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0), 231, 235);
        Assert.Equal(0, samples.Take(AudioMixer.SampleRate).Max(MathF.Abs));
    }

    // An await would resume on the main thread, in a frame that never comes.
    private static float[] SamplesOf(AudioClip clip) => clip.Samples.Result;

    private static AudioSource Play(AudioClip clip, bool loop = false) =>
        new GameObject().Add(
            new AudioSource
            {
                Clip = clip,
                Loop = loop,
                PlayOnEnable = true,
            }
        );
}
