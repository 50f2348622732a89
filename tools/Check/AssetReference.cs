namespace Tidehold.Tools;

internal enum AssetKind
{
    Key,
    Sprite,
    Sound,
    Template,

    /// <summary>A path in the code, which does not say what kind of asset it expects.</summary>
    Asset,
}

/// <summary>A place where a template, a table or the code names a piece of content.</summary>
internal sealed record AssetReference(AssetKind Kind, string Name, MarkupPlace Place)
{
    private const string KeyPrefix = "&key.";

    public string Entry => $"{Kind.ToString().ToLowerInvariant()} {Name}";

    public static AssetReference ToKey(string key, MarkupPlace place) =>
        new(AssetKind.Key, key.Trim().Replace(KeyPrefix, ""), place);

    /// <param name="atlas">The atlas's name, alone or at the end of a path.</param>
    public static AssetReference ToAtlasSprite(string atlas, string name, MarkupPlace place) =>
        new(AssetKind.Sprite, $"SpriteAtlas/{Path.GetFileName(atlas)}/{name}", place);
}
