using SkiaSharp;

namespace Tidehold.Game.Home;

/// <summary>One layer of a <see cref="Coast"/>, such as sand or foam: its cells, grown and rounded, in one colour.</summary>
public sealed class CoastBand : Renderer
{
    private const float FadeTime = 0.35f;
    private const float LappingRate = 1.3f;

    private readonly SKPaint _paint = new() { IsAntialias = true };
    private SKPath? _shape;
    private SKPath? _former;
    private int _version;

    public Color Color { get; set; } = Color.White;

    /// <summary>How far beyond the cells it reaches, in cells, as are all lengths here.</summary>
    public float Reach { get; set; }

    /// <summary>How far its edge wanders.</summary>
    public float Wobble { get; set; }

    /// <summary>Chooses the edge's bends, and the moment in the lapping.</summary>
    public float Phase { get; set; }

    /// <summary>How far the water moves it to and fro.</summary>
    public float Lapping { get; set; }

    /// <summary>Leaves out the cells themselves, which saves painting what others cover.</summary>
    public bool Hollow { get; set; }

    /// <summary>Draws only its edge, as a broken line.</summary>
    public bool Dashed { get; set; }

    private Coast Coast => field ??= GetComponentInParent<Coast>()!;

    /// <summary>A band that laps moves with the water.</summary>
    public override bool ChangesEveryFrame => Lapping != 0;

    public override bool IsGround => true;

    public override void Draw(Painter painter)
    {
        if (_version != Coast.Version)
            Reshape();

        var (sin, cos) = MathF.SinCos(Time.Elapsed * LappingRate + Phase);
        var change = (Time.Elapsed - Coast.ChangedAt) / FadeTime;
        painter.Note(HashCode.Combine(_version, Color, Lapping == 0 ? 0 : sin, MathF.Min(change, 1)));
        var canvas = painter.Skia();
        canvas.Translate(sin * Lapping, cos * Lapping);
        canvas.Scale(1f / CoastLine.UnitsPerCell);

        // The new coast is there before the old one has gone, so what they share stays solid.
        Fill(canvas, _former, 2 - 2 * change);
        Fill(canvas, _shape, 2 * change);
    }

    protected override void OnDestroy()
    {
        _shape?.Dispose();
        _former?.Dispose();
        _paint.Dispose();
    }

    private void Reshape()
    {
        _version = Coast.Version;
        _former?.Dispose();
        _former = _shape;

        using var land = CoastLine.Around(Coast.Cells);
        using var grown = CoastLine.Grow(land, Reach);
        using var edge = Wobble > 0 ? CoastLine.Bend(grown, Wobble, Phase) : new(grown);
        _shape =
            Dashed ? CoastLine.Dash(edge)
            : Hollow ? CoastLine.Without(edge, land)
            : new(edge);
    }

    private void Fill(SKCanvas canvas, SKPath? path, float opacity)
    {
        if (path is null || opacity <= 0)
            return;

        _paint.Color = Color.WithAlpha(Color.A * Maths.Clamp01(opacity)).Argb;
        canvas.DrawPath(path, _paint);
    }
}
