namespace Tidehold.Engine;

/// <summary>Draws a text in the world without a canvas. Its lines break only where the text does.</summary>
public sealed class WorldText : Renderer
{
    private readonly TextLayout _layout = new();
    private (string, TextFormat) _shaped;
    private Vector2 _size;

    public string Content { get; set; } = "";
    public Font Font { get; set; } = Font.Heavy;
    public float FontSize { get; set; } = 28;
    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    /// <summary>The point of the text that lies on the object, as shares of its size from the bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; }

    /// <summary>As a share of the font size.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>How far below the text its dark copy lies, as a share of the font size.</summary>
    public float ShadowOffset { get; set; }

    internal override Rect? LocalBounds =>
        _shaped == (Content, new TextFormat(Font, FontSize) { Wrap = false })
            ? ScaledBy(new Rect(-Pivot * _size, _size).Inflate(FontSize), 1 / PixelsPerUnit)
            : null;

    public override void Draw(Painter painter)
    {
        var format = new TextFormat(Font, FontSize) { Wrap = false };
        if (_shaped != (Content, format))
        {
            _shaped = (Content, format);
            _layout.Set(Content, format, Vector2.Zero);
            _size = _layout.Measure();
            _layout.Set(Content, format, _size);
        }

        var box = new Rect(-Pivot * _size, _size);
        painter.Scale(1 / PixelsPerUnit, 1 / PixelsPerUnit);
        if (!painter.IsVisible(box.Inflate(FontSize)))
            return;
        painter.Note(
            HashCode.Combine(Content, format, box, Color, OutlineColor, OutlineWidth, ShadowOffset),
            box.Inflate(FontSize)
        );
        _layout.Draw(painter.Skia(), new(Color, OutlineColor, OutlineWidth, ShadowOffset), box.XMin, -box.YMax);
    }

    private static Rect ScaledBy(Rect rect, float scale) => new(rect.Min * scale, rect.Size * scale);

    protected override void OnDestroy() => _layout.Dispose();
}
