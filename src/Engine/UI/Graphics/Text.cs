namespace Tidehold.Engine;

/// <summary>Shows a text, with the tags color, size, b, i, br, sprite and quad. It catches no pointer unless told to.</summary>
public class Text : Graphic, ILayoutContent
{
    /// <summary>
    /// Holds the letters on either side of it on one line and takes no room itself: "升⁠至" never breaks between
    /// the two halves of its word.
    /// </summary>
    public const char WordJoiner = '\u2060';

    private readonly TextLayout _layout = new();
    private readonly Dictionary<string, Sprite?> _sprites = [];

    public Text() => RaycastTarget = false;

    public event Action? ContentChanged;

    [AllowNull]
    public string Content
    {
        get;
        set
        {
            if (SetAndRelayout(ref field, value ?? ""))
                OnContentChanged();
        }
    } = "";

    public Font Font
    {
        get;
        set => SetAndRelayout(ref field, value);
    } = Font.Body;

    public float FontSize
    {
        get;
        set => SetAndRelayout(ref field, Math.Max(1, value));
    } = 26;

    public TextAnchor Alignment { get; set; } = TextAnchor.Center;

    public bool Wrap
    {
        get;
        set => SetAndRelayout(ref field, value);
    } = true;

    public bool RichText
    {
        get;
        set => SetAndRelayout(ref field, value);
    } = true;

    /// <summary>Whether a text that is too large for its rectangle gets smaller, down to <see cref="MinFontSize"/>.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public float MinFontSize { get; set; } = 14;

    /// <summary>Whether a text that still does not fit ends in "…" instead of spilling over.</summary>
    public bool Ellipsis { get; set; }

    public TextSpacing Spacing
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Room kept free inside the rectangle.</summary>
    public Insets Margin
    {
        get;
        set => SetAndRelayout(ref field, value);
    }

    /// <summary>Whether a line runs through the text, as through a price that no longer holds.</summary>
    public bool Strike { get; set; }

    public Color OutlineColor { get; set; } = Color.FromRgb(0x1B2A55);

    /// <summary>The width of the outline's stroke, as a share of the font size.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>How far below the text a copy in the outline's colour lies, as a share of the font size.</summary>
    public float ShadowOffset { get; set; }

    /// <summary>The width of the unwrapped text.</summary>
    public float PreferredWidth => Laid.Measure().X + Margin.Size.X;

    /// <summary>The height of the unshrunk text at the rectangle's width.</summary>
    public float PreferredHeight => PreferredHeightAt(Transform.Size.X);

    /// <summary>The font size after shrinking.</summary>
    public float ShownFontSize => Laid.Size;

    public int LineCount => Laid.LineCount;

    /// <summary>Whether the text spills over its rectangle, or lost its end to an ellipsis.</summary>
    public bool IsCut => Content.Length > 0 && Laid.IsCut;

    /// <summary>The local rectangle around the lines.</summary>
    public Rect Bounds => ToLocal(Laid.Bounds);

    /// <summary>The local box of each shown character or picture, in text order; blanks and tags have none.</summary>
    public IEnumerable<GlyphBox> GlyphBoxes => Laid.GlyphBoxes.Select(glyph => glyph with { Box = ToLocal(glyph.Box) });

    /// <summary>What is laid out: a subclass may rewrite <see cref="Content"/>.</summary>
    protected virtual string ShownContent => Content;

    internal override Rect? ShownArea => ShownContent.Length > 0 && Color.A > 0 ? Bounds : null;

    internal Rect Box => Margin.Shrink(Transform.Rect);

    internal TextFormat Format =>
        new(Font, FontSize)
        {
            Alignment = Alignment,
            Wrap = Wrap,
            RichText = RichText,
            MinSize = ShrinkToFit ? MinFontSize : 0,
            Ellipsis = Ellipsis,
            Spacing = Spacing,
        };

    internal TextLayout Laid
    {
        get
        {
            _layout.Set(ShownContent, Format, Box.Size);
            return _layout;
        }
    }

    public float PreferredHeightAt(float width) => Laid.Measure(width - Margin.Size.X).Y + Margin.Size.Y;

    /// <summary>One local rectangle for each line that a range of the shown content touches, as links need.</summary>
    public List<Rect> BoxesOf(int start, int length) =>
        [
            .. GlyphBoxes
                .Where(glyph => glyph.Index >= start && glyph.Index < start + length)
                .GroupBy(glyph => glyph.Line, glyph => glyph.Box)
                .Select(line => line.Aggregate((a, b) => a.Union(b))),
        ];

    /// <summary>Turns a rectangle of the layout, whose y runs down from the box's top, into a local one.</summary>
    internal Rect ToLocal(Rect rect) => rect with { X = Box.X + rect.X, Y = Box.YMax - rect.YMax };

    protected virtual void OnContentChanged() => ContentChanged?.Invoke();

    protected override void OnDestroy() => _layout.Dispose();

    protected override void Draw(Painter painter, in GraphicState state)
    {
        var paint = new TextPaint(Color, OutlineColor, OutlineWidth, ShadowOffset, Strike);
        paint = state.Control?.Dress(paint) ?? paint;
        paint = paint with { Color = state.Fade(paint.Color) };
        if (state.Control is InputField field && field.Label == this)
        {
            field.DrawLabel(painter, this, paint);
            return;
        }

        if (ShownContent.Length == 0 || !painter.IsVisible(Bounds.Inflate(FontSize / 2)))
            return;

        painter.Note(HashCode.Combine(ShownContent, Format, Box, paint), Bounds.Inflate(FontSize / 2));
        _layout.Draw(painter.Skia(), paint, Box.X, -Box.YMax);
        for (var i = 0; i < _layout.Sprites.Count; i++)
        {
            var (_, _, box, path) = _layout.Sprites[i];
            if (SpriteAt(path!) is { } sprite)
                painter.DrawSprite(sprite, ToLocal(box), Color.White.WithAlpha(paint.Color.A));
        }
    }

    // Players write texts too, so an unknown picture is no fault.
    private Sprite? SpriteAt(string path)
    {
        if (!_sprites.TryGetValue(path, out var sprite))
            _sprites[path] = sprite = Assets.Bundled.LoadIfKnown<Sprite>(path);
        return sprite;
    }
}
