using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Tutorial;
using Tidehold.Game.World;

namespace Tidehold.Game.Debug;

/// <summary>
/// The terrain scene's camera: touches pan it with a glide after the drag, a pinch (or the wheel) zooms it far out,
/// and it announces when the view has left the logic rectangle it last announced. It stands still while a window is
/// open.
/// </summary>
public sealed class WorldTerrainDebugCameraManager : MonoHotfix
{
    private const float LongestRay = 1000;

    private readonly Dictionary<CameraManager.CameraRaycastTarget, LayerMask> _layerMaskMap = [];
    private Transform _groundCollider = null!;
    private WorldCameraGestures _gestures = null!;

    public WorldTerrainDebugCameraManager(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static WorldTerrainDebugCameraManager Instance { get; private set; } = null!;

    /// <summary>The camera while its object lives; none outside the terrain scene.</summary>
    public static WorldTerrainDebugCameraManager? Live =>
        Instance is { } camera && camera.boundObject.IsAlive() ? camera : null;

    public Camera MainCamera { get; private set; } = null!;

    /// <summary>The view has left the announced rectangle: min logic X, min Y, max X, max Y of the new one.</summary>
    public event Action<int, int, int, int>? OnCameraRectUpdate;

    public override void Awake()
    {
        Instance = this;
        MainCamera = boundObject.RequireComponent<Camera>();
        _layerMaskMap[CameraManager.CameraRaycastTarget.Ground] = LayerMask.Of("GroundCollider");
        _groundCollider =
            GameObject.Find("GroundCollider")?.Transform ?? throw new InvalidOperationException("No ground collider");
        // It zooms much farther out than the world's camera, to see the whole terrain at once.
        _gestures = new(MainCamera, _TryGetRaycastHitGround, (2, 80));
        _gestures.OnCameraRectUpdate += (minX, minY, maxX, maxY) => OnCameraRectUpdate?.Invoke(minX, minY, maxX, maxY);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this)
            Instance = null!;
    }

    public override void Update()
    {
        if (UIManager.Instance.HasOpenedWindow(true))
        {
            BreakPanning();
            return;
        }
        if (WorldGuideManager.Instance.IsRunning)
            return;
        if (Input.PointerDown)
            _gestures.Press(Input.PointerPosition, IsOverInterface(Input.PointerPosition));

        _gestures._UpdateScenePan(UIRoot.Instance.IsForbiddingTouch());
        _gestures._UpdateSceneZoom();
    }

    /// <summary>The ground point under a screen point, counted from the ground's container, or the no-hit point.</summary>
    public Vector3 _TryGetRaycastHitGround(float x, float y)
    {
        var ray = MainCamera.ScreenPointToRay(new(x, y));
        var layers = _layerMaskMap[CameraManager.CameraRaycastTarget.Ground];
        return Collider.Raycast(ray, out var hit, LongestRay, layers)
            ? hit.Point - (_groundCollider.Parent?.Position ?? Vector3.Zero)
            : WorldCameraGestures.NoHit;
    }

    [KeptByDesign]
    public Vector3 _TryGetRaycastHitGround(Vector2 screenPoint) =>
        _TryGetRaycastHitGround(screenPoint.X, screenPoint.Y);

    /// <summary>Centres the view on a cell, inside the bound.</summary>
    public void LookAtLogicCoord(int logicX, int logicY)
    {
        var centre = _TryGetRaycastHitGround(Screen.Width / 2f, Screen.Height / 2f);
        if (!WorldCameraGestures.IsHit(centre))
            return;

        var real = WorldSceneBaseManager.LogicCoordToRealCoord(logicX, logicY);
        transform.Position += new Vector3(real.X + 0.5f - centre.X, 0, real.Y + 0.5f - centre.Z);
        BreakPanning();
        ClampCamera();
    }

    public void BreakPanning() => _gestures.BreakPanning();

    /// <summary>Keeps the bound's rectangle over the screen's edges, then recomputes the covered rectangle.</summary>
    public void ClampCamera() => _gestures.ClampCamera();

    // A press on a window, button or anything of the interface is not the map's.
    private static bool IsOverInterface(Vector2 screenPoint) =>
        EventSystem.Raycast(screenPoint) is { } hit
        && (hit.GameObject.Layer == Layers.UI || hit.GameObject.GetComponent<Button>() is not null);
}
