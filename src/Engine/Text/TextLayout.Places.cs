namespace Tidehold.Engine;

public sealed partial class TextLayout
{
    private readonly List<Rect> lineBoxes = [];
    private readonly List<GlyphBox> glyphBoxes = [];
    private readonly List<GlyphBox> sprites = [];

    /// <summary>For each shown letter, its left edge and its baseline.</summary>
    private readonly List<Vector2> origins = [];

    private Rect bounds;

    /// <summary>The rectangle around all lines.</summary>
    public Rect Bounds => Arranged.bounds;

    /// <summary>One box for each shown character or picture, in text order; blanks and tags have none.</summary>
    public IReadOnlyList<GlyphBox> GlyphBoxes => Arranged.glyphBoxes;

    /// <summary>The boxes of the sprite tags, whose pictures the text's owner draws.</summary>
    public IReadOnlyList<GlyphBox> Sprites => Arranged.sprites;

    /// <summary>The caret before the character at a place in the source text: no width, and a line's height.</summary>
    public Rect CaretAt(int index)
    {
        var letter = Arranged.LetterAt(index);
        var line = lines.Count - 1;
        while (line > 0 && lines[line].Start > letter)
            line--;
        return new Rect(CaretX(line, letter), lineBoxes[line].Y, 0, lineBoxes[line].Height);
    }

    /// <summary>The place in the source text whose caret is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = Arranged.lines.Count - 1;
        while (line > 0 && point.Y < lineBoxes[line].Y)
            line--;

        var last = line < lines.Count - 1 ? lines[line].End - 1 : lines[line].End;
        var letter = lines[line].Start;
        while (letter < last && point.X > origins[letter].X + letters[letter].Advance * size / 2)
            letter++;
        return letter < letters.Count ? letters[letter].Index : text.Length;
    }

    /// <summary>The part of a line that a range of the source text covers; its width is 0 when there is none.</summary>
    public Rect RangeOn(int line, int start, int end)
    {
        var left = CaretX(line, Arranged.LetterAt(start));
        return new Rect(left, lineBoxes[line].Y, CaretX(line, LetterAt(end)) - left, lineBoxes[line].Height);
    }

    private int LetterAt(int index)
    {
        var letter = 0;
        while (letter < letters.Count && letters[letter].Index < index)
            letter++;
        return letter;
    }

    private float CaretX(int line, int letter)
    {
        var previous = Math.Min(letter, lines[line].End) - 1;
        return previous < lines[line].Start
            ? lineBoxes[line].X
            : origins[previous].X + letters[previous].Advance * size;
    }

    private void Place()
    {
        lineBoxes.Clear();
        glyphBoxes.Clear();
        sprites.Clear();
        origins.Clear();

        var shares = format.Alignment.Shares();
        var extent = Extent(lines) * size;
        var corner = (box - extent) * shares;
        bounds = new Rect(corner.X, corner.Y, extent.X, extent.Y);

        var top = corner.Y;
        foreach (var line in lines)
        {
            var (width, height) = (line.Width * size, line.Scale * LineHeight * size);
            PlaceLine(line, new Rect((box.X - width) * shares.X, top, width, height));
            top += height + GapAfter(line) * size;
        }
    }

    private void PlaceLine(TextLine line, Rect lineBox)
    {
        var x = lineBox.X;
        var middle = lineBox.Y + lineBox.Height / 2;
        foreach (ref readonly var letter in Letters[line.Start..line.End])
        {
            var width = letter.Advance * size;
            var height = letter.Picture is null ? lineBox.Height : letter.Scale * size;
            var glyphBox = new GlyphBox(
                letter.Index,
                lineBoxes.Count,
                new Rect(x, middle - height / 2, width, height),
                letter.Picture
            );
            if (!letter.IsBlank)
                glyphBoxes.Add(glyphBox);
            if (letter is { Picture: not null, IsReservedSpace: false })
                sprites.Add(glyphBox);
            origins.Add(new Vector2(x, Baseline(lineBox)));
            x += width;
        }

        lineBoxes.Add(lineBox);
    }

    /// <summary>Puts capitals, digits and Chinese characters in the middle of the line.</summary>
    private static float Baseline(Rect lineBox) => lineBox.Y + lineBox.Height * (0.5f + 0.36f / LineHeight);
}
