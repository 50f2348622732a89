namespace Tidehold.Engine;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    Elastic,
    Clamped,
    Unrestricted,
}

/// <summary>
/// Moves a content inside its parent, the viewport, by drag, inertia and wheel. Content that is shorter than the
/// viewport rests where its pivot says.
/// </summary>
public partial class ScrollRect : UIComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private (Rect View, Rect Content) _reported;

    /// <summary>Raised with the normalized position, at most once a frame, when the content moved or a size changed.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>What scrolls; "Viewport/Content" unless it is set.</summary>
    [AllowNull]
    public RectTransform Content
    {
        get => field ?? Transform.Find("Viewport/Content")!;
        set;
    }

    public RectTransform Viewport => Content.Parent!;

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; }

    /// <summary>The seconds in which content that was pulled past an end springs most of the way back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that flung content still has after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>In units a second.</summary>
    [NotCloned]
    public Vector2 Velocity { get; set; }

    /// <summary>From (0, 0) with the content's bottom left corner in view to (1, 1) with its top right.</summary>
    [NotCloned]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => (HorizontalNormalizedPosition, VerticalNormalizedPosition) = (value.X, value.Y);
    }

    [NotCloned]
    public float HorizontalNormalizedPosition
    {
        get => PositionOn(0) ?? 0;
        set => SetPositionOn(0, value);
    }

    /// <summary>1 at the top and 0 at the bottom.</summary>
    [NotCloned]
    public float VerticalNormalizedPosition
    {
        get => PositionOn(1) ?? 1;
        set => SetPositionOn(1, value);
    }

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>The content in the viewport's space, padded to at least the viewport's size.</summary>
    private Rect ContentArea
    {
        get
        {
            var (origin, scale) = (Content.LocalPosition.XY, Content.LocalScale.XY);
            var area = Rect.FromCorners(origin + Content.Rect.Min * scale, origin + Content.Rect.Max * scale);
            var missing = Vector2.Max(Viewport.Size - area.Size, Vector2.Zero);
            return new Rect(area.Min - missing * Content.Pivot, area.Size + missing);
        }
    }

    public void StopMovement() => (Velocity, _wheelLeft) = (Vector2.Zero, Vector2.Zero);

    /// <summary>Scrolls at once, and no further than it takes to show a descendant of the content.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        UpdateLayout();
        StopMovement();
        var area = Rect.FromCorners(InViewport(target.Rect.Min), InViewport(target.Rect.Max));
        var view = Viewport.Rect;
        var move =
            (Vector2.Max(view.Min - area.Min, Vector2.Zero) + Vector2.Min(view.Max - area.Max, Vector2.Zero))
            * FreeAxes;
        Content.AnchoredPosition += move + Correction(move);

        Vector2 InViewport(Vector2 point) => Viewport.InverseTransformPoint(target.TransformPoint(point.WithZ())).XY;
    }

    protected override void LateUpdate()
    {
        if (!Content.IsAlive())
            return;

        Layout.ArrangeDirty();
        if (Time.UnscaledDeltaTime > 0)
            Move(Time.UnscaledDeltaTime);

        var now = (Viewport.Rect, ContentArea);
        if (now == _reported)
            return;
        _reported = now;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected override void OnDisable()
    {
        _draggingFinger = null;
        StopMovement();
    }

    /// <summary>The further move that would bring the content back between its ends after a move.</summary>
    private Vector2 Correction(Vector2 move)
    {
        if (MovementType == MovementType.Unrestricted)
            return Vector2.Zero;

        var (view, area) = (Viewport.Rect, ContentArea);
        var correction =
            Vector2.Min(view.Min - area.Min - move, Vector2.Zero)
            + Vector2.Max(view.Max - area.Max - move, Vector2.Zero);
        return correction * FreeAxes;
    }

    private float? PositionOn(int axis)
    {
        var (view, area) = (Viewport.Rect, ContentArea);
        var range = area.Size[axis] - view.Size[axis];
        return range > Tiny ? (view.Min[axis] - area.Min[axis]) / range : null;
    }

    private void SetPositionOn(int axis, float position)
    {
        UpdateLayout();
        StopMovement();
        var (view, area) = (Viewport.Rect, ContentArea);
        var move = view.Min[axis] - position * (area.Size[axis] - view.Size[axis]) - area.Min[axis];
        if (Math.Abs(move) > Tiny && FreeAxes[axis] > 0)
            Content.AnchoredPosition += Vector2.Zero.WithElement(axis, move);
    }

    private void UpdateLayout()
    {
        if (GameObject.ActiveInHierarchy)
            Layout.Update();
        else
            Layout.Rebuild(Transform);
    }
}
