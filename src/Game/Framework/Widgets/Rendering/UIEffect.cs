/*
 * Copies the sorting layer, order and object layer of the surrounding canvas to particle systems.
 * Sort handles the object's own particles first and then, if withChildren is set, those of its
 * direct children. Both settings go through Change, which raises dirty only when a value really
 * differs.
 */
namespace Tidehold.Game.Framework;

/// <summary>Sorts the particles on its object, and on its children, just above the canvas around them.</summary>
public sealed class UIEffect : CanvasFollower
{
    public bool withChildren
    {
        get;
        set => Change(ref field, value);
    } = true;

    /// <summary>How far above the canvas; 0 counts as 1.</summary>
    public int layerOffset
    {
        get;
        set => Change(ref field, value);
    }

    public void SetParticleState(ParticleSystem? particles)
    {
        if (particles is not { Enabled: true } || cachedCanvas is not { } canvas)
            return;

        particles.SortingLayer = canvas.SortingLayer;
        // On a canvas of order 5, an offset of 0 gives 6, 3 gives 8 and -2 gives 3.
        particles.SortingOrder = canvas.SortingOrder + (layerOffset == 0 ? 1 : layerOffset);
        particles.GameObject.Layer = canvas.GameObject.Layer;
    }

    public void UpdateChildren()
    {
        // A child with its own UIEffect is left out, or the two would overwrite each other's
        // offset.
        foreach (var child in Transform.Where(child => child.GetComponent<UIEffect>() is null))
            SetParticleState(child.GetComponent<ParticleSystem>());
    }

    protected override void Sort()
    {
        SetParticleState(GetComponent<ParticleSystem>());
        if (withChildren)
            UpdateChildren();
    }

    private void Change<T>(ref T setting, T value)
    {
        if (!Equals(setting, value))
            (setting, dirty) = (value, true);
    }
}
