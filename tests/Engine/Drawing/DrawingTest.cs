/*
 * Gives drawing tests a camera of known scale, ways to put components and SVG sprites into the
 * world, and a check of the colours that come out. The constructor runs before that of a deriving
 * class, which may then move the camera. A test fills the world through Add, Show or Square, with
 * Drawing to make the sprites, and AssertShows then captures the screen and reads single pixels.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

/// <summary>A white screen, two units high, on which a world unit is 100 pixels and the origin is the middle.</summary>
public abstract class DrawingTest : EngineTest
{
    protected DrawingTest()
    {
        Screen.Resize(Screen.DesignWidth, 200);
        Camera = new GameObject("Camera").AddComponent<Camera>();
        // This is half the height in world units: 200 pixels over 2 units make 100 pixels a unit.
        Camera.OrthographicSize = 1;
        Camera.BackgroundColor = Color.White;
        Camera.Transform.Position = new(0, 0, -10);
    }

    protected Camera Camera { get; }

    protected static string Svg(string body, string attributes = "") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" {attributes}>{body}</svg>""";

    /// <summary>
    /// In SVG y runs down, so a box at y 50 fills the lower half.
    /// </summary>
    protected static string Box(string fill, int x = 0, int y = 0, int width = 100, int height = 100) =>
        $"""<rect x="{x}" y="{y}" width="{width}" height="{height}" fill="{fill}"/>""";

    /// <summary>Red, green (top right), blue (bottom left) and black quarters.</summary>
    protected static string Quarters =>
        Box("#FF0000") + Box("#00FF00", 50, 0, 50, 50) + Box("#0000FF", 0, 50, 50, 50) + Box("#000000", 50, 50, 50, 50);

    protected static T Add<T>(Vector3 position = default)
        where T : Component, new()
    {
        var added = new GameObject().AddComponent<T>();
        added.Transform.Position = position;
        return added;
    }

    protected static SpriteRenderer Show(Sprite? sprite)
    {
        var renderer = Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    protected static QuadRenderer Square(Color color, Vector3 position = default)
    {
        var quad = Add<QuadRenderer>(position);
        quad.Material = new() { Color = color };
        return quad;
    }

    protected Sprite Drawing(string body, string attributes = "")
    {
        // A new name for each call keeps drawings apart. The content is stored with its folder and
        // extension, but loaded without them.
        var path = $"Test/{Guid.NewGuid():N}";
        Content[$"art/{path}.svg"] = Svg(body, attributes);
        return Assets.Bundled.Load<Sprite>(path)!;
    }

    /// <summary>Checks the colours that the screen shows at world points.</summary>
    protected void AssertShows(params (float X, float Y, Color Color)[] expected)
    {
        using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        foreach (var (x, y, color) in expected)
        {
            var point = Camera.WorldToScreenPoint(new(x, y, 0));
            // Screen y runs up and bitmap rows run down: the world point (0, 0.5) is at y 150, so
            // it is read from row 200 - 1 - 150 = 49.
            var pixel = picture.GetPixel((int)point.X, Screen.Height - 1 - (int)point.Y);
            var actual = Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue);
            var distance = new Vector3(actual.R - color.R, actual.G - color.G, actual.B - color.B).Length();
            Assert.True(distance < 0.05f, $"Expected {color} at ({x}, {y}), got {actual}.");
        }
    }
}
