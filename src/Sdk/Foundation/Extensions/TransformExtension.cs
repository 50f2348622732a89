/*
 * Attaches transforms and objects to new parents, and clones objects at a local placement. The
 * object overloads of ChangeParent go through the Transform one, which does nothing for a missing
 * transform and calls Reset on request. Local values are written after the parent is set, because
 * they are relative to it.
 */
using System.Numerics;

namespace Tidehold.Sdk;

/// <summary>Re-parenting and resetting of transforms.</summary>
public static class TransformExtension
{
    /// <summary>Keeps the placement in the world, unless it is reset to that of the parent.</summary>
    public static void ChangeParent(this Transform? transform, Transform? parent, bool resetMat)
    {
        if (!transform.IsAlive())
            return;

        transform.SetParent(parent);
        if (resetMat)
            transform.Reset();
    }

    /// <summary>
    /// Sets local values, so the transform ends up at its parent's placement and not at the world's
    /// origin.
    /// </summary>
    public static void Reset(this Transform? transform)
    {
        if (transform.IsAlive())
            (transform.LocalScale, transform.LocalRotation, transform.LocalPosition) = (
                Vector3.One,
                Quaternion.Identity,
                Vector3.Zero
            );
    }

    public static int GetActiveChildCount(this Transform transform) =>
        transform.Count(child => child.GameObject.ActiveSelf);
}

/// <summary>Re-parenting of objects.</summary>
public static class SceneNodeHierarchy
{
    public static void ChangeParent(this GameObject child, GameObject parent, bool resetMat) =>
        child.Transform.ChangeParent(parent.Transform, resetMat);

    public static void ChangeParent(this GameObject child, GameObject parent, Vector3 localPosition)
    {
        // The parent is set first, as keeping the world placement would change a local position
        // written earlier.
        child.ChangeParent(parent, resetMat: false);
        child.Transform.LocalPosition = localPosition;
    }
}

/// <summary>Cloning of an object that may be missing.</summary>
public static class SceneNodeInstantiate
{
    /// <summary>
    /// The parameter has no this, so the call on original goes to the object's own Instantiate and
    /// does not recurse.
    /// </summary>
    public static GameObject? Instantiate(GameObject? original) => original.IsAlive() ? original.Instantiate() : null;

    /// <summary>
    /// Position and rotation are local, and are not applied when the original is missing.
    /// </summary>
    public static GameObject? Instantiate(this GameObject? original, Vector3 position, Quaternion rotation)
    {
        var clone = Instantiate(original);
        clone?.Transform.LocalPosition = position;
        clone?.Transform.LocalRotation = rotation;
        return clone;
    }
}
