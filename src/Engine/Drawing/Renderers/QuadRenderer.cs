namespace Tidehold.Engine;

/// <summary>Draws its material on a unit square in the xy plane; "_AtlasPosition" picks the area of the texture.</summary>
public sealed class QuadRenderer : Renderer
{
    private static readonly Rect Square = new(-0.5f, -0.5f, 1, 1);
    private static readonly Vector4 WholeTexture = new(0, 0, 1, 1);

    public override void Draw(Painter painter)
    {
        var area = painter.FindVector(PropertyId.AtlasPosition) ?? WholeTexture;
        painter.DrawTexture(painter.MainTexture, Square, new Rect(area.X, area.Y, area.Z, area.W), Color.White);
    }
}
