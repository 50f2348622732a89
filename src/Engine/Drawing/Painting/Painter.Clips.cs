using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

public sealed partial class Painter
{
    private readonly Stack<SKRect> _outerClips = [];
    private readonly SKPaint _keepInside = new() { BlendMode = SKBlendMode.DstIn };
    private readonly SKPaint _keepOutside = new() { BlendMode = SKBlendMode.DstOut };
    private readonly SKPathBuilder _pathBuilder = new();
    private SKRect _clip;

    /// <summary>Confines drawing to a local rectangle until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        var pixels = PixelBounds(rect);
        if (_strokes is not null)
            _strokes.Add(new Fingerprint(9).With(rect).With(_localToPixels).Value, pixels, _clip);
        Narrow(pixels);
        Placed().ClipRect(ToSkia(rect));
    }

    /// <summary>Confines drawing to a local polygon until <see cref="PopClip"/>.</summary>
    public void PushClip(ReadOnlySpan<Vector2> polygon)
    {
        var points = Buffers.Take(ref _positionBuffer, polygon.Length);
        for (var i = 0; i < points.Length; i++)
            points[i] = Vector2.Transform(polygon[i], _localToPixels);
        var bounds = points.IsEmpty ? SKRect.Empty : BoundsOf(points);
        if (_strokes is not null)
        {
            var print = new Fingerprint(10);
            foreach (var point in points)
                print = print.With(point);
            _strokes.Add(print.Value, bounds, _clip);
        }
        Narrow(bounds);

        _pathBuilder.AddPoly(MemoryMarshal.Cast<Vector2, SKPoint>(points), close: true);
        using var path = _pathBuilder.Detach();
        _canvas.ResetMatrix();
        _canvas.ClipPath(path, antialias: true);
    }

    public void PopClip()
    {
        _clip = _outerClips.Pop();
        _canvas.Restore();
        _strokes?.Add(11, SKRect.Empty, SKRect.Empty);
    }

    /// <summary>Sets what follows aside, to be cut to a shape by <see cref="EndMask"/>. Clip first: the cost grows with the area.</summary>
    public void BeginMask()
    {
        _canvas.SaveLayer(null);
        _strokes?.Add(12, SKRect.Empty, SKRect.Empty);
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
        _canvas.SaveLayer(inverted ? _keepOutside : _keepInside);
        _strokes?.Add(inverted ? 13u : 14u, SKRect.Empty, SKRect.Empty);
    }

    internal void EndMaskShape()
    {
        _canvas.Restore();
        _canvas.Restore();
        _strokes?.Add(15, SKRect.Empty, SKRect.Empty);
    }

    private void Narrow(SKRect pixels)
    {
        _outerClips.Push(_clip);
        _clip = SKRect.Intersect(_clip, pixels);
        _canvas.Save();
    }
}
