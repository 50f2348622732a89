namespace Tidehold.Engine;

public abstract partial class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private bool isMatrixStale = true;
    private bool hasChanged = true;

    /// <summary>Set whenever this transform or an ancestor moves; only its reader clears it.</summary>
    public bool HasChanged
    {
        get => hasChanged;
        set
        {
            // A stale branch is skipped when a move spreads, so it must be fresh to hear of the next one.
            _ = LocalToWorld;
            hasChanged = value;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Place(value))
                Self.FollowLocalPosition();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales from the root down; exact unless a skew is involved.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (isMatrixStale)
                RebuildMatrix();
            return ref localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Converts a world point to this space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        FromParentSpace((Parent?.InverseTransformPoint(world) ?? world) - localPosition);

    public Vector3 InverseTransformVector(Vector3 world) =>
        FromParentSpace(Parent?.InverseTransformVector(world) ?? world);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public void LookAt(Vector3 target, Vector3? up = null)
    {
        if (target != Position)
            Rotation = Quaternion.LookRotation(target - Position, up);
    }

    /// <summary>Turns the object about its own axes, in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(localRotation * Quaternion.Euler(eulerAngles));

    internal void SetWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        LocalScale = Parent is null ? scale : Divide(scale, Parent.LossyScale, localScale);
    }

    private protected bool Place(Vector3 position)
    {
        if (localPosition == position)
            return false;

        localPosition = position;
        InvalidatePose();
        return true;
    }

    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 fallback) =>
        new(
            by.X == 0 ? fallback.X : value.X / by.X,
            by.Y == 0 ? fallback.Y : value.Y / by.Y,
            by.Z == 0 ? fallback.Z : value.Z / by.Z
        );

    private Vector3 FromParentSpace(Vector3 offset) =>
        Divide(Vector3.Transform(offset, Quaternion.Conjugate(localRotation)), localScale, Vector3.Zero);

    private void InvalidatePose()
    {
        if (isMatrixStale)
            return;

        hasChanged = true;
        isMatrixStale = true;
        foreach (Transform child in children)
            child.InvalidatePose();
    }

    private void RebuildMatrix()
    {
        var local = Matrix4x4.CreateScale(localScale);
        if (!localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        isMatrixStale = false;
    }
}
