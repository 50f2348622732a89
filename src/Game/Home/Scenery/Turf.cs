using SkiaSharp;

namespace Tidehold.Game;

/// <summary>The chequers and small plants on the cells of a <see cref="Coast"/>.</summary>
public sealed class Turf : Renderer
{
    private const float Gap = 0.025f;
    private const float Rounding = 0.1f;
    private const float PlantedShare = 0.22f;

    private readonly SKPaint paint = new() { IsAntialias = true };

    /// <summary>Of every other square.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A square's side, in cells.</summary>
    public int Side { get; set; } = 1;

    public Sprite[] Plants { get; set; } = [];

    private Coast Coast => field ??= GetComponentInParent<Coast>()!;

    public override void Draw(Painter painter)
    {
        DrawSquares(painter);
        if (Plants.Length > 0)
            DrawPlants(painter);
    }

    protected override void OnDestroy() => paint.Dispose();

    private void DrawSquares(Painter painter)
    {
        var canvas = painter.Skia();
        paint.Color = Color.Argb;
        foreach (var (x, y) in Coast.Cells)
        {
            var isCornerOfSquare = x % Side == 0 && y % Side == 0 && (x + y) / Side % 2 == 0;
            if (isCornerOfSquare && painter.IsVisible(new(x, y, Side, Side)))
                canvas.DrawRoundRect(
                    x + Gap,
                    Gap - y - Side,
                    Side - 2 * Gap,
                    Side - 2 * Gap,
                    Rounding,
                    Rounding,
                    paint
                );
        }
    }

    private void DrawPlants(Painter painter)
    {
        foreach (var cell in Coast.Cells)
        {
            var luck = new Scatter(cell.x, cell.y);
            if (luck.Next() > PlantedShare)
                continue;

            var plant = Plants[(int)(luck.Next() * Plants.Length)];
            var place = new Vector2(cell.x, cell.y) + new Vector2(0.2f) + 0.6f * new Vector2(luck.Next(), luck.Next());
            painter.SetBillboard(Transform.TransformPoint(place.WithZ()));
            painter.DrawSprite(plant, plant.Bounds, Color.White);
        }
    }
}
