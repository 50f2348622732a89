namespace Tidehold.Engine;

/// <summary>The sprites of one art folder, by name. The atlas "SpriteAtlas/N/N" is the folder "art/SpriteAtlas/N".</summary>
public sealed class SpriteAtlas(AssetLibrary library, string folder)
{
    public string Name => Path.GetFileName(folder);

    public IEnumerable<string> SpriteNames =>
        ArtFolder.Of(library.Content).List(folder).Select(path => path[(folder.Length + 1)..]);

    public bool Contains(string name) => library.IsKnown<Sprite>($"{folder}/{name}");

    /// <summary>The sprite; a missing one is reported and gives none.</summary>
    public Sprite? GetSprite(string name) => library.Load<Sprite>($"{folder}/{name}");

    /// <summary>Like <see cref="GetSprite"/>, for a sprite that may rightly be absent.</summary>
    public Sprite? FindSprite(string name) => library.LoadIfKnown<Sprite>($"{folder}/{name}");
}

internal sealed class SpriteAtlasLoader : AssetLoader<SpriteAtlas>
{
    public override bool Knows(IContentSource content, string path) =>
        path.Split('/') is ["SpriteAtlas", .., var folder, var name]
        && folder == name
        && content.List($"art/{FolderOf(path)}").Any();

    public override SpriteAtlas Load(AssetLibrary library, string path) => new(library, FolderOf(path));

    private static string FolderOf(string path) => path[..path.LastIndexOf('/')];
}
