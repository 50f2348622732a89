using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// Pictures waiting to be played onto one set of pixels, each in the same bands. Threads of its own play them while the
/// main thread goes on, each band at a time on one thread and its pictures in the order that they came, and the main
/// thread lends a hand when it waits for the last of them.
/// </summary>
internal sealed class BandQueue
{
    private readonly object _gate = new();
    private readonly List<(SKPicture Picture, bool Owned)> _pictures = [];
    private readonly Bands.Band[] _bands;
    private readonly int[] _played;
    private readonly bool[] _taken;
    private SKPixmap? _pixels;
    private SKRectI _area;
    private int _count;
    private Exception? _fault;

    public BandQueue(int bands, int threads)
    {
        _bands = [.. Enumerable.Range(0, bands).Select(_ => new Bands.Band())];
        (_played, _taken) = (new int[bands], new bool[bands]);
        for (var i = 0; i < threads; i++)
            new Thread(Serve) { IsBackground = true, Name = "Bands" }.Start();
    }

    /// <summary>
    /// Adds a picture to be played onto an area of the pixels in some bands, and takes the pixels. Pixels, area or
    /// bands other than those of the pictures waiting are taken once those have been played.
    /// </summary>
    public void Add(SKPicture picture, bool owned, SKPixmap pixels, SKRectI area, int count)
    {
        lock (_gate)
        {
            if (_pictures.Count > 0 && !IsSame(pixels, area, count))
                FinishHeld();
            if (_pictures.Count == 0)
            {
                (_pixels, _area, _count) = (pixels, area, count);
                Array.Clear(_played);
            }
            else
            {
                pixels.Dispose();
            }
            _pictures.Add((picture, owned));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Plays what waits, and returns once all of it is on the pixels.</summary>
    public void Finish()
    {
        lock (_gate)
            FinishHeld();
    }

    // Playing gives up the gate only once, so the caller holds it once.
    private void FinishHeld()
    {
        if (_pictures.Count == 0)
            return;

        Work(untilDone: true);
        foreach (var (picture, owned) in _pictures)
        {
            if (owned)
                picture.Dispose();
        }
        _pictures.Clear();
        _pixels!.Dispose();
        _pixels = null;
        if (_fault is { } fault)
        {
            _fault = null;
            throw new InvalidOperationException("A picture could not be played in bands.", fault);
        }
    }

    private bool IsSame(SKPixmap pixels, SKRectI area, int count) =>
        pixels.GetPixels() == _pixels!.GetPixels()
        && pixels.Width == _pixels.Width
        && pixels.Height == _pixels.Height
        && pixels.RowBytes == _pixels.RowBytes
        && area == _area
        && count == _count;

    private void Serve()
    {
        lock (_gate)
            Work(untilDone: false);
    }

    /// <summary>Plays a band's next picture at a time, with the gate held but while playing.</summary>
    private void Work(bool untilDone)
    {
        while (true)
        {
            var band = NextBand();
            if (band < 0)
            {
                if (untilDone && IsDone())
                    return;
                Monitor.Wait(_gate);
                continue;
            }

            _taken[band] = true;
            var (picture, pixels, area) = (
                _pictures[_played[band]].Picture,
                _pixels!,
                Bands.BandOf(_area, band, _count)
            );
            Monitor.Exit(_gate);
            try
            {
                Bands.PlayCounted(_bands[band].Over(pixels), picture, area, SKPoint.Empty);
            }
            catch (Exception fault)
            {
                _fault ??= fault;
            }
            finally
            {
                Monitor.Enter(_gate);
            }
            _played[band]++;
            _taken[band] = false;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The free band furthest behind that has a picture to play, or -1.</summary>
    private int NextBand()
    {
        var best = -1;
        for (var i = 0; i < _count; i++)
        {
            if (!_taken[i] && _played[i] < _pictures.Count && (best < 0 || _played[i] < _played[best]))
                best = i;
        }
        return best;
    }

    private bool IsDone()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_played[i] < _pictures.Count)
                return false;
        }
        return true;
    }
}
