namespace Tidehold.Engine;

/// <summary>Something that a canvas draws in its object's rectangle, and that a pointer can hit.</summary>
public abstract class Graphic : UIComponent, ICanvasElement
{
    public Color Color { get; set; } = Color.White;

    public Material? Material { get; set; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>How far outside its rectangle it can still be hit.</summary>
    public float RaycastMargin { get; set; }

    /// <summary>The alpha of <see cref="Color"/>, for fades.</summary>
    [NotCloned]
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Where a pointer hits it, in its local space; null where nothing does.</summary>
    internal virtual Rect? HitRect => Transform.Rect.Inflate(RaycastMargin);

    /// <summary>Where it shows anything to the eye, in its local space; null where it draws nothing.</summary>
    internal virtual Rect? ShownArea => Color.A > 0 ? Transform.Rect : null;

    void ICanvasElement.Paint(Painter painter, in GraphicState state)
    {
        painter.Material = Material;
        Draw(painter, state);
        painter.Material = null;
    }

    /// <summary>Paints it; the painter is in the object's local space and has the material.</summary>
    protected abstract void Draw(Painter painter, in GraphicState state);

    protected override void OnEnable() => Relayout();

    private protected override void Relayout() => Layout.MarkContentChanged(Transform);
}
