/*
 * Draws chequers and then scattered plants over the cells of the parent Coast. Draw passes over
 * the same cells twice, and the static helpers take all they need as arguments. No plant is
 * stored: whether one grows, which and where all come from a Scatter seeded with the cell, so a
 * cell looks the same in every frame.
 */
using SkiaSharp;

namespace Tidehold.Game.Home;

/// <summary>The chequers and small plants on the cells of a <see cref="Coast"/>.</summary>
public sealed class Turf : Renderer
{
    private const float Gap = 0.025f;
    private const float Rounding = 0.1f;
    private const float PlantedShare = 0.22f;

    private readonly SKPaint _paint = new() { IsAntialias = true };

    /// <summary>Of every other square.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A square's side, in cells.</summary>
    public int Side { get; set; } = 1;

    public Sprite[] Plants { get; set; } = [];

    private Coast Coast => field ??= GetComponentInParent<Coast>()!;

    public override bool IsGround => true;

    public override void Draw(Painter painter)
    {
        painter.Note(HashCode.Combine(Coast.Version, Color, Side));
        var canvas = painter.Skia();
        _paint.Color = Color.Argb;
        foreach (var cell in Coast.Cells)
        {
            // Only the corner cell decides, so a square is drawn whole even where its other cells
            // are not on the coast. With a Side of 2, (0, 0) and (2, 2) start a square and (2, 0)
            // doesn't. Side must not be 0.
            var startsSquare = cell.x % Side == 0 && cell.y % Side == 0 && (cell.x + cell.y) / Side % 2 == 0;
            if (startsSquare && painter.IsVisible(new(cell.x, cell.y, Side, Side)))
                DrawSquare(canvas, cell, Side, _paint);
        }

        // This is a pass of its own, since a square drawn later would cover plants already
        // standing there.
        foreach (var cell in Coast.Cells)
            DrawPlant(painter, Plants, cell, new(cell.x, cell.y), Transform.LocalToWorld);
    }

    internal static void DrawSquare(SKCanvas canvas, Coord corner, int side, SKPaint paint) =>
        canvas.DrawRoundRect(
            corner.x + Gap,
            Gap - corner.y - side,
            side - 2 * Gap,
            side - 2 * Gap,
            Rounding,
            Rounding,
            paint
        );

    /// <summary>Draws whatever grows on a cell, whose corner is given in the plane that the matrix takes to the world.</summary>
    internal static void DrawPlant(Painter painter, Sprite[] plants, Coord cell, Vector2 corner, in Matrix4x4 toWorld)
    {
        var luck = new Scatter(cell.x, cell.y);
        if (plants.Length == 0 || luck.Next() > PlantedShare)
            return;

        // The order of the draws from luck settles each plant, so one more draw before this would
        // rearrange them. Next stays below 1, which keeps the index in range.
        var plant = plants[(int)(luck.Next() * plants.Length)];
        var place = corner + new Vector2(0.2f) + 0.6f * new Vector2(luck.Next(), luck.Next());
        painter.SetBillboard(Vector3.Transform(place.WithZ(), toWorld));
        painter.DrawSprite(plant, plant.Bounds, Color.White);
    }

    protected override void OnDestroy() => _paint.Dispose();
}
