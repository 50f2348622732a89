using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The textures behind the world map's sprites.</summary>
public sealed class WorldSpritesManager : Singleton<WorldSpritesManager>
{
    private readonly Dictionary<string, Texture> _textures = [];

    /// <summary>The texture that holds a sprite of an atlas, or null when the atlas lacks it.</summary>
    public Texture? GetAtlasTexture(string atlasPath, string spriteName)
    {
        if (Atlas.Sprite(atlasPath, spriteName) is { } sprite)
            return sprite.Texture;

        DebugUtil.LogError(string.Concat("Atlas ", atlasPath, ", sprite ", spriteName, " not found"));
        return null;
    }

    /// <summary>A texture of one sprite alone, made at the first call and kept.</summary>
    [KeptByDesign]
    public Texture? GetTexture(string atlasPath, string spriteName)
    {
        var key = atlasPath + spriteName;
        if (_textures.TryGetValue(key, out var known))
            return known;
        if (Atlas.Sprite(atlasPath, spriteName) is not { } sprite)
            return null;

        // A sprite's texture here holds that sprite alone, so it serves as it is.
        var texture = sprite.Texture;
        texture.WrapX = texture.WrapY = TextureWrap.Clamp;
        texture.Filter = TextureFilter.Bilinear;
        return _textures[key] = texture;
    }
}
