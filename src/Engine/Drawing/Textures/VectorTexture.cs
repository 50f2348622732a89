using System.Diagnostics;
using SkiaSharp;
using Svg.Skia;

namespace Tidehold.Engine;

/// <summary>
/// A drawing that becomes pixels only when it is shown, at the size at which it is shown, so that a picture at rest is
/// copied to the screen without scaling. A size that changes from frame to frame, as in a bounce or a zoom, borrows the
/// nearest pixels within a tolerance until it settles. Pixels that an earlier run kept are taken from the raster cache,
/// and then the drawing is never read.
/// </summary>
/// <param name="compose">The drawing as one self-contained SVG document; it throws when the drawing cannot be read.</param>
internal sealed class VectorTexture(string name, int width, int height, Func<string> compose)
    : Texture(name, width, height)
{
    private const int LongestSide = 4096;

    // Slight magnification is invisible, and keeps a bouncing button from being rasterised on every frame.
    private const float TolerableMagnification = 1.2f;
    private const float TolerableReduction = 2;

    // A size that was asked for on this many frames in a row has settled, and gets pixels of its own. One that still
    // moves by less than a pixel, as at the end of a wheel's notch, has not settled: it would be rasterised again and
    // again on the way.
    private const int SettlingFrames = 2;
    private const float StillScale = 1e-3f;

    // A drawing of which so many pixels have been asked keeps the opacity of all, unless it has more than so many.
    private const int PixelsPaintedAlone = 64;
    private const long LargestKeptOpacity = 1024 * 1024;

    // All drawings together keep at most so much opacity, some five cities' worth: the one asked longest ago lets its
    // go first. Each city kind beside the arrow home would otherwise keep its own for the rest of the run. The list
    // holds the drawings weakly: one that its scene has let go of, with its pictures and pixels, goes with its opacity.
    private const long AllKeptOpacity = 4 * 1024 * 1024;

    private static readonly List<(WeakReference<VectorTexture> Drawing, int Bytes)> Keeping = [];
    private static readonly Lock KeepingLock = new();
    private static long _keptBytes;
    private static long _asks;

    private readonly string _file = ArtFolder.FileOf(name);
    private readonly List<Raster> _rasters = [];
    private readonly Lock _recording = new();
    private string? _source;
    private bool _isComposed;
    private SKPicture? _drawing;
    private bool _isRecorded;
    private string? _key;
    private int _generation;
    private (float Density, bool Packed, int Frame, int Frames) _asked;
    private int _pixelsAlone;
    private byte[]? _opacity;
    private long _askedAt;

    internal bool IsRasterised => _rasters.Count > 0;

    internal bool IsRead => _isRecorded;

    internal override Raster? GetRaster(float scale, bool packed)
    {
        if (_generation != TexturePages.Generation)
        {
            _rasters.Clear();
            _generation = TexturePages.Generation;
        }
        _rasters.RemoveAll(static raster => raster.IsEvicted);

        var density = MathF.Min(scale, (float)LongestSide / Math.Max(Width, Height));
        var wanted = Pixels(Width, density);
        var (exact, near, any) = Find(wanted, packed);
        IsBorrowing = exact is null;
        if (exact is not null)
            return TexturePages.Use(exact);
        if (near is not null && !Settles(density, packed))
            return TexturePages.Use(near);
        // Art that has no pixels at all is rasterised past the frame's time, or a window would show its texts over
        // the gaps of its pictures; only a new size of what has pixels already waits, borrowing the nearest.
        if (!TexturePages.MayRasterise() && (near ?? any) is { } standIn)
            return TexturePages.Use(standIn);
        IsBorrowing = false;

        // Packed pixels are kept for the size at which the interface is designed, which most of it keeps.
        var isDesignSize = wanted == Pixels(Width, TexturePages.Density);
        var raster = TexturePages.Add(Rasterise(density, keep: isDesignSize), packed && isDesignSize);
        _rasters.Add(raster);
        return raster;
    }

    internal override SKImage GetExactImage() => Rasterise(1, keep: true);

    internal override bool MakesExactImage => true;

    /// <summary>
    /// One pixel of the drawing at its own size, painted alone: a question asked now and then, such as which picture a
    /// tap lies on, need not make pixels of the whole drawing. A drawing asked again and again at points all over itself,
    /// as what keeps off a picture on the map asks at each of its looks, keeps its opacity at its own size once, so that
    /// a look costs no more than a few reads; a very large one goes on painting its pixels alone.
    /// </summary>
    internal override unsafe float AlphaOfPixel(int x, int y)
    {
        _askedAt = Interlocked.Increment(ref _asks);
        if (_opacity is { } kept)
            return kept[y * Width + x] / 255f;
        if (Source() is not { } svg || Record(svg) is not { } picture)
            return 0;
        if (++_pixelsAlone > PixelsPaintedAlone && (long)Width * Height <= LargestKeptOpacity)
        {
            var opacity = Opacity(picture);
            Keep(opacity);
            return opacity[y * Width + x] / 255f;
        }
        var info = new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Translate(-x, -y);
        surface.Canvas.Scale(Width / picture.CullRect.Width, Height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        uint pixel = 0;
        return surface.ReadPixels(info, (nint)(&pixel), 4, 0, 0) ? (pixel >> 24) / 255f : 0;
    }

    // Makes room among the kept opacities: the drawings that nothing else holds any more have gone with theirs, then
    // the ones asked longest ago go first; one that has gone is painted pixel by pixel again until it has been asked
    // enough to be kept anew.
    private void Keep(byte[] opacity)
    {
        lock (KeepingLock)
        {
            if (_opacity is not null)
                return;
            for (var i = Keeping.Count - 1; i >= 0; i--)
            {
                if (Keeping[i].Drawing.TryGetTarget(out _))
                    continue;
                _keptBytes -= Keeping[i].Bytes;
                Keeping.RemoveAt(i);
            }
            while (_keptBytes + opacity.Length > AllKeptOpacity && Keeping.Count > 0)
            {
                var oldest = Keeping.MinBy(static kept =>
                    kept.Drawing.TryGetTarget(out var drawing) ? drawing._askedAt : 0
                );
                Keeping.Remove(oldest);
                _keptBytes -= oldest.Bytes;
                if (oldest.Drawing.TryGetTarget(out var drawing))
                    (drawing._opacity, drawing._pixelsAlone) = (null, 0);
            }
            Keeping.Add((new(this), opacity.Length));
            _keptBytes += opacity.Length;
            _opacity = opacity;
        }
    }

    // The opacity of every pixel of the drawing painted whole at its own size, from its top left.
    private byte[] Opacity(SKPicture picture)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Width / picture.CullRect.Width, Height / picture.CullRect.Height);
            canvas.DrawPicture(picture);
        }
        var pixels = bitmap.GetPixelSpan();
        var opacity = new byte[Width * Height];
        for (var i = 0; i < opacity.Length; i++)
            opacity[i] = pixels[i * 4 + 3];
        return opacity;
    }

    /// <summary>
    /// Composes and reads the drawing now, on whatever thread, so that its first pixels need not. What fails here, such
    /// as a part in a bundle that closed meanwhile, is left as it was: the frame composes and reads the drawing as if
    /// nothing had been done ahead. A drawing whose pixels the raster cache keeps at the design size is not read, since
    /// the frame takes those pixels in its place.
    /// </summary>
    public override void PrepareDrawing()
    {
        lock (_recording)
        {
            if (_isRecorded || (_isComposed && _source is null))
                return;
            try
            {
                if (!_isComposed)
                    (_source, _isComposed) = (compose(), true);
                if (IsKept(_source!))
                    return;
                _drawing = Read(_source!);
                _isRecorded = true;
            }
            catch (Exception exception)
            {
                Log.Info($"{_file} is left to be read when it is shown: {exception.Message}");
            }
        }
    }

    private bool IsKept(string svg)
    {
        var density = TexturePages.Density;
        return RasterCache.Current is { } cache
            && cache.Holds(RasterCache.KeyOf(svg), Pixels(Width, density), Pixels(Height, density));
    }

    private static int Pixels(int length, float density) => Math.Max(1, (int)MathF.Round(length * density));

    /// <summary>
    /// The raster of the wanted width, the nearest that may stand in for it for a while, and the nearest of all. Only
    /// pixels of their own serve where no page may be used.
    /// </summary>
    private (Raster? Exact, Raster? Near, Raster? Any) Find(int wanted, bool packed)
    {
        (Raster? Raster, float Distance) near = (null, float.MaxValue);
        (Raster? Raster, float Distance) any = (null, float.MaxValue);
        foreach (var raster in _rasters)
        {
            if (!packed && raster.IsPackable)
                continue;
            if (raster.Width == wanted)
                return (raster, null, null);

            var ratio = (float)raster.Width / wanted;
            var distance = MathF.Abs(MathF.Log(ratio));
            if (distance < any.Distance)
                any = (raster, distance);
            if (ratio >= 1 / TolerableMagnification && ratio <= TolerableReduction && distance < near.Distance)
                near = (raster, distance);
        }
        return (null, near.Raster, any.Raster);
    }

    /// <summary>Whether the size has been asked for on enough frames in a row.</summary>
    private bool Settles(float density, bool packed)
    {
        var frame = TexturePages.Frame;
        if (MathF.Abs(density / _asked.Density - 1) > StillScale || _asked.Packed != packed || frame - _asked.Frame > 1)
            _asked = (density, packed, frame, 0);
        if (_asked.Frame != frame)
            _asked = _asked with { Frame = frame, Frames = _asked.Frames + 1 };
        return _asked.Frames + 1 >= SettlingFrames;
    }

    // Composing, reading and recording the drawing count against the frame's time as much as painting it does.
    private SKImage Rasterise(float density, bool keep)
    {
        var began = Stopwatch.GetTimestamp();
        try
        {
            return Paint(density, keep);
        }
        finally
        {
            TexturePages.Spent(began);
        }
    }

    private SKImage Paint(float density, bool keep)
    {
        var info = new SKImageInfo(
            Pixels(Width, density),
            Pixels(Height, density),
            SKImageInfo.PlatformColorType,
            SKAlphaType.Premul
        );
        if (Source() is not { } svg)
            return Blank(info);

        var cache = RasterCache.Current;
        _key ??= RasterCache.KeyOf(svg);
        if (cache?.TryRead(_key, info.Width, info.Height) is { } kept)
            return kept;
        if (Record(svg) is not { } picture)
            return Blank(info);

        using var surface = SKSurface.Create(info);
        surface.Canvas.Scale(info.Width / picture.CullRect.Width, info.Height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        var image = surface.Snapshot();
        if (keep)
            cache?.WriteSoon(_key, image);
        return image;
    }

    private static SKImage Blank(SKImageInfo info)
    {
        using var surface = SKSurface.Create(info);
        return surface.Snapshot();
    }

    // Composed and read once, by the first thread that asks; one that asks meanwhile waits for it. What the frame
    // cannot compose or read is logged once and shows nothing.
    private string? Source()
    {
        lock (_recording)
        {
            if (_isComposed)
                return _source;

            _isComposed = true;
            try
            {
                return _source = compose();
            }
            catch (Exception exception)
            {
                Log.Fault($"{_file} cannot be drawn: {exception.Message}", exception);
                return null;
            }
        }
    }

    private SKPicture? Record(string svg)
    {
        lock (_recording)
        {
            if (_isRecorded)
                return _drawing;

            _isRecorded = true;
            try
            {
                return _drawing = Read(svg);
            }
            catch (Exception exception)
            {
                Log.Fault($"{_file} cannot be drawn: {exception.Message}", exception);
                return null;
            }
        }
    }

    private static SKPicture Read(string svg)
    {
        using var reader = new SKSvg();
        var picture = reader.FromSvg(svg) ?? throw new InvalidDataException("it is not a drawing");
        return Detach(picture);
    }

    // The reader owns its picture, and holds a document many times its size.
    private static SKPicture Detach(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }
}
