namespace Tidehold.Tables;

public enum TableAssetKind
{
    LocaleKey,
    AtlasSprite,
    Sprite,
    Template,
    Sound,
}

/// <summary>
/// The column names an asset, unless it is empty. In the place, "{column}" stands for the row's value of that column.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true)]
public abstract class AssetAttribute(TableAssetKind kind, string place) : Attribute
{
    public TableAssetKind Kind => kind;

    /// <summary>The atlas of an atlas sprite; for other kinds, what precedes the value in the path.</summary>
    public string Place => place;
}

public sealed class LocaleKeyAttribute() : AssetAttribute(TableAssetKind.LocaleKey, "");

public sealed class AtlasSpriteAttribute(string atlas) : AssetAttribute(TableAssetKind.AtlasSprite, atlas);

public sealed class SpritePathAttribute(string prefix) : AssetAttribute(TableAssetKind.Sprite, prefix);

public sealed class TemplatePathAttribute(string prefix = "") : AssetAttribute(TableAssetKind.Template, prefix);

public sealed class SoundPathAttribute(string prefix = "Audios/Sound/") : AssetAttribute(TableAssetKind.Sound, prefix);
