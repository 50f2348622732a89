namespace Tidehold.Engine;

/// <summary>How a sprite covers an image's rectangle. A sprite with a border keeps it in every type but Tiled.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

/// <summary>Which way a filled image grows: rightwards, upwards, or clockwise from the top.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Shows a sprite, or without one a plain colour.</summary>
public class Image : Graphic, ISpriteHolder, ILayoutContent
{
    public Sprite? Sprite
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    public ImageType Type
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Whether the sprite keeps its shape, centred. Such an image is empty while it has no sprite.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether it is empty while it has no sprite, instead of a plain colour.</summary>
    public bool Blank { get; set; }

    /// <summary>Scales the border of a sliced sprite and the tiles of a tiled one.</summary>
    public float BorderScale { get; set; } = 1;

    public FillMethod FillMethod { get; set; }

    /// <summary>Whether the fill grows the other way.</summary>
    public bool FillReversed { get; set; }

    public float FillAmount
    {
        get;
        set => field = Fraction(value);
    } = 1;

    public float PreferredWidth => NativeSize.X;

    /// <summary>A background has no size of its own.</summary>
    private Vector2 NativeSize =>
        Sprite is { HasBorder: false } && Type != ImageType.Tiled ? Sprite.Size : Vector2.Zero;

    public float PreferredHeightAt(float width) => NativeSize.X > 0 ? NativeSize.Y * width / NativeSize.X : 0;

    public float PreferredWidthAt(float height) => NativeSize.Y > 0 ? NativeSize.X * height / NativeSize.Y : 0;

    public void SetNativeSize()
    {
        if (Sprite is not null)
            Transform.Size = Sprite.Size;
    }

    internal override Rect? ShownArea => Sprite is null && (PreserveAspect || Blank) ? null : base.ShownArea;

    /// <summary>Progress is often a quotient, and nothing out of nothing counts as none.</summary>
    internal static float Fraction(float value) => float.IsNaN(value) ? 0 : Maths.Clamp01(value);

    /// <summary>Draws the first part of a bar: a sliced sprite keeps its round end, and any other is cut off.</summary>
    internal static void DrawBar(
        Painter painter,
        Sprite? sprite,
        Rect whole,
        Rect part,
        Color color,
        float borderScale = 1
    )
    {
        if (part.IsEmpty)
            return;

        if (sprite is null)
        {
            painter.FillRect(part, color);
        }
        else if (sprite.HasBorder)
        {
            painter.DrawSliced(sprite, part, color, borderScale);
        }
        else
        {
            painter.PushClip(part);
            painter.DrawSprite(sprite, whole, color);
            painter.PopClip();
        }
    }

    internal static Rect PartOf(Rect whole, int axis, float amount, bool reversed)
    {
        var size = whole.Size;
        size[axis] *= amount;
        return new Rect(reversed ? whole.Max - size : whole.Min, size);
    }

    protected override void Draw(Painter painter, in GraphicState state)
    {
        var (sprite, color) =
            state.Control is { } control && control.Face == this ? control.Dress(Sprite, Color) : (Sprite, Color);
        if (sprite is null && (PreserveAspect || Blank))
            return;

        color = state.Fade(color);
        var rect = PreserveAspect ? Fit(sprite!.Size, Transform.Rect) : Transform.Rect;
        if (Type != ImageType.Filled || FillAmount >= 1)
            DrawWhole(painter, sprite, rect, color);
        else if (FillMethod == FillMethod.Radial)
            DrawSector(painter, sprite, rect, color);
        else
            DrawBar(
                painter,
                sprite,
                rect,
                PartOf(rect, (int)FillMethod, FillToDraw(painter, rect), FillReversed),
                color,
                BorderScale
            );
    }

    // While a bar fills or empties, an end that has moved by less than this share of a pixel since it was last drawn
    // is drawn where it was, as a drawable that moves so little is: a training's bar grows by some thousandths of a
    // pixel a frame, and painting it again in every frame cost an island at rest more than all that is seen to move.
    private const float UnseenGrowth = 0.1f;

    private (float Amount, Rect Rect) _drawnFill = (float.NaN, default);
    private (float Amount, int Frame) _seenFill = (float.NaN, int.MinValue);
    private bool _isFilling;

    /// <summary>
    /// The amount of a bar to draw: its own, but while it changes by less than <see cref="UnseenGrowth"/> of a pixel at
    /// its end from what was drawn, what was drawn. Once it stands still for a frame it is drawn as it is.
    /// </summary>
    private float FillToDraw(Painter painter, Rect rect)
    {
        var frame = Time.FrameCount;
        if (_seenFill.Frame != frame)
        {
            _isFilling = _seenFill.Frame == frame - 1 && FillAmount != _seenFill.Amount;
            _seenFill = (FillAmount, frame);
        }
        var axis = (int)FillMethod;
        if (
            !_isFilling
            || _drawnFill.Rect != rect
            || float.IsNaN(_drawnFill.Amount)
            || painter.PixelDistance(End(FillAmount), End(_drawnFill.Amount)) >= UnseenGrowth
        )
            _drawnFill = (FillAmount, rect);
        return _drawnFill.Amount;

        Vector2 End(float amount) =>
            PartOf(rect, axis, amount, FillReversed) is var part && FillReversed ? part.Min : part.Max;
    }

    /// <summary>
    /// Makes the pixels of a sprite at the size at which this image would show it where it stands, shown or hidden, so
    /// that showing it later has nothing to rasterise.
    /// </summary>
    public void Prepare(Sprite sprite)
    {
        if (Type is ImageType.Sliced or ImageType.Tiled || sprite.HasBorder)
            return;

        var rect = PreserveAspect ? Fit(sprite.Size, Transform.Rect) : Transform.Rect;
        var toWorld = Transform.LocalToWorld;
        var pixelsPerUnit = Canvas.Of(Transform)?.Camera?.PixelsPerUnit ?? 1;
        var across =
            new Vector2(toWorld.M11, toWorld.M12).Length() * rect.Width / (sprite.Uv.Width * sprite.Texture.Width);
        var up =
            new Vector2(toWorld.M21, toWorld.M22).Length() * rect.Height / (sprite.Uv.Height * sprite.Texture.Height);
        sprite.Texture.GetRaster(pixelsPerUnit * MathF.Max(across, up), packed: true);
    }

    private static Rect Fit(Vector2 shape, Rect room)
    {
        var size = shape * Math.Min(room.Width / shape.X, room.Height / shape.Y);
        return new Rect(room.Center - size / 2, size);
    }

    private void DrawWhole(Painter painter, Sprite? sprite, Rect rect, Color color)
    {
        if (sprite is null)
            painter.FillRect(rect, color);
        else if (Type == ImageType.Tiled)
            painter.DrawTiled(sprite, rect, color, BorderScale);
        else
            painter.DrawSliced(sprite, rect, color, BorderScale);
    }

    private void DrawSector(Painter painter, Sprite? sprite, Rect rect, Color color)
    {
        const int Steps = 4;
        if (FillAmount <= 0)
            return;

        Span<Vector2> sector = stackalloc Vector2[Steps + 2];
        sector[^1] = rect.Center;
        for (var i = 0; i <= Steps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * FillAmount * i / Steps);
            sector[i] = rect.Center + new Vector2(FillReversed ? -sin : sin, cos) * rect.Size * 2;
        }

        painter.PushClip(sector);
        DrawWhole(painter, sprite, rect, color);
        painter.PopClip();
    }
}
