using System.Diagnostics;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// Plays a recorded picture onto pixels in memory in horizontal bands, on several cores at once. In software a frame
/// that paints most of the screen anew, as each frame of a zoom does, spends nearly all its time filtering and blending
/// pixels, which the bands share out. Each band plays the whole picture clipped to its rows, so every pixel comes out as
/// it would from one canvas, but for a rounding of a level or two where an anti-aliased outline crosses into the next
/// band.
/// </summary>
/// <remarks>
/// What is played onto the window's pixels is not waited for: other cores play it, band by band and in the order given,
/// while the main thread records what comes next, and the frame waits for the last of it only at its end. The bands
/// are used only while one thread cannot hold the frame (<see cref="BandChoice"/>): sharing costs more CPU in all than
/// it spares the main thread, and on a busy machine each frame waits for whichever band thread is scheduled last.
/// </remarks>
internal static class Bands
{
    // Fewer pixels than this are not worth waking other cores for.
    private const int LeastPixels = 96 * 1024;
    private const int LeastRows = 32;

    // Some bands hold more of the picture than others, so there are twice as many bands as cores, which take the next
    // band as they finish one. A frame is drawn in bands only where there are cores to share, but for tests of the
    // bands, which force them on however few cores they are given.
    private static readonly int Cores = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    private static readonly int Count = 2 * Cores;
    private static readonly Band[] All = [.. Enumerable.Range(0, Count).Select(_ => new Band())];
    private static readonly ParallelOptions Options = new() { MaxDegreeOfParallelism = Cores };

    // One thread of its own for each core, since the main thread lends a hand only once it has recorded the frame.
    private static readonly Lazy<BandQueue> Queue = new(() => new BandQueue(Count, Cores));

    /// <summary>The surface of the frame being drawn in bands, while it is.</summary>
    private static SKSurface? _screen;

    /// <summary>Whether the frames are drawn in bands now.</summary>
    public static bool AreUsed => Cores > 1 && Choice.IsOn;

    internal static BandChoice Choice { get; } = new();

    // The CPU that threads other than the main one spent on playing bands, so that a frame's drawing is counted whole.
    private static long _helpMicroseconds;

    // The main thread's CPU clock when the last frame was drawn onto a window.
    private static double? _drawnAt;

    /// <summary>Plays a band's share on a thread that may not be the main one, and counts what it took there.</summary>
    internal static void PlayCounted(SKCanvas canvas, SKPicture picture, SKRectI area, SKPoint offset)
    {
        if (MainThread.IsCurrent)
        {
            PlayOn(canvas, picture, area, offset);
            return;
        }
        var began = ThreadTime.Milliseconds;
        PlayOn(canvas, picture, area, offset);
        Interlocked.Add(ref _helpMicroseconds, (long)(1e3 * (ThreadTime.Milliseconds - began)));
    }

    /// <summary>
    /// Lets pictures that are played onto the surface's canvas share out its pixels while the drawing runs, where one
    /// thread cannot hold the frames, and has them all on the pixels when it returns.
    /// </summary>
    public static void DrawOnto<T>(SKSurface surface, T state, Action<SKCanvas, T> draw)
    {
        var inBands = (Cores > 1 || Choice.IsForced) && Choice.NextFrameInBands();
        var (began, helped) = (ThreadTime.Milliseconds, Interlocked.Read(ref _helpMicroseconds));
        var passedFrom = Stopwatch.GetTimestamp();
        // What the main thread did since the last frame was drawn, which the frame takes as much as its drawing. Only a
        // CPU clock tells it: the time that passed would count the wait for the next frame as work.
        var rest = ThreadTime.IsCpu && _drawnAt is { } drawnAt ? Math.Max(began - drawnAt, 0) : 0;
        _screen = inBands ? surface : null;
        try
        {
            draw(surface.Canvas, state);
        }
        finally
        {
            _screen = null;
            Finish();
            var help = (Interlocked.Read(ref _helpMicroseconds) - helped) / 1e3;
            var ended = ThreadTime.Milliseconds;
            Choice.Drawn(inBands, ended - began + help, Stopwatch.GetElapsedTime(passedFrom).TotalMilliseconds, rest);
            _drawnAt = ended;
        }
    }

    /// <summary>Whether pictures played onto the canvas are shared out, so that what would be painted on it is worth recording.</summary>
    public static bool Share(SKCanvas target) =>
        _screen is { } surface && ReferenceEquals(surface.Canvas, target) && target.IsClipRect;

    /// <summary>
    /// Plays a picture recorded in the canvas's pixels onto it, within its clip. Onto the window's pixels it may be
    /// played later, before anything is drawn straight onto them: the picture must stay until the frame is drawn.
    /// </summary>
    public static void Play(SKPicture picture, SKCanvas target) => Play(picture, target, owned: false);

    /// <summary>
    /// Plays a picture as <see cref="Play(SKPicture, SKCanvas)"/> does, moved by whole pixels; a moved picture, which
    /// is rare, is played at once on this thread.
    /// </summary>
    public static void Play(SKPicture picture, SKCanvas target, SKPointI offset)
    {
        if (offset == SKPointI.Empty)
        {
            Play(picture, target, owned: false);
            return;
        }
        Finish(target);
        target.Save();
        target.ResetMatrix();
        target.Translate(offset.X, offset.Y);
        target.DrawPicture(picture);
        target.Restore();
    }

    /// <summary>Plays a picture as <see cref="Play(SKPicture, SKCanvas)"/> does, and disposes of it once played.</summary>
    public static void PlayAndDispose(SKPicture picture, SKCanvas target) => Play(picture, target, owned: true);

    /// <summary>Waits until what was given to the bands is on the canvas, before something is drawn straight onto it.</summary>
    public static void Finish(SKCanvas target)
    {
        if (_screen is { } surface && ReferenceEquals(surface.Canvas, target))
            Finish();
    }

    private static void Finish()
    {
        if (Queue.IsValueCreated)
            Queue.Value.Finish();
    }

    private static void Play(SKPicture picture, SKCanvas target, bool owned)
    {
        // The pixels are looked up at each play: a picture taken of the surface makes its next drawing move them.
        if (Share(target) && _screen is { } surface && surface.PeekPixels() is { } pixels)
        {
            var area = target.DeviceClipBounds;
            area.Intersect(SKRectI.Create(pixels.Width, pixels.Height));
            var count = BandsOver(area);
            if (count > 1)
            {
                Queue.Value.Add(picture, owned, pixels, area, count);
                return;
            }
            pixels.Dispose();
            Finish();
            PlayOn(target, picture, area, SKPoint.Empty);
        }
        else
        {
            // Under a clip that is not a rectangle nothing is shared out, so what the bands were given comes first.
            Finish(target);
            target.Save();
            target.ResetMatrix();
            target.DrawPicture(picture);
            target.Restore();
        }
        if (owned)
            picture.Dispose();
    }

    private static int BandsOver(SKRectI area) =>
        _screen is null || area.IsEmpty || area.Width * area.Height < LeastPixels
            ? 1
            : Math.Min(Count, area.Height / LeastRows);

    /// <summary>The rows of one band of an area shared out in some bands.</summary>
    internal static SKRectI BandOf(SKRectI area, int band, int count) =>
        new(area.Left, area.Top + area.Height * band / count, area.Right, area.Top + area.Height * (band + 1) / count);

    /// <summary>
    /// Plays a picture onto an area of the canvas's pixels, moved by the offset; in bands only while a window's frame is
    /// drawn.
    /// </summary>
    public static void Play(SKPicture picture, SKCanvas canvas, SKPixmap pixels, SKRectI area, SKPoint offset)
    {
        area.Intersect(SKRectI.Create(pixels.Width, pixels.Height));
        if (area.IsEmpty)
            return;

        var count = BandsOver(area);
        if (count <= 1)
            PlayOn(canvas, picture, area, offset);
        else
            PlayInBands(picture, pixels, area, offset, count);
    }

    // Apart, since the work's closure over the arguments would otherwise be made at every call, even on one core.
    private static void PlayInBands(SKPicture picture, SKPixmap pixels, SKRectI area, SKPoint offset, int count) =>
        Parallel.For(0, count, Options, i => PlayCounted(All[i].Over(pixels), picture, BandOf(area, i, count), offset));

    internal static void PlayOn(SKCanvas canvas, SKPicture picture, SKRectI area, SKPoint offset)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(area);
        canvas.Translate(offset);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    /// <summary>Canvases of its own over the few sets of pixels that a frame plays onto, kept while they stay.</summary>
    internal sealed class Band
    {
        private const int Kept = 4;

        private readonly List<((nint Address, int Width, int Height, int RowBytes) Pixels, SKSurface Surface)> _over =
        [];

        public SKCanvas Over(SKPixmap pixels)
        {
            var wanted = (pixels.GetPixels(), pixels.Width, pixels.Height, pixels.RowBytes);
            var found = _over.FindIndex(known => known.Pixels == wanted);
            if (found < 0)
            {
                if (_over.Count == Kept)
                {
                    _over[0].Surface.Dispose();
                    _over.RemoveAt(0);
                }
                _over.Add((wanted, SKSurface.Create(pixels)));
                found = _over.Count - 1;
            }
            return _over[found].Surface.Canvas;
        }
    }
}
