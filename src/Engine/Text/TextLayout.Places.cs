using System.Runtime.InteropServices;

namespace Tidehold.Engine;

public sealed partial class TextLayout
{
    private const float FarAway = 1e6f;

    /// <summary>The thickness of a line through the text, as a share of the font size.</summary>
    private const float StrikeWidth = 0.08f;

    private readonly List<Rect> _lineBoxes = [];
    private readonly List<GlyphBox> _glyphBoxes = [];
    private readonly List<GlyphBox> _sprites = [];

    /// <summary>For each shown letter, its left edge and its baseline.</summary>
    private readonly List<Vector2> _origins = [];

    /// <summary>The letters of a line in the order in which they show from the left.</summary>
    private readonly List<int> _visualOrder = [];

    private Rect _bounds;

    /// <summary>Whether a right-to-left paragraph ends in an ellipsis, which then stands at its left.</summary>
    private bool _isEllipsisOnLeft;

    /// <summary>The rectangle around all lines.</summary>
    public Rect Bounds => Arranged._bounds;

    /// <summary>One box for each shown character or picture, in text order; blanks and tags have none.</summary>
    public IReadOnlyList<GlyphBox> GlyphBoxes => Arranged._glyphBoxes;

    /// <summary>
    /// The line through each line of text, from its first shown letter to its last: across the middle of the line,
    /// where capitals, digits and Chinese characters have the middle of their ink.
    /// </summary>
    public List<Rect> StrikeLines =>
        [
            .. GlyphBoxes
                .GroupBy(glyph => glyph.Line, glyph => glyph.Box)
                .Select(line =>
                {
                    var (left, right) = (line.Min(box => box.X), line.Max(box => box.XMax));
                    var (middle, width) = (_lineBoxes[line.Key].Center.Y, Math.Max(1, StrikeWidth * _size));
                    return new Rect(left, middle - width / 2, right - left, width);
                }),
        ];

    /// <summary>The boxes of the sprite tags, whose pictures the text's owner draws.</summary>
    public IReadOnlyList<GlyphBox> Sprites => Arranged._sprites;

    /// <summary>The caret before the character at a place in the source text: no width, and a line's height.</summary>
    public Rect CaretAt(int index)
    {
        var letter = Arranged.LetterAt(index);
        var line = _lines.Count - 1;
        while (line > 0 && _lines[line].Start > letter)
            line--;
        return new Rect(CaretX(line, letter), _lineBoxes[line].Y, 0, _lineBoxes[line].Height);
    }

    /// <summary>The place in the source text whose caret is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = Arranged._lines.Count - 1;
        while (line > 0 && point.Y < _lineBoxes[line].Y)
            line--;

        // Home and End ask for the ends of the line with infinite points.
        var x = Math.Clamp(point.X, -FarAway, FarAway);
        var (start, end) = (_lines[line].Start, _lines[line].End);
        var (nearest, distance) = (-1, float.PositiveInfinity);
        for (var i = start; i < end; i++)
        {
            var away = Math.Max(Math.Max(_origins[i].X - x, x - RightEdge(i)), 0);
            if (away < distance)
                (nearest, distance) = (i, away);
        }

        var letter = start;
        if (nearest >= 0)
        {
            var isLeftHalf = x < (_origins[nearest].X + RightEdge(nearest)) / 2;
            letter = isLeftHalf != _letters[nearest].IsRightToLeft ? nearest : nearest + 1;
        }

        // A caret after the last letter of a wrapped line is the one before the first of the next.
        var last = line < _lines.Count - 1 ? end - 1 : end;
        letter = Math.Max(start, Math.Min(letter, last));
        return letter < _letters.Count ? _letters[letter].Index : _text.Length;
    }

    /// <summary>The part of a line that a range of the source text covers; its width is 0 when there is none.</summary>
    public Rect RangeOn(int line, int start, int end)
    {
        var (from, to) = (Arranged.LetterAt(start), LetterAt(end));
        var (first, last) = (_lines[line].Start, _lines[line].End);
        (from, to) = (Math.Clamp(from, first, last), Math.Clamp(to, first, last));
        var left = CaretX(line, from);
        var right = left;
        for (var i = from; i < to; i++)
            (left, right) = (Math.Min(left, _origins[i].X), Math.Max(right, RightEdge(i)));
        return new Rect(left, _lineBoxes[line].Y, right - left, _lineBoxes[line].Height);
    }

    private int LetterAt(int index)
    {
        var letter = 0;
        while (letter < _letters.Count && _letters[letter].Index < index)
            letter++;
        return letter;
    }

    /// <summary>Where the caret stands before a letter: on the side from which the letter is read.</summary>
    private float CaretX(int line, int letter)
    {
        var (start, end) = (_lines[line].Start, _lines[line].End);
        if (letter < end)
            return _letters[letter].IsRightToLeft ? RightEdge(letter) : _origins[letter].X;
        if (end > start)
            return _letters[end - 1].IsRightToLeft ? _origins[end - 1].X : RightEdge(end - 1);
        return _lineBoxes[line].X;
    }

    private float RightEdge(int letter) => _origins[letter].X + _letters[letter].Advance * _size;

    private void Place(bool hasEllipsis)
    {
        _lineBoxes.Clear();
        _glyphBoxes.Clear();
        _sprites.Clear();
        _origins.Clear();

        var shares = _format.Alignment.Shares();
        var extent = Extent(_lines) * _size;
        var corner = (_box - extent) * shares;
        _bounds = new Rect(corner.X, corner.Y, extent.X, extent.Y);

        var last = _lines[^1];
        _isEllipsisOnLeft = hasEllipsis && last.End > last.Start && _letters[last.Start].ParagraphLevel == 1;

        var top = corner.Y;
        foreach (var line in _lines)
        {
            var (width, height) = (line.Width * _size, line.Scale * LineHeight * _size);
            var lead = _isEllipsisOnLeft && line == last ? EllipsisWidth * _size : 0;
            PlaceLine(line, new Rect((_box.X - width) * shares.X, top, width, height), lead);
            top += height + GapAfter(line) * _size;
        }
    }

    private void PlaceLine(TextLine line, Rect lineBox, float lead)
    {
        CollectionsMarshal.SetCount(_origins, line.End);
        var (x, baseline) = (lineBox.X + lead, Baseline(lineBox));
        if (_hasRightToLeft)
        {
            CollectionsMarshal.SetCount(_visualOrder, line.End - line.Start);
            Bidi.Order(Letters[line.Start..line.End], CollectionsMarshal.AsSpan(_visualOrder));
            foreach (var place in _visualOrder)
                x = PlaceLetter(line.Start + place, x, baseline);
        }
        else
        {
            for (var i = line.Start; i < line.End; i++)
                x = PlaceLetter(i, x, baseline);
        }

        var middle = lineBox.Y + lineBox.Height / 2;
        for (var i = line.Start; i < line.End; i++)
        {
            ref readonly var letter = ref Letters[i];
            var height = letter.Picture is null ? lineBox.Height : letter.Scale * _size;
            var glyphBox = new GlyphBox(
                letter.Index,
                _lineBoxes.Count,
                new Rect(_origins[i].X, middle - height / 2, letter.Advance * _size, height),
                letter.Picture
            );
            if (!letter.IsBlank)
                _glyphBoxes.Add(glyphBox);
            if (letter is { Picture: not null, IsReservedSpace: false })
                _sprites.Add(glyphBox);
        }

        _lineBoxes.Add(lineBox);
    }

    /// <returns>Where the next letter on the screen begins.</returns>
    private float PlaceLetter(int letter, float x, float baseline)
    {
        _origins[letter] = new Vector2(x, baseline);
        return x + _letters[letter].Advance * _size;
    }

    /// <summary>Puts capitals, digits and Chinese characters in the middle of the line.</summary>
    private static float Baseline(Rect lineBox) => lineBox.Y + lineBox.Height * (0.5f + 0.36f / LineHeight);
}
