namespace Tidehold.Engine;

/// <summary>Draws a mesh with its material's texture and colour.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Shared with this object's clones: assign a clone of it before deforming one of them.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Shows only the triangles whose corners run clockwise on screen.</summary>
    public bool OneSided { get; set; }

    public override void Draw(Painter painter)
    {
        if (Mesh is { } mesh)
            painter.DrawMesh(mesh, painter.MainTexture, Color.White, OneSided);
    }
}
