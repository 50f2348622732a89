namespace Tidehold.Engine;

/// <summary>A font asset is a text file that names one of the built-in fonts.</summary>
internal sealed class FontLoader : AssetLoader<Font>
{
    public override bool Knows(IContentSource content, string path) => content.Exists(FileOf(path));

    public override Font Load(AssetLibrary library, string path) =>
        Font.Parse(library.Content.ReadText(FileOf(path)).Trim());

    private static string FileOf(string path) => $"fonts/{path}.txt";
}
