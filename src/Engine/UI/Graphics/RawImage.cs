namespace Tidehold.Engine;

/// <summary>Shows an area of a texture; an area beyond 0 to 1 repeats it.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        if (Texture is not null)
            Transform.Size = Texture.Size * Vector2.Abs(UvRect.Size);
    }

    protected override void Draw(Painter painter, in GraphicState state) =>
        painter.DrawTexture(Texture, Transform.Rect, UvRect, state.Fade(Color));
}
