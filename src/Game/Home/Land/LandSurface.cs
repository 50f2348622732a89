using SkiaSharp;

namespace Tidehold.Game.Home;

/// <summary>
/// Paints a block's top in place of its mesh renderer: the cell of the surface that the mesh's texture coordinates name,
/// in the material's colours. Flat shapes cost a twentieth of a textured mesh where there is no graphics card.
/// </summary>
public sealed class LandSurface : Renderer
{
    /// <summary>How many cells the texture coordinates from 0 to 1 span.</summary>
    public const float Cells = 25;

    private const float Overlap = 0.01f;

    private static readonly Tones Grass = new("_Seam", "_Light", "_Dark");
    private static readonly Tones Dust = new("_ScorchedSeam", "_ScorchedLight", "_ScorchedDark");

    private readonly SKPaint _paint = new();

    public bool IsScorched { get; set; }
    public Sprite[] Plants { get; set; } = [];

    private LandPiece Piece => field ??= RequireComponent<LandPiece>();

    public override bool IsGround => true;

    public override void Draw(Painter painter)
    {
        if (Piece.Renderer is not { Material: { } material, Mesh: { Uvs: [var uv, ..] } mesh })
            return;

        var cellToWorld = PlaneOf(mesh.Vertices) * Transform.LocalToWorld;
        painter.SetTransform(cellToWorld);
        if (!painter.IsVisible(new(0, 0, 1, 1)))
            return;

        var cell = new Coord(Maths.RoundToInt(uv.X * Cells), Maths.RoundToInt(uv.Y * Cells));
        var tones = IsScorched ? Dust : Grass;
        var light = (cell.x + cell.y) % 2 == 0 ? tones.Light : tones.Dark;
        var colors = HashCode.Combine(material.GetColor(tones.Seam), material.GetColor(light), Piece.Opacity);
        painter.Note(colors, new(-Overlap, -Overlap, 1 + 2 * Overlap, 1 + 2 * Overlap));
        var canvas = painter.Skia();
        canvas.DrawRect(-Overlap, -1 - Overlap, 1 + 2 * Overlap, 1 + 2 * Overlap, Tone(tones.Seam, smooth: false));
        Turf.DrawSquare(canvas, Coord.zero, 1, Tone(light, smooth: true));
        if (!IsScorched && Piece.Opacity == 1)
            Turf.DrawPlant(painter, Plants, cell, Vector2.Zero, cellToWorld);

        SKPaint Tone(PropertyId tone, bool smooth)
        {
            (_paint.Color, _paint.IsAntialias) = (material.GetColor(tone).WithAlpha(Piece.Opacity).Argb, smooth);
            return _paint;
        }
    }

    protected override void OnDestroy() => _paint.Dispose();

    // Takes the unit square onto the quad, which a wave may have tilted.
    private static Matrix4x4 PlaneOf(Vector3[] quad)
    {
        var (origin, across, along) = (quad[1], quad[3] - quad[1], quad[2] - quad[1]);
        return Matrix4x4.Create(new Vector4(across, 0), new(along, 0), Vector4.UnitY, new(origin, 1));
    }

    private readonly record struct Tones(PropertyId Seam, PropertyId Light, PropertyId Dark);
}
