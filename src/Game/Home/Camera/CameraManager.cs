using Tidehold.Game.Framework;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Home;

/// <summary>The home island's camera: it turns touches into pans, zooms and the board's events.</summary>
public sealed partial class CameraManager : MonoHotfix
{
    private const float LongestRay = 1000;

    // A pointer that has moved less than this on the ground is still tapping.
    private const float DragThreshold = 0.2f;

    public static readonly Vector3 positiveInfinityVector = new(float.PositiveInfinity);

    private readonly Dictionary<CameraRaycastTarget, LayerMask> _layerMaskMap = new()
    {
        [CameraRaycastTarget.BaseItem] = LayerMask.Of("BaseItemCollider"),
        [CameraRaycastTarget.Ground] = LayerMask.Of("GroundCollider"),
        [CameraRaycastTarget.Camera] = LayerMask.Of("CameraCollider"),
    };

    private bool _isOperatingWorldUI;

    // Whether the touch that is down began in a gap of a column of buttons, on no button and on no menu of the board.
    private bool _pressInAGap;
    private bool _validInput = true;

    public CameraManager(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public enum CameraRaycastTarget
    {
        BaseItem,
        Ground,
        Camera,
    }

    public Camera MainCamera { get; private set; } = null!;

    /// <summary>Skips the next frame's touch handling.</summary>
    public bool TapExecuteOnce { get; set; }

    private static bool TouchesForbidden => UIRoot.Instance.IsForbiddingTouch();

    public override void Awake()
    {
        instance = this;
        MainCamera = boundObject.RequireComponent<Camera>();
        var range = GlobalConfigConfigManager.Instance.Global.CameraZoomRange;
        (_minZoomFactor, _maxZoomFactor) = (range[0] - _clampZoomOffset, range[1] + _clampZoomOffset);
    }

    public override void Update()
    {
        ValidateInput();

        // The release of a press that a tutorial step took, which may have ended the step, must not tap the item behind.
        _isOperatingWorldUI |= Input.PointerDown && WorldGuideManager.Instance.TookPressThisFrame;
        if (Input.PointerDown)
            _pressInAGap = !_isOperatingWorldUI && !IsUsingUI() && IsInAGap(Input.PointerPosition);
        if (IsUsingUI())
        {
            // The release that closes a window must not also tap the item behind it.
            _isOperatingWorldUI |= Input.PointerDown;
            _BreakDragItem();
            BreakPanning();
            return;
        }

        if (UpdateFocus() || WorldGuideManager.Instance.IsRunning)
            return;
        if (UpdateOperatingWorldUI())
        {
            // A press in a gap between the round buttons of a column taps nothing on the board, but a drag begun there
            // pans it, as one begun on the open sea beside the column does.
            if (_pressInAGap)
            {
                _UpdateScenePan();
                _UpdateSceneZoom();
            }
            return;
        }

        if (TapExecuteOnce)
        {
            TapExecuteOnce = false;
            return;
        }

        _UpdateBaseItemTouchBegin();
        _UpdateBaseItemTap();
        _UpdateBaseItemMove();
        _UpdateGroundTap();
        _UpdateScenePan();
        _UpdateSceneZoom();
    }

    public bool IsUsingUI() => UIManager.Instance.HasOpenedWindow() || Services.ServiceScreen.IsShowing;

    /// <summary>The board point under a screen point, or <see cref="positiveInfinityVector"/>.</summary>
    public Vector3 _TryGetRaycastHitGround(Vector2 screenPoint) => _TryGetRaycastHitGround(screenPoint, out _);

    public Vector3 _TryGetRaycastHitGround(Vector2 screenPoint, out bool isHit)
    {
        isHit = _TryGetRaycastHit(screenPoint, CameraRaycastTarget.Ground, out var point);
        return point;
    }

    private static bool IsHit(Vector3 point) => point != positiveInfinityVector;

    private static bool IsTouchWorldUI() =>
        EventSystem.RaycastAll(Input.PointerPosition) is [var topmost, ..] hits
        && topmost.GameObject.Layer == Layers.UI
        && hits[^1].GameObject.GetComponent<Button>() is not null;

    private bool TryGetGround(Vector2 screenPoint, out Vector3 point) =>
        _TryGetRaycastHit(screenPoint, CameraRaycastTarget.Ground, out point);

    // The own land drifts with every collision, and cells are counted from it.
    private bool _TryGetRaycastHit(Vector2 screenPoint, CameraRaycastTarget target, out Vector3 point)
    {
        var ray = MainCamera.ScreenPointToRay(screenPoint);
        var isHit = Collider.Raycast(ray, out var hit, LongestRay, _layerMaskMap[target]);
        point = isHit
            ? hit.Point - SceneBaseManager.Instance.GroundCollider.Transform.Parent!.Position
            : positiveInfinityVector;
        return isHit;
    }

    private void ValidateInput()
    {
        if (Input.PointerDown)
            _validInput = !EventSystem.IsPointerOverUI();

        var lastPressIsOver = Input.PointerDown || !(Input.PointerHeld || Input.PointerUp);
        if (lastPressIsOver)
            _isOperatingWorldUI = false;
    }

    private static bool IsInAGap(Vector2 screenPoint) =>
        JointHitArea.IsGapAt(screenPoint)
        && SceneItemManager.Instance.selectedItem?.UI?.selectionUIInstance?.ButtonsCover(screenPoint) != true;

    // A press on anything that the screen's interface shows, a bar's background or a text too, is never the board's;
    // nor is one on a button of the selected item's menu that is still popping up to its size.
    private bool UpdateOperatingWorldUI() =>
        _isOperatingWorldUI |=
            Input.PointerDown
            && (
                IsTouchWorldUI()
                || EventSystem.IsOverInterface(Input.PointerPosition)
                || SceneItemManager.Instance.selectedItem?.UI?.selectionUIInstance?.ButtonsCover(Input.PointerPosition)
                    == true
            );
}
