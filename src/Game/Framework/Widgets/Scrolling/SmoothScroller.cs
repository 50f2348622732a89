namespace Tidehold.Game.Framework;

/// <summary>What the helpers that glide a scroll area's content to one of its cells have in common.</summary>
public abstract class SmoothScroller : MonoHotfix
{
    protected const int NoTarget = -1;
    private const float SettleTime = 0.1f;

    private float _scrollTime;
    private float _smoothTime;
    private float _velocity;

    protected SmoothScroller(GameObject obj)
        : base(obj)
    {
        ScrollRect = obj.RequireComponent<ScrollRect>();
        UpdateEventScheduler.HookUpdate(this);
    }

    public ScrollRect ScrollRect { get; }

    public RectTransform Content => ScrollRect.Content;

    /// <summary>The room that is left before the cell that is scrolled to.</summary>
    public int ScrollOffset { get; set; } = 10;

    protected int TargetIndex { get; private set; } = NoTarget;

    protected int Axis => ScrollRect.Horizontal ? 0 : 1;

    /// <summary>The content's anchored position along the axis.</summary>
    protected float Position
    {
        get => Content.AnchoredPosition[Axis];
        set => Content.AnchoredPosition = Content.AnchoredPosition.WithElement(Axis, value);
    }

    protected void BeginGlide(int index, float time, int offset)
    {
        (TargetIndex, ScrollOffset) = (index, offset);
        (_scrollTime, _smoothTime, _velocity) = (time + SettleTime, time, 0);
        Layout.Update();
    }

    /// <returns>Whether the glide's time has run out, which ends it.</returns>
    protected bool GlideTowards(float target)
    {
        Position = Maths.SmoothDamp(Position, target, ref _velocity, Math.Max(_smoothTime, 1e-4f), Time.DeltaTime);
        if (_scrollTime < 0)
            TargetIndex = NoTarget;
        else
            _scrollTime -= Time.DeltaTime;
        return TargetIndex == NoTarget;
    }

    /// <summary>The position at which a cell starts the view, after the offset.</summary>
    protected float PositionOf(RectTransform cell) => FlushPositionOf(cell) + Forward * ScrollOffset;

    /// <summary>The position at which a cell's leading edge touches the start of the view.</summary>
    protected float FlushPositionOf(RectTransform cell)
    {
        var distance =
            transform.InverseTransformPoint(Content.Position) - transform.InverseTransformPoint(cell.Position);
        return ScrollRect.Horizontal ? distance.X - cell.Rect.X : distance.Y - cell.Rect.YMax;
    }

    /// <summary>1 when later cells lie at higher coordinates, else -1.</summary>
    protected int Forward => ScrollRect.Horizontal ? 1 : -1;
}
