namespace Tidehold.Engine;

/// <summary>Which side of the sprite masks a renderer shows on.</summary>
public enum MaskInteraction
{
    None,
    VisibleInside,
    VisibleOutside,
}

/// <summary>Something in the world that is drawn with a material.</summary>
public abstract class Renderer : Drawable
{
    private MaterialProperties? _properties;

    /// <summary>Shared with others: to change one renderer, use <see cref="Properties"/> or assign a clone.</summary>
    public Material? Material { get; set; }
    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>This renderer's own values, which override those of its material.</summary>
    public MaterialProperties Properties => _properties ??= new();

    internal override int RenderQueue => Material is { DepthSorted: false } ? Material.RenderQueue : base.RenderQueue;

    /// <summary>Takes a copy of the values, so that one block can serve many renderers.</summary>
    public void SetPropertyBlock(MaterialProperties block) => Properties.CopyFrom(block);

    internal override void Paint(Painter painter)
    {
        var masked = MaskInteraction != MaskInteraction.None;
        if (masked)
            painter.BeginMask();

        painter.Material = Material;
        painter.Properties = _properties;
        base.Paint(painter);
        if (masked)
            SpriteMask.Apply(painter, this);
    }

    protected override void OnCloned(Component original)
    {
        if (original is Renderer { _properties: { } values })
            SetPropertyBlock(values);
    }
}
