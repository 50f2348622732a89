using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.World;

/// <summary>
/// The world map's camera: it turns touches into pans with a glide, pinches (and the wheel) into zoom, and short
/// releases into ground taps; it jumps to cells, follows marches, and announces when the view has left the logic
/// rectangle it last announced, so that the map fetches the blocks around it.
/// </summary>
public sealed partial class WorldCameraManager : MonoHotfix
{
    public static readonly Vector3 positiveInfinityVector = WorldCameraGestures.NoHit;

    private const float LongestRay = 1000;
    private const float SmallestJump = 0.1f;
    private const float NotableMove = 0.5f;
    private const float TapDelay = 0.5f;

    private readonly Dictionary<CameraManager.CameraRaycastTarget, LayerMask> _layerMaskMap = [];

    private Transform _groundCollider = null!;
    private Vector3 _cameraPosition = new(float.MaxValue);
    private Vector3 _tapGroundPosition;
    private March? _trackingMarch;

    public WorldCameraManager(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static WorldCameraManager Instance { get; private set; } = null!;

    /// <summary>The camera while its object lives; none outside the world scene.</summary>
    public static WorldCameraManager? Live => Instance is { } camera && camera.boundObject.IsAlive() ? camera : null;

    public Camera MainCamera { get; private set; } = null!;

    /// <summary>When set, the next frame does nothing but clear it: the release that pressed a window is no tap.</summary>
    public bool BanOnce { get; set; }

    public event Action<WorldCameraEvent>? OnTapGround;

    /// <summary>The view has left the announced rectangle: min logic X, min Y, max X, max Y of the new one.</summary>
    public event Action<int, int, int, int>? OnCameraRectUpdate;

    /// <summary>The camera has moved by half a unit or more since the last notice.</summary>
    public event Action? OnCameraPosChanged;

    public int CoverMinLogicX => _gestures.Cover.MinX;
    public int CoverMinLogicY => _gestures.Cover.MinY;
    public int CoverMaxLogicX => _gestures.Cover.MaxX;
    public int CoverMaxLogicY => _gestures.Cover.MaxY;

    private static float ScreenWidth => Screen.Width;
    private static float ScreenHeight => Screen.Height;

    public override void Awake()
    {
        Instance = this;
        _layerMaskMap[CameraManager.CameraRaycastTarget.Ground] = LayerMask.Of("GroundCollider");
        _groundCollider =
            GameObject.Find("GroundCollider")?.Transform ?? throw new InvalidOperationException("No ground collider");
        MainCamera = boundObject.RequireComponent<Camera>();
        _gestures = new(MainCamera, _TryGetRaycastHitGround, (2, 10));
        _gestures.OnClamped += OnCameraPositionChange;
        _gestures.OnCameraRectUpdate += (minX, minY, maxX, maxY) => OnCameraRectUpdate?.Invoke(minX, minY, maxX, maxY);
        TypedEventManager.Instance.WorldMarchChangedEvent.AddListener(OnMarchChanged);
        TypedEventManager.Instance.WorldMarchRemovedEvent.AddListener(OnMarchRemoved);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        TypedEventManager.Instance.WorldMarchChangedEvent.RemoveListener(OnMarchChanged);
        TypedEventManager.Instance.WorldMarchRemovedEvent.RemoveListener(OnMarchRemoved);
        if (Instance == this)
            Instance = null!;
    }

    public override void Update()
    {
        if (BanOnce)
        {
            BanOnce = false;
            return;
        }
        if (UIManager.Instance.HasOpenedWindow(true))
        {
            BreakPanning();
            return;
        }
        if (WorldGuideManager.Instance.IsRunning)
            return;

        _UpdateGroundTap();
        if (UpdateTrackingMarch())
            return;

        _UpdateScenePan();
        _UpdateSceneZoom();
    }

    /// <summary>The ground point under a screen point, counted from the ground's container, or the no-hit marker.</summary>
    public Vector3 _TryGetRaycastHitGround(float x, float y)
    {
        var ray = MainCamera.ScreenPointToRay(new(x, y));
        var layers = _layerMaskMap[CameraManager.CameraRaycastTarget.Ground];
        return Collider.Raycast(ray, out var hit, LongestRay, layers)
            ? hit.Point - (_groundCollider.Parent?.Position ?? Vector3.Zero)
            : positiveInfinityVector;
    }

    public Vector3 _TryGetRaycastHitGround(Vector2 screenPoint) =>
        _TryGetRaycastHitGround(screenPoint.X, screenPoint.Y);

    public Vector3 ScreenCenterToWorldPosition() => _TryGetRaycastHitGround(ScreenWidth / 2, ScreenHeight / 2);

    public static bool IsHit(Vector3 point) => WorldCameraGestures.IsHit(point);

    /// <summary>Centres the view on a cell; with the flag, the cell is tapped half a second later.</summary>
    public void JumpToLogicCoord(int logicX, int logicY, bool tapGround)
    {
        CancelTrackingMarch();
        var real = WorldSceneBaseManager.LogicCoordToRealCoord(logicX, logicY);
        MoveCameraToGroundPos(new(real.X + 0.5f, 0, real.Y + 0.5f), tapGround);
        BreakPanning();
        _gestures.ForgetTouchCountChange();
    }

    /// <summary>Pushes the view back inside the bound, then tells who listens where it now is.</summary>
    public void ClampCamera() => _gestures.ClampCamera();

    /// <summary>Tells the listeners of camera moves as if the camera had moved, as a city move does.</summary>
    public void RaiseCameraPosChanged() => OnCameraPosChanged?.Invoke();

    private void MoveCameraToGroundPos(Vector3 target, bool tapGround)
    {
        var centre = ScreenCenterToWorldPosition();
        if (!IsHit(centre))
            return;

        var offset = new Vector3(target.X - centre.X, 0, target.Z - centre.Z);
        if (offset.Length() < SmallestJump)
            return;

        transform.Position += offset;
        ClampCamera();
        if (!tapGround)
            return;

        _tapGroundPosition = target;
        MonoCore.StartRoutine(TapUnit());
    }

    private IEnumerator TapUnit()
    {
        yield return new WaitForSeconds(TapDelay);
        var world = _tapGroundPosition + (_groundCollider.Parent?.Position ?? Vector3.Zero);
        var screen = MainCamera.WorldToScreenPoint(world);
        var point = _TryGetRaycastHitGround(screen.X, screen.Y);
        if (IsHit(point))
            OnTapGround?.Invoke(new() { point = point });
    }

    private void OnCameraPositionChange()
    {
        if (Vector3.Distance(transform.Position, _cameraPosition) < NotableMove)
            return;

        _cameraPosition = transform.Position;
        OnCameraPosChanged?.Invoke();
    }
}
