/*
 * Turns placed glyphs into Skia text blobs and paints them. BuildBlobs reads the origins and line
 * boxes, so Place must have filled these first; it joins neighbouring glyphs of one look into runs
 * and runs of one colour into blobs, which the layout owns until ReleaseBlobs. Draw paints the
 * same blobs as shadow, outline and face, each over the one before. The builder and the paints are
 * static and shared by all layouts, so the colour is set anew before a paint is used.
 */
using SkiaSharp;

namespace Tidehold.Engine;

public sealed partial class TextLayout
{
    private const string EllipsisText = "…";

    private static readonly SKTextBlobBuilder Builder = new();
    private static readonly SKPaint Fill = new() { IsAntialias = true };
    private static readonly SKPaint Layer = new();
    private static readonly SKPaint Outline = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>One blob for each stretch of one colour.</summary>
    private readonly List<(SKTextBlob Blob, Color? Color)> _blobs = [];

    private Face EllipsisFace => _format.Font.FaceFor(EllipsisText[0]);

    /// <summary>
    /// Measured at size 100 and divided by it, which gives a share of the font size; callers
    /// multiply by _size.
    /// </summary>
    private float EllipsisWidth => EllipsisFace.At(100, italic: false).MeasureText(EllipsisText) / 100;

    /// <summary>Draws the letters with the box's top left corner at a point of a y-down canvas.</summary>
    public void Draw(SKCanvas canvas, in TextPaint paint, float x = 0, float y = 0)
    {
        if (Arranged._blobs.Count == 0 || paint.Color.A <= 0)
            return;

        var strike = paint.Strike ? StrikeLines : null;
        if (paint.OutlineWidth <= 0 && paint.ShadowOffset == 0)
        {
            DrawFaces(canvas, paint.Color, x, y);
            // DrawFaces leaves Fill at the colour of the last blob, so it is set again for the
            // strike lines.
            Fill.Color = paint.Color.Argb;
            DrawLines(canvas, strike, Fill, x, y);
            return;
        }

        // Faded one by one, the outline would show through the face.
        var isFaded = paint.Color.A < 1;
        if (isFaded)
        {
            // The bounds cover only the lines, so half a font size is added on each side for
            // outline and shadow.
            var area = SKRect.Create(x + _bounds.X, y + _bounds.Y, _bounds.Width, _bounds.Height);
            Layer.Color = paint.Color.Argb;
            canvas.SaveLayer(SKRect.Inflate(area, _size / 2, _size / 2), Layer);
        }

        Outline.Color = paint.OutlineColor.Argb;
        Outline.StrokeWidth = paint.OutlineWidth * _size;
        // The shadow is the outline moved down by a share of the font size: 0.05 at size 40 gives
        // 2.
        if (paint.ShadowOffset != 0)
        {
            DrawOutline(canvas, x, y + paint.ShadowOffset * _size);
            DrawLines(canvas, strike, Outline, x, y + paint.ShadowOffset * _size);
        }
        DrawOutline(canvas, x, y);
        DrawLines(canvas, strike, Outline, x, y);
        // Opaque here, because the layer already carries the text's alpha and would otherwise fade
        // the face twice.
        DrawFaces(canvas, paint.Color with { A = 1 }, x, y);
        Fill.Color = (paint.Color with { A = 1 }).Argb;
        DrawLines(canvas, strike, Fill, x, y);

        if (isFaded)
            canvas.Restore();
    }

    public void Dispose()
    {
        ReleaseBlobs();
        _isArranged = false;
    }

    private void DrawOutline(SKCanvas canvas, float x, float y)
    {
        foreach (var (blob, _) in _blobs)
            canvas.DrawText(blob, x, y, Outline);
    }

    private static void DrawLines(SKCanvas canvas, List<Rect>? lines, SKPaint paint, float x, float y)
    {
        if (lines is null)
            return;
        foreach (var line in lines)
            canvas.DrawRect(x + line.X, y + line.Y, line.Width, line.Height, paint);
    }

    private void DrawFaces(SKCanvas canvas, Color color, float x, float y)
    {
        foreach (var (blob, tagged) in _blobs)
        {
            // A tagged colour fades with the text: its own alpha of 0.5 under a text alpha of 0.5
            // gives 0.25.
            Fill.Color = (tagged is { } own ? own with { A = own.A * color.A } : color).Argb;
            canvas.DrawText(blob, x, y, Fill);
        }
    }

    private void BuildBlobs(bool hasEllipsis)
    {
        ReleaseBlobs();
        Color? color = null;
        for (int start = 0, end; start < _glyphs.Count; start = end)
        {
            end = start + 1;
            if (!IsShown(_glyphs[start]))
                continue;

            var first = _letters[_glyphs[start].Letter];
            while (end < _glyphs.Count && IsShown(_glyphs[end]) && LookAlike(first, _letters[_glyphs[end].Letter]))
                end++;

            // The open blob is finished under the old colour before the new run is added. Before
            // the first run the builder is empty, so nothing is stored even if that run has a
            // tagged colour.
            if (first.Color != color)
                FinishBlob(color);
            color = first.Color;
            AddRun(first, start, end);
        }

        // The ellipsis joins the blob still open and so takes the colour of the last shown run.
        if (hasEllipsis)
            AddEllipsis();
        FinishBlob(color);
    }

    /// <summary>Whether its letter has a place; those that an ellipsis or the box's end cut off have none.</summary>
    private bool IsShown(in Glyph glyph) => glyph.Letter < _origins.Count;

    private static bool LookAlike(in Letter a, in Letter b) =>
        a.Face == b.Face && a.Scale == b.Scale && a.Italic == b.Italic && a.Color == b.Color;

    private void AddRun(in Letter look, int start, int end)
    {
        var run = Builder.AllocateRawPositionedRun(look.Face.At(look.Scale * _size, look.Italic), end - start);
        for (var i = start; i < end; i++)
        {
            var (id, letter, offset) = _glyphs[i];
            run.Glyphs[i - start] = id;
            run.Positions[i - start] = new SKPoint(
                _origins[letter].X + offset.X * _size,
                _origins[letter].Y + offset.Y * _size
            );
        }
    }

    private void AddEllipsis()
    {
        var line = _lineBoxes[^1];
        // The line's width includes the ellipsis: with X 10, width 100 and an ellipsis 12 wide, it
        // starts at 98.
        var origin = new SKPoint(
            _isEllipsisOnLeft ? line.X : line.X + line.Width - EllipsisWidth * _size,
            Baseline(line)
        );
        var font = EllipsisFace.At(_size, italic: false);
        Builder.AddPositionedRun([font.GetGlyph(EllipsisText[0])], font, [origin]);
    }

    private void FinishBlob(Color? color)
    {
        // Build empties the builder for the next blob and returns null when it holds no run.
        if (Builder.Build() is { } blob)
            _blobs.Add((blob, color));
    }

    private void ReleaseBlobs()
    {
        foreach (var (blob, _) in _blobs)
            blob.Dispose();
        _blobs.Clear();
    }
}
