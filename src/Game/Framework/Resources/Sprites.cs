namespace Tidehold.Game.Framework;

/// <summary>The catalogue of the board items' pictures, by sprite id.</summary>
public static class Sprites
{
    private const int QueuesPerLayer = 100;

    public static Dictionary<int, SpriteData> sprites { get; } = [];

    public static Dictionary<Texture, Material> textureMaterialMap { get; } = [];

    public static void LoadSprites()
    {
        sprites.Clear();
        foreach (var row in ItemConfigManager.Instance.SpriteCollectionList)
        {
            var data = new SpriteData();
            data.Init(row);
            sprites[row.id] = data;
        }
    }

    public static SpriteData? GetSprite(int spriteId) => sprites.GetValueOrDefault(spriteId);

    /// <summary>The one material of a texture, moved to the render queue of the layer and order.</summary>
    [KeptByDesign]
    public static Material GetTextureMaterial(Texture texture, RenderingLayer layer, int order)
    {
        if (!textureMaterialMap.TryGetValue(texture, out var material))
            textureMaterialMap[texture] = material = new() { MainTexture = texture };
        material.RenderQueue = Material.DefaultRenderQueue + QueuesPerLayer * (int)layer + order;
        return material;
    }
}
