using System.Diagnostics;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>Packs rasterised art into a few large pages, so that consecutive draws share a texture and are batched.</summary>
internal static class TexturePages
{
    private const int LongestPackedSide = 512;
    private const float DensityStep = 0.25f;

    // Changing a page uploads all of it again, so newcomers wait for company and draw from their own image meanwhile.
    // A few of them, such as a loading screen brings, are not worth an upload for a good while.
    private const int FramesBetweenPackings = 30;
    private const int FewNewcomers = 8;
    private const int FramesBetweenPackingsOfFew = 600;

    // Pixels of a passing size that have not been drawn for this many frames are thrown away, and the oldest beyond
    // the budget at once, as long as they were not drawn in the last few frames. A zoom passes through many sizes of
    // everything that it shows: a larger budget only keeps what it passed.
    private const int FramesUnused = 600;
    private const int FramesRecent = 30;
    private const long PassingBytesBudget = 64L << 20;

    // What a scene left is let go once the next has been drawn for this many frames, unless that drew it again.
    private const int FramesAfterSceneChange = 30;

    // Letting go of this much makes the host give the memory back to the system. Large pixels go back by themselves
    // in the window; the rest is returned in a pass over the heap that takes up to a few milliseconds.
    private const long BytesWorthReturning = 32L << 20;

    // Rasterising past this share of a frame lets the rest of the art borrow the nearest pixels it has for a frame;
    // art that has none is rasterised all the same.
    private const double RasterisingMillisecondsPerFrame = 6;

    private static readonly List<TexturePage> Pages = [];
    private static readonly List<Raster> Rasters = [];
    private static readonly List<Raster> Waiting = [];
    private static int _framesWaited;
    private static long _passingBytes;
    private static double _rasterisingMilliseconds;
    private static int _unlimited;
    private static int _sceneChange = -1;
    private static long _freedBytes;

    static TexturePages() => Application.Stopped += () => Reset(Density);

    /// <summary>Screen pixels per design pixel, rounded up so that resizing the window seldom changes it.</summary>
    public static float Density { get; private set; } = 1;

    /// <summary>Grows whenever all rasters are thrown away.</summary>
    public static int Generation { get; private set; }

    /// <summary>Counts the frames that are drawn to the screen.</summary>
    public static int Frame { get; private set; }

    /// <summary>The bytes of the pixels that may be thrown away.</summary>
    public static long PassingBytes => _passingBytes;

    /// <summary>The bytes of the pixels of passing sizes that the last second drew from.</summary>
    public static long RecentPassingBytes =>
        Rasters.Where(raster => !raster.IsPackable && Frame - raster.LastUse < 60).Sum(raster => raster.Bytes);

    /// <summary>The bytes of the shared pages and of the pixels that wait to move to one.</summary>
    public static long KeptBytes =>
        (long)Pages.Count * TexturePage.Side * TexturePage.Side * 4
        + Rasters
            .Where(raster => raster.IsPackable && !raster.IsEvicted && !raster.IsPaged)
            .Sum(raster => raster.Bytes);

    /// <summary>Keeps new pixels; packed ones move to a shared page in a while and stay for good.</summary>
    public static Raster Add(SKImage image, bool packed)
    {
        var raster = new Raster(image, packed) { LastUse = Frame };
        Rasters.Add(raster);
        if (packed && Math.Max(image.Width, image.Height) <= LongestPackedSide)
            Waiting.Add(raster);
        if (!packed)
            _passingBytes += raster.Bytes;
        return raster;
    }

    public static Raster Use(Raster raster)
    {
        raster.LastUse = Frame;
        return raster;
    }

    /// <summary>Whether this frame has time left to rasterise art.</summary>
    public static bool MayRasterise() =>
        _unlimited > 0 || !IsDrawingFrame || _rasterisingMilliseconds < RasterisingMillisecondsPerFrame;

    /// <summary>Whether a frame for the screen is being drawn, which must not stall on new art.</summary>
    public static bool IsDrawingFrame { get; set; }

    public static void Spent(long began) =>
        _rasterisingMilliseconds += Stopwatch.GetElapsedTime(began).TotalMilliseconds;

    /// <summary>Lifts the limit on rasterising while a picture is taken, which must show everything as it is.</summary>
    public static void Unlimited(Action draw)
    {
        _unlimited++;
        try
        {
            draw();
        }
        finally
        {
            _unlimited--;
        }
    }

    /// <summary>The scene has been replaced by another, which is drawn from the next frame.</summary>
    public static void SceneLeft() => _sceneChange = Frame;

    public static void BeginFrame(int screenWidth)
    {
        Frame++;
        _rasterisingMilliseconds = 0;
        Evict();
        if (_sceneChange >= 0 && Frame == _sceneChange + FramesAfterSceneChange)
        {
            ForgetUnusedSince(_sceneChange);
            _sceneChange = -1;
        }
        if (_freedBytes >= BytesWorthReturning)
        {
            _freedBytes = 0;
            Application.ReturnFreeMemory();
        }
        var density = Math.Max(1, MathF.Ceiling(screenWidth / (Screen.DesignWidth * DensityStep) - 0.1f)) * DensityStep;
        if (density != Density)
            Reset(density);
        var patience = Waiting.Count < FewNewcomers ? FramesBetweenPackingsOfFew : FramesBetweenPackings;
        if (Waiting.Count > 0 && ++_framesWaited >= patience)
            PackWaiting();
    }

    public static void PackWaiting()
    {
        foreach (var raster in Waiting.OrderByDescending(r => r.Area.Height))
        {
            if (Pages.Exists(raster.TryMoveTo))
                continue;
            Pages.Add(new TexturePage());
            raster.TryMoveTo(Pages[^1]);
        }
        Waiting.Clear();
        _framesWaited = 0;
    }

    private static void Evict()
    {
        // Rasterising is limited in each frame, so that no more than sixteen frames' worth comes above the budget.
        if (Frame % 16 != 0)
            return;

        Rasters.RemoveAll(static raster =>
        {
            if (raster.IsPackable || Frame - raster.LastUse < FramesUnused)
                return false;
            Forget(raster);
            return true;
        });
        if (_passingBytes > PassingBytesBudget)
            EvictOldest();
    }

    // Apart, as its query would make every pass allocate.
    private static void EvictOldest()
    {
        var recent = Frame - FramesRecent;
        foreach (var raster in Rasters.Where(r => !r.IsPackable && r.LastUse < recent).OrderBy(r => r.LastUse).ToList())
        {
            Rasters.Remove(raster);
            Forget(raster);
            if (_passingBytes <= PassingBytesBudget * 3 / 4)
                break;
        }
    }

    /// <summary>
    /// Lets go of the pixels that no frame has drawn after the given one, but for those on a shared page or on their way
    /// to one: of passing sizes, and pictures too large for a page, which the raster cache gives back quickly.
    /// </summary>
    private static void ForgetUnusedSince(int frame) =>
        Rasters.RemoveAll(raster =>
        {
            if (raster.LastUse > frame || raster.IsPaged || Waiting.Contains(raster))
                return false;
            Forget(raster);
            return true;
        });

    private static void Forget(Raster raster)
    {
        if (!raster.IsPackable)
            _passingBytes -= raster.Bytes;
        _freedBytes += raster.Bytes;
        raster.Dispose();
    }

    private static void Reset(float density)
    {
        (_passingBytes, _freedBytes, _sceneChange) = (0, 0, -1);
        Rasters.ForEach(raster => raster.Dispose());
        Pages.ForEach(page => page.Dispose());
        Rasters.Clear();
        Pages.Clear();
        Waiting.Clear();
        Density = density;
        Generation++;
    }
}
