namespace Tidehold.Game.World;

/// <summary>
/// Draws a ground mesh that is a rectangle in the plane of the view with its texture repeated evenly, as the world's
/// ground meshes are: only the part on screen, in one stretch of the repeated texture. Where there is no graphics card a
/// textured mesh across the whole screen takes several frames' worth of time, and this takes a fraction of one.
/// </summary>
public sealed class WorldGroundTiles : Renderer
{
    private static readonly Vector2[] ScreenCorners = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];

    /// <summary>The mesh laid out for the ground: its first and third corners span the rectangle.</summary>
    public Mesh? Mesh { get; set; }

    public Texture? Texture { get; set; }

    public override void Draw(Painter painter)
    {
        if (
            Mesh is not { Vertices.Length: 4, Uvs.Length: 4 } mesh
            || Texture is null
            || painter.Camera is not { } camera
        )
            return;

        var (low, high) = (mesh.Vertices[0], mesh.Vertices[2]);
        var area = Rect.FromCorners(new(low.X, low.Z), new(high.X, high.Z));
        var repeats = mesh.Uvs[2];
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in ScreenCorners)
        {
            var local = Transform.InverseTransformPoint(camera.ScreenToWorldPoint(corner * Screen.Size));
            (minX, maxX) = (MathF.Min(minX, local.X), MathF.Max(maxX, local.X));
            (minY, maxY) = (MathF.Min(minY, local.Y), MathF.Max(maxY, local.Y));
        }

        var (left, bottom) = (MathF.Max(area.XMin, minX), MathF.Max(area.YMin, minY));
        var (right, top) = (MathF.Min(area.XMax, maxX), MathF.Min(area.YMax, maxY));
        if (right <= left || top <= bottom)
            return;

        var (u, v) = (repeats.X / area.Width, repeats.Y / area.Height);
        var uv = new Rect((left - area.XMin) * u, (bottom - area.YMin) * v, (right - left) * u, (top - bottom) * v);
        painter.DrawTexture(Texture, new Rect(left, bottom, right - left, top - bottom), uv, Color.White);
    }
}
