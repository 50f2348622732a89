using SkiaSharp;

namespace Tidehold.Engine;

public sealed partial class Painter
{
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    // Rasters are made at whole pixels, so a picture at its own size may miss them by a rounding.
    private const float AlignmentSlack = 1;

    // Drawn at most this much larger or smaller than its pixels, a picture in motion looks the same unfiltered.
    private const float NearScale = 1.2f;

    /// <summary>Stretches a sprite over a rectangle.</summary>
    public void DrawSprite(Sprite sprite, Rect rect, Color color) =>
        DrawTexture(sprite.Texture, rect, sprite.Uv, color);

    /// <summary>Stretches an area of a texture over a rectangle; an area beyond 0 to 1 wraps, and no texture is plain colour.</summary>
    public void DrawTexture(Texture? texture, Rect rect, Rect uv, Color color)
    {
        if (texture is null)
        {
            FillRect(rect, color);
            return;
        }
        uv = Material?.MapUv(uv) ?? uv;
        if (uv.Width == 0 || uv.Height == 0 || !ShouldDraw(rect, color))
            return;

        var scale = PixelLength(rect.Width / (uv.Width * texture.Width), rect.Height / (uv.Height * texture.Height));
        if (!IsWithinTexture(uv))
        {
            DrawWrapped(texture, scale, rect, uv, color);
            return;
        }

        if (texture.GetRaster(scale, packed: true) is not { } raster)
            return;
        var source = SourceArea(raster, uv);
        var filter = SamplesNearest(texture, raster, scale) ? TextureFilter.Point : texture.Filter;
        var sampling = Raster.Sampling(filter);
        if (PixelAligned(source, ToSkia(rect)) is { } pixels)
        {
            _canvas.ResetMatrix();
            DrawArea(raster, source, pixels, sampling, Prepare(color, textured: true));
        }
        else
        {
            Placed();
            DrawArea(raster, source, ToSkia(rect), sampling, Prepare(color, textured: true));
        }
        if (_strokes is not null)
            Stroke(new Fingerprint(3).With(raster.Image.UniqueId).With(source).With((int)filter), rect);
        if (Shader == Shader.Shiny)
            DrawShine(raster.Image, source, rect, color.A);
    }

    /// <summary>
    /// Whether a texture is drawn from the nearest of its pixels rather than filtered, which costs a fraction as much
    /// and cannot be told apart while the picture grows or shrinks: what lies under everything and changes in every
    /// frame, as the sea, while it borrows pixels of another size or its view zooms; and while the view zooms, what
    /// is drawn from pixels within a slight scale of its own size, where no pixel is passed over or drawn much larger.
    /// At rest everything is filtered as its texture asks.
    /// </summary>
    private bool SamplesNearest(Texture texture, Raster raster, float scale)
    {
        if (IsBackdrop && (texture.IsBorrowing || IsZooming))
            return true;
        if (!IsZooming)
            return false;
        var ratio = raster.Area.Width / (scale * texture.Width);
        return ratio is >= 1 / NearScale and <= NearScale;
    }

    /// <summary>Stretches a sprite's middle and keeps its border, which shrinks evenly when the rectangle is too small for it.</summary>
    public void DrawSliced(Sprite sprite, Rect rect, Color color, float unitsPerPixel = 1, bool fillCenter = true)
    {
        if (!sprite.HasBorder)
        {
            DrawSprite(sprite, rect, color);
            return;
        }
        if (!ShouldDraw(rect, color))
            return;

        var (left, top, right, bottom) = sprite.Border;
        var unit = MathF.Min(unitsPerPixel, MathF.Min(rect.Width / (left + right), rect.Height / (top + bottom)));
        if (sprite.Texture.GetRaster(PixelLength(unit, unit), packed: true) is not { } raster)
            return;
        var (source, target) = (SourceArea(raster, sprite.Uv), ToSkia(rect));
        var texel = new Vector2(source.Width, source.Height) / sprite.Size;

        ReadOnlySpan<float> fromX =
        [
            source.Left,
            source.Left + left * texel.X,
            source.Right - right * texel.X,
            source.Right,
        ];
        ReadOnlySpan<float> fromY =
        [
            source.Top,
            source.Top + top * texel.Y,
            source.Bottom - bottom * texel.Y,
            source.Bottom,
        ];
        ReadOnlySpan<float> toX = [target.Left, target.Left + left * unit, target.Right - right * unit, target.Right];
        ReadOnlySpan<float> toY = [target.Top, target.Top + top * unit, target.Bottom - bottom * unit, target.Bottom];

        Placed();
        Prepare(color, textured: true);
        var sampling = Raster.Sampling(sprite.Texture.Filter);
        for (var cell = 0; cell < 9; cell++)
        {
            var (row, column) = Math.DivRem(cell, 3);
            var to = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);
            if (to.Width <= 0 || to.Height <= 0 || (cell == 4 && !fillCenter))
                continue;
            var from = new SKRect(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]);
            DrawArea(raster, NotEmpty(from), to, sampling, _paint);
        }
        if (_strokes is not null)
        {
            var print = new Fingerprint(4).With(raster.Image.UniqueId).With(source).With(unit);
            Stroke(print.With((int)sprite.Texture.Filter).With(fillCenter ? 1 : 0), rect);
        }
    }

    /// <summary>Repeats a sprite's texture over a rectangle, from its bottom left.</summary>
    public void DrawTiled(Sprite sprite, Rect rect, Color color, float unitsPerPixel = 1)
    {
        var tile = sprite.Texture.Size * unitsPerPixel;
        DrawTexture(sprite.Texture, rect, new Rect(0, 0, rect.Width / tile.X, rect.Height / tile.Y), color);
    }

    /// <summary>
    /// Where pixels that are shown at their own size fall on whole pixels of the target, so that they are copied rather
    /// than filtered; null for pixels that are scaled, turned or mirrored.
    /// </summary>
    private SKRect? PixelAligned(SKRect source, SKRect target)
    {
        ref readonly var m = ref _localToPixels;
        var (width, height) = (m.M11 * target.Width, -m.M22 * target.Height);
        if (
            m.M11 <= 0
            || m.M22 >= 0
            || MathF.Abs(m.M21) + MathF.Abs(m.M12) >= NegligibleSkew * (m.M11 - m.M22)
            || MathF.Abs(width - source.Width) > AlignmentSlack
            || MathF.Abs(height - source.Height) > AlignmentSlack
            || !IsWhole(source.Left)
            || !IsWhole(source.Top)
            || !IsWhole(source.Width)
            || !IsWhole(source.Height)
        )
            return null;

        var centre = new Vector2(m.M11 * target.MidX + m.M41, -m.M22 * target.MidY + m.M42);
        return SKRect.Create(
            MathF.Round(centre.X - source.Width / 2),
            MathF.Round(centre.Y - source.Height / 2),
            source.Width,
            source.Height
        );

        static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-3f;
    }

    /// <summary>
    /// Draws an area of a raster over a rectangle of the canvas as it is placed. Skia's software path would copy an area
    /// of a shared page into a picture of its own at every call, which costs more than the drawing; a clip cuts the area
    /// out instead, and the smeared edge of the page's slot gives what a filter reads beyond it.
    /// </summary>
    private void DrawArea(Raster raster, SKRect source, SKRect target, SKSamplingOptions sampling, SKPaint paint)
    {
        var image = raster.Image;
        if (!raster.IsOnPage || _canvas.TotalMatrix is not { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0 })
        {
            _canvas.DrawImage(image, source, target, sampling, paint);
            return;
        }

        _canvas.Save();
        _canvas.ClipRect(target);
        _canvas.Translate(target.Left, target.Top);
        _canvas.Scale(target.Width / source.Width, target.Height / source.Height);
        _canvas.Translate(-source.Left, -source.Top);
        _canvas.DrawImage(image, 0, 0, sampling, paint);
        _canvas.Restore();
    }

    private static bool IsWithinTexture(Rect uv) =>
        uv is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 }
        && uv.X + uv.Width <= 1.0001f
        && uv.Y + uv.Height <= 1.0001f;

    private static SKRect SourceArea(Raster raster, Rect uv)
    {
        var area = raster.Area;
        return SKRect.Create(
            area.Left + uv.X * area.Width,
            area.Top + (1 - uv.Y - uv.Height) * area.Height,
            uv.Width * area.Width,
            uv.Height * area.Height
        );
    }

    // Borders that meet in the middle of a sprite leave a line to stretch, which Skia would skip.
    private static SKRect NotEmpty(SKRect area) =>
        SKRect.Inflate(area, area.Width < 0.01f ? 0.01f : 0, area.Height < 0.01f ? 0.01f : 0);

    private void DrawWrapped(Texture texture, float scale, Rect rect, Rect uv, Color color)
    {
        if (texture.GetRaster(scale, packed: false) is not { } raster)
            return;
        var (source, target) = (SourceArea(raster, uv), ToSkia(rect));
        Placed().Translate(target.Left, target.Top);
        _canvas.Scale(target.Width / source.Width, target.Height / source.Height);
        _canvas.Translate(-source.Left, -source.Top);
        // A repeated texture covers much of the screen, as the world's ground does: while its size changes in every
        // frame, as it borrows the pixels of another size or its view zooms, it is drawn from the nearest of them,
        // which costs far less than filtering and cannot be told apart in motion, and filtered again once it stands
        // still.
        var filter = texture.IsBorrowing || IsZooming ? TextureFilter.Point : texture.Filter;
        var shader = raster.GetShader(texture.WrapX, texture.WrapY, filter);
        _canvas.DrawRect(source.Standardized, Prepare(color, textured: true, shader));
        if (_strokes is not null)
            Stroke(new Fingerprint(5).With(raster.Image.UniqueId).With(source).With((int)filter), rect);
    }
}
