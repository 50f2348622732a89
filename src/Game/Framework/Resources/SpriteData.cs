namespace Tidehold.Game.Framework;

public enum RenderingLayer
{
    Ground,
    Shadow,
    Sprite,
}

public enum ItemDirection
{
    BOTTOM,
    BOTTOM_RIGHT,
    RIGHT,
    TOP_RIGHT,
    TOP,
    TOP_LEFT,
    LEFT,
    BOTTOM_LEFT,
}

/// <summary>A board item's picture from one side.</summary>
public sealed record TextureData
{
    /// <summary>The id of the owning <see cref="SpriteData"/>.</summary>
    public int parent { get; set; }

    public Sprite? Sprite { get; set; }
    public GameObject? AnimationObject { get; set; }
    public string AtlasName { get; set; } = "";
    public string SpriteName { get; set; } = "";
    public float offsetX { get; set; }
    public float offsetY { get; set; }
}

/// <summary>A board item's pictures from five sides; those on the left mirror those on the right.</summary>
public sealed class SpriteData
{
    public int id { get; private set; }
    public RenderingLayer renderingLayer { get; private set; }
    public TextureData bottomTexture { get; } = new();
    public TextureData bottomRightTexture { get; } = new();
    public TextureData rightTexture { get; } = new();
    public TextureData topRightTexture { get; } = new();
    public TextureData topTexture { get; } = new();

    public void Init(SpriteCollection row)
    {
        id = row.id;
        renderingLayer = (RenderingLayer)row.renderingLayer;
        bottomTexture.Sprite = row.GetSprite();
        bottomTexture.SpriteName = row.name;
        bottomTexture.AtlasName = row.atlas;
        bottomTexture.AnimationObject = row.GetAnimationObject();
        bottomTexture.offsetX = row.offsetX;
        bottomTexture.offsetY = row.offsetY;
        foreach (
            var side in (TextureData[])[bottomTexture, bottomRightTexture, rightTexture, topRightTexture, topTexture]
        )
            side.parent = id;
    }

    /// <summary>The picture for a direction, or the one from the bottom where that side has none.</summary>
    public TextureData GetTextureData(ItemDirection direction)
    {
        var side = direction switch
        {
            ItemDirection.RIGHT or ItemDirection.LEFT => rightTexture,
            ItemDirection.TOP_RIGHT or ItemDirection.TOP_LEFT => topRightTexture,
            ItemDirection.TOP => topTexture,
            ItemDirection.BOTTOM_RIGHT or ItemDirection.BOTTOM_LEFT => bottomRightTexture,
            _ => bottomTexture,
        };
        return side.Sprite is null ? bottomTexture : side;
    }
}
