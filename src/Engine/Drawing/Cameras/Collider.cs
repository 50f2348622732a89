namespace Tidehold.Engine;

/// <summary>The local plane in which a flat shape lies.</summary>
public enum ColliderPlane
{
    /// <summary>Upright, like a sprite.</summary>
    XY,

    /// <summary>Level, like the ground.</summary>
    XZ,
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>A rectangle or an endless plane that rays hit from either side.</summary>
public sealed class Collider : Component
{
    private static readonly List<Collider> Active = [];

    public ColliderPlane Plane { get; set; }
    public Vector3 Center { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public bool Endless { get; set; }

    /// <summary>Finds the nearest collider on the given layers (all when none are given) that the ray hits.</summary>
    public static bool Raycast(
        Ray ray,
        out RaycastHit hit,
        float maxDistance = float.MaxValue,
        LayerMask? layers = null
    )
    {
        hit = default;
        foreach (var collider in Active)
        {
            if (layers?.Contains(collider.GameObject.Layer) == false)
                continue;
            if (collider.DistanceAlong(ray) is { } distance && distance <= maxDistance)
                (hit, maxDistance) = (new(collider, ray.GetPoint(distance), distance), distance);
        }
        return hit.Collider is not null;
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    private float? DistanceAlong(Ray ray)
    {
        var across = Transform.TransformVector(Vector3.UnitX);
        var along = Transform.TransformVector(Plane == ColliderPlane.XY ? Vector3.UnitY : Vector3.UnitZ);
        var normal = Vector3.Cross(across.Normalized, along.Normalized);
        if (ray.DistanceToPlane(Transform.TransformPoint(Center), normal) is not (>= 0 and var distance))
            return null;

        var local = Vector3.Abs(Transform.InverseTransformPoint(ray.GetPoint(distance)) - Center);
        var reach = Plane == ColliderPlane.XY ? local.XY : local.XZ;
        return Endless || (reach.X <= Size.X / 2 && reach.Y <= Size.Y / 2) ? distance : null;
    }
}
