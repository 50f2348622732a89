namespace Tidehold.Engine;

/// <summary>Triangles, drawn from both sides in the order given; the arrays may be changed in place between frames.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    /// <summary>Texture coordinates for each vertex, or none.</summary>
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>A tint for each vertex, or none.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>Three vertex indices for each triangle.</summary>
    public int[] Triangles { get; set; } = [];

    /// <summary>A four-cornered face that shows its whole texture, with corners from the bottom left, clockwise.</summary>
    public static Mesh Quad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight) =>
        new()
        {
            Vertices = [bottomLeft, topLeft, topRight, bottomRight],
            Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };

    public Mesh Clone() =>
        new()
        {
            Vertices = [.. Vertices],
            Uvs = [.. Uvs],
            Colors = [.. Colors],
            Triangles = [.. Triangles],
        };
}
