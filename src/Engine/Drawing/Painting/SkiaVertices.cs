/*
 * Passes spans of vertices straight to Skia's native library: it pins them, has Skia copy them
 * into a vertices object, draws that on the canvas and releases it within the same call.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tidehold.Engine;

/// <summary>Draws triangles from spans. The managed binding takes only whole arrays and allocates on every call.</summary>
internal static unsafe partial class SkiaVertices
{
    private const string Library = "libSkiaSharp";

    public static void Draw(
        SKCanvas canvas,
        SKVertexMode mode,
        ReadOnlySpan<Vector2> positions,
        ReadOnlySpan<Vector2> texels,
        ReadOnlySpan<SKColor> colors,
        ReadOnlySpan<ushort> indices,
        SKPaint paint
    )
    {
        // An empty span pins as a null pointer, which tells Skia that the attribute is absent.
        // Texels or colours that are given need an entry for each position, since only the
        // position count is passed.
        fixed (
            void* p = positions,
                t = texels,
                c = colors,
                i = indices
        )
        {
            var vertices = Copy(mode, positions.Length, p, t, c, indices.Length, i);
            // Vertex colours are the destination of the blend, so Dst shows them alone, while
            // Modulate multiplies them with the paint's shader.
            Draw(canvas.Handle, vertices, texels.IsEmpty ? SKBlendMode.Dst : SKBlendMode.Modulate, paint.Handle);
            // Drops the reference that Copy returned; without this each call would leak native
            // memory.
            Release(vertices);
        }
    }

    [LibraryImport(Library, EntryPoint = "sk_vertices_make_copy")]
    private static partial nint Copy(
        SKVertexMode mode,
        int count,
        void* positions,
        void* texels,
        void* colors,
        int indexCount,
        void* indices
    );

    [LibraryImport(Library, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void Draw(nint canvas, nint vertices, SKBlendMode blend, nint paint);

    [LibraryImport(Library, EntryPoint = "sk_vertices_unref")]
    private static partial void Release(nint vertices);
}
