using System.Text.RegularExpressions;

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
/// <param name="IsFamily">The name has holes, written "*", and stands for every name that fills them.</param>
internal sealed record AssetReference(AssetKind Kind, string Name, MarkupPlace Place, bool IsFamily = false)
{
    public const string KeyPrefix = "&key.";

    public AssetReference(AssetKind kind, CodeName name, MarkupPlace place)
        : this(kind, name.Text, place, name.HasHoles) { }

    public string Entry => $"{Kind.ToString().ToLowerInvariant()} {Name}";

    /// <summary>What the names of the family look like.</summary>
    public Regex Pattern => new CodeName(Name, IsFamily).Pattern;

    public static AssetReference ToKey(string key, MarkupPlace place) => ToKey(new CodeName(key, false), place);

    public static AssetReference ToKey(CodeName key, MarkupPlace place) =>
        new(AssetKind.Key, key.Text.Trim().Replace(KeyPrefix, ""), place, key.HasHoles);

    /// <param name="atlas">The atlas's name, alone or at the end of a path.</param>
    public static AssetReference ToAtlasSprite(string atlas, string name, MarkupPlace place) =>
        ToAtlasSprite(atlas, new CodeName(name, false), place);

    public static AssetReference ToAtlasSprite(string atlas, CodeName name, MarkupPlace place) =>
        new(AssetKind.Sprite, $"SpriteAtlas/{Path.GetFileName(atlas)}/{name.Text}", place, name.HasHoles);
}
