using SkiaSharp;

namespace Tidehold.Engine;

public sealed partial class Painter
{
    private Strokes? _strokes;
    private Fingerprint _paintPrint;
    private bool _noted;

    /// <summary>Where the calls of the frame are told, so that a still picture learns what changed; null for none.</summary>
    internal Strokes? Strokes
    {
        get => _strokes;
        set => (_strokes, _noted) = (value, false);
    }

    /// <summary>
    /// Tells what the next drawing on <see cref="Skia"/> shows: the same key in the same place is the same picture.
    /// The drawing stays within the local rectangle, or anywhere when none is given.
    /// </summary>
    public void Note(int key, Rect? area = null)
    {
        if (_strokes is null)
            return;
        _noted = true;
        var print = new Fingerprint(2).With(key).With(_localToPixels);
        _strokes.Add(print.Value, area is { } local ? PixelBounds(local) : Strokes.Everywhere, _clip);
    }

    /// <summary>Tells a call of the painter's own, with the place, the paint and the rectangle that it covers.</summary>
    private void Stroke(Fingerprint print, Rect rect) =>
        _strokes!.Add(print.With(_localToPixels).With(_paintPrint.Value).Value, PixelBounds(rect), _clip);

    private void StrokeInPixels(Fingerprint print, SKRect pixels) =>
        _strokes!.Add(print.With(_paintPrint.Value).Value, pixels, _clip);
}

/// <summary>A running 64-bit fingerprint of numbers.</summary>
internal readonly record struct Fingerprint(ulong Value)
{
    private const ulong Prime = 0x0000_0100_0000_01B3;

    public Fingerprint With(ulong value)
    {
        var mixed = (Value ^ value) * Prime;
        return new(mixed ^ (mixed >> 29));
    }

    public Fingerprint With(uint value) => With((ulong)value);

    public Fingerprint With(int value) => With((ulong)(uint)value);

    public Fingerprint With(nint value) => With((ulong)value);

    public Fingerprint With(float value) => With((ulong)BitConverter.SingleToUInt32Bits(value));

    public Fingerprint With(Rect rect) => With(rect.X).With(rect.Y).With(rect.Width).With(rect.Height);

    public Fingerprint With(SKRect rect) => With(rect.Left).With(rect.Top).With(rect.Right).With(rect.Bottom);

    public Fingerprint With(Vector2 point) => With(point.X).With(point.Y);

    public Fingerprint With(in Matrix4x4 m) => With(m.M11).With(m.M12).With(m.M21).With(m.M22).With(m.M41).With(m.M42);
}
