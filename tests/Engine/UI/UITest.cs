/*
 * Gives interface tests a canvas named Root, ways to build nodes and post input, and a check on
 * the drawn pixels. Input goes through Post, which runs a frame after each event, so a press and
 * its release are never seen in the same frame. At turns canvas units into screen pixels for both
 * input and picture.
 */
using SkiaSharp;

namespace Tidehold.Engine.Tests;

/// <summary>A white screen with a canvas under a camera. Places are canvas units from the screen's middle.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        // The white background is what AssertShows finds wherever nothing is drawn.
        var camera = new GameObject("Camera").Add(new Camera { BackgroundColor = Color.White });
        Root = new GameObject("Canvas").Add(new Canvas { WorldCamera = camera }).Transform;
    }

    protected RectTransform Root { get; }

    protected static RectTransform Node(Transform parent, float width, float height, params Component[] components)
    {
        var node = new GameObject($"Node {parent.ChildCount}", parent);
        node.Transform.Size = new(width, height);
        foreach (var component in components)
            node.Add(component);
        return node.Transform;
    }

    protected static void Post(params InputEvent[] events)
    {
        foreach (var each in events)
        {
            Input.Post(each);
            Frames();
        }
    }

    protected static void Type(string text) => Post(new InputEvent.TextInput(text));

    protected static void Hit(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        Post(new InputEvent.KeyDown(key, modifiers), new InputEvent.KeyUp(key));

    protected static void Tap(Component target)
    {
        // Lets pending layout settle first, or the centre could be that of an old place.
        Frames();
        var point = target.Transform.ScreenRect.Center;
        Post(new InputEvent.PointerDown(point), new InputEvent.PointerUp(point));
    }

    protected Vector2 At(float x, float y) => Root.LocalToScreen(new Vector2(x, y));

    protected void Press(float x, float y) => Post(new InputEvent.PointerDown(At(x, y)));

    protected void MoveTo(float x, float y) => Post(new InputEvent.PointerMove(At(x, y)));

    /// <summary>
    /// Lets go where the pointer was last, so a drag does not jump at its end.
    /// </summary>
    protected void Release() => Post(new InputEvent.PointerUp(Input.PointerPosition));

    protected void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    protected void AssertShows(params (float X, float Y, Color Color)[] expected)
    {
        Frames();
        using var picture = SKBitmap.Decode(Rendering.CaptureScreen().EncodeToPng());
        foreach (var (x, y, color) in expected)
        {
            // Bitmap rows count down from the top while screen y counts up, hence Height - 1 - y.
            var pixel = picture.GetPixel((int)At(x, y).X, Screen.Height - 1 - (int)At(x, y).Y);
            var actual = new Vector3(pixel.Red, pixel.Green, pixel.Blue) / 255;
            AssertNear(new Vector3(color.R, color.G, color.B), actual, 0.05f);
        }
    }
}
