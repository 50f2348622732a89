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

    private readonly List<Letter> letters = [];
    private readonly List<Glyph> glyphs = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextLine> trialLines = [];
    private string text = "";
    private TextFormat format = new(Font.Body, 1);
    private Vector2 box;
    private bool isShaped;
    private bool isArranged;
    private float size;
    private bool isCut;
    private bool hasRightToLeft;

    /// <summary>The font size after shrinking.</summary>
    public float Size => Arranged.size;

    public int LineCount => Arranged.lines.Count;

    /// <summary>Whether the text spills over its box, or lost its end to an ellipsis.</summary>
    public bool IsCut => Arranged.isCut;

    private Span<Letter> Letters => CollectionsMarshal.AsSpan(letters);

    private TextLayout Arranged
    {
        get
        {
            if (!isArranged)
                Arrange();
            return this;
        }
    }

    /// <param name="box">The room for the text; a side of 0 sets no limit.</param>
    public void Set(string text, in TextFormat format, Vector2 box)
    {
        if (text != this.text || format != this.format)
            isShaped = isArranged = false;
        else if (box != this.box)
            isArranged = false;
        (this.text, this.format, this.box) = (text, format, box);
    }

    /// <summary>The size that the text takes, unshrunk, when wrapped at a width; a width of 0 sets no limit.</summary>
    public Vector2 Measure(float width = 0)
    {
        Shape();
        BreakLines(width, format.Size, trialLines);
        var extent = Extent(trialLines) * format.Size;
        return new Vector2(MathF.Ceiling(extent.X), MathF.Ceiling(extent.Y));
    }

    private void Shape()
    {
        if (isShaped)
            return;

        isShaped = true;
        letters.Clear();
        glyphs.Clear();
        new RichTextReader(format, letters).Read(text);
        hasRightToLeft = Bidi.Resolve(Letters);

        var all = Letters;
        for (int start = 0, end; start < all.Length; start = end)
        {
            end = start + 1;
            if (all[start].Picture is not null)
                continue;
            while (end < all.Length && IsSameRun(all[start], all[end]))
                end++;
            all[start].Face.Shape(all[start..end], start, glyphs, all[start].IsRightToLeft);
        }

        foreach (ref var letter in all)
            letter.Advance += (format.Spacing.Character + (letter.IsBlank ? format.Spacing.Word : 0)) / 100;
    }

    private void Arrange()
    {
        isArranged = true;
        Shape();
        isCut = !ShrinkToFit(keepWordsWhole: true) && !ShrinkToFit(keepWordsWhole: false);
        var hasEllipsis = isCut && format.Ellipsis;
        if (hasEllipsis)
            DropWhatSpills();
        Place(hasEllipsis);
        BuildBlobs(hasEllipsis);
    }

    private static bool IsSameRun(in Letter first, in Letter next) =>
        next.Face == first.Face && next.Picture is null && next.IsRightToLeft == first.IsRightToLeft;

    private bool ShrinkToFit(bool keepWordsWhole)
    {
        var smallest = format.MinSize > 0 ? Math.Min(format.MinSize, format.Size) : format.Size;
        for (size = format.Size; ; size = Math.Max(size - 1, smallest))
        {
            var wordsAreWhole = BreakLines(box.X, size, lines);
            var extent = Extent(lines);
            if ((wordsAreWhole || !keepWordsWhole) && FitsWidth(extent.X) && FitsHeight(extent.Y))
                return true;
            if (size <= smallest)
                return false;
        }
    }

    private bool BreakLines(float width, float fontSize, List<TextLine> result) =>
        LineBreaker.Break(Letters, format.Wrap && width > 0 ? width / fontSize : float.PositiveInfinity, result);

    private bool FitsWidth(float ems) => box.X <= 0 || ems * size <= box.X + 0.5f;

    private bool FitsHeight(float ems) => box.Y <= 0 || (ems - Slack) * size <= box.Y;

    private void DropWhatSpills()
    {
        while (lines.Count > 1 && !FitsHeight(Extent(lines).Y))
            lines.RemoveAt(lines.Count - 1);

        var room = EllipsisWidth;
        var last = lines[^1];
        while (last.End > last.Start && (!FitsWidth(last.Width + room) || letters[last.End - 1].IsBlank))
            last = LineBreaker.Measure(Letters, last.Start, last.End - 1, endsParagraph: false);
        lines[^1] = last with { Width = last.Width + room };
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
        (format.Spacing.Line + (line.EndsParagraph ? format.Spacing.Paragraph : 0)) / 100;
}
