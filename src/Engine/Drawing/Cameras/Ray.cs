namespace Tidehold.Engine;

/// <summary>A half-line in the world, with a direction of length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Direction.Normalized;

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>How far along the ray's line a plane lies (negative when behind); null when they are parallel.</summary>
    public float? DistanceToPlane(Vector3 point, Vector3 normal)
    {
        var approach = Vector3.Dot(Direction, normal.Normalized);
        return MathF.Abs(approach) < 1e-6f ? null : Vector3.Dot(point - Origin, normal.Normalized) / approach;
    }
}
