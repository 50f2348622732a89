/*
 * Draws a sprite about its pivot, at its own size or at Size, and reports the rectangle it covers
 * in local space. LocalBounds and Draw choose size and flips by the same rules, so a change to one
 * needs the same change in the other.
 */
namespace Tidehold.Engine;

/// <summary>How a sprite fills its renderer.</summary>
public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}

/// <summary>Draws a sprite in its object's xy plane.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The size in world units when sliced or tiled.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turns the picture to the camera, whatever the object's rotation.</summary>
    public bool FacesCamera { get; set; }

    internal override Rect? LocalBounds
    {
        get
        {
            // A billboard turns with the camera, so no fixed local rectangle describes it.
            if (Sprite is not { } sprite || FacesCamera)
                return null;

            var bounds = DrawMode == SpriteDrawMode.Simple ? sprite.Bounds : sprite.BoundsAt(Size);
            // Mirroring about the pivot swaps the edges: a span from -1 to 3 becomes -3 to 1, its
            // width unchanged.
            if (FlipX)
                bounds = bounds with { X = -bounds.XMax };
            if (FlipY)
                bounds = bounds with { Y = -bounds.YMax };
            return bounds;
        }
    }

    public override void Draw(Painter painter)
    {
        if (Sprite is not { } sprite)
            return;
        if (FacesCamera)
        {
            // SetBillboard takes only the position, so the object's scale is applied separately.
            var scale = Transform.LossyScale;
            painter.SetBillboard(Transform.Position);
            painter.Scale(scale.X, scale.Y);
        }
        if (FlipX || FlipY)
            painter.Scale(FlipX ? -1 : 1, FlipY ? -1 : 1);

        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced:
                // The last argument is world units per sprite pixel, 0.01 at 100 pixels per unit.
                painter.DrawSliced(sprite, sprite.BoundsAt(Size), Color, 1 / sprite.PixelsPerUnit);
                break;
            case SpriteDrawMode.Tiled:
                painter.DrawTiled(sprite, sprite.BoundsAt(Size), Color, 1 / sprite.PixelsPerUnit);
                break;
            default:
                painter.DrawSprite(sprite, sprite.Bounds, Color);
                break;
        }
    }
}
