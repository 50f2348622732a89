/*
 * Adds gliding, snapping, end buttons and edge fading to a scroll area. ScrollTo starts a glide to
 * a child, and Update advances it before it refreshes the buttons and fades, so these see the new
 * position. The end of a drag only sets a flag; CheckSnap, last in Update, waits for the list to
 * slow down and then calls ScrollTo for the nearest child.
 */
namespace Tidehold.Game.Framework;

/// <summary>Makes a scroll area glide to a child, snap to the nearest after a drag, and fade those that stick out.</summary>
public sealed class ScrollViewExtension : SmoothScroller
{
    private const float ButtonTime = 0.1f;
    private const float SnapTime = 0.05f;
    private const float ShortestTime = 0.01f;

    private readonly List<Graphic> _graphics = [];
    private bool _dragging;
    private bool _trySnap;

    public ScrollViewExtension(GameObject obj)
        : base(obj)
    {
        CommonUtils.BindUIEvent(EventTriggerType.BeginDrag, OnBeginDrag, transform);
        CommonUtils.BindUIEvent(EventTriggerType.EndDrag, OnEndDrag, transform);
    }

    /// <summary>Scrolls to the first child, and is shown only away from it.</summary>
    public Button? PreviousButton
    {
        get;
        set => (field = value)?.OnClick.AddListener(() => ScrollTo(0, ButtonTime, ScrollOffset));
    }

    /// <summary>Scrolls to the last child, and is shown only away from it.</summary>
    public Button? NextButton
    {
        get;
        // The child count and offset are read at the click, so children added later count. An
        // empty list gives -1, which ScrollTo ignores.
        set => (field = value)?.OnClick.AddListener(() => ScrollTo(Content.ChildCount - 1, ButtonTime, ScrollOffset));
    }

    private float ViewLength => transform.Size[Axis];

    /// <summary>
    /// Negative when the content is shorter than the view.
    /// </summary>
    private float Overflow => Content.Size[Axis] - ViewLength;

    public void ScrollTo(int index, float time, int offset)
    {
        if (index >= 0 && index < Content.ChildCount)
            BeginGlide(index, Math.Max(time, ShortestTime), offset);
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

    public void OnEndDrag(PointerEventData eventData) => (_dragging, _trySnap) = (false, true);

    /// <summary>
    /// With content of 1000, a view of 400 and no offset, a horizontal list runs from -600 to 0 and
    /// a vertical one from 0 to 600. Content that fits gives 0 for both limits.
    /// </summary>
    public float GetMinContentPosition() =>
        ScrollRect.Horizontal ? Math.Min(0, -Overflow - ScrollOffset) : ScrollOffset;

    public float GetMaxContentPosition() => ScrollRect.Horizontal ? ScrollOffset : Math.Max(0, Overflow + ScrollOffset);

    public override void Update()
    {
        GlideToTarget();
        ShowButtons();
        FitMovement();
        foreach (var child in Content)
            Fade(child);
        CheckSnap();
    }

    /// <summary>
    /// Limits the target to the scroll range: where the lowest position is -600, a child at -900 is
    /// reached at -600.
    /// </summary>
    private float TargetOf(RectTransform child) =>
        Maths.Clamp(PositionOf(child), GetMinContentPosition(), GetMaxContentPosition());

    private void GlideToTarget()
    {
        // Children may have been removed since the glide began.
        if (TargetIndex == NoTarget || TargetIndex >= Content.ChildCount)
            return;

        // Worked out anew each frame, so the glide follows a child that moves or a content that
        // changes size.
        var target = TargetOf(Content.GetChild(TargetIndex));
        if (GlideTowards(target))
            Position = MathF.Round(target, 2);
    }

    private void ShowButtons()
    {
        var hasChildren = Content.ChildCount > 0;
        // Without an offset, a first child that starts 30 before the view gives -30 and shows the
        // button.
        PreviousButton?.SetActive(hasChildren && StartInView(Content.GetChild(0)) < -ScrollOffset);
        NextButton?.SetActive(
            hasChildren && EndInView(Content.GetChild(Content.ChildCount - 1)) > ViewLength + ScrollOffset
        );
    }

    /// <summary>How far into the view a child's leading edge lies.</summary>
    private float StartInView(RectTransform child) => Forward * (Position - FlushPositionOf(child));

    private float EndInView(RectTransform child) => StartInView(child) + child.Size[Axis];

    private void FitMovement()
    {
        if (Content.ChildCount == 0)
            return;

        ScrollRect.MovementType = Overflow < 0 ? MovementType.Clamped : MovementType.Elastic;
        ScrollRect.Elasticity = 0;
        ScrollRect.Viewport.GetComponent<Image>()?.Enabled = ScrollRect.MovementType == MovementType.Elastic;
    }

    private void Fade(RectTransform child)
    {
        var (viewStart, viewEnd) = WorldSpan(transform);
        var (start, end) = WorldSpan(child);
        // The alpha is the share of the child inside the view: from 80 to 180 in a view starting
        // at 100 gives 0.8. A child wholly inside or outside gets 1. Both divisions need an edge
        // strictly within the child, so its length is not zero there.
        var alpha =
            start < viewStart && end > viewStart ? (end - viewStart) / (end - start)
            : end > viewEnd && start < viewEnd ? (viewEnd - start) / (end - start)
            : 1;

        _graphics.Clear();
        child.GameObject.GetComponentsInChildren(_graphics);
        foreach (var graphic in _graphics)
        {
            // An image without a sprite is a hit area, which must stay clear.
            if (graphic is Text or Image { Sprite: not null })
                graphic.Alpha = alpha;
        }
    }

    private (float Start, float End) WorldSpan(RectTransform rect) =>
        (rect.TransformPoint(rect.Rect.Min.WithZ())[Axis], rect.TransformPoint(rect.Rect.Max.WithZ())[Axis]);

    private void CheckSnap()
    {
        // The request stays pending while a drag, a glide or leftover speed goes on, and is tried
        // again next frame.
        if (
            !_trySnap
            || _dragging
            || TargetIndex != NoTarget
            || Vector2.Abs(ScrollRect.Velocity) is not { X: < 1, Y: < 1 }
        )
            return;

        // Compares limited targets, so children near the end can tie, and the first of them wins.
        // An empty list has no nearest child.
        if (Content.MinBy(child => Math.Abs(TargetOf(child) - Position)) is { } nearest)
            ScrollTo(nearest.GetSiblingIndex(), SnapTime, ScrollOffset);
        _trySnap = false;
        // Stops the remaining drift, which would otherwise pull against the glide.
        ScrollRect.Velocity = Vector2.Zero;
    }
}
