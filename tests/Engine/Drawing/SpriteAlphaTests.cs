using System.Runtime.CompilerServices;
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

    /// <summary>
    /// A drawing answers for one pixel, painted alone, as its pixels at its own size show it: a drawing of 40 by 20 in
    /// a view box of half that, opaque only in its right half.
    /// </summary>
    [Fact]
    public void A_drawing_is_opaque_where_its_pixels_at_its_own_size_are()
    {
        const string drawing =
            "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' viewBox='0 0 20 10'>"
            + "<rect x='10' y='0' width='10' height='10' fill='red'/></svg>";
        var texture = new VectorTexture("Test/RightHalf", 40, 20, () => drawing);
        using var image = texture.GetExactImage();
        using var bitmap = SKBitmap.FromImage(image);
        foreach (var (x, y) in new[] { (5, 5), (19, 0), (20, 0), (39, 19), (30, 10) })
            Assert.Equal(bitmap.GetPixel(x, 19 - y).Alpha / 255f, texture.AlphaAt(x, y));
        Assert.Equal(1f, texture.AlphaAt(30, 10));
        Assert.Equal(0f, texture.AlphaAt(5, 5));
        Assert.Equal(0f, texture.AlphaAt(40, 5));
    }

    /// <summary>
    /// A drawing asked at its pixels again and again, as the arrow home asks of a city beside it, answers once it has
    /// been asked all over as its pixels at its own size show it: a circle's soft rim as much as its inside and the clear
    /// corners, where a pixel painted alone can read a rim's pixel as more opaque than the whole drawing shows it.
    /// </summary>
    [Fact]
    public void A_drawing_asked_all_over_answers_as_its_pixels_show_it()
    {
        const string drawing =
            "<svg xmlns='http://www.w3.org/2000/svg' width='30' height='20' viewBox='0 0 15 10'>"
            + "<circle cx='6.3' cy='5.2' r='4.1' fill='red'/></svg>";
        var texture = new VectorTexture("Test/Circle", 30, 20, () => drawing);
        using var image = texture.GetExactImage();
        using var bitmap = SKBitmap.FromImage(image);
        for (var y = 0; y < 20; y++)
        for (var x = 0; x < 30; x++)
            texture.AlphaAt(x, y);
        var rim = 0;
        for (var y = 0; y < 20; y++)
        for (var x = 0; x < 30; x++)
        {
            var shown = bitmap.GetPixel(x, 19 - y).Alpha / 255f;
            Assert.True(Math.Abs(shown - texture.AlphaAt(x, y)) < 0.01f, $"At {x} {y} the drawing shows {shown}");
            rim += shown is > 0 and < 1 ? 1 : 0;
        }
        Assert.True(rim > 10, "The circle has no soft rim to answer for");
        Assert.Equal(0f, texture.AlphaAt(30, 5));
    }

    /// <summary>
    /// Many drawings asked all over, as the arrow home asks of the cities of every level that it comes beside on the
    /// map, keep a bounded opacity between them, where each kept its own for the rest of the run: forty drawings of a
    /// million pixels held forty megabytes. Each still answers as its pixels show it, the ones let go as well.
    /// </summary>
    [Fact]
    public void Many_drawings_asked_all_over_keep_a_bounded_opacity_and_answer_as_before()
    {
        const string drawing =
            "<svg xmlns='http://www.w3.org/2000/svg' width='1000' height='1000'>"
            + "<rect x='500' y='0' width='500' height='1000' fill='red'/></svg>";
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var textures = new List<VectorTexture>();
        for (var i = 0; i < 40; i++)
        {
            var texture = new VectorTexture($"Test/Half{i}", 1000, 1000, () => drawing);
            for (var point = 0; point < 100; point++)
                texture.AlphaAt(point * 10, point * 7);
            textures.Add(texture);
        }
        var held = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(held < 16_000_000, $"The drawings hold {held / 1e6:0.0} MB");
        foreach (var texture in textures)
        {
            Assert.Equal(1f, texture.AlphaAt(700, 300));
            Assert.Equal(0f, texture.AlphaAt(300, 700));
        }
    }

    /// <summary>
    /// A drawing that has kept its opacity is let go with the rest of its scene's art, as the world's cities are when
    /// the player sails home: the kept opacities held each such drawing, with its picture and pixels, until other
    /// drawings came to push it out.
    /// </summary>
    [Fact]
    public void A_drawing_that_has_kept_its_opacity_goes_when_nothing_else_holds_it()
    {
        var asked = DrawingAskedAllOver();
        for (var i = 0; i < 3 && asked.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(asked.IsAlive, "The kept opacity holds its drawing");
    }

    // Made and asked apart, so that nothing of this frame holds the drawing afterwards.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawingAskedAllOver()
    {
        const string drawing =
            "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'>"
            + "<rect x='20' y='0' width='20' height='40' fill='red'/></svg>";
        var texture = new VectorTexture("Test/Let go", 40, 40, () => drawing);
        for (var point = 0; point < 100; point++)
            texture.AlphaAt(point % 40, point / 3);
        Assert.Equal(1f, texture.AlphaAt(30, 10));
        return new(texture);
    }
}
