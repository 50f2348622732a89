namespace Tidehold.Game.Framework;

/// <summary>Sorts something by the canvas around it, in the late update after it is shown or gets another parent.</summary>
public abstract class CanvasFollower : Component
{
    /// <summary>Whether a sorting is due; it is enabled only for that long.</summary>
    [NotCloned]
    public bool dirty
    {
        get => Enabled;
        set => Enabled = value;
    }

    public Canvas? cachedCanvas => Canvas.Of(Transform);

    protected abstract void Sort();

    protected override void Awake() => dirty = true;

    protected override void OnParentChanged() => dirty = true;

    protected override void LateUpdate()
    {
        dirty = false;
        Sort();
    }
}
