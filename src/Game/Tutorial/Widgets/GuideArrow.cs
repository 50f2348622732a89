using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>The bobbing hand that points at what to tap.</summary>
public sealed class GuideArrow(GameObject obj) : MonoHotfix(obj)
{
    private const float RoomBelow = 130;
    private const float BobSeconds = 0.6f;

    private static readonly Vector2 Bob = new(30, -50);

    private RectTransform _circle = null!;
    private RectTransform _handImage = null!;
    private Tween? _tween;
    private bool _tracks;

    /// <summary>Stands at the fingertip's target.</summary>
    public RectTransform Hand { get; private set; } = null!;

    /// <summary>Shifts the far end of the bobbing.</summary>
    public Vector2 ArrowOffsetPos { get; set; }

    /// <summary>A copy of the tutorial's hand that points at the parent, as a hint outside any step. Show it.</summary>
    public static GuideArrow CreateUnder(Transform parent)
    {
        var copy = WorldGuideManager.Instance.GuideArrowComponent.boundObject.Instantiate(parent);
        var arrow = new GuideArrow(copy);
        CommonUtils.AddChild(parent, arrow.transform);
        arrow.transform.LocalPosition = parent.Transform.Rect.Center.WithZ();

        // The original may be in the middle of a step.
        CommonUtils.AddChild(arrow.transform, arrow.Hand);
        return arrow;
    }

    public override void Awake()
    {
        _circle = transform.Require("Circle");
        Hand = transform.Require("Hand");
        _handImage = Hand.Require("Image");
        SetCircleVisible(false);
    }

    public override void Update()
    {
        if (Input.AnyKey)
            Hide();
    }

    /// <summary>Shows the hand with its bobbing move until it is hidden.</summary>
    /// <param name="track">
    /// Whether the hand also looks at the input from frame to frame and hides as soon as a key or the pointer is down,
    /// as a hint that the next touch answers.
    /// </param>
    public void Show(bool track = false)
    {
        _tracks = track;
        if (track)
            UpdateEventScheduler.HookUpdate(this);
        boundObject.SetActive(true);

        // The hand comes from below, where a target at the screen's lower edge leaves it no room.
        var isCramped =
            Hand.LocalRotation.IsIdentity && Hand.LocalToScreen(Vector2.Zero).Y < RoomBelow * Canvas.ScaleFactor;
        Hand.LocalScale = Hand.LocalScale with { Y = isCramped ? -1 : 1 };

        _tween?.Kill();
        _handImage.LocalPosition = Vector3.Zero;
        _tween = _handImage
            .TweenLocalPosition((ArrowOffsetPos + Bob).WithZ(), BobSeconds)
            .WithEase(Ease.Linear)
            .WithLoops(Tween.Forever, LoopMode.Yoyo);
    }

    public void Hide()
    {
        if (_tracks)
            UpdateEventScheduler.UnhookUpdate(this);
        if (!boundObject.IsAlive() || !boundObject.ActiveSelf)
            return;

        _tween?.Kill();
        boundObject.SetActive(false);
        Hand.LocalPosition = Vector3.Zero;
    }

    public void SetCircleVisible(bool visible) => _circle.SetActive(visible);

    public void PointTo(Vector2 point, float radius, float rotation = 0, bool arrowPointFromLeft2Right = false)
    {
        _circle.Encircle(point, radius);
        Hand.LocalScale = new(arrowPointFromLeft2Right ? -1 : 1, 1, 1);
        Hand.LocalPosition = point.WithZ();
        Hand.LocalEulerAngles = new(0, 0, rotation);
        Show();
    }

    public void WorldPointTo(
        RectTransform target,
        bool arrowPointFromLeft2Right,
        Vector2 offset,
        bool isWorldTarget,
        float rotation
    ) =>
        WorldPointTo(
            target.WorldCentre,
            target.LongerSide / 2,
            arrowPointFromLeft2Right,
            offset,
            isWorldTarget,
            rotation
        );

    public void WorldPointTo(
        Vector3 position,
        float radius,
        bool arrowPointFromLeft2Right,
        Vector2 offset,
        bool isWorldTarget,
        float rotation
    )
    {
        ArrowOffsetPos = offset;
        var point = WorldGuideManager.Instance.transform.PointOver(position, isWorldTarget);
        PointTo(point, radius, rotation, arrowPointFromLeft2Right);
    }
}
