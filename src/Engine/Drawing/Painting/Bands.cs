using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// Plays a recorded picture onto pixels in memory in horizontal bands, on several cores at once. In software a frame
/// that paints most of the screen anew, as each frame of a zoom does, spends nearly all its time filtering and blending
/// pixels, which the bands share out. Each band plays the whole picture clipped to its rows, so every pixel comes out as
/// it would from one canvas, but for a rounding of a level or two where an anti-aliased outline crosses into the next
/// band.
/// </summary>
internal static class Bands
{
    // Fewer pixels than this are not worth waking other cores for.
    private const int LeastPixels = 96 * 1024;
    private const int LeastRows = 32;

    // Some bands hold more of the picture than others, so there are twice as many bands as cores, which take the next
    // band as they finish one.
    private static readonly int Cores = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    private static readonly int Count = Cores < 2 ? 1 : 2 * Cores;
    private static readonly Band[] All = [.. Enumerable.Range(0, Count).Select(_ => new Band())];
    private static readonly ParallelOptions Options = new() { MaxDegreeOfParallelism = Cores };

    /// <summary>The surface of the frame being drawn, while it is.</summary>
    private static SKSurface? screen;

    /// <summary>Lets pictures that are played onto the surface's canvas share out its pixels while the drawing runs.</summary>
    public static void DrawOnto<T>(SKSurface surface, T state, Action<SKCanvas, T> draw)
    {
        screen = surface;
        try
        {
            draw(surface.Canvas, state);
        }
        finally
        {
            screen = null;
        }
    }

    /// <summary>Whether pictures played onto the canvas are shared out, so that what would be painted on it is worth recording.</summary>
    public static bool Share(SKCanvas target) =>
        Count > 1 && screen is { } surface && ReferenceEquals(surface.Canvas, target) && target.IsClipRect;

    /// <summary>Plays a picture recorded in the canvas's pixels onto it, within its clip.</summary>
    public static void Play(SKPicture picture, SKCanvas target)
    {
        // The pixels are looked up at each play: a picture taken of the surface makes its next drawing move them.
        if (Share(target) && screen is { } surface)
        {
            using var pixels = surface.PeekPixels();
            if (pixels is not null)
            {
                Play(picture, target, pixels, target.DeviceClipBounds, SKPoint.Empty);
                return;
            }
        }

        target.Save();
        target.ResetMatrix();
        target.DrawPicture(picture);
        target.Restore();
    }

    /// <summary>
    /// Plays a picture onto an area of the canvas's pixels, moved by the offset; in bands only while a window's frame is
    /// drawn.
    /// </summary>
    public static void Play(SKPicture picture, SKCanvas canvas, SKPixmap pixels, SKRectI area, SKPoint offset)
    {
        area.Intersect(SKRectI.Create(pixels.Width, pixels.Height));
        if (area.IsEmpty)
            return;

        var count =
            screen is null || area.Width * area.Height < LeastPixels ? 1 : Math.Min(Count, area.Height / LeastRows);
        if (count <= 1)
            PlayOn(canvas, picture, area, offset);
        else
            PlayInBands(picture, pixels, area, offset, count);
    }

    // Apart, since the work's closure over the arguments would otherwise be made at every call, even on one core.
    private static void PlayInBands(SKPicture picture, SKPixmap pixels, SKRectI area, SKPoint offset, int count)
    {
        Parallel.For(
            0,
            count,
            Options,
            i =>
            {
                var (top, bottom) = (area.Top + area.Height * i / count, area.Top + area.Height * (i + 1) / count);
                PlayOn(All[i].Over(pixels), picture, new SKRectI(area.Left, top, area.Right, bottom), offset);
            }
        );
    }

    private static void PlayOn(SKCanvas canvas, SKPicture picture, SKRectI area, SKPoint offset)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(area);
        canvas.Translate(offset);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    /// <summary>Canvases of its own over the few sets of pixels that a frame plays onto, kept while they stay.</summary>
    private sealed class Band
    {
        private const int Kept = 4;

        private readonly List<((nint Address, int Width, int Height, int RowBytes) Pixels, SKSurface Surface)> over =
        [];

        public SKCanvas Over(SKPixmap pixels)
        {
            var wanted = (pixels.GetPixels(), pixels.Width, pixels.Height, pixels.RowBytes);
            var found = over.FindIndex(known => known.Pixels == wanted);
            if (found < 0)
            {
                if (over.Count == Kept)
                {
                    over[0].Surface.Dispose();
                    over.RemoveAt(0);
                }
                over.Add((wanted, SKSurface.Create(pixels)));
                found = over.Count - 1;
            }
            return over[found].Surface.Canvas;
        }
    }
}
