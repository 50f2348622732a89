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
        Narrow(PixelBounds(rect));
        Skia().ClipRect(ToSkia(rect));
    }

    /// <summary>Confines drawing to a local polygon until <see cref="PopClip"/>.</summary>
    public void PushClip(ReadOnlySpan<Vector2> polygon)
    {
        var points = Buffers.Take(ref positionBuffer, polygon.Length);
        for (var i = 0; i < points.Length; i++)
            points[i] = Vector2.Transform(polygon[i], localToPixels);
        Narrow(points.IsEmpty ? SKRect.Empty : BoundsOf(points));

        pathBuilder.AddPoly(MemoryMarshal.Cast<Vector2, SKPoint>(points), close: true);
        using var path = pathBuilder.Detach();
        canvas.ResetMatrix();
        canvas.ClipPath(path, antialias: true);
    }

    public void PopClip()
    {
        clip = outerClips.Pop();
        canvas.Restore();
    }

    /// <summary>Sets what follows aside, to be cut to a shape by <see cref="EndMask"/>. Clip first: the cost grows with the area.</summary>
    public void BeginMask() => canvas.SaveLayer(null);

    /// <summary>Shows what was drawn since <see cref="BeginMask"/> where the sprite, sliced over the rectangle, is opaque.</summary>
    public void EndMask(Sprite sprite, Rect rect)
    {
        BeginMaskShape(inverted: false);
        DrawSliced(sprite, rect, Color.White);
        EndMaskShape();
    }

    internal void BeginMaskShape(bool inverted) => canvas.SaveLayer(inverted ? keepOutside : keepInside);

    internal void EndMaskShape()
    {
        canvas.Restore();
        canvas.Restore();
    }

    private void Narrow(SKRect pixels)
    {
        outerClips.Push(clip);
        clip = SKRect.Intersect(clip, pixels);
        canvas.Save();
    }
}
