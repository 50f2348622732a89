namespace Tidehold.Game;

/// <summary>
/// The terrain scene's camera: touches pan it with a glide after the drag, a pinch (or the wheel) zooms it far out,
/// and it announces when the view has left the logic rectangle it last announced. It stands still while a window is
/// open.
/// </summary>
public sealed class WorldTerrainDebugCameraManager : MonoHotfix
{
    private const float LongestRay = 1000;
    private const float PanThreshold = 0.01f;
    private const float SlowestGlide = 0.05f;
    private const float SpringRate = 2;
    private const float GlideShare = 1 / 5f;

    // How far the bound's corners are pushed back along the ground per pixel; it belongs to the world camera's slant.
    private const float Diagonal = 0.943f;

    private static readonly Vector3 NoHit = new(float.PositiveInfinity);

    private readonly Dictionary<CameraManager.CameraRaycastTarget, LayerMask> _layerMaskMap = [];
    private readonly float _minZoomFactor = 2;
    private readonly float _maxZoomFactor = 80;
    private readonly float _clampZoomOffset = 1;
    private Transform _groundCollider = null!;
    private float _oldZoom = -1;
    private int _coverMinLogicX = int.MaxValue;
    private int _coverMinLogicY = int.MaxValue;
    private int _coverMaxLogicX = int.MinValue;
    private int _coverMaxLogicY = int.MinValue;
    private int _previousTouchCount;
    private Vector2 _curTouchPos;
    private Vector3 _touchStartPos = NoHit;
    private bool _canPan;
    private bool _isPanningScene;
    private Vector3 _panVelocity;

    public WorldTerrainDebugCameraManager(GameObject obj)
        : base(obj) => UpdateEventScheduler.HookUpdate(this);

    public static WorldTerrainDebugCameraManager Instance { get; private set; } = null!;

    /// <summary>The camera while its object lives; none outside the terrain scene.</summary>
    public static WorldTerrainDebugCameraManager? Live =>
        Instance is { } camera && camera.boundObject.IsAlive() ? camera : null;

    public Camera MainCamera { get; private set; } = null!;

    /// <summary>The view has left the announced rectangle: min logic X, min Y, max X, max Y of the new one.</summary>
    public event Action<int, int, int, int>? OnCameraRectUpdate;

    public int CoverMinLogicX => _coverMinLogicX;
    public int CoverMinLogicY => _coverMinLogicY;
    public int CoverMaxLogicX => _coverMaxLogicX;
    public int CoverMaxLogicY => _coverMaxLogicY;

    private static float ScreenWidth => Screen.Width;
    private static float ScreenHeight => Screen.Height;

    public override void Awake()
    {
        Instance = this;
        MainCamera = boundObject.RequireComponent<Camera>();
        _layerMaskMap[CameraManager.CameraRaycastTarget.Ground] = LayerMask.Of("GroundCollider");
        _groundCollider =
            GameObject.Find("GroundCollider")?.Transform ?? throw new InvalidOperationException("No ground collider");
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
        if ((Input.PointerDown || Input.PointerUp) && IsOverInterface(Input.PointerPosition))
        {
            BreakPanning();
            return;
        }

        UpdateScenePan();
        UpdateSceneZoom();
    }

    /// <summary>The ground point under a screen point, counted from the ground's container, or the no-hit point.</summary>
    public Vector3 _TryGetRaycastHitGround(float x, float y)
    {
        var ray = MainCamera.ScreenPointToRay(new(x, y));
        var layers = _layerMaskMap[CameraManager.CameraRaycastTarget.Ground];
        return Collider.Raycast(ray, out var hit, LongestRay, layers)
            ? hit.Point - (_groundCollider.Parent?.Position ?? Vector3.Zero)
            : NoHit;
    }

    public Vector3 _TryGetRaycastHitGround(Vector2 screenPoint) =>
        _TryGetRaycastHitGround(screenPoint.X, screenPoint.Y);

    /// <summary>Centres the view on a cell, inside the bound.</summary>
    public void LookAtLogicCoord(int logicX, int logicY)
    {
        var centre = _TryGetRaycastHitGround(ScreenWidth / 2, ScreenHeight / 2);
        if (CommonUtils.IsNanOrInfinity(centre))
            return;

        var real = WorldSceneBaseManager.LogicCoordToRealCoord(logicX, logicY);
        transform.LocalPosition += new Vector3(real.X + 0.5f - centre.X, 0, real.Y + 0.5f - centre.Z);
        BreakPanning();
        ClampCamera();
    }

    public void BreakPanning()
    {
        (_canPan, _isPanningScene, _panVelocity) = (false, false, Vector3.Zero);
        _touchStartPos = NoHit;
    }

    /// <summary>Keeps the bound's rectangle over the screen's edges, then recomputes the covered rectangle.</summary>
    public void ClampCamera()
    {
        var bound = WorldCameraBoundTool.instance;
        if (bound.IsAlive())
        {
            var unitsPerPixel = 2 * MainCamera.OrthographicSize / ScreenHeight;
            var topLeft = MainCamera.WorldToScreenPoint(bound.CameraClampTopLeftPosition);
            if (topLeft.X > 0)
                transform.LocalPosition += transform.Right * (unitsPerPixel * topLeft.X);
            if (topLeft.Y < ScreenHeight)
            {
                var b = unitsPerPixel * (ScreenHeight - topLeft.Y) * -Diagonal;
                transform.LocalPosition += new Vector3(b, 0, b);
            }

            var bottomRight = MainCamera.WorldToScreenPoint(bound.CameraClampBottomRightPosition);
            if (bottomRight.X < ScreenWidth)
                transform.LocalPosition += transform.Right * (unitsPerPixel * (bottomRight.X - ScreenWidth));
            if (bottomRight.Y > 0)
            {
                var c = unitsPerPixel * bottomRight.Y * Diagonal;
                transform.LocalPosition += new Vector3(c, 0, c);
            }
        }
        UpdateCoveredRectangle();
    }

    // A press on a window, button or anything of the interface is not the map's.
    private static bool IsOverInterface(Vector2 screenPoint) =>
        EventSystem.Raycast(screenPoint) is { } hit
        && (hit.GameObject.Layer == Layers.UI || hit.GameObject.GetComponent<Button>() is not null);

    private static bool IsBad(Vector3 v) =>
        float.IsNaN(v.X) || float.IsNaN(v.Z) || float.IsInfinity(v.X) || float.IsInfinity(v.Z);

    private void RefreshTouchValues()
    {
        var (touches, count) = (Input.Touches, Input.TouchCount);
        if (count == 0 || touches[0].IsOver)
        {
            (_canPan, _previousTouchCount) = (false, 0);
            return;
        }

        _curTouchPos = Vector2.Zero;
        for (var i = 0; i < count; i++)
            _curTouchPos += touches[i].Position / count;
        _canPan = !UIRoot.Instance.IsForbiddingTouch();
        if (_canPan && count != _previousTouchCount)
            _touchStartPos = _TryGetRaycastHitGround(_curTouchPos);
        _previousTouchCount = count;
    }

    private void UpdateScenePan()
    {
        RefreshTouchValues();
        if (_canPan)
        {
            var point = _TryGetRaycastHitGround(_curTouchPos);
            if (Vector3.Distance(point, _touchStartPos) > PanThreshold)
            {
                _isPanningScene = true;
                MoveCamera(point);
            }
        }
        else
        {
            _isPanningScene = false;
        }

        if (!_isPanningScene)
            Glide();
    }

    private void MoveCamera(Vector3 point)
    {
        var delta = _touchStartPos - point;
        var offset = IsBad(delta) ? Vector3.Zero : new Vector3(delta.X, 0, delta.Z);
        transform.LocalPosition += offset;
        _panVelocity = offset;
        ClampCamera();
    }

    private void Glide()
    {
        if (_panVelocity.Length() < SlowestGlide)
            _panVelocity = Vector3.Zero;
        if (_panVelocity == Vector3.Zero)
            return;

        _panVelocity = Vector3.Lerp(_panVelocity, Vector3.Zero, Maths.Clamp01(SpringRate * Time.DeltaTime));
        if (float.IsNaN(_panVelocity.X) || float.IsNaN(_panVelocity.Y) || float.IsNaN(_panVelocity.Z))
            _panVelocity = Vector3.Zero;
        transform.LocalPosition += _panVelocity * GlideShare;
        ClampCamera();
    }

    private void UpdateSceneZoom()
    {
        var size = Maths.Clamp(ZoomForPinch(), _minZoomFactor, _maxZoomFactor);
        var step = Maths.Clamp01(SpringRate * Time.DeltaTime);
        if (size < _minZoomFactor + _clampZoomOffset)
            size += (_minZoomFactor + _clampZoomOffset - size) * step;
        else if (size > _maxZoomFactor - _clampZoomOffset)
            size += (_maxZoomFactor - _clampZoomOffset - size) * step;
        if (size == _oldZoom)
            return;

        MainCamera.OrthographicSize = _oldZoom = size;
        ClampCamera();
    }

    private float ZoomForPinch()
    {
        var size = MainCamera.OrthographicSize;
        if (Input.Touches is not [{ Phase: not TouchPhase.Began } first, { Phase: not TouchPhase.Began } second])
            return size;
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
            return size;

        var (p0, p1) = (_TryGetRaycastHitGround(first.Position), _TryGetRaycastHitGround(second.Position));
        var q0 = _TryGetRaycastHitGround(first.Position - first.DeltaPosition);
        var q1 = _TryGetRaycastHitGround(second.Position - second.DeltaPosition);
        var (now, before) = (Vector3.Distance(p0, p1), Vector3.Distance(q0, q1));
        var ratio = now / before;
        return float.IsFinite(ratio) && ratio > 0 ? size / ratio : size;
    }

    private void UpdateCoveredRectangle()
    {
        var lowerLeft = _TryGetRaycastHitGround(0, 0);
        var upperRight = _TryGetRaycastHitGround(ScreenWidth, ScreenHeight);
        if (IsBad(lowerLeft) || IsBad(upperRight))
            return;

        var min = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Floor(lowerLeft.X), MathF.Floor(lowerLeft.Z));
        var max = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Ceiling(upperRight.X), MathF.Ceiling(upperRight.Z));
        var (a, b, c, d) = (min.X, min.Y, max.X, max.Y);
        if (a > _coverMinLogicX && b > _coverMinLogicY && c < _coverMaxLogicX && d < _coverMaxLogicY)
            return;

        var (e, f) = ((c - a) * 0.5f, (d - b) * 0.5f);
        (_coverMinLogicX, _coverMinLogicY) = ((int)(a - e), (int)(b - f));
        (_coverMaxLogicX, _coverMaxLogicY) = ((int)(c + e), (int)(d + f));
        OnCameraRectUpdate?.Invoke(_coverMinLogicX, _coverMinLogicY, _coverMaxLogicX, _coverMaxLogicY);
    }
}
