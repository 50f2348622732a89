namespace Tidehold.Game.Framework;

/// <summary>Draws the radar chart's triangle, filled or as its outline, in the chart's own units about its centre.</summary>
public sealed class CollectionRadarGraphic : Graphic
{
    private const float OutlineWidth = 4;

    public bool Outline { get; set; }

    public Mesh Mesh { get; set; } = new();

    /// <summary>The outer corners, for the outline.</summary>
    public Vector3[] Corners { get; set; } = [];

    protected override void Draw(Painter painter, in GraphicState state)
    {
        var centre = Transform.Rect.Center;
        var mesh = Outline ? OutlineMesh() : Mesh;
        var placed = new Mesh
        {
            Vertices = [.. mesh.Vertices.Select(vertex => new Vector3(centre.X + vertex.X, centre.Y + vertex.Y, 0))],
            Uvs = mesh.Uvs,
            Triangles = mesh.Triangles,
        };
        painter.DrawMesh(placed, null, state.Fade(Color));
    }

    private Mesh OutlineMesh()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var i = 0; i < Corners.Length; i++)
        {
            var (from, to) = (Corners[i], Corners[(i + 1) % Corners.Length]);
            var along = Vector3.Normalize(to - from);
            var side = new Vector3(-along.Y, along.X, 0) * (OutlineWidth / 2);
            var first = vertices.Count;
            vertices.AddRange([
                from - side - along * 2,
                from + side - along * 2,
                to + side + along * 2,
                to - side + along * 2,
            ]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh { Vertices = [.. vertices], Triangles = [.. triangles] };
    }
}

/// <summary>The collection's three attributes as a triangle: military up, science to the lower right, economy to the lower left.</summary>
public sealed class UIRadarChart
{
    private const float Reach = 115.5f;

    private readonly CollectionRadarGraphic _fill;
    private readonly CollectionRadarGraphic? _line;

    public UIRadarChart(Transform chart)
    {
        _fill =
            chart.GameObject.GetComponent<CollectionRadarGraphic>()
            ?? chart.GameObject.AddComponent<CollectionRadarGraphic>();
        _line = chart.Find("line")?.GameObject.GetComponent<CollectionRadarGraphic>();
        if (_line is not null)
            _line.Outline = true;
        // The reach of the full values, drawn faintly behind the chart.
        if (chart.Parent?.Find("frame")?.GameObject.GetComponent<CollectionRadarGraphic>() is { } frame)
        {
            frame.Outline = true;
            frame.Corners = [Corner(0, 100), Corner(-120, 100), Corner(-240, 100)];
        }
    }

    public Mesh Mesh => _fill.Mesh;

    /// <summary>The distance of a corner from the centre, for an attribute value from 0 to 100.</summary>
    public static float RadiusOf(float value) => Reach * (value + 20) / 120;

    public void Refresh(float military, float science, float economy)
    {
        Vector3[] corners = [Corner(0, military), Corner(-120, science), Corner(-240, economy)];
        _fill.Mesh = new Mesh
        {
            Vertices = [Vector3.Zero, .. corners],
            Uvs = [Vector2.Zero, Vector2.One, Vector2.One, Vector2.One],
            Triangles = [0, 1, 2, 0, 2, 3, 0, 3, 1],
        };
        if (_line is not null)
            _line.Corners = corners;
    }

    private static Vector3 Corner(float degrees, float value)
    {
        var radians = degrees * MathF.PI / 180;
        // The up vector turned about z by the angle.
        return new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0) * RadiusOf(value);
    }
}
