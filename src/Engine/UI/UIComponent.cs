namespace Tidehold.Engine;

/// <summary>A component that works in the rectangle of its object.</summary>
public abstract class UIComponent : Component
{
    /// <summary>The nearest canvas, on this object or above it.</summary>
    public Canvas? Canvas => Canvas.Of(Transform);

    /// <summary>Stores a value that the layout depends on.</summary>
    protected bool SetAndRelayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        if (IsAttached)
            Relayout();
        return true;
    }

    private protected virtual void Relayout() => Layout.MarkDirty(Transform);
}
