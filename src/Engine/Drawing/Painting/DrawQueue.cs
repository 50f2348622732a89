using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>What one view shows, painted back to front.</summary>
internal sealed class DrawQueue : IDisposable
{
    // Things in one plane differ in depth by rounding noise, which must not decide their order.
    private const float DepthSteps = 512;

    private readonly Painter painter = new();
    private readonly List<Drawable> drawables = [];
    private readonly List<Place> places = [];
    private Matrix4x4 worldToPixels;

    public static int Nearness(float distance) => (int)MathF.Round(-distance * DepthSteps);

    public void Dispose() => painter.Dispose();

    /// <summary>Starts a view whose matrix gives target pixels, with y down, and the distance as z.</summary>
    public void Begin(in Matrix4x4 view)
    {
        worldToPixels = view;
        drawables.Clear();
        places.Clear();
    }

    public void Add(Drawable drawable)
    {
        var distance = Vector3.Transform(drawable.Transform.Position, worldToPixels).Z;
        places.Add(
            new(
                drawable.SortingLayer,
                drawable.SortingOrder,
                drawable.RenderQueue,
                Nearness(distance),
                drawable.Age,
                drawables.Count
            )
        );
        drawables.Add(drawable);
    }

    public void Paint(SKCanvas canvas, SKRect viewport, Camera? camera)
    {
        var ordered = CollectionsMarshal.AsSpan(places);
        ordered.Sort();

        var saved = canvas.SaveCount;
        painter.Begin(canvas, viewport, worldToPixels, camera);
        foreach (ref readonly var place in ordered)
        {
            try
            {
                painter.Material = null;
                painter.Properties = null;
                drawables[place.Index].Paint(painter);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                canvas.RestoreToCount(saved);
                painter.Begin(canvas, viewport, worldToPixels, camera);
            }
        }
        drawables.Clear();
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
