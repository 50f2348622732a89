using System.Runtime.InteropServices;

namespace Tidehold.Engine;

/// <summary>
/// A text shaped, wrapped and aligned in a box whose origin is its top left corner, y down. It does that work again
/// only when what it is given changes.
/// </summary>
public sealed partial class TextLayout : IDisposable
{
    internal const float LineHeight = 1.25f;

    // A line is taller than its ink, so a box may be this much lower than the lines and still hold them.
    private const float Slack = 0.3f;

    private readonly List<Letter> _letters = [];
    private readonly List<Glyph> _glyphs = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<TextLine> _trialLines = [];
    private string _text = "";
    private TextFormat _format = new(Font.Body, 1);
    private Vector2 _box;
    private bool _isShaped;
    private bool _isArranged;
    private float _size;
    private bool _isCut;
    private bool _hasRightToLeft;

    /// <summary>The font size after shrinking.</summary>
    public float Size => Arranged._size;

    public int LineCount => Arranged._lines.Count;

    /// <summary>Whether the text spills over its box, or lost its end to an ellipsis.</summary>
    public bool IsCut => Arranged._isCut;

    private Span<Letter> Letters => CollectionsMarshal.AsSpan(_letters);

    private TextLayout Arranged
    {
        get
        {
            if (!_isArranged)
                Arrange();
            return this;
        }
    }

    /// <param name="box">The room for the text; a side of 0 sets no limit.</param>
    public void Set(string text, in TextFormat format, Vector2 box)
    {
        if (text != _text || format != _format)
            _isShaped = _isArranged = false;
        else if (box != _box)
            _isArranged = false;
        (_text, _format, _box) = (text, format, box);
    }

    /// <summary>The size that the text takes, unshrunk, when wrapped at a width; a width of 0 sets no limit.</summary>
    public Vector2 Measure(float width = 0)
    {
        Shape();
        BreakLines(width, _format.Size, _trialLines);
        var extent = Extent(_trialLines) * _format.Size;
        return new Vector2(MathF.Ceiling(extent.X), MathF.Ceiling(extent.Y));
    }

    private void Shape()
    {
        if (_isShaped)
            return;

        _isShaped = true;
        _letters.Clear();
        _glyphs.Clear();
        new RichTextReader(_format, _letters).Read(_text);
        _hasRightToLeft = Bidi.Resolve(Letters);

        var all = Letters;
        for (int start = 0, end; start < all.Length; start = end)
        {
            end = start + 1;
            if (all[start].Picture is not null)
                continue;
            while (end < all.Length && IsSameRun(all[start], all[end]))
                end++;
            all[start].Face.Shape(all[start..end], start, _glyphs, all[start].IsRightToLeft);
        }

        foreach (ref var letter in all)
            letter.Advance += (_format.Spacing.Character + (letter.IsBlank ? _format.Spacing.Word : 0)) / 100;
    }

    private void Arrange()
    {
        _isArranged = true;
        Shape();
        _isCut = !ShrinkToFit(keepWordsWhole: true) && !ShrinkToFit(keepWordsWhole: false);
        var hasEllipsis = _isCut && _format.Ellipsis;
        if (hasEllipsis)
            DropWhatSpills();
        Place(hasEllipsis);
        BuildBlobs(hasEllipsis);
    }

    private static bool IsSameRun(in Letter first, in Letter next) =>
        next.Face == first.Face && next.Picture is null && next.IsRightToLeft == first.IsRightToLeft;

    private bool ShrinkToFit(bool keepWordsWhole)
    {
        var smallest = _format.MinSize > 0 ? Math.Min(_format.MinSize, _format.Size) : _format.Size;
        for (_size = _format.Size; ; _size = Math.Max(_size - 1, smallest))
        {
            var wordsAreWhole = BreakLines(_box.X, _size, _lines);
            var extent = Extent(_lines);
            if ((wordsAreWhole || !keepWordsWhole) && FitsWidth(extent.X) && FitsHeight(extent.Y))
                return true;
            if (_size <= smallest)
                return false;
        }
    }

    private bool BreakLines(float width, float fontSize, List<TextLine> result) =>
        LineBreaker.Break(Letters, _format.Wrap && width > 0 ? width / fontSize : float.PositiveInfinity, result);

    private bool FitsWidth(float ems) => _box.X <= 0 || ems * _size <= _box.X + 0.5f;

    private bool FitsHeight(float ems) => _box.Y <= 0 || (ems - Slack) * _size <= _box.Y;

    private void DropWhatSpills()
    {
        while (_lines.Count > 1 && !FitsHeight(Extent(_lines).Y))
            _lines.RemoveAt(_lines.Count - 1);

        var room = EllipsisWidth;
        var last = _lines[^1];
        while (last.End > last.Start && (!FitsWidth(last.Width + room) || _letters[last.End - 1].IsBlank))
            last = LineBreaker.Measure(Letters, last.Start, last.End - 1, endsParagraph: false);
        _lines[^1] = last with { Width = last.Width + room };
    }

    private Vector2 Extent(List<TextLine> of)
    {
        var extent = Vector2.Zero;
        for (var i = 0; i < of.Count; i++)
        {
            extent.X = Math.Max(extent.X, of[i].Width);
            extent.Y += of[i].Scale * LineHeight + (i > 0 ? GapAfter(of[i - 1]) : 0);
        }

        return extent;
    }

    private float GapAfter(TextLine line) =>
        (_format.Spacing.Line + (line.EndsParagraph ? _format.Spacing.Paragraph : 0)) / 100;
}
