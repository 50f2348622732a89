using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>
/// A run of drawables in one view, kept as pixels between frames. Each frame records what the run paints and compares
/// it, call by call, with the frame before; only where the two differ are the pixels painted again, and then what the
/// run covers is laid on the screen in one copy. A run that changes most of its pixels frame after frame is painted
/// straight onto the screen instead, until it calms down.
/// </summary>
/// <remarks>
/// The ground is kept in levels of its own beneath what stands on it: a level above starts each repainted rectangle
/// from a copy of the one below, so that a small change above the ground never paints the ground again.
/// A kept picture paints in the pixels of the camera's place when it was last painted straight, which lie a whole
/// number of pixels from the view's: when the camera pans, its calls stay as they were, its pixels move along with
/// the view, and only what comes into view and what really changed is painted again.
/// </remarks>
internal sealed class StillPicture : IDisposable
{
    public const int MostLevels = 4;

    // A picture whose changes cover this much of the view costs more kept than painted anew...
    private const float BusyShare = 0.5f;
    private const int BusyFramesToGiveUp = 3;

    // ...and is worth keeping again once its changes cover this little.
    private const float CalmShare = 0.25f;
    private const int CalmFramesToResume = 2;

    // Painting this many more pixels costs about as much as walking a kept picture's calls once more.
    private const long JoinWaste = 4096;

    private readonly List<Level> _levels = [];
    private readonly SKPictureRecorder _layRecorder = new();
    private readonly SKRegion _layRegion = new();

    // The tiles that the picture covers, which alone are laid on the screen; those where its pixels are all opaque,
    // which hide what lies beneath; and those that a frame lays, where nothing above hides them.
    private readonly TileMask _shown = new();
    private readonly TileMask _opaque = new();
    private readonly TileMask _laid = new();

    // Of the tiles laid, those copied as they are, where the picture is opaque, and those blended.
    private readonly TileMask _copied = new();
    private readonly TileMask _blended = new();

    // The tiles that the pixels painted again in this frame touch.
    private readonly TileMask _touched = new();
    private readonly SKPixmap _screenPixels = new();

    // The opaque tiles before the pixels moved with a pan: a tile whose pixels all came from those is opaque still.
    private readonly TileMask _wasOpaque = new();

    // What changed while something above hid it, which is painted again once it shows.
    private readonly Damage _owed = new();

    // Where the view put the world's origin when the pixels of the picture's own were chosen, and how far from those
    // the view's pixels lay when the kept pixels were last brought up to date.
    private SKPointI _anchor;
    private SKPointI _shift;
    private bool _isKept = true;
    private bool _isUpToDate;
    private bool _playsRecorded;
    private int _busyFrames;
    private int _calmFrames;

    /// <summary>
    /// How many times the recordings of kept pictures were played to paint their pixels again, since it was last set to
    /// 0: once for each rectangle, joined from the pieces of the damage, of a level that changed.
    /// </summary>
    public static int RepaintPlays { get; set; }

    /// <summary>Whether the last frame laid kept pixels on the screen, rather than painting straight onto it.</summary>
    public bool IsKept => _isKept;

    /// <summary>The share of the view that the last frame painted again.</summary>
    public float RepaintedShare { get; private set; }

    /// <summary>
    /// The tiles where the kept pixels laid in this frame are all opaque, so that nothing beneath them shows; null
    /// where the frame paints the runs straight onto the screen. Known once the picture is brought up to date.
    /// </summary>
    public TileMask? Hides => _isUpToDate ? _opaque : null;

    /// <summary>Paints the runs, each a level above the one before, and lays the result on the target.</summary>
    public void Paint(DrawQueue queue, ReadOnlySpan<Range> runs, SKCanvas target, SKRect viewport, Camera? camera)
    {
        if (IsKept)
        {
            BringUpToDate(queue, runs, viewport, camera);
            Lay(target, viewport, hidden: null);
        }
        else
        {
            PaintStraight(queue, runs, target, viewport, camera);
        }
    }

    /// <summary>
    /// Records the runs of a kept picture and paints its pixels again where they changed, to be laid on the screen
    /// later in the frame: what lies beneath it may be painted first, and not where its pixels hide it.
    /// </summary>
    public void BringUpToDate(
        DrawQueue queue,
        ReadOnlySpan<Range> runs,
        SKRect viewport,
        Camera? camera,
        TileMask? hidden = null
    )
    {
        var view = SKRectI.Round(viewport);
        var placement = queue.Placement;
        if (_levels.Count != runs.Length)
        {
            Reset(runs.Length);
            (_anchor, _shift) = (placement, SKPointI.Empty);
        }

        var shift = new SKPointI(placement.X - _anchor.X, placement.Y - _anchor.Y);
        var addsLight = false;
        for (var i = 0; i < runs.Length; i++)
        {
            _levels[i].Begin(view, shift);
            _levels[i].Record(queue, runs[i], viewport, camera, shift);
            addsLight |= _levels[i].Strokes.AddsLight;
        }
        if (addsLight)
        {
            (_isKept, _isUpToDate, _playsRecorded, _calmFrames, RepaintedShare) = (false, false, true, 0, 1);
            _shift = shift;
            return;
        }

        var moved = new SKPointI(shift.X - _shift.X, shift.Y - _shift.Y);
        (_shift, HasMoved) = (shift, moved != SKPointI.Empty);
        _shown.Begin(view);
        Level? below = null;
        var isWhole = false;
        var wasOpaque = moved != SKPointI.Empty && _opaque.View == view ? _wasOpaque : null;
        wasOpaque?.CopyFrom(_opaque);
        foreach (var level in _levels)
        {
            if (level.Prepare(view.Size) || _opaque.View != view)
            {
                _opaque.Begin(view);
                level.Forget();
                wasOpaque = null;
            }
            else if (moved != SKPointI.Empty)
            {
                _opaque.Begin(view);
            }
            level.Scroll(moved, view);
            level.Compare();
            isWhole |= level.PaintsAll(view);
            if (below is not null)
                level.Damage.AddAll(below.Damage);
            _shown.AddAll(level.Strokes.Covered);
            below = level;
        }
        if (isWhole)
            _owed.Begin(view);
        else
            Defer(view, hidden, moved);
        below = null;
        foreach (var level in _levels)
        {
            level.Repaint(view, below, shift);
            below = level;
        }

        // Pixels that moved with the view lie across other tiles.
        var top = _levels[^1];
        if (moved != SKPointI.Empty)
            _opaque.MarkOpaqueMoved(top.Pixels!, moved, wasOpaque, top.Damage.Rectangles);
        else
        {
            _touched.Begin(view);
            foreach (var area in top.Damage.Rectangles)
                _touched.Add(area);
            _opaque.MarkOpaque(_touched, top.Pixels!);
        }
        // A tile that no call touches shows nothing of the picture.
        _opaque.KeepOnly(_shown);
        (_isUpToDate, _playsRecorded) = (true, false);
        RepaintedShare = top.Damage.Share;
        _busyFrames = top.Damage.Share >= BusyShare ? _busyFrames + 1 : 0;
        if (_busyFrames >= BusyFramesToGiveUp)
            (_isKept, _calmFrames) = (false, 0);
    }

    /// <summary>
    /// Leaves what changed on the hidden tiles to be painted once they show again, and paints again what was left
    /// where something shows now, in the rectangles that were left.
    /// </summary>
    private void Defer(SKRectI view, TileMask? hidden, SKPointI moved)
    {
        if (_owed.View != view)
            _owed.Begin(view);

        // What was left moved with the pixels.
        var owed = _owed.Rectangles;
        for (var i = owed.Count - 1; moved != SKPointI.Empty && i >= 0; i--)
        {
            var area = owed[i];
            area.Offset(moved);
            area.Intersect(view);
            if (area.IsEmpty)
                owed.RemoveAt(i);
            else
                owed[i] = area;
        }
        if (hidden is not null)
        {
            var areas = hidden.Areas();
            foreach (var rectangle in _levels[^1].Damage.Rectangles)
            {
                foreach (var area in areas)
                {
                    if (rectangle.IntersectsWith(area))
                        _owed.Add(SKRectI.Intersect(rectangle, area));
                }
            }
            foreach (var level in _levels)
                level.Damage.RemoveAll(areas);
        }

        for (var i = owed.Count - 1; i >= 0; i--)
        {
            if (hidden is not null && hidden.Covers(owed[i]))
                continue;
            foreach (var level in _levels)
                level.Damage.Add(owed[i]);
            owed.RemoveAt(i);
        }
    }

    /// <summary>
    /// The tiles that this frame lays the picture on, where its calls touch and nothing above hides it; known once it
    /// is brought up to date and told what is hidden.
    /// </summary>
    public TileMask Laid => _laid;

    /// <summary>Whether this frame moved the picture's pixels with a pan, so that all of them lie elsewhere.</summary>
    public bool HasMoved { get; private set; }

    /// <summary>The pixels of the picture that this frame painted again, known once it is brought up to date.</summary>
    public Damage Repainted => _levels[^1].Damage;

    /// <summary>Leaves out of the laying the tiles that something above hides.</summary>
    public void Hide(TileMask? hidden)
    {
        _laid.CopyFrom(_shown);
        if (hidden is not null)
            _laid.RemoveAll(hidden);
    }

    /// <summary>
    /// Lays what was brought up to date on the screen, but on the tiles that something above hides, and only on the
    /// changed tiles where the screen keeps the rest from the frame before.
    /// </summary>
    public void Lay(SKCanvas target, SKRect viewport, TileMask? hidden, TileMask? changed = null)
    {
        if (_playsRecorded)
        {
            foreach (var level in _levels)
                level.PlayOnto(target, _shift);
            _playsRecorded = false;
            return;
        }
        if (!_isUpToDate)
            return;
        _isUpToDate = false;

        var view = SKRectI.Round(viewport);
        Hide(hidden);
        if (changed is not null)
            _laid.KeepOnly(changed);

        // Laying a picture that covers the screen blends all of its pixels, which the bands share out too.
        var top = _levels[^1];
        var shares = Bands.Share(target);
        if (!shares && target.IsClipRect && CopiesOpaque(target, top.Pixels!, view))
            return;
        var laying = shares ? _layRecorder.BeginRecording(viewport, useRTree: false) : target;
        Blend(laying, top, view, _laid);
        if (shares)
            Bands.PlayAndDispose(_layRecorder.EndRecording(), target);
    }

    // The whole image, cut to the tiles, is copied row by row; a part of it would be fetched pixel by pixel.
    private void Blend(SKCanvas canvas, Level top, SKRectI view, TileMask tiles)
    {
        canvas.Save();
        canvas.ResetMatrix();
        _layRegion.SetEmpty();
        foreach (var area in tiles.Areas())
            _layRegion.Op(area, SKRegionOperation.Union);
        canvas.ClipRegion(_layRegion);
        canvas.DrawImage(top.Image, view.Left, view.Top, new SKSamplingOptions(SKFilterMode.Nearest));
        canvas.Restore();
    }

    /// <summary>
    /// Lays the picture where the target's pixels lie in memory in the same form: blended with what lies beneath on
    /// the tiles where the picture lets something through, and copied row by row on those where its pixels are all
    /// opaque, which a blend would only copy at several times the cost. False where the target's pixels cannot be
    /// written so, and nothing was laid.
    /// </summary>
    private bool CopiesOpaque(SKCanvas target, SKPixmap pixels, SKRectI view)
    {
        _copied.CopyFrom(_laid);
        _copied.KeepOnly(_opaque);
        if (_copied.IsEmpty || target.Surface is not { } surface)
            return false;
        var areas = _copied.Areas();
        var clip = target.DeviceClipBounds;
        var first = SKRectI.Intersect(areas[0], clip);
        if (first.IsEmpty)
            return false;

        // Skia's own drawing comes first, and lays one pixel of the copy too: a picture taken of the surface that
        // still shares its pixels makes the next drawing give the surface pixels of its own, which are then the ones
        // to write.
        var top = _levels[^1];
        _blended.CopyFrom(_laid);
        _blended.RemoveAll(_opaque);
        if (!_blended.IsEmpty)
            Blend(target, top, view, _blended);
        target.Save();
        target.ResetMatrix();
        target.ClipRect(SKRect.Create(first.Left, first.Top, 1, 1));
        target.DrawImage(top.Image, view.Left, view.Top, new SKSamplingOptions(SKFilterMode.Nearest));
        target.Restore();
        if (!surface.PeekPixels(_screenPixels) || !IsSameForm(_screenPixels, pixels))
        {
            Blend(target, top, view, _copied);
            return true;
        }

        var from = pixels.GetPixelSpan();
        var to = _screenPixels.GetPixelSpan();
        var bytes = pixels.BytesPerPixel;
        clip.Intersect(SKRectI.Create(_screenPixels.Width, _screenPixels.Height));
        foreach (var tiles in areas)
        {
            var area = SKRectI.Intersect(tiles, clip);
            if (area.IsEmpty)
                continue;
            var length = area.Width * bytes;
            for (var y = area.Top; y < area.Bottom; y++)
            {
                var start = (y - view.Top) * pixels.RowBytes + (area.Left - view.Left) * bytes;
                from.Slice(start, length).CopyTo(to.Slice(y * _screenPixels.RowBytes + area.Left * bytes));
            }
        }
        return true;
    }

    private static bool IsSameForm(SKPixmap one, SKPixmap other) =>
        one.ColorType == other.ColorType
        && one.AlphaType is SKAlphaType.Premul or SKAlphaType.Opaque
        && other.AlphaType == SKAlphaType.Premul
        && one.BytesPerPixel == other.BytesPerPixel;

    private void PaintStraight(
        DrawQueue queue,
        ReadOnlySpan<Range> runs,
        SKCanvas target,
        SKRect viewport,
        Camera? camera
    )
    {
        var view = SKRectI.Round(viewport);
        if (_levels.Count != runs.Length)
            Reset(runs.Length);

        // Painted straight, the picture paints in the view's pixels, and is kept in them when it calms down.
        (_anchor, _shift) = (queue.Placement, SKPointI.Empty);
        var calm = true;
        for (var i = 0; i < runs.Length; i++)
        {
            var level = _levels[i];
            level.Begin(view, SKPointI.Empty);
            if (Bands.Share(target))
            {
                level.Record(queue, runs[i], viewport, camera, SKPointI.Empty);
                level.PlayOnto(target, SKPointI.Empty);
            }
            else
            {
                queue.PaintRun(runs[i], target, viewport, camera, level.Strokes);
            }
            level.Compare();
            calm &= level.Damage.Share < CalmShare && !level.Strokes.AddsLight;
        }
        _calmFrames = calm ? _calmFrames + 1 : 0;
        RepaintedShare = 1;
        if (_calmFrames >= CalmFramesToResume)
            Resume();
    }

    public long Bytes => _levels.Sum(level => level.Bytes);

    public void Dispose()
    {
        Reset(0);
        _layRecorder.Dispose();
        _layRegion.Dispose();
        _screenPixels.Dispose();
    }

    private void Reset(int count)
    {
        _levels.ForEach(level => level.Dispose());
        _levels.Clear();
        for (var i = 0; i < count; i++)
            _levels.Add(new Level());
    }

    private void Resume()
    {
        (_isKept, _busyFrames) = (true, 0);
        _levels.ForEach(level => level.Forget());
    }

    private sealed class Level : IDisposable
    {
        private readonly SKPictureRecorder _recorder = new();
        private readonly List<SKRectI> _joined = [];
        private Strokes _earlier = new();
        private SKSurface? _surface;
        private SKPixmap? _pixels;
        private SKPicture? _picture;
        private bool _hasPixels;
        private bool _hasEarlier;

        public Strokes Strokes { get; private set; } = new();

        public Damage Damage { get; } = new();

        public SKImage? Image { get; private set; }

        public SKPixmap? Pixels => _pixels;

        public long Bytes => Image is null ? 0 : 4L * Image.Width * Image.Height;

        public void Begin(SKRectI view, SKPointI shift)
        {
            (Strokes, _earlier) = (_earlier, Strokes);
            Strokes.Clear(view, shift);
            Damage.Begin(view);
        }

        /// <summary>Records the run in pixels that lie at the shift from the view's.</summary>
        public void Record(DrawQueue queue, Range run, SKRect viewport, Camera? camera, SKPointI shift)
        {
            // Skia passes over the calls outside a rectangle quickly enough without a tree of their bounds, which
            // would cost a new object in every frame.
            var bounds = viewport;
            bounds.Offset(-shift.X, -shift.Y);
            var recording = _recorder.BeginRecording(bounds, useRTree: false);
            queue.PaintRun(run, recording, viewport, camera, Strokes, shift);
            _picture?.Dispose();
            _picture = _recorder.EndRecording();
        }

        /// <summary>Paints what was recorded, at the shift that it was recorded at, straight onto the target.</summary>
        public void PlayOnto(SKCanvas target, SKPointI shift) => Bands.Play(_picture!, target, shift);

        /// <summary>
        /// Moves the kept pixels as far as the view moved, and adds to the damage what comes into view. The rows are
        /// copied in the order that takes each before anything is copied over it.
        /// </summary>
        public void Scroll(SKPointI moved, SKRectI view)
        {
            if (!_hasPixels || moved == SKPointI.Empty)
                return;
            var (width, height) = (view.Width, view.Height);
            if (Math.Abs(moved.X) >= width || Math.Abs(moved.Y) >= height)
            {
                Damage.AddAll();
                return;
            }

            var pixels = _pixels!.GetPixelSpan();
            var (rowBytes, bytes) = (_pixels.RowBytes, _pixels.BytesPerPixel);
            var length = (width - Math.Abs(moved.X)) * bytes;
            var (from, to) = (Math.Max(0, -moved.X) * bytes, Math.Max(0, moved.X) * bytes);
            var (first, last) = (Math.Max(0, moved.Y), Math.Min(height, height + moved.Y) - 1);
            var step = moved.Y > 0 ? -1 : 1;
            for (var y = moved.Y > 0 ? last : first; y >= first && y <= last; y += step)
                pixels.Slice((y - moved.Y) * rowBytes + from, length).CopyTo(pixels.Slice(y * rowBytes + to));

            var kept = view;
            kept.Offset(moved);
            kept.Intersect(view);
            if (kept.Top > view.Top)
                Damage.Add(new SKRect(view.Left, view.Top, view.Right, kept.Top));
            if (kept.Bottom < view.Bottom)
                Damage.Add(new SKRect(view.Left, kept.Bottom, view.Right, view.Bottom));
            if (kept.Left > view.Left)
                Damage.Add(new SKRect(view.Left, kept.Top, kept.Left, kept.Bottom));
            if (kept.Right < view.Right)
                Damage.Add(new SKRect(kept.Right, kept.Top, view.Right, kept.Bottom));
        }

        /// <summary>Adds to the damage where this frame's strokes differ from the last frame's.</summary>
        public void Compare()
        {
            if (_hasEarlier)
                Strokes.CompareWith(_earlier, Damage);
            else
                Damage.AddAll();
            _hasEarlier = true;
        }

        /// <summary>Gives the level pixels of the size, and tells whether they are new.</summary>
        public bool Prepare(SKSizeI size)
        {
            if (Image is not null && Image.Width == size.Width && Image.Height == size.Height)
                return false;

            Image?.Dispose();
            _pixels?.Dispose();
            _surface?.Dispose();
            _surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
            // The image shares the surface's pixels, so that laying them on the screen copies nothing first.
            _pixels = _surface.PeekPixels();
            Image = SKImage.FromPixels(_pixels);
            _hasPixels = false;
            return true;
        }

        /// <summary>Whether the level has no pixels to keep, and so takes everything as damaged.</summary>
        public bool PaintsAll(SKRectI view)
        {
            if (_hasPixels)
                return false;
            Damage.Begin(view);
            Damage.AddAll();
            return true;
        }

        /// <summary>
        /// Paints the damage again, each rectangle from the level below, or from nothing, with the picture played over it.
        /// Each play walks all of the picture's calls, so the many small pieces of a sway of scattered things, as the
        /// wilderness round the island, are first joined where that paints few more pixels. Each play is cut to a plain
        /// rectangle: under a clip of many parts, a layer that the picture sets aside would be painted over all their bounds.
        /// </summary>
        public void Repaint(SKRectI view, Level? below, SKPointI shift)
        {
            _hasPixels = true;

            var canvas = _surface!.Canvas;
            foreach (var rectangle in Damage.Joined(_joined, JoinWaste))
            {
                var local = rectangle;
                local.Offset(-view.Left, -view.Top);
                if (below is null)
                {
                    canvas.Save();
                    canvas.ClipRect(local);
                    canvas.Clear(SKColors.Transparent);
                    canvas.Restore();
                }
                else
                {
                    CopyFrom(below, local);
                }
                Bands.Play(_picture!, canvas, _pixels!, local, new SKPoint(shift.X - view.Left, shift.Y - view.Top));
                RepaintPlays++;
            }
        }

        // Row by row, which is many times faster than Skia's drawing of one image onto another.
        private void CopyFrom(Level below, SKRectI area)
        {
            var (from, to) = (below._pixels!, _pixels!);
            var source = from.GetPixelSpan();
            var target = to.GetPixelSpan();
            var rowBytes = area.Width * from.BytesPerPixel;
            for (var y = area.Top; y < area.Bottom; y++)
            {
                var start = y * from.RowBytes + area.Left * from.BytesPerPixel;
                source.Slice(start, rowBytes).CopyTo(target.Slice(y * to.RowBytes + area.Left * to.BytesPerPixel));
            }
        }

        /// <summary>Forgets the pixels, which were not kept up while the run was painted straight onto the screen.</summary>
        public void Forget() => _hasPixels = false;

        public void Dispose()
        {
            _recorder.Dispose();
            _picture?.Dispose();
            Image?.Dispose();
            _pixels?.Dispose();
            _surface?.Dispose();
        }
    }
}

/// <summary>The still pictures of a frame, taken in the same order in every frame.</summary>
internal sealed class StillPictures : IDisposable
{
    private readonly List<StillPicture> _pictures = [];
    private int _used;

    public List<StillPicture> All => _pictures;

    public long Bytes => _pictures.Sum(picture => picture.Bytes);

    public void BeginFrame() => _used = 0;

    public StillPicture Next()
    {
        if (_used == _pictures.Count)
            _pictures.Add(new StillPicture());
        return _pictures[_used++];
    }

    /// <summary>Lets go of the pictures that the frame did not take.</summary>
    public void EndFrame()
    {
        for (var i = _used; i < _pictures.Count; i++)
            _pictures[i].Dispose();
        _pictures.RemoveRange(_used, _pictures.Count - _used);
    }

    public void Dispose()
    {
        _used = 0;
        EndFrame();
    }
}
