namespace Tidehold.Engine;

/// <summary>Anything that takes one place in the drawing order: a renderer or a whole canvas.</summary>
/// <remarks>The order is: sorting layer, sorting order, render queue, distance (far first), age.</remarks>
public abstract class Drawable : Component
{
    private static int created;

    public virtual int SortingLayer { get; set; }
    public virtual int SortingOrder { get; set; }

    /// <summary>Drawn after all cameras, with world units as screen pixels.</summary>
    public virtual bool IsOverlay => false;

    internal int Age { get; } = Interlocked.Increment(ref created);
    internal int Slot = -1;
    internal virtual int RenderQueue => Material.DefaultRenderQueue;

    /// <summary>False for one that is painted as a part of another.</summary>
    internal virtual bool SortsItself => true;

    public virtual bool IsSeenBy(Camera camera) => camera.Sees(GameObject);

    /// <summary>Paints it; the painter is already in this object's local space.</summary>
    public abstract void Draw(Painter painter);

    internal virtual void Paint(Painter painter)
    {
        painter.SetTransform(Transform.LocalToWorld);
        Draw(painter);
    }

    protected override void OnEnable() => Rendering.Add(this);

    protected override void OnDisable() => Rendering.Remove(this);
}
