/*
 * Builds the mesh of a flat top, a straight edge or a rounded corner, and sets its opacity from
 * its height. Awake reads Shape once, so Shape must be set before it runs. Edge and corner share
 * Sweep, which carries the cuts in Strips along an outline; LateUpdate then follows the piece's
 * world height frame by frame.
 */
namespace Tidehold.Game.Home;

public enum LandShape
{
    Surface,
    Edge,
    Corner,
}

/// <summary>Gives a piece of land a mesh of its own, which a wave may bend, and fades it under water.</summary>
public sealed class LandPiece : Component
{
    private const float Top = 0.1f;
    private const float WetBelow = -0.4f;
    /// <summary>
    /// Opacity falls evenly from 1 at WetBelow to 0 here, so a piece at -0.9 is half visible.
    /// </summary>
    private const float UnseenBelow = -1.4f;
    private const int CornerSteps = 4;

    // Cuts through the cliff and then the rim, which covers its top; V runs up the material's picture.
    private static readonly (Cut From, Cut To)[] Strips =
    [
        (new(0.1f, Top, 0.62f), new(0.1f, -0.24f, 0)),
        (new(-0.03f, Top, 1), new(0.12f, Top, 0.69f)),
    ];

    public LandShape Shape { get; set; }
    public float Opacity { get; private set; } = 1;

    public MeshRenderer Renderer => field ??= RequireComponent<MeshRenderer>();

    public static LandPiece Of(GameObject piece) => piece.Transform.Require<LandPiece>("Obj");

    /// <summary>
    /// LandSurface takes vertices 1, 3 and 2 of the flat top as origin, across and along, so their
    /// order must stay.
    /// </summary>
    protected override void Awake() =>
        Renderer.Mesh = Shape switch
        {
            LandShape.Edge => Sweep([(new(-0.5f, 0.5f), Vector2.UnitY), (new(0.5f, 0.5f), Vector2.UnitY)]),
            LandShape.Corner => Sweep([.. Enumerable.Range(0, CornerSteps + 1).Select(AroundCorner)]),
            _ => new()
            {
                Vertices = [new(0.5f, Top, 0.5f), new(-0.5f, Top, -0.5f), new(-0.5f, Top, 0.5f), new(0.5f, Top, -0.5f)],
                Triangles = [1, 2, 0, 1, 0, 3],
            },
        };

    protected override void LateUpdate()
    {
        var alpha = Maths.InverseLerp(UnseenBelow, WetBelow, Transform.Position.Y);
        if (alpha != Opacity)
            Renderer.Properties.SetColor(PropertyId.Color, Color.White.WithAlpha(Opacity = alpha));
    }

    private static (Vector2 Point, Vector2 Outwards) AroundCorner(int step)
    {
        // Turns from (-1, 0) at step 0 to (0, 1) at step 4 around a fixed point, so the last cut
        // faces the same way as an edge's and meets it without a gap.
        var (sin, cos) = MathF.SinCos(step * MathF.PI / 2 / CornerSteps);
        return (new(-0.5f, 0.5f), new(-cos, sin));
    }

    private static Mesh Sweep((Vector2 Point, Vector2 Outwards)[] outline)
    {
        List<Vector3> vertices = [];
        List<Vector2> uvs = [];
        List<int> triangles = [];
        foreach (var (from, to) in Strips)
        {
            for (var i = 0; i < outline.Length; i++)
            {
                var next = vertices.Count;
                // An outline point adds two vertices, so next - 2 and next - 1 are the previous
                // pair: at i = 1 the triangles are 0, 1, 3 and 0, 3, 2. The first point has no
                // predecessor, which also keeps the strips apart.
                if (i > 0)
                    triangles.AddRange([next - 2, next - 1, next + 1, next - 2, next + 1, next]);
                foreach (var cut in (ReadOnlySpan<Cut>)[from, to])
                {
                    // A negative Out moves the cut inwards, as the rim's -0.03 does to overlap the
                    // top.
                    var point = outline[i].Point + outline[i].Outwards * cut.Out;
                    vertices.Add(new(point.X, cut.Height, point.Y));
                    uvs.Add(new(i / (float)CornerSteps, cut.V));
                }
            }
        }

        return new()
        {
            Vertices = [.. vertices],
            Uvs = [.. uvs],
            Triangles = [.. triangles],
        };
    }

    private readonly record struct Cut(float Out, float Height, float V);
}
