namespace Tidehold.Engine;

/// <summary>A mono sound whose length is known at once and whose samples are made only when a device needs them.</summary>
public sealed class AudioClip(string name, float length, Func<float[]> render)
{
    private readonly Lazy<Task<float[]>> _rendering = new(() => Task.Run(render));

    public string Name { get; } = name;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; } = length;

    /// <summary>The samples at <see cref="AudioMixer.SampleRate"/>, made on a worker thread at the first request.</summary>
    public Task<float[]> Samples => _rendering.Value;

    /// <summary>Reads a sound recipe; a fault in it is a <see cref="FormatException"/> with file and line.</summary>
    public static AudioClip FromRecipe(string file, string text)
    {
        var recipe = RecipeReader.Read(file, text);
        return new AudioClip(Path.GetFileNameWithoutExtension(file), recipe.Length, () => Synthesiser.Render(recipe));
    }
}

internal sealed class AudioClipLoader : AssetLoader<AudioClip>
{
    public override bool Knows(IContentSource content, string path) => content.Exists(FileOf(path));

    public override AudioClip Load(AssetLibrary library, string path) =>
        AudioClip.FromRecipe(FileOf(path), library.Content.ReadText(FileOf(path)));

    private static string FileOf(string path) => $"sounds/{path}.sound";
}
