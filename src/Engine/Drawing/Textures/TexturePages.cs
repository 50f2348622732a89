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

    private static readonly List<TexturePage> Pages = [];
    private static readonly List<Raster> Rasters = [];
    private static readonly List<Raster> Waiting = [];
    private static int framesWaited;

    static TexturePages() => Application.Stopped += () => Reset(Density);

    /// <summary>Screen pixels per design pixel, rounded up so that resizing the window seldom changes it.</summary>
    public static float Density { get; private set; } = 1;

    /// <summary>Grows whenever all rasters are thrown away.</summary>
    public static int Generation { get; private set; }

    public static Raster Add(SKImage image, bool packed)
    {
        var raster = new Raster(image);
        Rasters.Add(raster);
        if (packed && Math.Max(image.Width, image.Height) <= LongestPackedSide)
            Waiting.Add(raster);
        return raster;
    }

    public static void BeginFrame(int screenWidth)
    {
        var density = Math.Max(1, MathF.Ceiling(screenWidth / (Screen.DesignWidth * DensityStep) - 0.1f)) * DensityStep;
        if (density != Density)
            Reset(density);
        var patience = Waiting.Count < FewNewcomers ? FramesBetweenPackingsOfFew : FramesBetweenPackings;
        if (Waiting.Count > 0 && ++framesWaited >= patience)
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
        framesWaited = 0;
    }

    private static void Reset(float density)
    {
        Rasters.ForEach(raster => raster.Dispose());
        Pages.ForEach(page => page.Dispose());
        Rasters.Clear();
        Pages.Clear();
        Waiting.Clear();
        Density = density;
        Generation++;
    }
}
