/*
 * Draws two effects set by vector properties that FindVector looks up: a soft-edged hole, handed
 * to SoftHole as one shape, and a streak of light across a picture, built by drawing the same
 * image repeatedly under different clips. When strokes are being gathered, both also report a
 * fingerprint of their settings, so a new setting that alters the pixels has to enter the print
 * too.
 */
using SkiaSharp;

namespace Tidehold.Engine;

public sealed partial class Painter
{
    private const int ShineBands = 12;

    private static readonly PropertyId HoleCentre = "_Center";
    private static readonly PropertyId HoleRadius = "_Silder";
    private static readonly PropertyId HoleSoftness = "_Gradient";
    private static readonly PropertyId HoleIsBox = "_Rect";
    private static readonly PropertyId HoleSize = "_Extend";
    private static readonly PropertyId ShineLocation = "_ShinyLocation";
    private static readonly PropertyId ShineWidth = "_ShinyWidth";
    private static readonly PropertyId ShineRotation = "_ShinyRotation";
    private static readonly PropertyId ShineSoftness = "_ShinySoftness";
    private static readonly PropertyId ShineBrightness = "_ShinyBrightness";
    private static readonly PropertyId ShineColor = "_ShinyColor";

    private readonly SoftHole _softHole = new();

    private float FindFloat(PropertyId id, float fallback = 0) => FindVector(id)?.X ?? fallback;

    private void DrawSoftHole(Rect rect, Color color)
    {
        var centre = FindVector(HoleCentre) ?? default;
        var size = FindVector(HoleSize) ?? default;
        var isBox = FindFloat(HoleIsBox) > 0;
        // A box has half its size as extent and no radius, so a size of 200 by 100 gives (100,
        // 50); otherwise the extent is zero and the radius alone sets the shape. The centre's Y
        // changes sign.
        var shape = new SoftHole.Shape(
            new Vector2(centre.X, -centre.Y),
            isBox ? new Vector2(size.X, size.Y) / 2 : Vector2.Zero,
            isBox ? 0 : FindFloat(HoleRadius),
            FindFloat(HoleSoftness)
        );
        _softHole.Draw(Placed(), ToSkia(rect), shape, ToSkia(Tinted(color)));
        if (_strokes is not null)
        {
            var print = new Fingerprint(6).With(rect).With(_localToPixels).With((uint)ToSkia(Tinted(color)));
            var (centreAt, halfSize) = (shape.Centre, shape.HalfSize);
            print = print.With(centreAt).With(halfSize).With(shape.Radius).With(shape.Softness);
            _strokes.Add(print.Value, PixelBounds(rect), _clip);
        }
    }

    /// <summary>Adds the picture's silhouette as light within nested bands, whose overlap makes the soft edge.</summary>
    private void DrawShine(SKImage image, SKRect source, Rect rect, float alpha)
    {
        var target = ToSkia(rect);
        var span = new Vector2(rect.Width, rect.Height).Length();
        var halfWidth = FindFloat(ShineWidth, 0.25f) * span / 2;
        // At location 0 or 1 the streak lies just beyond the diagonal. A 30 by 40 rectangle has
        // span 50 and, at width 0.25, halfWidth 6.25; location 0 puts the middle at -31.25, so the
        // streak ends at -25, half the diagonal.
        var middle = (FindFloat(ShineLocation) - 0.5f) * (span + 2 * halfWidth);
        var softness = FindFloat(ShineSoftness, 1);
        var light = ToSkia(FindVector(ShineColor) ?? Vector4.One);

        // Equal light and dark ends replace every colour and leave only the picture's alpha.
        _paint.ColorFilter = ColorFilters.Tint(light, light, grey: false);
        _paint.Color = ToSkia(new Vector4(alpha * FindFloat(ShineBrightness, 1) * 0.7f / ShineBands));
        _paint.BlendMode = SKBlendMode.Plus;
        if (_strokes is not null)
        {
            var print = new Fingerprint(7).With(halfWidth).With(middle).With(softness).With((uint)light);
            Stroke(print.With((uint)_paint.Color).With(FindFloat(ShineRotation)), rect);
        }
        for (var band = 0; band < ShineBands; band++)
        {
            // Softness 1 shrinks the reach from the full half width to a twelfth of it; softness 0
            // keeps all bands equal, which gives a hard edge.
            var reach = halfWidth * (1 - softness * band / ShineBands);
            _canvas.Save();
            Placed().Translate(target.MidX, target.MidY);
            _canvas.RotateDegrees(-FindFloat(ShineRotation));
            _canvas.ClipRect(new SKRect(middle - reach, -span, middle + reach, span), antialias: true);
            // The clip keeps its rotation, while placing the canvas anew draws the picture itself
            // upright.
            Placed().DrawImage(image, source, target, Raster.Sampling(TextureFilter.Bilinear), _paint);
            _canvas.Restore();
        }
    }
}
