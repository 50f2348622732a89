/*
 * Shows one terrain piece on a quad, choosing by the row's water flag between a water sprite
 * loaded by path and a sprite of the row's atlas. UpdateSprite lets ShowWater or ShowTerrain set
 * the material and properties, then sizes the quad from the sprite they return. When the sprite is
 * missing they log an error and return null, so the earlier picture, scale and position stay.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The picture of a terrain piece: a sprite of the terrain atlas, or a water texture of its own.</summary>
public sealed class WorldMapTerrainenderScript(GameObject obj) : MonoHotfix(obj)
{
    public static readonly PropertyId AtlasPosition = "_AtlasPosition";

    [KeptByDesign]
    public static readonly PropertyId WaterTexture = WorldSceneBaseManager.WaterTexture;

    private QuadRenderer? _quadRenderer;

    public QuadRenderer QuadRenderer => _quadRenderer ??= boundObject.RequireComponent<QuadRenderer>();

    public void SetLayer(int sortingOrder) => QuadRenderer.SortingOrder = sortingOrder;

    public void UpdateSprite(WorldSprites row, int baseOrder)
    {
        var sprite = row.waterEffect ? ShowWater(row) : ShowTerrain(row);
        if (sprite is not null)
        {
            // Pixels over pixels per unit give the size; lifting by half the excess height keeps a
            // centred unit quad's foot at -0.5. A height of 256 at 128 per unit gives scale 2 and
            // lift 0.5.
            var (rect, ppu) = (sprite.TextureRect, sprite.PixelsPerUnit);
            var scale = new Vector3(rect.Width / ppu, rect.Height / ppu, 1);
            transform.LocalScale = scale;
            transform.LocalPosition = new(0, (scale.Y - 1) * 0.5f, 0);
        }
        // Zero or less keeps the present sorting order; this runs even when no sprite was found.
        if (baseOrder > 0)
            QuadRenderer.SortingOrder = baseOrder + row.renderingLayer;
    }

    private Sprite? ShowWater(WorldSprites row)
    {
        var path = "WorldMapSurface/Water/" + row.name;
        if (ResManager.Instance.Get<Sprite>(path) is not { } water)
        {
            DebugUtil.LogError("资源未找到: WorldMapSurface/Water/" + row.name);
            return null;
        }

        QuadRenderer.Material = WorldSceneBaseManager.Instance.WorldMapWaterMaterial(water);
        // Drops the atlas rectangle that an earlier terrain picture may have left on this
        // renderer.
        QuadRenderer.Properties.Clear();
        return water;
    }

    private Sprite? ShowTerrain(WorldSprites row)
    {
        if (row.GetSprite() is not { } sprite)
        {
            DebugUtil.LogError("资源未找到 : atlas " + row.atlas + ", sprite: " + row.name);
            return null;
        }

        // The rectangle goes in as fractions of the texture: x 512 of 2048 becomes 0.25.
        var (rect, size) = (sprite.TextureRect, sprite.Texture.Size);
        var block = WorldSceneBaseManager.Instance.WorldMapTerrainPropBlock;
        block.SetVector(
            AtlasPosition,
            new(rect.X / size.X, rect.Y / size.Y, rect.Width / size.X, rect.Height / size.Y)
        );
        QuadRenderer.Material = WorldSceneBaseManager.Instance.WorldMapTerrainMaterial(row.name);
        QuadRenderer.SetPropertyBlock(block);
        return sprite;
    }
}
