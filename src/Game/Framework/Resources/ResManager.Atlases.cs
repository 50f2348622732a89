using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Game.Framework;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ResManager
{
    private const string AtlasSuffix = ".spriteatlas";

    private bool useSdAtlas;

    /// <summary>Atlases load at full resolution whatever is asked for.</summary>
    public void UseSDAtlas(bool useSd) => useSdAtlas = false;

    /// <param name="atlasPath">The atlas's folder and name, such as "UICommon/UICommon".</param>
    public SpriteAtlas? LoadSpriteAtlas(string atlasPath)
    {
        var path = ResourcePathOfAtlas(atlasPath);
        var atlas = Get<SpriteAtlas>(path);
        if (atlas is null)
            DebugUtil.LogError($"sprite atlas load error:{path}");
        return atlas;
    }

    public void LoadSpriteAtlasAsync(string atlasPath) =>
        LoadAsync<SpriteAtlas>(ResourcePathOfAtlas(atlasPath) + AtlasSuffix);

    public Sprite? GetSprite(string atlasPath, string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName))
            return null;
        if (LoadSpriteAtlas(atlasPath) is { } atlas)
            return atlas.GetSprite(spriteName);

        DebugUtil.LogError($"sprite load error:{atlasPath}:{spriteName}");
        return null;
    }

    /// <summary>Like <see cref="GetSprite"/>, for a sprite that the atlas may rightly lack.</summary>
    public Sprite? FindSprite(string atlasPath, string spriteName) =>
        LoadSpriteAtlas(atlasPath)?.FindSprite(spriteName);

    private string ResourcePathOfAtlas(string atlasPath) => $"SpriteAtlas/{atlasPath}{(useSdAtlas ? ".SD" : "")}";
}
