using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>Fills a rectangle except for a hole whose edge fades outwards.</summary>
internal sealed class SoftHole : IDisposable
{
    private const string Source = """
        uniform float2 centre;
        uniform float2 halfSize;
        uniform float radius;
        uniform float softness;
        uniform float3 colour;

        half4 main(float2 point) {
            float outside = length(max(abs(point - centre) - halfSize, 0.0)) - radius;
            return half4(half3(colour), 1.0) * half(smoothstep(0.0, softness, outside));
        }
        """;

    private readonly Lazy<SKRuntimeEffect> _effect = new(() =>
        SKRuntimeEffect.CreateShader(Source, out var errors) ?? throw new InvalidOperationException(errors)
    );
    private readonly SKPaint _plain = new();
    private readonly SKPaint _shaded = new();
    private (Shape, SKColor)? _shadedFor;

    public void Dispose()
    {
        _plain.Dispose();
        _shaded.Dispose();
        if (_effect.IsValueCreated)
            _effect.Value.Dispose();
    }

    public void Draw(SKCanvas canvas, SKRect area, Shape shape, SKColor color)
    {
        _plain.Color = _shaded.Color = color;
        if (shape.Radius <= 0 && shape.HalfSize == Vector2.Zero)
        {
            canvas.DrawRect(area, _plain);
            return;
        }
        if (_shadedFor != (shape, color))
            Shade(shape, color);

        // The shader is slow without a graphics card, so it runs only around the hole. Both parts meet on whole
        // pixels of the screen, or a row that neither paints shows as a bright line.
        var reach = shape.HalfSize + new Vector2(shape.Radius + shape.Softness + 1);
        var (min, max) = (shape.Centre - reach, shape.Centre + reach);
        var matrix = canvas.TotalMatrix;
        var onScreen = matrix.MapRect(new SKRect(min.X, min.Y, max.X, max.Y));
        var hole = new SKRect(
            MathF.Floor(onScreen.Left),
            MathF.Floor(onScreen.Top),
            MathF.Ceiling(onScreen.Right),
            MathF.Ceiling(onScreen.Bottom)
        );
        DrawClipped(canvas, matrix, area, hole, SKClipOperation.Difference, _plain);
        DrawClipped(canvas, matrix, area, hole, SKClipOperation.Intersect, _shaded);
    }

    /// <summary>Clips by a rectangle of the screen's pixels, and draws in the canvas's own units.</summary>
    private static void DrawClipped(
        SKCanvas canvas,
        SKMatrix matrix,
        SKRect area,
        SKRect clip,
        SKClipOperation operation,
        SKPaint paint
    )
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(clip, operation);
        canvas.SetMatrix(matrix);
        canvas.DrawRect(area, paint);
        canvas.Restore();
    }

    private void Shade(Shape shape, SKColor color)
    {
        using var uniforms = new SKRuntimeEffectUniforms(_effect.Value)
        {
            ["centre"] = new SKPoint(shape.Centre.X, shape.Centre.Y),
            ["halfSize"] = new SKPoint(shape.HalfSize.X, shape.HalfSize.Y),
            ["radius"] = shape.Radius,
            ["softness"] = MathF.Max(shape.Softness, 0.5f),
            ["colour"] = new SKPoint3(color.Red / 255f, color.Green / 255f, color.Blue / 255f),
        };
        using var shader = _effect.Value.ToShader(uniforms);
        _shaded.Shader = shader;
        _shadedFor = (shape, color);
    }

    /// <summary>A box grown by a radius: a circle has no box, and a box no radius.</summary>
    public readonly record struct Shape(Vector2 Centre, Vector2 HalfSize, float Radius, float Softness);
}
