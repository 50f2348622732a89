using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>The bobbing hand that points at what to tap.</summary>
public sealed class GuideArrow(GameObject obj) : MonoHotfix(obj)
{
    private const float BobSeconds = 0.6f;

    /// <summary>How often a shown hand looks again whether it covers a text, which may have come after it.</summary>
    private const float LookSeconds = 0.5f;

    private static readonly Vector2 Bob = new(30, -50);

    /// <summary>
    /// The ways the hand may hang from its fingertip, the first one first: below and to the right, then mirrored, then
    /// from above.
    /// </summary>
    private static readonly Vector2[] Sides = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    // The look's lists, kept from one look to the next; looks run one at a time, on the main thread.
    private static readonly Stack<Transform> Walked = new();
    private static readonly List<Rect> ShownBoxes = [];

    private RectTransform _circle = null!;
    private RectTransform _handImage = null!;
    private Tween? _tween;
    private bool _tracks;
    private bool _choosesSide;
    private float _lookedAt;

    /// <summary>
    /// Whether the last request asked the hand to turn or to come from the left. A side that the hand chose itself
    /// asks nothing: shown again, perhaps over a target at the other edge, it chooses again.
    /// </summary>
    private bool _keepsAskedPose;

    /// <summary>Stands at the fingertip's target.</summary>
    public RectTransform Hand { get; private set; } = null!;

    /// <summary>Shifts the far end of the bobbing.</summary>
    public Vector2 ArrowOffsetPos { get; set; }

    /// <summary>
    /// Where the hand, choosing its side, should not hang besides the texts: what the scene draws that no text tells,
    /// such as the enemy's troops round an attack button.
    /// </summary>
    public Action<List<Rect>>? AddKeptClear { get; set; }

    /// <summary>
    /// Whether the hand is drawn in the scene, under the interface, as the hint over the attack button on the island:
    /// what of it lies under a button of the interface is hidden as what lies off the screen is.
    /// </summary>
    public bool LiesUnderInterface { get; set; }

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
        if (_tracks && Input.AnyKey)
            Hide();
        else if (_choosesSide && Time.UnscaledElapsed - _lookedAt >= LookSeconds)
            ChooseSide();
    }

    /// <summary>Shows the hand with its bobbing move until it is hidden.</summary>
    /// <param name="track">
    /// Whether the hand also looks at the input from frame to frame and hides as soon as a key or the pointer is down,
    /// as a hint that the next touch answers.
    /// </param>
    public void Show(bool track = false)
    {
        _tracks = track;
        boundObject.SetActive(true);

        // A hand that was asked to turn or to come from the left stays as asked.
        _choosesSide = !_keepsAskedPose;
        if (_tracks || _choosesSide)
            UpdateEventScheduler.HookUpdate(this);
        _tween?.Kill();
        if (_choosesSide)
        {
            Hand.LocalScale = Vector3.One;
            ChooseSide();
        }
        StartBobbing();
    }

    private void StartBobbing()
    {
        _tween?.Kill();
        _handImage.LocalPosition = Vector3.Zero;
        _tween = _handImage
            .TweenLocalPosition((ArrowOffsetPos + Bob).WithZ(), BobSeconds)
            .WithEase(Ease.Linear)
            .WithLoops(Tween.Forever, LoopMode.Yoyo);
    }

    /// <summary>
    /// Hangs the hand from its fingertip on the side where it covers the least of the texts around and stays on the
    /// screen: a hand from below hid the name of a card that it pointed at, or the bubble of the building beside.
    /// </summary>
    private void ChooseSide()
    {
        _lookedAt = Time.UnscaledElapsed;
        var labels = ShownLabels();
        AddKeptClear?.Invoke(labels);
        var current = (Vector2)Hand.LocalScale.XY;
        var best = (Side: current, Cost: CostAt(current));
        foreach (var side in Sides)
        {
            // Only a clear gain moves a hand that is shown already, so that it does not swing to and fro.
            var cost = CostAt(side);
            if (cost < best.Cost - MinGain)
                best = (side, cost);
        }
        if (best.Side == current)
            return;
        Hand.LocalScale = best.Side.WithZ(1);
        if (_tween is not null)
            StartBobbing();

        float CostAt(Vector2 side)
        {
            var drawn = SwingAt(side);
            var screen = new Rect(Vector2.Zero, Screen.Size);
            var shown = drawn.Intersect(screen);
            var outside = Area(drawn) - Area(shown);
            if (LiesUnderInterface && !shown.IsEmpty)
                outside += Area(shown) * UnderInterfaceShare(shown);
            var covered = 0f;
            foreach (var label in labels)
                covered += Area(label.Intersect(drawn));
            return OffScreenWeight * outside + covered;
        }
    }

    /// <summary>Where the shown hand is drawn on the screen through its whole bobbing; none while it is hidden.</summary>
    public Rect? SwingOnScreen => boundObject.ActiveInHierarchy ? SwingAt((Vector2)Hand.LocalScale.XY) : null;

    /// <summary>Where the hand, hung on a side, is drawn on the screen from one end of its bobbing to the other.</summary>
    private Rect SwingAt(Vector2 side)
    {
        var kept = (Hand.LocalScale, _handImage.LocalPosition);
        Hand.LocalScale = side.WithZ(1);
        _handImage.LocalPosition = Vector3.Zero;
        var drawn = _handImage.ScreenRect;
        _handImage.LocalPosition = (ArrowOffsetPos + Bob).WithZ();
        drawn = drawn.Union(_handImage.ScreenRect);
        (Hand.LocalScale, _handImage.LocalPosition) = kept;
        return drawn;
    }

    /// <summary>
    /// About half a letter of small print: a count on the island such as "0/2", drawn smaller when the view frames a
    /// large land from farther out, is a gain worth the move.
    /// </summary>
    private static float MinGain => 200 * Canvas.ScaleFactor * Canvas.ScaleFactor;

    /// <summary>What share of an area on the screen the interface draws over, looked at on a grid over it.</summary>
    private static float UnderInterfaceShare(Rect area)
    {
        var points = ScreenClearance.PointsThroughout(area);
        return (float)EventSystem.CountOverInterface(points) / points.Length;
    }

    /// <summary>A hand cut off by the screen's edge is worse than one over a text.</summary>
    private const float OffScreenWeight = 4;

    private static float Area(Rect rect) => rect.IsEmpty ? 0 : rect.Width * rect.Height;

    /// <summary>
    /// Where the texts that are shown stand on the screen: those of the topmost window and the lesson's speech when a
    /// window is open, since the window hides what lies under it, else all.
    /// </summary>
    /// <remarks>
    /// At home the walk passes every object of the island twice a second, so it reuses its lists and takes the texts
    /// from each object's own list: it allocated more than half a megabyte a look.
    /// </remarks>
    private static List<Rect> ShownLabels()
    {
        ShownBoxes.Clear();
        Walked.Clear();
        if (TopWindow() is { } window)
        {
            Walked.Push(window.transform);
            Walked.Push(WorldGuideManager.Instance.transform);
        }
        else
        {
            foreach (var root in SceneManager.Roots)
                Walked.Push(root.Transform);
        }
        while (Walked.TryPop(out var node))
        {
            if (!node.GameObject.ActiveInHierarchy)
                continue;
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (
                    components[i] is Text { Enabled: true, Content.Length: > 0 } label
                    && label.Transform is RectTransform rect
                )
                    ShownBoxes.Add(rect.LocalToScreen(label.Bounds));
            }
            for (var i = 0; i < node.ChildCount; i++)
                Walked.Push(node.GetChild(i));
        }
        return ShownBoxes;
    }

    private static UIWindow? TopWindow()
    {
        var windows = UIManager.Instance.StackWindows;
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i].boundObject.ActiveInHierarchy)
                return windows[i];
        }
        return null;
    }

    public void Hide()
    {
        if (_tracks || _choosesSide)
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
        _keepsAskedPose = arrowPointFromLeft2Right || !Hand.LocalRotation.IsIdentity;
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
