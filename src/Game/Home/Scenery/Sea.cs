/*
 * Paints the water from the elapsed time and the camera, in layers from back to front: colour
 * bands, sun shafts, ripple tiles, wavelets and glints. Draw works out the visible rectangle once
 * and hands it to each layer. Nothing is remembered about single wavelets or glints: their places
 * and ages are computed again from the numbers of a grid cell and the time.
 */
using SkiaSharp;

namespace Tidehold.Game.Home;

/// <summary>An endless sea under whatever the camera sees: sunlit water with drifting ripples, wavelets and glints.</summary>
public sealed class Sea : Renderer
{
    // Flat bands and shafts are painted many times faster than gradients where there is no graphics card.
    private const int DepthBands = 64;
    private const float WaveletSpacing = 2.6f;
    private const float WaveletLife = 5;
    private const float GlintSpacing = 2.2f;
    private const float GlintLife = 3.2f;

    private static readonly Vector2 Current = new(0.11f, -0.035f);

    // Where each leaves the top edge and how wide it is there, in screen widths.
    private static readonly (float Left, float Width)[] SunShafts = [(-0.16f, 0.13f), (0.08f, 0.1f), (0.29f, 0.045f)];

    private readonly SKPaint _paint = new();

    public Color Shallow { get; set; }
    public Color Deep { get; set; }
    public Sprite Ripples { get; set; } = null!;
    public Sprite Wavelet { get; set; } = null!;
    public Sprite Glint { get; set; } = null!;

    public override bool ChangesEveryFrame => true;

    public override void Draw(Painter painter)
    {
        if (painter.Camera is not { } camera)
            return;

        // The water is laid out in the plane of the view, from where the world's origin shows.
        var eye = camera.Transform;
        var size = 2 * camera.OrthographicSize * new Vector2(camera.Aspect, 1);
        // The eye's position along its own axes tells how far the view has moved from the world's
        // origin, so the water stays put while the camera pans.
        var view = new Rect(eye.InverseTransformDirection(eye.Position).XY - size / 2, size);
        painter.SetBillboard(Vector3.Zero);

        DrawWater(painter, view);
        DrawRipples(painter, view);
        DrawComingAndGoing(painter, view, Wavelet, WaveletSpacing, WaveletLife, twinkles: false);
        DrawComingAndGoing(painter, view, Glint, GlintSpacing, GlintLife, twinkles: true);
    }

    protected override void OnDestroy() => _paint.Dispose();

    private static void DrawComingAndGoing(
        Painter painter,
        Rect view,
        Sprite sprite,
        float spacing,
        float life,
        bool twinkles
    )
    {
        var area = view.Inflate(1);
        for (var column = Maths.FloorToInt(area.XMin / spacing); column * spacing < area.XMax; column++)
        for (var row = Maths.FloorToInt(area.YMin / spacing); row * spacing < area.YMax; row++)
        {
            // Each grid cell has its own offset in the cycle, so they don't all appear together.
            // The whole part counts the lives and the fraction is the age.
            var lives = Time.Elapsed / life + new Scatter(column, row).Next();
            // The salt changes with each life, which moves the sprite to a new place. Adding 1
            // keeps it off the unsalted numbers used above, and 1000 gives glints other places
            // than wavelets of the same count.
            var (luck, age) = (new Scatter(column, row, (int)lives + (twinkles ? 1000 : 1)), lives % 1);
            var place = new Vector2(column + luck.Next(), row + luck.Next()) * spacing;
            // This is 0 at birth and at death, so the jump to a new place isn't seen. At age 0.25
            // it is 0.71: a wavelet then has an alpha of about 0.5, and a glint a scale of 0.125,
            // too small to be drawn.
            var strength = MathF.Sin(age * MathF.PI);
            var (scale, alpha, drift) = twinkles ? (MathF.Pow(strength, 6), 1f, 0f) : (1f, 0.7f * strength, 0.5f * age);
            var bounds = sprite.Bounds;
            var rect = new Rect(place + bounds.Min * scale + new Vector2(drift, 0), bounds.Size * scale);
            if (scale > 0.15f)
                painter.DrawSprite(sprite, rect, Color.White.WithAlpha(alpha));
        }
    }

    private void DrawWater(Painter painter, Rect view)
    {
        var height = view.Height / DepthBands;
        for (var band = 0; band < DepthBands; band++)
        {
            var color = Color.Lerp(Deep, Shallow, band / (DepthBands - 1f));
            // Each band runs a tenth into the next, so that no seam shows.
            painter.FillRect(new(view.X, view.Y + band * height, view.Width, height * 1.1f), color);
        }

        var canvas = painter.Skia();
        // From here the view is a unit square with its origin at the top left and y down, slanted
        // so that the shafts lean right as they descend.
        canvas.Translate(view.XMin, -view.YMax);
        canvas.Scale(view.Width, view.Height);
        canvas.Skew(0.9f, 0);
        foreach (var (left, width) in SunShafts)
            DrawSunShaft(canvas, left, width);
    }

    private void DrawSunShaft(SKCanvas canvas, float left, float width)
    {
        const int Steps = 16;
        const float Step = 0.55f / Steps;
        var brightness = 0.15f + 0.05f * MathF.Sin(0.6f * Time.Elapsed + 20 * left);
        for (var i = 0; i < Steps; i++)
        {
            _paint.Color = Color.White.WithAlpha(brightness * (Steps - i) / Steps).Argb;
            canvas.DrawRect(left, i * Step, width, Step, _paint);
        }
    }

    private void DrawRipples(Painter painter, Rect view)
    {
        var tile = Ripples.Bounds.Size;
        var drift = Current * Time.Elapsed + new Vector2(0, 0.08f * MathF.Sin(0.7f * Time.Elapsed));
        // Finds the last tile edge at or before the view's corner: for a view from 5, a drift of
        // 0.5 and tiles of 2, that is 4.5. The tiles need a size above 0, or the loops would not
        // end.
        var (left, bottom) = (
            view.XMin - Maths.Repeat(view.XMin - drift.X, tile.X),
            view.YMin - Maths.Repeat(view.YMin - drift.Y, tile.Y)
        );
        for (var x = left; x < view.XMax; x += tile.X)
        for (var y = bottom; y < view.YMax; y += tile.Y)
            painter.DrawSprite(Ripples, new(new Vector2(x, y), tile), Color.White);
    }
}
