using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>Paints what the cameras see, for the host's window or into a texture.</summary>
public static class Rendering
{
    private static readonly List<Drawable> Drawables = [];
    private static readonly DrawQueue Queue = new();
    private static readonly StillPictures Still = new();

    // A queue for each view, since all are brought up to date before any is painted.
    private static readonly List<DrawQueue> Views = [];
    private static readonly ScreenChanges Changes = new();
    private static readonly TileMask Hidden = new();

    // What the views from each on up hide, and the tiles where what lies beneath them shows.
    private static readonly List<TileMask> HiddenFrom = [];
    private static readonly TileMask Beneath = new();
    private static readonly SKRegion BeneathRegion = new();
    private static bool _isCapturing;

    static Rendering() => Application.Stopped += Still.Dispose;

    /// <summary>
    /// Keeps what does not change from frame to frame as pixels between frames, which pays where the screen is painted
    /// in software. Pictures taken of the screen are always painted anew.
    /// </summary>
    public static bool KeepsStillPictures
    {
        get;
        set
        {
            field = value;
            if (!value)
                Still.Dispose();
        }
    }

    /// <summary>The share of the screen's still pictures that the last frame painted again; 1 where none are kept.</summary>
    public static float RepaintedShare { get; private set; } = 1;

    /// <summary>
    /// How many times the last frame played what the still pictures record to paint their pixels again: once for each
    /// rectangle of a level that changed, where the pieces of its damage that lie together are joined.
    /// </summary>
    public static int RepaintPlays { get; private set; }

    /// <summary>Whether the window's frames are drawn in bands on several cores now, since one thread cannot hold them.</summary>
    public static bool DrawsInBands => Bands.AreUsed;

    /// <summary>
    /// The milliseconds that the last frame's main thread spent on what changes in every frame, such as water, while
    /// keeping still pictures; what the bands play of it on other cores is not counted.
    /// </summary>
    public static double LiveMilliseconds { get; private set; }

    /// <summary>
    /// The bytes of pixels that the art holds: that of passing sizes, which is thrown away in time, and that which is kept
    /// on shared pages or waits for one; and the bytes of the still pictures that the window keeps between frames.
    /// </summary>
    public static (long Passing, long Kept, long Still, long Recent) ArtBytes =>
        (TexturePages.PassingBytes, TexturePages.KeptBytes, Still.Bytes, TexturePages.RecentPassingBytes);

    /// <summary>
    /// Paints the whole screen onto a surface, with its top left corner at the given pixel. Where the surface's pixels
    /// are in memory, what covers much of the screen is painted on several cores. Where they still hold the last frame
    /// that was painted onto them, and still pictures are kept, only the tiles that changed are painted again: these
    /// are returned, in the surface's pixels, or null where the whole screen was painted.
    /// </summary>
    public static IReadOnlyList<SKRectI>? Draw(
        SKSurface surface,
        SKPointI corner = default,
        bool holdsLastFrame = false
    )
    {
        if (!holdsLastFrame)
            Changes.Forget();
        Bands.DrawOnto(surface, corner, static (canvas, corner) => Draw(canvas, corner, Changes));
        return KeepsStillPictures && !Changes.IsEverything ? Changes.Changed.Areas() : null;
    }

    /// <summary>Paints the whole screen, with its top left corner at the given pixel of the canvas.</summary>
    public static void Draw(SKCanvas canvas, SKPointI corner = default) => Draw(canvas, corner, changes: null);

    private static void Draw(SKCanvas canvas, SKPointI corner, ScreenChanges? changes)
    {
        TexturePages.BeginFrame(Screen.Width);
        var viewport = SKRect.Create(corner.X, corner.Y, Screen.Width, Screen.Height);
        var screenToPixels =
            Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(viewport.Left, viewport.Bottom, 0);

        canvas.Save();
        canvas.ClipRect(viewport);
        Camera.SortByDepth();
        var clears = Camera.All is not [{ BackgroundColor.A: >= 1 }, ..];
        TexturePages.IsDrawingFrame = true;
        var still = KeepsStillPictures && !_isCapturing ? Still : null;
        if (still is not null && changes is null)
            Changes.Forget();
        still?.BeginFrame();
        DrawQueue.LiveMilliseconds = 0;
        StillPicture.RepaintPlays = 0;
        try
        {
            while (Views.Count <= Camera.All.Count)
                Views.Add(new DrawQueue());
            if (Bands.Share(canvas))
                DrawInTurn(canvas, viewport, screenToPixels, still, clears);
            else
                DrawComposed(canvas, viewport, screenToPixels, still, clears, changes);
        }
        catch
        {
            Changes.Forget();
            throw;
        }
        finally
        {
            TexturePages.IsDrawingFrame = false;
            still?.EndFrame();
        }
        canvas.Restore();
        if (_isCapturing)
            return;
        RepaintedShare = still is null ? 1 : ShareRepainted(still);
        LiveMilliseconds = DrawQueue.LiveMilliseconds;
        RepaintPlays = StillPicture.RepaintPlays;
    }

    /// <summary>
    /// Draws each view in turn: a frame drawn in bands changes much of the screen, and each view is painted on other
    /// cores while the next one is brought up to date.
    /// </summary>
    private static void DrawInTurn(
        SKCanvas canvas,
        SKRect viewport,
        in Matrix4x4 screenToPixels,
        StillPictures? still,
        bool clears
    )
    {
        Changes.Forget();
        if (clears)
            canvas.Clear(SKColors.Black);
        for (var i = 0; i <= Camera.All.Count; i++)
        {
            var camera = i < Camera.All.Count ? Camera.All[i] : null;
            var view = camera is null ? screenToPixels : OnWholePixels(camera.WorldToScreen * screenToPixels);
            PrepareView(Views[i], viewport, view, camera, still);
            if (still is not null)
            {
                Hidden.Begin(SKRectI.Round(viewport));
                Views[i].BringUpToDate(viewport, camera, Hidden);
            }
            PaintView(Views[i], canvas, viewport, camera, changed: null);
        }
    }

    /// <summary>
    /// Brings every view up to date before any is painted, so that what the views above hide is known beneath them,
    /// and the tiles that changed where the screen holds its last frame.
    /// </summary>
    private static void DrawComposed(
        SKCanvas canvas,
        SKRect viewport,
        in Matrix4x4 screenToPixels,
        StillPictures? still,
        bool clears,
        ScreenChanges? changes
    )
    {
        for (var i = 0; i < Camera.All.Count; i++)
            PrepareView(
                Views[i],
                viewport,
                OnWholePixels(Camera.All[i].WorldToScreen * screenToPixels),
                Camera.All[i],
                still
            );
        PrepareView(Views[Camera.All.Count], viewport, screenToPixels, camera: null, still);
        while (HiddenFrom.Count < Camera.All.Count)
            HiddenFrom.Add(new TileMask());
        if (still is not null)
        {
            // From the top down, so that what the views above hide is known beneath them.
            Hidden.Begin(SKRectI.Round(viewport));
            Views[Camera.All.Count].BringUpToDate(viewport, camera: null, Hidden);
            for (var i = Camera.All.Count - 1; i >= 0; i--)
            {
                Views[i].BringUpToDate(viewport, Camera.All[i], Hidden);
                HiddenFrom[i].CopyFrom(Hidden);
            }
        }

        var changed = still is null || changes is null ? null : Compose(changes, viewport, clears);
        if (clears)
            FillBeneath(canvas, viewport, changed, still is null ? null : Hidden, SKColors.Black, SKBlendMode.Src);
        for (var i = 0; i < Camera.All.Count; i++)
        {
            if (Camera.All[i] is { BackgroundColor.A: > 0 } camera)
            {
                var color = new SKColor(camera.BackgroundColor.Argb);
                FillBeneath(
                    canvas,
                    viewport,
                    changed,
                    still is null ? null : HiddenFrom[i],
                    color,
                    SKBlendMode.SrcOver
                );
            }
            PaintView(Views[i], canvas, viewport, Camera.All[i], changed, paintsBackground: false);
        }
        PaintView(Views[Camera.All.Count], canvas, viewport, camera: null, changed);
    }

    /// <summary>
    /// Fills what lies beneath a view with a colour, where the screen changed, but not on the tiles where opaque kept
    /// pixels of that view or of one above are laid over it, which show alone.
    /// </summary>
    private static void FillBeneath(
        SKCanvas canvas,
        SKRect viewport,
        ScreenChanges? changed,
        TileMask? hidden,
        SKColor color,
        SKBlendMode mode
    )
    {
        Bands.Finish(canvas);
        canvas.Save();
        if (hidden is null || hidden.IsEmpty)
        {
            changed?.ClipTo(canvas);
        }
        else
        {
            Beneath.Begin(SKRectI.Round(viewport));
            if (changed is null)
                Beneath.AddEverything();
            else
                Beneath.AddAll(changed.Changed);
            Beneath.RemoveAll(hidden);
            BeneathRegion.SetEmpty();
            foreach (var area in Beneath.Areas())
                BeneathRegion.Op(area, SKRegionOperation.Union);
            canvas.ClipRegion(BeneathRegion);
        }
        if (!canvas.IsClipEmpty)
            canvas.DrawColor(color, mode);
        canvas.Restore();
    }

    /// <summary>The tiles that changed since the last frame on the screen, or null where all may have.</summary>
    private static ScreenChanges? Compose(ScreenChanges changes, SKRect viewport, bool clears)
    {
        changes.Begin(SKRectI.Round(viewport));
        if (clears)
            changes.AddColor(SKColors.Black);
        for (var i = 0; i < Camera.All.Count; i++)
        {
            if (Camera.All[i] is { BackgroundColor.A: > 0 } camera)
                changes.AddColor(new SKColor(camera.BackgroundColor.Argb));
            Views[i].Tell(changes);
        }
        Views[Camera.All.Count].Tell(changes);
        changes.End();
        return changes.IsEverything ? null : changes;
    }

    /// <summary>
    /// Puts a camera's view on whole pixels, at most half a pixel from where it is: a pan then moves everything by
    /// whole pixels, so that kept pixels can move along with it. A half rounds down, so that what is laid out to fill
    /// the camera's view to its edges still covers its first row and column.
    /// </summary>
    private static Matrix4x4 OnWholePixels(Matrix4x4 worldToPixels)
    {
        worldToPixels.M41 = MathF.Ceiling(worldToPixels.M41 - 0.5f);
        worldToPixels.M42 = MathF.Ceiling(worldToPixels.M42 - 0.5f);
        return worldToPixels;
    }

    private static float ShareRepainted(StillPictures still)
    {
        var share = 0f;
        foreach (var picture in still.All)
            share += picture.RepaintedShare;
        return still.All.Count == 0 ? 0 : share / still.All.Count;
    }

    /// <summary>A picture of the screen as it is now.</summary>
    public static Texture CaptureScreen() => Capture("Screen", Screen.Width, Screen.Height, canvas => Draw(canvas));

    /// <summary>A picture of an object's rectangle, with the canvases and renderers on it and below it.</summary>
    public static Texture Capture(RectTransform root, int width, int height)
    {
        var area = root.Rect;
        Matrix4x4.Invert(root.LocalToWorld, out var worldToLocal);
        Queue.Begin(
            worldToLocal
                * Matrix4x4.CreateTranslation(-area.XMin, -area.YMax, 0)
                * Matrix4x4.CreateScale(width / area.Width, -height / area.Height, 1)
        );
        foreach (var drawable in root.GetComponentsInChildren<Drawable>())
        {
            if (drawable.Slot >= 0 && (drawable.SortsItself || drawable.Transform == root))
                Queue.Add(drawable);
        }
        return Capture(root.Name, width, height, canvas => Queue.Paint(canvas, SKRect.Create(width, height), null));
    }

    internal static void Add(Drawable drawable)
    {
        drawable.Slot = Drawables.Count;
        Drawables.Add(drawable);
    }

    internal static void Remove(Drawable drawable)
    {
        if (drawable.Slot < 0)
            return;

        var last = Drawables[drawable.Slot] = Drawables[^1];
        last.Slot = drawable.Slot;
        drawable.Slot = -1;
        Drawables.RemoveAt(Drawables.Count - 1);
    }

    private static void PrepareView(
        DrawQueue queue,
        SKRect viewport,
        in Matrix4x4 worldToPixels,
        Camera? camera,
        StillPictures? still
    )
    {
        queue.Begin(worldToPixels, camera);
        foreach (var drawable in Drawables)
        {
            if (
                camera is null
                    ? drawable.IsOverlay
                    : !drawable.IsOverlay && drawable.IsSeenBy(camera) && !drawable.IsOutside(worldToPixels, viewport)
            )
                queue.Add(drawable);
        }
        queue.Prepare(still);
    }

    private static void PaintView(
        DrawQueue queue,
        SKCanvas canvas,
        SKRect viewport,
        Camera? camera,
        ScreenChanges? changed,
        bool paintsBackground = true
    )
    {
        if (paintsBackground && camera is { BackgroundColor.A: > 0 })
        {
            Bands.Finish(canvas);
            canvas.Save();
            changed?.ClipTo(canvas);
            canvas.DrawColor(new SKColor(camera.BackgroundColor.Argb), SKBlendMode.SrcOver);
            canvas.Restore();
        }
        queue.PaintPrepared(canvas, viewport, camera, changed);
    }

    private static BitmapTexture Capture(string name, int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        _isCapturing = true;
        try
        {
            TexturePages.Unlimited(() => paint(surface.Canvas));
        }
        finally
        {
            _isCapturing = false;
        }
        return new(name, surface.Snapshot());
    }
}
