using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

public sealed partial class Painter
{
    private readonly Stack<SKRect> outerClips = [];
    private readonly SKPaint keepInside = new() { BlendMode = SKBlendMode.DstIn };
    private readonly SKPaint keepOutside = new() { BlendMode = SKBlendMode.DstOut };
    private readonly SKPathBuilder pathBuilder = new();
    private SKRect clip;

    /// <summary>Confines drawing to a local rectangle until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        var pixels = PixelBounds(rect);
        if (strokes is not null)
            strokes.Add(new Fingerprint(9).With(rect).With(localToPixels).Value, SKRect.Intersect(pixels, clip));
        Narrow(pixels);
        Placed().ClipRect(ToSkia(rect));
    }

    /// <summary>Confines drawing to a local polygon until <see cref="PopClip"/>.</summary>
    public void PushClip(ReadOnlySpan<Vector2> polygon)
    {
        var points = Buffers.Take(ref positionBuffer, polygon.Length);
        for (var i = 0; i < points.Length; i++)
            points[i] = Vector2.Transform(polygon[i], localToPixels);
        var bounds = points.IsEmpty ? SKRect.Empty : BoundsOf(points);
        if (strokes is not null)
        {
            var print = new Fingerprint(10);
            foreach (var point in points)
                print = print.With(point);
            strokes.Add(print.Value, SKRect.Intersect(bounds, clip));
        }
        Narrow(bounds);

        pathBuilder.AddPoly(MemoryMarshal.Cast<Vector2, SKPoint>(points), close: true);
        using var path = pathBuilder.Detach();
        canvas.ResetMatrix();
        canvas.ClipPath(path, antialias: true);
    }

    public void PopClip()
    {
        clip = outerClips.Pop();
        canvas.Restore();
        strokes?.Add(11, SKRect.Empty);
    }

    /// <summary>Sets what follows aside, to be cut to a shape by <see cref="EndMask"/>. Clip first: the cost grows with the area.</summary>
    public void BeginMask()
    {
        canvas.SaveLayer(null);
        strokes?.Add(12, SKRect.Empty);
    }

    /// <summary>Shows what was drawn since <see cref="BeginMask"/> where the sprite, sliced over the rectangle, is opaque.</summary>
    public void EndMask(Sprite sprite, Rect rect)
    {
        BeginMaskShape(inverted: false);
        DrawSliced(sprite, rect, Color.White);
        EndMaskShape();
    }

    internal void BeginMaskShape(bool inverted)
    {
        canvas.SaveLayer(inverted ? keepOutside : keepInside);
        strokes?.Add(inverted ? 13u : 14u, SKRect.Empty);
    }

    internal void EndMaskShape()
    {
        canvas.Restore();
        canvas.Restore();
        strokes?.Add(15, SKRect.Empty);
    }

    private void Narrow(SKRect pixels)
    {
        outerClips.Push(clip);
        clip = SKRect.Intersect(clip, pixels);
        canvas.Save();
    }
}
