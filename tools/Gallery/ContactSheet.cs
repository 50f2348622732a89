/*
 * Draws shots row by row into a grid of equal cells, each with its name below, and gives the sheet
 * as PNG bytes. OfScreens chooses the cell size and column count for screens and leaves the
 * drawing to Compose, which the sprite sheets call directly with square cells.
 */
using SkiaSharp;

namespace Tidehold.Tools;

/// <summary>Lays pictures out in a captioned grid.</summary>
internal static class ContactSheet
{
    private const int Gap = 12;
    private const int CaptionHeight = 22;

    private static readonly SKColor Ground = new(0xFF2052A8);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public static byte[] OfScreens(IReadOnlyList<Shot> shots)
    {
        // Three screens keep their design size; a fourth halves them all.
        var shrink = shots.Count > 3 ? 2 : 1;
        return Compose(shots, new(Screen.DesignWidth / shrink, Screen.DesignHeight / shrink), Math.Min(shots.Count, 5));
    }

    /// <summary>
    /// Needs at least one column, since the count is a divisor here.
    /// </summary>
    public static byte[] Compose(IReadOnlyList<Shot> shots, SKSizeI cell, int columns)
    {
        // Each pitch holds one gap, so the sheet needs one more for its far margin.
        var pitch = new SKSizeI(cell.Width + Gap, cell.Height + CaptionHeight + Gap);
        // Rounds up: 7 shots in 5 columns give (7 + 4) / 5 = 2 rows.
        var rows = (shots.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * pitch.Width + Gap, rows * pitch.Height + Gap));
        using var caption = new TextLayout();
        surface.Canvas.Clear(Ground);
        foreach (var (i, shot) in shots.Index())
        {
            // With 5 columns, shot 6 lands in column 1 of row 1, both counted from zero.
            var box = SKRect.Create(
                new SKPoint(Gap + i % columns * pitch.Width, Gap + i / columns * pitch.Height),
                cell
            );
            using var image = SKImage.FromEncodedData(shot.Png);
            surface.Canvas.DrawImage(image, box, Smooth);
            caption.Set(
                shot.Name,
                new(Font.Body, 15)
                {
                    Wrap = false,
                    MinSize = 9,
                    Ellipsis = true,
                },
                new(cell.Width, CaptionHeight)
            );
            caption.Draw(surface.Canvas, new TextPaint(Color.White, Color.Clear, 0, 0), box.Left, box.Bottom);
        }

        using var sheet = surface.Snapshot();
        using var png = sheet.Encode();
        return png.ToArray();
    }
}
