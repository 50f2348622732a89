using SkiaSharp;

namespace Tidehold.Game.Debug;

/// <summary>
/// The white markers of the grid overlay: the lines between the board's cells, in the plane of its object, made once
/// and drawn as thin lines at once. A translucent picture on each of the 1,936 cells would cost more than the rest of
/// the frame; these lines cost a small part of it, and only what lies in view is drawn.
/// </summary>
public sealed class GridMarkerLayer : Renderer
{
    /// <summary>As the markers' own texts: a font size of 20 at 100 pixels a unit.</summary>
    public const float FontSize = 20;
    public const float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    // Around a text's picture, in pixels, for the edges of its letters.
    private const float PictureMargin = 2;

    private readonly List<(SKPoint Centre, string Text)> _labels = [];
    private readonly List<(SKImage Image, SKPoint Anchor)?> _pictures = [];
    private SKMatrix _picturesTurn;
    private SKPath? _path;

    public Color Color { get; set; } = Color.White;

    /// <summary>Lays the lines round cells of the given count, from the middle of the first cell and one cell's steps.</summary>
    public void Lay(int columns, int rows, Vector2 first, Vector2 stepX, Vector2 stepY)
    {
        var corner = first - (stepX + stepY) / 2;
        using var builder = new SKPathBuilder();
        for (var x = 0; x <= columns; x++)
            Line(builder, corner + x * stepX, corner + x * stepX + rows * stepY);
        for (var y = 0; y <= rows; y++)
            Line(builder, corner + y * stepY, corner + y * stepY + columns * stepX);
        _path?.Dispose();
        _path = builder.Detach();
    }

    /// <summary>Writes a text centred on a point of the plane.</summary>
    public void Write(Vector2 centre, string text)
    {
        _labels.Add((new(centre.X, -centre.Y), text));
        _pictures.Add(null);
    }

    public override void Draw(Painter painter)
    {
        if (_path is null)
            return;

        // A line of no width is one pixel wide at any zoom, which is the cheapest that Skia draws.
        using var paint = new SKPaint
        {
            Color = Color.Argb,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0,
            IsAntialias = true,
        };
        var canvas = painter.Skia();
        canvas.DrawPath(_path, paint);
        DrawLabels(canvas);
    }

    protected override void OnDestroy()
    {
        _path?.Dispose();
        ForgetPictures();
    }

    // Each text is drawn once into a picture as the camera sees the plane, and then only copied, until the view turns
    // or zooms; letters drawn on a slanted plane are far slower than copied pixels.
    private void DrawLabels(SKCanvas canvas)
    {
        var (toPixels, view) = (canvas.TotalMatrix, canvas.LocalClipBounds);
        var turn = toPixels with { TransX = 0, TransY = 0 };
        if (!IsNear(turn, _picturesTurn))
        {
            ForgetPictures();
            _picturesTurn = turn;
        }

        const float Reach = 0.5f;
        canvas.Save();
        canvas.ResetMatrix();
        for (var i = 0; i < _labels.Count; i++)
        {
            var (centre, text) = _labels[i];
            if (!view.IntersectsWith(new(centre.X - Reach, centre.Y - Reach, centre.X + Reach, centre.Y + Reach)))
                continue;

            var (image, anchor) = _pictures[i] ??= Picture(text, turn);
            var at = toPixels.MapPoint(centre);
            var corner = new SKPoint(MathF.Round(at.X - anchor.X), MathF.Round(at.Y - anchor.Y));
            canvas.DrawImage(image, corner, SKSamplingOptions.Default);
        }
        canvas.Restore();
    }

    // The text, centred on its point, with the pixel of the picture on which that point falls.
    private static (SKImage Image, SKPoint Anchor) Picture(string text, SKMatrix turn)
    {
        using var layout = new TextLayout();
        var format = new TextFormat(Font.Heavy, FontSize);
        layout.Set(text, format, Vector2.Zero);
        var size = layout.Measure();
        layout.Set(text, format, size);

        var textToPixels = turn.PreConcat(SKMatrix.CreateScale(1 / PixelsPerUnit, 1 / PixelsPerUnit));
        var box = SKRect.Create(-size.X / 2, -size.Y / 2, size.X, size.Y);
        var area = textToPixels.MapRect(box);
        var anchor = new SKPoint(MathF.Ceiling(PictureMargin - area.Left), MathF.Ceiling(PictureMargin - area.Top));
        var info = new SKImageInfo(
            (int)MathF.Ceiling(area.Width + 2 * PictureMargin) + 1,
            (int)MathF.Ceiling(area.Height + 2 * PictureMargin) + 1
        );
        using var surface = SKSurface.Create(info);
        surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(anchor.X, anchor.Y).PreConcat(textToPixels));
        layout.Draw(surface.Canvas, new(Color.White), box.Left, box.Top);
        return (surface.Snapshot(), anchor);
    }

    // A moving camera leaves traces of rounding in the turn, which must not make every picture again.
    private static bool IsNear(SKMatrix a, SKMatrix b)
    {
        const float Tolerance = 1e-3f;
        var change =
            MathF.Abs(a.ScaleX - b.ScaleX)
            + MathF.Abs(a.ScaleY - b.ScaleY)
            + MathF.Abs(a.SkewX - b.SkewX)
            + MathF.Abs(a.SkewY - b.SkewY);
        return change
            <= Tolerance * (MathF.Abs(a.ScaleX) + MathF.Abs(a.ScaleY) + MathF.Abs(a.SkewX) + MathF.Abs(a.SkewY));
    }

    private void ForgetPictures()
    {
        for (var i = 0; i < _pictures.Count; i++)
        {
            _pictures[i]?.Image.Dispose();
            _pictures[i] = null;
        }
    }

    // The canvas of the plane has y down.
    private static void Line(SKPathBuilder builder, Vector2 from, Vector2 to)
    {
        builder.MoveTo(from.X, -from.Y);
        builder.LineTo(to.X, -to.Y);
    }
}
