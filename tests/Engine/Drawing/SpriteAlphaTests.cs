using SkiaSharp;

namespace Tidehold.Engine.Tests;

public sealed class SpriteAlphaTests
{
    /// <summary>
    /// An atlas of 8 by 8 pixels, drawn from its top left, that is opaque only in its upper right quarter, and a sprite
    /// of its upper half: the sprite's right half, counted from the bottom left, shows; its left half and the lower
    /// half of the atlas do not.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.75f, 0.99f, 1f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(0.75f, -0.01f, 0f)]
    public void A_sprite_is_opaque_where_its_part_of_the_atlas_is(float across, float up, float alpha)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawRect(new SKRect(4, 0, 8, 4), new SKPaint { Color = SKColors.Red });
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var atlas = Texture.Decode(png.AsSpan())!;
        var sprite = new Sprite(atlas, new Rect(0, 4, 8, 4), new Vector2(0.5f));

        Assert.Equal(alpha, sprite.AlphaAt(new(across, up)));
        Assert.Equal(0f, atlas.AlphaAt(6, 1));
        Assert.Equal(1f, atlas.AlphaAt(6, 6));
    }
}
