namespace Tidehold.Engine;

/// <summary>An unseen sprite whose shape cuts the renderers that ask for it.</summary>
public sealed class SpriteMask : Renderer
{
    private static readonly List<SpriteMask> Active = [];

    public Sprite? Sprite { get; set; }

    /// <summary>Limits the mask to orders above the back one, up to and including the front one.</summary>
    public bool IsCustomRangeActive { get; set; }
    public int FrontSortingLayer { get; set; }
    public int FrontSortingOrder { get; set; }
    public int BackSortingLayer { get; set; }
    public int BackSortingOrder { get; set; }

    public override void Draw(Painter painter)
    {
        if (Sprite is { } sprite)
            painter.DrawSprite(sprite, sprite.Bounds, Color.White);
    }

    /// <summary>Cuts what the renderer has drawn since the painter's mask began.</summary>
    internal static void Apply(Painter painter, Renderer renderer)
    {
        (painter.Material, painter.Properties) = (null, null);
        painter.BeginMaskShape(inverted: renderer.MaskInteraction == MaskInteraction.VisibleOutside);
        foreach (var mask in Active)
        {
            if (!mask.Reaches(renderer))
                continue;
            painter.SetTransform(mask.Transform.LocalToWorld);
            mask.Draw(painter);
        }
        painter.EndMaskShape();
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    private bool Reaches(Renderer renderer)
    {
        var place = (renderer.SortingLayer, renderer.SortingOrder);
        return !IsCustomRangeActive
            || (
                place.CompareTo((BackSortingLayer, BackSortingOrder)) > 0
                && place.CompareTo((FrontSortingLayer, FrontSortingOrder)) <= 0
            );
    }
}
