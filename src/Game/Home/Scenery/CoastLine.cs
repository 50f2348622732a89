/*
 * Turns a set of cells into Skia paths for the bands of a coast. Around traces the edges of the
 * cells, Grow widens that outline and Bend makes it wander; Dash or Without then makes a broken
 * line or a ring of the result. The steps share no state: each leaves its input as it was and
 * returns a new path, which the caller must dispose of.
 */
using SkiaSharp;

namespace Tidehold.Game.Home;

/// <summary>Outlines of cells as paths, with y down. Lengths are given in cells.</summary>
internal static class CoastLine
{
    // Curves are approximated to a fraction of a unit, so a cell must be many units wide.
    public const int UnitsPerCell = 100;

    private const float BendStep = 0.45f * UnitsPerCell;
    private const float DashWidth = 0.045f * UnitsPerCell;

    private static readonly float[] Dashes = [90, 34, 20, 30, 160, 52];

    public static SKPath Around(ReadOnlySpan<Coord> cells)
    {
        using var region = new SKRegion();
        foreach (var (x, y) in cells)
        {
            // A cell's y points up and the path's down, so the cell (0, 2) spans -300 to -200.
            var square = SKRectI.Create(x * UnitsPerCell, -(y + 1) * UnitsPerCell, UnitsPerCell, UnitsPerCell);
            region.Op(square, SKRegionOperation.Union);
        }
        return region.GetBoundaryPath() ?? new();
    }

    public static SKPath Grow(SKPath outline, float reach)
    {
        // The pen straddles the outline, so only half its width reaches outwards; the union fills
        // the inside again.
        using var pen = Pen(2 * reach * UnitsPerCell);
        using var border = pen.GetFillPath(outline);
        return border?.Op(outline, SKPathOp.Union) ?? new(outline);
    }

    /// <summary>A smooth, wandering copy. Its bends belong to their places, so they stay when the land grows elsewhere.</summary>
    public static SKPath Bend(SKPath outline, float wobble, float phase)
    {
        using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        using var measure = new SKPathMeasure(outline, forceClosed: true);
        do
        {
            // A lone cell, 400 units round, gets 8 points. A contour too short for three is
            // dropped by AddLoop.
            var points = new SKPoint[(int)(measure.Length / BendStep)];
            for (var i = 0; i < points.Length; i++)
            {
                var point = measure.GetPosition(measure.Length * i / points.Length);
                points[i] = point + Wander(point, wobble * UnitsPerCell, phase);
            }
            AddLoop(builder, points);
        } while (measure.NextContour());
        return builder.Detach();
    }

    public static SKPath Dash(SKPath outline)
    {
        using var dashes = SKPathEffect.CreateDash(Dashes, 0);
        using var pen = Pen(DashWidth);
        pen.PathEffect = dashes;
        return pen.GetFillPath(outline) ?? new();
    }

    /// <summary>
    /// The even-odd rule blanks what both paths cover, so the hole has to lie inside the outline: a
    /// part that stuck out would be filled.
    /// </summary>
    public static SKPath Without(SKPath outline, SKPath hole)
    {
        using var builder = new SKPathBuilder();
        builder.AddPath(outline);
        builder.AddPath(hole);
        builder.FillType = SKPathFillType.EvenOdd;
        return builder.Detach();
    }

    private static SKPaint Pen(float width) =>
        new()
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };

    private static SKPoint Wander(SKPoint point, float distance, float phase)
    {
        var (x, y) = (point.X / UnitsPerCell, point.Y / UnitsPerCell);
        return new(distance * Waves(y, x), distance * Waves(x, y));

        float Waves(float along, float across) =>
            MathF.Sin(2.9f * along + across + phase) + 0.6f * MathF.Sin(1.1f * along + 2 * phase);
    }

    private static void AddLoop(SKPathBuilder builder, SKPoint[] points)
    {
        if (points.Length < 3)
            return;

        // The points only steer the curve, which passes through the midpoints between them.
        // Neighbouring pieces share a tangent there, so no corner shows.
        builder.MoveTo(Between(points[^1], points[0]));
        for (var i = 0; i < points.Length; i++)
            builder.QuadTo(points[i], Between(points[i], points[(i + 1) % points.Length]));
        builder.Close();

        static SKPoint Between(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }
}
