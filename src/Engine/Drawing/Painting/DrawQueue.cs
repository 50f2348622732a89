using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>What one view shows, painted back to front.</summary>
internal sealed class DrawQueue : IDisposable
{
    // Things in one plane differ in depth by rounding noise, which must not decide their order.
    private const float DepthSteps = 512;

    private readonly Painter _painter = new();
    private readonly SKPictureRecorder _liveRecorder = new();
    private readonly List<Drawable> _drawables = [];
    private readonly List<Place> _places = [];
    private readonly Range[] _levels = new Range[StillPicture.MostLevels];
    private Matrix4x4 _worldToPixels;

    /// <summary>The time spent on drawables that change in every frame, since it was last set to 0.</summary>
    public static double LiveMilliseconds { get; set; }

    public static int Nearness(float distance) => (int)MathF.Round(-distance * DepthSteps);

    public void Dispose()
    {
        _painter.Dispose();
        _liveRecorder.Dispose();
    }

    /// <summary>Starts a view whose matrix gives target pixels, with y down, and the distance as z.</summary>
    public void Begin(in Matrix4x4 view)
    {
        _worldToPixels = view;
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
        CollectionsMarshal.AsSpan(_places).Sort();
        if (still is null)
        {
            PaintRun(.., canvas, viewport, camera, strokes: null);
            _drawables.Clear();
            return;
        }

        var start = 0;
        for (var i = 0; i <= _places.Count; i++)
        {
            if (i < _places.Count && !_drawables[_places[i].Index].ChangesEveryFrame)
                continue;
            if (i > start)
                still.Next().Paint(this, LevelsOf(start, i), canvas, viewport, camera);
            if (i < _places.Count)
            {
                var began = Stopwatch.GetTimestamp();
                PaintLive(i, canvas, viewport, camera);
                LiveMilliseconds += Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            }
            start = i + 1;
        }
        _drawables.Clear();
    }

    // What changes in every frame, such as the sea, covers much of the screen: it is recorded, and played on all cores.
    private void PaintLive(int index, SKCanvas canvas, SKRect viewport, Camera? camera)
    {
        if (!Bands.Share(canvas))
        {
            PaintRun(index..(index + 1), canvas, viewport, camera, strokes: null);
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

    /// <summary>Paints a run of the sorted drawables, and tells their calls to the strokes if there are any.</summary>
    internal void PaintRun(Range run, SKCanvas canvas, SKRect viewport, Camera? camera, Strokes? strokes)
    {
        var saved = canvas.SaveCount;
        _painter.Begin(canvas, viewport, _worldToPixels, camera);
        _painter.Strokes = strokes;
        foreach (ref readonly var place in CollectionsMarshal.AsSpan(_places)[run])
        {
            var drawable = _drawables[place.Index];
            strokes?.BeginGroup(drawable.Age);
            try
            {
                _painter.Material = null;
                _painter.Properties = null;
                drawable.Paint(_painter);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                canvas.RestoreToCount(saved);
                _painter.Begin(canvas, viewport, _worldToPixels, camera);
                strokes?.AddUnknown(viewport);
            }
        }
        _painter.Strokes = null;
    }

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
