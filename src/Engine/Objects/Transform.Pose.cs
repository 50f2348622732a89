/*
 * Keeps an object's position, rotation and scale relative to its parent and works out the world
 * pose on demand. A local change marks the cached world matrix stale here and throughout the
 * subtree; the next read of LocalToWorld rebuilds it, after any stale ancestors. World setters
 * convert into the parent's space and go through the local setters, so they invalidate in the same
 * way. Rotations and inverse conversions walk the parent chain instead of using the matrix.
 */
namespace Tidehold.Engine;

public abstract partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    /// <summary>
    /// While this is true it is true of all descendants too, since a child's rebuild freshens its
    /// ancestors first. InvalidatePose relies on that to stop early.
    /// </summary>
    private bool _isMatrixStale = true;
    private bool _hasChanged = true;

    /// <summary>Counts the rebuilds of the world matrix, so that what is worked out from it can be kept until it changes.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>Set whenever this transform or an ancestor moves; only its reader clears it.</summary>
    public bool HasChanged
    {
        get => _hasChanged;
        set
        {
            // A stale branch is skipped when a move spreads, so it must be fresh to hear of the next one.
            _ = LocalToWorld;
            _hasChanged = value;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Place(value))
                Self.FollowLocalPosition();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
                return;
            _localRotation = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            InvalidatePose();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        // The conjugate undoes the parent's rotation only if that is a unit quaternion.
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales from the root down; exact unless a skew is involved.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (_isMatrixStale)
                RebuildMatrix();
            // This is a reference to the cache itself, so a caller that keeps it sees later
            // rebuilds.
            return ref _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Applies scale and rotation but no translation, whereas TransformDirection only rotates and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Converts a world point to this space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        FromParentSpace((Parent?.InverseTransformPoint(world) ?? world) - _localPosition);

    public Vector3 InverseTransformVector(Vector3 world) =>
        FromParentSpace(Parent?.InverseTransformVector(world) ?? world);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public void LookAt(Vector3 target, Vector3? up = null)
    {
        // A target at the object's own position gives no direction to face, so the rotation stays.
        if (target != Position)
            Rotation = Quaternion.LookRotation(target - Position, up);
    }

    /// <summary>Turns the object about its own axes, in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(_localRotation * Quaternion.Euler(eulerAngles));

    internal void SetWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        // A world scale of 6 under a parent scale of 2 becomes 3 locally; on an axis where the
        // parent's scale is 0, the local scale stays as it was.
        LocalScale = Parent is null ? scale : Divide(scale, Parent.LossyScale, _localScale);
    }

    /// <summary>
    /// Stores the position without calling FollowLocalPosition, which is left to the caller; the
    /// result says whether anything moved.
    /// </summary>
    private protected bool Place(Vector3 position)
    {
        if (_localPosition == position)
            return false;

        _localPosition = position;
        InvalidatePose();
        return true;
    }

    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 fallback) =>
        new(
            by.X == 0 ? fallback.X : value.X / by.X,
            by.Y == 0 ? fallback.Y : value.Y / by.Y,
            by.Z == 0 ? fallback.Z : value.Z / by.Z
        );

    /// <summary>
    /// Undoes the rotation and then the scale, the reverse of RebuildMatrix. For a point, the
    /// caller must have subtracted the local position already.
    /// </summary>
    private Vector3 FromParentSpace(Vector3 offset) =>
        Divide(Vector3.Transform(offset, Quaternion.Conjugate(_localRotation)), _localScale, Vector3.Zero);

    /// <summary>
    /// Several changes between two reads cost one walk of the subtree, because the later ones stop
    /// here at once.
    /// </summary>
    private void InvalidatePose()
    {
        if (_isMatrixStale)
            return;

        _hasChanged = true;
        _isMatrixStale = true;
        foreach (Transform child in _children)
            child.InvalidatePose();
    }

    private void RebuildMatrix()
    {
        var local = Matrix4x4.CreateScale(_localScale);
        if (!_localRotation.IsIdentity)
            local *= Matrix4x4.CreateFromQuaternion(_localRotation);
        // Set after scale and rotation, so that neither alters the position; the parent's matrix
        // is then applied last.
        local.Translation = _localPosition;
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _isMatrixStale = false;
        PoseVersion++;
    }
}
