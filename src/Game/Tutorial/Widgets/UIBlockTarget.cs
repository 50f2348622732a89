/*
 * Lays an invisible image over the interface whose raycast filter decides, point by point, whether
 * the layer takes a hit or lets it through. Create builds the layer and starts a routine that
 * removes it once the target is gone. When the filter is asked during a press, it looks up what
 * lies beneath and starts JudgePress, which at the end of the frame either keeps the block or ends
 * it. Only that last path calls _onDestroy; the target's death removes the layer silently.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>A layer over the windows that watches the next press: on its target it asks its owner, and any other ends it.</summary>
public sealed class UIBlockTarget : MonoHotfix
{
    private const int OrderAboveWindows = 10;

    private Action<RectTransform?>? _onDestroy;
    private Func<GameObject, bool>? _onRayCast;
    private Func<GameObject, bool>? _onBlockClick;
    private RectTransform? _target;
    private bool _raycasting;
    private bool _isJudgingPress;

    private UIBlockTarget(GameObject obj)
        : base(obj) => obj.Add(new Filter { IsHit = IsRaycastLocationValid });

    /// <param name="onRayCast">Whether the block takes a press on this element of the target; by default it does.</param>
    /// <param name="onBlockClick">Whether a press on this element of the target ends the block.</param>
    public static UIBlockTarget? Create(
        RectTransform? target,
        Action<RectTransform?>? onDestroy,
        Func<GameObject, bool>? onRayCast = null,
        Func<GameObject, bool>? onBlockClick = null
    )
    {
        // Callers must expect null when the interface has no living root.
        if (UIRoot.Instance?.mRoot is not { } root || !root.IsAlive())
            return null;

        var block = new UIBlockTarget(CreateLayer(root, target))
        {
            _target = target,
            _onDestroy = onDestroy,
            _onRayCast = onRayCast,
            _onBlockClick = onBlockClick,
        };
        block.MonoCore.StartRoutine(block.EndWithTarget());
        return block;
    }

    private static GameObject CreateLayer(GameObject root, RectTransform? target)
    {
        var layer = new GameObject("Block", root.Transform) { Layer = (target?.GameObject ?? root).Layer };
        layer.Transform.Stretch();
        layer.Add(new Image { Color = Color.White.WithAlpha(0) });
        // The target's own canvas is the first choice for sorting; with orders 100 for the root
        // and 130 for the target, the layer gets 130 + 10 = 140.
        if ((Canvas.Of(target) ?? Canvas.Of(root.Transform.Parent) ?? Canvas.Of(root.Transform)) is { } reference)
        {
            layer.Add(
                new Canvas
                {
                    OverrideSorting = true,
                    SortingLayer = reference.SortingLayer,
                    SortingOrder = Math.Max(UIRoot.Instance.CanvasOrder, reference.SortingOrder) + OrderAboveWindows,
                }
            );
        }
        return layer;
    }

    private IEnumerator EndWithTarget()
    {
        // Covers a target that dies while no raycast reaches the filter.
        yield return new WaitWhile(() => _target.IsAlive());
        Destroy(boundObject);
    }

    private bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!_target.IsAlive())
        {
            Destroy(boundObject);
            return false;
        }
        // The raycast below asks this same filter again; answering false there makes the layer see
        // through itself and stops endless recursion.
        if (_raycasting)
            return false;

        _raycasting = true;
        var below = EventSystem.Raycast(screenPoint)?.GameObject;
        _raycasting = false;
        // Without a press nothing is judged, and the layer is hit only where nothing lies beneath.
        if (!Input.PointerDown && Input.Touches.Count == 0)
            return below is null;

        var pressed = below?.Transform.IsChildOf(_target) == true ? below : null;
        if (!_isJudgingPress)
            MonoCore.StartRoutine(JudgePress(pressed));
        // A press on another element passes through to it, one on empty space is taken, and one on
        // the target follows _onRayCast.
        return pressed is null ? below is null : _onRayCast?.Invoke(pressed) ?? true;
    }

    /// <summary>Once a frame, however often the block is asked in it.</summary>
    private IEnumerator JudgePress(GameObject? pressedOfTarget)
    {
        _isJudgingPress = true;
        yield return new WaitForEndOfFrame();
        // Without an _onBlockClick, a press on the target leaves the block standing; the flag is
        // cleared so that the next press is judged again.
        if (pressedOfTarget is not null && _onBlockClick?.Invoke(pressedOfTarget) != true)
        {
            _isJudgingPress = false;
            yield break;
        }

        _onDestroy?.Invoke(_target);
        Destroy(boundObject);
    }

    private sealed class Filter : Component, IRaycastFilter
    {
        public Func<Vector2, bool>? IsHit { get; init; }

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => IsHit?.Invoke(screenPoint) ?? true;
    }
}
