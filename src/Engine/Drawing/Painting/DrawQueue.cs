using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>What one view shows, painted back to front.</summary>
internal sealed class DrawQueue : IDisposable
{
    // Things in one plane differ in depth by rounding noise, which must not decide their order.
    private const float DepthSteps = 512;

    // A scale that differs by less than this share is the rounding of the same one.
    private const float ScaleTolerance = 1e-6f;

    private readonly Painter _painter = new();
    private readonly SKPictureRecorder _liveRecorder = new();
    private readonly List<Drawable> _drawables = [];
    private readonly List<Place> _places = [];
    private readonly Range[] _levels = new Range[StillPicture.MostLevels];
    private readonly List<Segment> _segments = [];
    private readonly List<TileMask> _hidden = [];
    private readonly TileMask _shown = new();
    private readonly TileMask _aboveAll = new();
    private readonly SKRegion _region = new();
    private Matrix4x4 _worldToPixels;

    // The camera of the frame before and the scale of its view, which a pan leaves alone and a zoom changes.
    private (Camera? Camera, Vector4 Scale) _before;

    /// <summary>The time spent on drawables that change in every frame, since it was last set to 0.</summary>
    public static double LiveMilliseconds { get; set; }

    public static int Nearness(float distance) => (int)MathF.Round(-distance * DepthSteps);

    /// <summary>The whole pixel where the view puts the world's origin, which a pan moves and nothing else does.</summary>
    public SKPointI Placement => new((int)MathF.Round(_worldToPixels.M41), (int)MathF.Round(_worldToPixels.M42));

    public void Dispose()
    {
        _painter.Dispose();
        _liveRecorder.Dispose();
        _region.Dispose();
    }

    /// <summary>Whether the camera's view is at another scale than in the frame before, as in the frames of a zoom.</summary>
    public bool IsZooming { get; private set; }

    /// <summary>
    /// Starts a view whose matrix gives target pixels, with y down, and the distance as z; with the camera, it is
    /// zooming where the scale differs from that of the same camera's view in the frame before.
    /// </summary>
    public void Begin(in Matrix4x4 view, Camera? camera = null)
    {
        _worldToPixels = view;
        var scale = new Vector4(view.M11, view.M12, view.M21, view.M22);
        IsZooming =
            camera is not null
            && _before.Camera == camera
            && Vector4.Distance(scale, _before.Scale) > ScaleTolerance * scale.Length();
        _before = (camera, scale);
        _drawables.Clear();
        _places.Clear();
    }

    public void Add(Drawable drawable)
    {
        var distance = Vector3.Transform(drawable.Transform.Position, _worldToPixels).Z;
        _places.Add(
            new(
                drawable.SortingLayer,
                drawable.SortingOrder,
                drawable.RenderQueue,
                Nearness(distance),
                drawable.Age,
                _drawables.Count
            )
        );
        _drawables.Add(drawable);
    }

    /// <summary>Paints the view; with still pictures, what does not change every frame is kept between frames.</summary>
    public void Paint(SKCanvas canvas, SKRect viewport, Camera? camera, StillPictures? still = null)
    {
        Prepare(still);
        if (still is not null)
        {
            _aboveAll.Begin(SKRectI.Round(viewport));
            BringUpToDate(viewport, camera, _aboveAll);
        }
        PaintPrepared(canvas, viewport, camera, changed: null);
    }

    /// <summary>
    /// Sorts the view and, with still pictures, splits it into kept pictures and what changes in every frame between
    /// them, each picture taken in the same order in every frame.
    /// </summary>
    public void Prepare(StillPictures? still)
    {
        CollectionsMarshal.AsSpan(_places).Sort();
        _segments.Clear();
        if (still is null)
            return;

        var start = 0;
        for (var i = 0; i <= _places.Count; i++)
        {
            if (i < _places.Count && !_drawables[_places[i].Index].ChangesEveryFrame)
                continue;
            if (i > start)
                _segments.Add(new(start, i, still.Next()));
            if (i < _places.Count)
                _segments.Add(new(i, i + 1, Picture: null));
            start = i + 1;
        }
    }

    /// <summary>
    /// Brings the kept pictures of the prepared view up to date from the top down, before anything is painted, so
    /// that what lies beneath the opaque pixels of one is neither painted nor, in a picture kept beneath, painted
    /// again while it stays hidden. The tiles that the views above hide come in, and those that this one hides too
    /// are added.
    /// </summary>
    public void BringUpToDate(SKRect viewport, Camera? camera, TileMask hidden)
    {
        while (_hidden.Count < _segments.Count)
            _hidden.Add(new TileMask());
        for (var k = _segments.Count - 1; k >= 0; k--)
        {
            // Each segment takes what the ones after it hide, not what it hides itself.
            _hidden[k].CopyFrom(hidden);
            var (start, end, picture) = _segments[k];
            if (picture is not { IsKept: true })
                continue;
            picture.BringUpToDate(this, LevelsOf(start, end), viewport, camera, _hidden[k].IsEmpty ? null : _hidden[k]);
            if (picture.Hides is { } hides)
                hidden.AddAll(hides);
        }
    }

    /// <summary>Tells the screen's changes what each segment of the prepared view shows where.</summary>
    public void Tell(ScreenChanges changes)
    {
        for (var k = 0; k < _segments.Count; k++)
        {
            var above = _hidden[k].IsEmpty ? null : _hidden[k];
            if (_segments[k].Picture is { Hides: not null } picture)
            {
                picture.Hide(above);
                changes.AddKept(picture, picture.Laid, picture.Repainted);
            }
            else
            {
                changes.AddLive(above);
            }
        }
    }

    /// <summary>
    /// Paints the prepared view, where the screen keeps the pixels of the frame before only on the changed tiles, or
    /// everywhere if none are given.
    /// </summary>
    public void PaintPrepared(SKCanvas canvas, SKRect viewport, Camera? camera, ScreenChanges? changed)
    {
        if (_segments.Count == 0)
            PaintRun(.., canvas, viewport, camera, strokes: null);

        for (var k = 0; k < _segments.Count; k++)
        {
            var (first, end, picture) = _segments[k];
            var above = _hidden[k].IsEmpty ? null : _hidden[k];
            if (picture is null)
            {
                var began = Stopwatch.GetTimestamp();
                PaintLive(first, canvas, viewport, camera, above, changed?.Changed);
                LiveMilliseconds += Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            }
            else if (picture.Hides is not null)
            {
                picture.Lay(canvas, viewport, above, changed?.Changed);
            }
            else
            {
                var saved = canvas.Save();
                changed?.ClipTo(canvas);
                picture.Paint(this, LevelsOf(first, end), canvas, viewport, camera);
                canvas.RestoreToCount(saved);
            }
        }
        _drawables.Clear();
    }

    // What changes in every frame, such as the sea, covers much of the screen: it is painted only where nothing
    // opaque above hides it, or where the bands are used, recorded and played on all cores.
    private void PaintLive(
        int index,
        SKCanvas canvas,
        SKRect viewport,
        Camera? camera,
        TileMask? hidden,
        TileMask? changed
    )
    {
        if (!Bands.Share(canvas))
        {
            var saved = canvas.Save();
            var clips = hidden is not null || changed is not null;
            if (clips)
            {
                _shown.Begin(SKRectI.Round(viewport));
                _shown.AddEverything();
                if (hidden is not null)
                    _shown.RemoveAll(hidden);
                if (changed is not null)
                    _shown.KeepOnly(changed);
                _region.SetEmpty();
                foreach (var area in _shown.Areas())
                    _region.Op(area, SKRegionOperation.Union);
                canvas.ClipRegion(_region);
            }
            if (!clips || !_region.IsEmpty)
                PaintRun(index..(index + 1), canvas, viewport, camera, strokes: null);
            canvas.RestoreToCount(saved);
            return;
        }

        var recording = _liveRecorder.BeginRecording(viewport, useRTree: false);
        PaintRun(index..(index + 1), recording, viewport, camera, strokes: null);
        Bands.PlayAndDispose(_liveRecorder.EndRecording(), canvas);
    }

    /// <summary>Splits a run where it passes from the ground to what stands on it, or back, as far as there are levels.</summary>
    private ReadOnlySpan<Range> LevelsOf(int start, int end)
    {
        var count = 0;
        var levelStart = start;
        for (var i = start + 1; i < end && count < StillPicture.MostLevels - 1; i++)
        {
            if (_drawables[_places[i].Index].IsGround == _drawables[_places[i - 1].Index].IsGround)
                continue;
            _levels[count++] = levelStart..i;
            levelStart = i;
        }
        _levels[count++] = levelStart..end;
        return _levels.AsSpan(0, count);
    }

    /// <summary>
    /// Paints a run of the sorted drawables, and tells their calls to the strokes if there are any. With a shift, the
    /// run is painted in pixels that lie that far from the view's: a picture of them is played shifted back.
    /// </summary>
    internal void PaintRun(
        Range run,
        SKCanvas canvas,
        SKRect viewport,
        Camera? camera,
        Strokes? strokes,
        SKPointI shift = default
    )
    {
        var saved = canvas.SaveCount;
        var view = _worldToPixels;
        (view.M41, view.M42) = (view.M41 - shift.X, view.M42 - shift.Y);
        viewport.Offset(-shift.X, -shift.Y);
        _painter.Begin(canvas, viewport, view, camera);
        _painter.Strokes = strokes;
        _painter.IsZooming = IsZooming;
        foreach (ref readonly var place in CollectionsMarshal.AsSpan(_places)[run])
        {
            var drawable = _drawables[place.Index];
            strokes?.BeginGroup(drawable.Age);
            try
            {
                _painter.Material = null;
                _painter.Properties = null;
                _painter.IsBackdrop = drawable.ChangesEveryFrame;
                drawable.Paint(_painter);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                canvas.RestoreToCount(saved);
                _painter.Begin(canvas, viewport, view, camera);
                strokes?.AddUnknown(viewport);
            }
        }
        _painter.Strokes = null;
    }

    /// <summary>A run of kept drawables with its picture, or one that changes in every frame, without.</summary>
    private readonly record struct Segment(int Start, int End, StillPicture? Picture);

    private readonly record struct Place(int Layer, int Order, int Queue, int Nearness, int Age, int Index)
        : IComparable<Place>
    {
        public int CompareTo(Place other) =>
            Layer != other.Layer ? Layer.CompareTo(other.Layer)
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Queue != other.Queue ? Queue.CompareTo(other.Queue)
            : Nearness != other.Nearness ? Nearness.CompareTo(other.Nearness)
            : Age.CompareTo(other.Age);
    }
}
