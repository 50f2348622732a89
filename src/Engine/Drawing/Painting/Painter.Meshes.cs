/*
 * Turns meshes and ribbons into textured, coloured triangles in target pixels. DrawMesh and
 * DrawRibbon project their points and fill the shared scratch buffers, then DrawVertices reads the
 * same leading entries back, so the buffers must be filled first and not be taken for anything
 * else in between. DrawVertices skips what lies outside the clip, has MapToTexels choose a raster
 * and convert the texture coordinates in place, draws, and reports a fingerprint if strokes are
 * gathered.
 */
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>A point of a band in the world, with its width, its tint and the texture coordinate along the band.</summary>
public readonly record struct RibbonPoint(Vector3 Position, float Width, Color Color, float U);

public sealed partial class Painter
{
    // A sharp bend would otherwise throw its outer corner far out.
    private const float LongestMitre = 2;

    /// <summary>
    /// Growing a buffer replaces the array without copying, so a span taken earlier no longer
    /// refers to the field's array. Clipping to a polygon uses the position buffer as well.
    /// </summary>
    private Vector2[] _positionBuffer = [];
    private Vector2[] _uvBuffer = [];
    private SKColor[] _colorBuffer = [];
    private ushort[] _indexBuffer = [];

    /// <summary>Draws a mesh given in local space.</summary>
    public void DrawMesh(Mesh mesh, Texture? texture, Color color, bool oneSided = false)
    {
        var count = mesh.Vertices.Length;
        if (count == 0 || mesh.Triangles.Length < 3)
            return;

        var positions = Buffers.Take(ref _positionBuffer, count);
        var uvs = Buffers.Take(ref _uvBuffer, count);
        var colors = Buffers.Take(ref _colorBuffer, count);
        var tint = Tinted(color);
        for (var i = 0; i < count; i++)
        {
            positions[i] = Project(mesh.Vertices[i], _localToPixels);
            // A mesh may have fewer texture coordinates or colours than vertices: the missing ones
            // become (0, 0) and the bare tint.
            uvs[i] = i < mesh.Uvs.Length ? mesh.Uvs[i] : default;
            colors[i] = ToSkia(i < mesh.Colors.Length ? tint * ToVector(mesh.Colors[i]) : tint);
        }

        var indices = Buffers.Take(ref _indexBuffer, mesh.Triangles.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            // Skia reads whatever an index points at.
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)mesh.Triangles[i], (uint)count);
            indices[i] = (ushort)mesh.Triangles[i];
        }
        if (oneSided)
            indices = KeepClockwise(indices, positions);
        if (!indices.IsEmpty)
            DrawVertices(SKVertexMode.Triangles, count, indices, texture);
    }

    /// <summary>Draws a band through world points, facing the viewer.</summary>
    public void DrawRibbon(ReadOnlySpan<RibbonPoint> points, Texture? texture)
    {
        if (points.Length < 2)
            return;

        var count = points.Length * 2;
        var positions = Buffers.Take(ref _positionBuffer, count);
        var uvs = Buffers.Take(ref _uvBuffer, count);
        var colors = Buffers.Take(ref _colorBuffer, count);
        // A closed band repeats its first point at the end, so the neighbours skip that copy. For
        // A, B, C, A both ends see C before and B after, get the same side vector and meet without
        // a seam. At an open end the point is its own neighbour, which gives a zero direction.
        var closed = points.Length > 2 && points[0].Position == points[^1].Position;
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? points[i - 1] : points[closed ? ^2 : 0];
            var after = i < points.Length - 1 ? points[i + 1] : points[closed ? 1 : i];
            var here = Project(points[i].Position, _worldToPixels);
            var side =
                Mitre(here - Project(before.Position, _worldToPixels), Project(after.Position, _worldToPixels) - here)
                * (points[i].Width * _pixelsPerUnit / 2);
            (positions[2 * i], positions[2 * i + 1]) = (here + side, here - side);
            (uvs[2 * i], uvs[2 * i + 1]) = (new(points[i].U, 0), new(points[i].U, 1));
            colors[2 * i] = colors[2 * i + 1] = ToSkia(Tinted(points[i].Color));
        }
        // Without indices the strip takes the vertices in buffer order, which is why the two sides
        // alternate.
        DrawVertices(SKVertexMode.TriangleStrip, count, [], texture);
    }

    private static Vector2 Project(Vector3 point, in Matrix4x4 toPixels)
    {
        var projected = Vector3.Transform(point, toPixels);
        return new Vector2(projected.X, projected.Y);
    }

    /// <summary>
    /// Compacts the triangles in place, which works because the write position never passes the
    /// read position. With y down, corners (0,0), (1,0), (0,1) give 1 &gt; 0 and stay; reversed or
    /// flat triangles go.
    /// </summary>
    private static Span<ushort> KeepClockwise(Span<ushort> indices, ReadOnlySpan<Vector2> pixels)
    {
        var kept = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var corner = pixels[indices[i]];
            var (first, second) = (pixels[indices[i + 1]] - corner, pixels[indices[i + 2]] - corner);
            if (first.X * second.Y <= first.Y * second.X)
                continue;
            indices.Slice(i, 3).CopyTo(indices[kept..]);
            kept += 3;
        }
        return indices[..kept];
    }

    private static Vector2 Mitre(Vector2 incoming, Vector2 outgoing)
    {
        (incoming, outgoing) = (Direction(incoming), Direction(outgoing));
        var along = Direction(incoming + outgoing);
        // The offset grows by one over the cosine of half the bend: a right angle has cosine 0.707
        // and gives length 1.41, and the floor of 0.5 caps it at 2. Taking the larger dot product
        // lets an end with one zero direction use the other at length 1.
        var cosine = MathF.Max(Vector2.Dot(along, incoming), Vector2.Dot(along, outgoing));
        return new Vector2(-along.Y, along.X) / MathF.Max(cosine, 1 / LongestMitre);

        static Vector2 Direction(Vector2 v) => v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : default;
    }

    /// <summary>
    /// Needs at least one point, since the first one seeds both corners.
    /// </summary>
    private static SKRect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        return new SKRect(min.X, min.Y, max.X, max.Y);
    }

    private void DrawVertices(SKVertexMode mode, int count, ReadOnlySpan<ushort> indices, Texture? texture)
    {
        var positions = _positionBuffer.AsSpan(0, count);
        if (!BoundsOf(positions).IntersectsWith(_clip))
            return;

        var texels = _uvBuffer.AsSpan(0, texture is null ? 0 : count);
        var shader = texture is null ? null : MapToTexels(texture, positions, texels);
        // While the texture has no raster, nothing is drawn and no stroke is reported.
        if (texture is not null && shader is null)
            return;
        Prepare(Color.White, textured: false, shader);
        _paint.Color = SKColors.White;
        // The positions are already in target pixels, so a matrix left on the canvas would
        // transform them twice.
        _canvas.ResetMatrix();

        // Blending a picture with white changes nothing, but takes most of the time.
        var colors = _colorBuffer.AsSpan(0, count);
        var isPlain = texture is not null && !colors.ContainsAnyExcept(SKColors.White);
        SkiaVertices.Draw(_canvas, mode, positions, texels, isPlain ? [] : colors, indices, _paint);
        if (_strokes is not null)
            StrokeInPixels(VerticesPrint(mode, positions, texels, colors, indices), BoundsOf(positions));
    }

    private static Fingerprint VerticesPrint(
        SKVertexMode mode,
        ReadOnlySpan<Vector2> positions,
        ReadOnlySpan<Vector2> texels,
        ReadOnlySpan<SKColor> colors,
        ReadOnlySpan<ushort> indices
    )
    {
        // The lengths go in first, so that vertices and indices of different counts do not run
        // together into the same sequence.
        var print = new Fingerprint(8).With((int)mode).With(positions.Length).With(indices.Length);
        for (var i = 0; i < positions.Length; i++)
            print = print.With(positions[i]).With((uint)colors[i]);
        foreach (var texel in texels)
            print = print.With(texel);
        foreach (var index in indices)
            print = print.With((uint)index);
        return print;
    }

    /// <summary>Turns texture coordinates into pixels of a fitting raster, and returns that raster's shader; none while it has no pixels.</summary>
    private SKShader? MapToTexels(Texture texture, ReadOnlySpan<Vector2> positions, Span<Vector2> uvs)
    {
        var map = Material?.MapUv(WholeTexture) ?? WholeTexture;
        // V is flipped: with a map at (0, 0) of size 1 by 1, 0.25 becomes 0.75.
        foreach (ref var uv in uvs)
            uv = new Vector2(map.X + uv.X * map.Width, 1 - map.Y - uv.Y * map.Height);

        // Estimates the scale from the distances between consecutive vertices: 100 pixels over 200
        // texels asks for a raster at about 0.5. The small start value prevents division by zero
        // when all coordinates coincide.
        var (pixels, texels) = (0f, 1e-3f);
        for (var i = 1; i < uvs.Length; i++)
        {
            pixels += Vector2.Distance(positions[i], positions[i - 1]);
            texels += ((uvs[i] - uvs[i - 1]) * texture.Size).Length();
        }

        // Wrapping a texture that is shown only once would bleed its far edge into the near one.
        var used = BoundsOf(uvs);
        var wrapX = used is { Left: >= 0, Right: <= 1 } ? TextureWrap.Clamp : texture.WrapX;
        var wrapY = used is { Top: >= 0, Bottom: <= 1 } ? TextureWrap.Clamp : texture.WrapY;

        if (texture.GetRaster(pixels / texels, packed: false) is not { } raster)
            return null;
        // Scaling to raster pixels comes last, because the wrap test above needs coordinates where
        // 0 to 1 is one whole texture.
        foreach (ref var uv in uvs)
            uv *= new Vector2(raster.Area.Width, raster.Area.Height);
        return raster.GetShader(wrapX, wrapY, texture.Filter);
    }
}
