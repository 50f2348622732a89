namespace Tidehold.Game.Framework;

/// <summary>Changes of pose that the engine's transform does not offer.</summary>
public static class TransformUtils
{
    /// <summary>Scales so that a pivot, given in the parent's space, stays where it is.</summary>
    public static void ScaleAround(Transform target, Vector3 pivot, Vector3 newScale)
    {
        var ratio = newScale.X / target.LocalScale.X;
        target.LocalScale = newScale;
        target.LocalPosition = pivot + (target.LocalPosition - pivot) * ratio;
    }
}
