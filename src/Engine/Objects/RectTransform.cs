namespace Tidehold.Engine;

/// <summary>
/// A transform with a rectangle that is anchored in its parent's. Every object has one; that of a world object is
/// simply empty, which makes its anchored position its local position.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Centre = new(0.5f);

    private Vector2 _anchorMin = Centre;
    private Vector2 _anchorMax = Centre;
    private Vector2 _pivot = Centre;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;

    internal RectTransform() { }

    /// <summary>The rectangle in the object's own space, where the pivot is the origin.</summary>
    public Rect Rect { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from its point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>How much larger the rectangle is than the span of its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Give(value);
            Refit();
        }
    }

    /// <summary>The rectangle's size, whatever the anchors are.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The size delta that markup or code asked for, before the layout had its say.</summary>
    internal Vector2 GivenSize { get; private set; }

    private Rect ParentRect => Parent?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * _anchorMin + AnchorSpan * _pivot;

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        Give(max - min);
        _anchoredPosition = min + _sizeDelta * _pivot;
        Refit();
    }

    /// <summary>Makes the rectangle cover its parent's.</summary>
    public void Stretch()
    {
        (_anchorMin, _anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Fills in the world corners: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new(Rect.XMin, Rect.YMin, 0));
        corners[1] = TransformPoint(new(Rect.XMin, Rect.YMax, 0));
        corners[2] = TransformPoint(new(Rect.XMax, Rect.YMax, 0));
        corners[3] = TransformPoint(new(Rect.XMax, Rect.YMin, 0));
    }

    /// <summary>Takes over the other's anchors, pivot, size and local pose.</summary>
    public void CopyFrom(RectTransform other)
    {
        (_anchorMin, _anchorMax, _pivot) = (other._anchorMin, other._anchorMax, other._pivot);
        (_anchoredPosition, _sizeDelta, GivenSize) = (other._anchoredPosition, other._sizeDelta, other.GivenSize);
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
        Place(other.LocalPosition);
        Refit();
    }

    /// <summary>Takes a size from the layout.</summary>
    internal void DriveSize(Vector2 size)
    {
        if (size != Size)
            Change(ref _sizeDelta, size - AnchorSpan);
    }

    /// <summary>Takes a size and a top left corner, measured right and down from the parent's, from the layout.</summary>
    internal void DrivePlace(Vector2 corner, Vector2 size)
    {
        _anchorMin = _anchorMax = Vector2.UnitY;
        _sizeDelta = size;
        _anchoredPosition = new(corner.X + size.X * _pivot.X, -corner.Y - size.Y * (1 - _pivot.Y));
        Refit();
    }

    internal void FollowLocalPosition() => _anchoredPosition = LocalPosition.XY - AnchorPoint;

    internal void Refit()
    {
        Place(new Vector3(AnchorPoint + _anchoredPosition, LocalPosition.Z));

        var size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        Layout.MarkResized(this);
        for (var i = 0; i < ChildCount; i++)
            GetChild(i).Refit();
        GameObject.Notify(static component => component.RectChanged());
    }

    // A side that is written back unchanged stays the layout's to size.
    private void Give(Vector2 size)
    {
        var given = GivenSize;
        GivenSize = new(
            Maths.Approximately(size.X, _sizeDelta.X) ? given.X : size.X,
            Maths.Approximately(size.Y, _sizeDelta.Y) ? given.Y : size.Y
        );
        _sizeDelta = size;
    }

    private void Change(ref Vector2 current, Vector2 value)
    {
        if (current == value)
            return;

        current = value;
        Refit();
    }
}
