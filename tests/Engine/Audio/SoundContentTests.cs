/*
 * Synthesises every shipped sound recipe and measures its samples against limits for length, peak,
 * loudness, brightness and sudden steps.
 */
namespace Tidehold.Engine.Tests;

public sealed class SoundContentTests
{
    [Fact]
    public async Task Every_shipped_sound_is_soft_audible_and_free_of_clicks()
    {
        var content = new ContentFolder(ContentFolder.Locate());
        var clips = content.List("sounds").Select(file => AudioClip.FromRecipe(file, content.ReadText(file))).ToArray();
        Assert.NotEmpty(clips);
        await Task.WhenAll(clips.Select(clip => clip.Samples));

        Assert.All(clips, clip => AssertPleasant(clip, clip.Samples.Result));
    }

    private static void AssertPleasant(AudioClip clip, float[] samples)
    {
        var steps = samples.Zip(samples.Skip(1), (a, b) => b - a).ToArray();
        var loudness = RootMeanSquare(samples);
        // For a sine, the ratio of step size to level is the angle advanced per sample, in
        // radians. Times the sample rate and divided by a full turn, that is its frequency; for
        // mixed sounds it is an average that leans towards the high parts.
        var meanHertz = RootMeanSquare(steps) / loudness * AudioMixer.SampleRate / MathF.Tau;

        Assert.Equal(clip.Length, (float)samples.Length / AudioMixer.SampleRate, 1e-3f);
        Assert.True(samples.Max(MathF.Abs) <= 0.501f, $"{clip.Name} is too loud.");
        Assert.True(loudness > 0.01f, $"{clip.Name} is too faint.");
        Assert.True(meanHertz < 3000, $"{clip.Name} is too shrill.");
        Assert.True(steps.Max(MathF.Abs) < 0.15f, $"{clip.Name} has a click.");

        // Music is judged by the join from its last sample to its first, other sounds by how near
        // to silence they start and end.
        var seam = clip.Name.StartsWith("bgm_", StringComparison.Ordinal)
            ? MathF.Abs(samples[0] - samples[^1])
            : MathF.Abs(samples[0]) + MathF.Abs(samples[^1]);
        Assert.True(seam < 0.005f, $"{clip.Name} clicks at its ends.");
    }

    private static float RootMeanSquare(float[] values) => MathF.Sqrt(values.Average(value => value * value));
}
