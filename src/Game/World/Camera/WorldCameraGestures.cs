namespace Tidehold.Game.World;

/// <summary>
/// The gestures of a camera that looks slanted at the world's ground: a drag pans it and leaves a glide, a pinch (or
/// the wheel) zooms it with soft limits, the bound keeps the view over the map, and the covered logic rectangle is
/// announced whenever the view leaves it. The world camera and the terrain scene's camera each drive one.
/// </summary>
public sealed class WorldCameraGestures
{
    public static readonly Vector3 NoHit = new(float.PositiveInfinity);

    private const float SpringRate = 2;
    private const float SlowestGlide = 0.05f;
    private const float GlideShare = 1 / 5f;
    private const float PanThreshold = 0.01f;

    // How far the bound pushes the view back along the ground for each pixel: the slant of the world camera.
    private const float Diagonal = 0.943f;

    // A mouse never holds perfectly still: a pointer that has moved less than this on screen is still tapping.
    private const float DeadZonePixels = 6;

    private readonly Transform _transform;
    private readonly Camera _camera;
    private readonly Func<float, float, Vector3> _ground;
    private readonly float _maxZoomFactor;
    private readonly float _minZoomFactor;
    private readonly float _clampZoomOffset;
    private int _previousTouchCount;
    private bool _touchCountChanged;
    private Vector2 _curTouchPos;
    private Vector3 _touchStartPos = NoHit;
    private Vector2 _pressScreenPos;
    private bool _canPan;
    private bool _pressMayPan = true;
    private bool _isPanningScene;
    private Vector3 _panVelocity;
    private float _oldZoom = -1;
    private int _coverMinLogicX = int.MaxValue;
    private int _coverMinLogicY = int.MaxValue;
    private int _coverMaxLogicX = int.MinValue;
    private int _coverMaxLogicY = int.MinValue;

    /// <param name="ground">The ground point under a screen point, or <see cref="NoHit"/>.</param>
    /// <param name="zoom">The orthographic sizes that a pinch may reach; it eases back to one unit inside them.</param>
    public WorldCameraGestures(Camera camera, Func<float, float, Vector3> ground, (float Min, float Max) zoom)
    {
        (_camera, _transform, _ground) = (camera, camera.Transform, ground);
        (_minZoomFactor, _maxZoomFactor, _clampZoomOffset) = (zoom.Min, zoom.Max, 1);
    }

    /// <summary>The view has left the announced rectangle: min logic X, min Y, max X, max Y of the new one.</summary>
    public event Action<int, int, int, int>? OnCameraRectUpdate;

    /// <summary>The bound has been applied after a move; the covered rectangle is checked next.</summary>
    public event Action? OnClamped;

    public bool IsPanning => _isPanningScene;

    /// <summary>
    /// A press that lands on the interface belongs to it: that touch takes no tap, and neither pans nor glides unless
    /// the press allowed it.
    /// </summary>
    public bool PressOverInterface { get; private set; }

    public (int MinX, int MinY, int MaxX, int MaxY) Cover =>
        (_coverMinLogicX, _coverMinLogicY, _coverMaxLogicX, _coverMaxLogicY);

    public static bool IsHit(Vector3 point) => point != NoHit;

    /// <param name="mayPan">Whether a press over the interface may pan all the same, as one in a gap between buttons.</param>
    public void Press(Vector2 screenPoint, bool overInterface, bool mayPan = false) =>
        (_pressScreenPos, PressOverInterface, _pressMayPan) = (screenPoint, overInterface, !overInterface || mayPan);

    public void BreakPanning()
    {
        (_canPan, _isPanningScene, _panVelocity) = (false, false, Vector3.Zero);
        _touchStartPos = NoHit;
    }

    /// <summary>After a jump: the touch that is down goes on from where the view now is.</summary>
    public void ForgetTouchCountChange() => _touchCountChanged = false;

    /// <summary>Pans under the touches, or glides on when none pans.</summary>
    public void _UpdateScenePan(bool touchesForbidden)
    {
        _RefreshTouchValues(touchesForbidden);
        if (_canPan && !_touchCountChanged)
        {
            var point = _ground(_curTouchPos.X, _curTouchPos.Y);
            var beyondDeadZone =
                _isPanningScene
                || Input.TouchCount > 1
                || Vector2.Distance(_curTouchPos, _pressScreenPos) > DeadZonePixels;
            if (IsHit(_touchStartPos) && Vector3.Distance(point, _touchStartPos) > PanThreshold && beyondDeadZone)
            {
                _isPanningScene = true;
                OnScenePan(point);
            }
        }
        else
        {
            _isPanningScene = false;
        }

        if (!_isPanningScene)
            UpdatePanInertia();
    }

    public void _UpdateSceneZoom()
    {
        var zoom = Maths.Clamp(_GetSceneZoomForPinch(), _minZoomFactor, _maxZoomFactor);
        var step = MathF.Min(1, SpringRate * Time.DeltaTime);
        if (zoom < _minZoomFactor + _clampZoomOffset)
            zoom = Maths.Lerp(zoom, _minZoomFactor + _clampZoomOffset, step);
        else if (zoom > _maxZoomFactor - _clampZoomOffset)
            zoom = Maths.Lerp(zoom, _maxZoomFactor - _clampZoomOffset, step);
        if (zoom == _oldZoom)
            return;

        _camera.OrthographicSize = _oldZoom = zoom;
        ClampCamera();
    }

    /// <summary>Pushes the view back inside the bound, then announces the covered rectangle if the view left it.</summary>
    public void ClampCamera()
    {
        var bound = WorldCameraBoundTool.instance;
        if (bound.IsAlive())
        {
            var (width, height) = ((float)Screen.Width, (float)Screen.Height);
            var unitsPerPixel = 2 * _camera.OrthographicSize / height;
            var topLeft = _camera.WorldToScreenPoint(bound.CameraClampTopLeftPosition);
            if (topLeft.X > 0)
                _transform.Position += _transform.Right * (unitsPerPixel * topLeft.X);
            if (topLeft.Y < height)
            {
                var s = -Diagonal * unitsPerPixel * (height - topLeft.Y);
                _transform.Position += new Vector3(s, 0, s);
            }

            var bottomRight = _camera.WorldToScreenPoint(bound.CameraClampBottomRightPosition);
            if (bottomRight.X < width)
                _transform.Position += _transform.Right * (unitsPerPixel * (bottomRight.X - width));
            if (bottomRight.Y > 0)
            {
                var s = Diagonal * unitsPerPixel * bottomRight.Y;
                _transform.Position += new Vector3(s, 0, s);
            }
        }
        OnClamped?.Invoke();
        OnCameraChanged();
    }

    private void _RefreshTouchValues(bool touchesForbidden)
    {
        _touchCountChanged = false;
        var (touches, count) = (Input.Touches, Input.TouchCount);
        if (count == 0 || touches[0].IsOver)
        {
            (_canPan, _previousTouchCount) = (false, 0);
            return;
        }

        _curTouchPos = Vector2.Zero;
        for (var i = 0; i < count; i++)
            _curTouchPos += touches[i].Position / count;

        _canPan = !touchesForbidden && _pressMayPan;
        if (_canPan && count != _previousTouchCount)
        {
            _touchCountChanged = true;
            _touchStartPos = _ground(_curTouchPos.X, _curTouchPos.Y);
        }
        _previousTouchCount = count;
    }

    private void OnScenePan(Vector3 point)
    {
        var delta = _touchStartPos - point;
        if (float.IsNaN(delta.X) || float.IsNaN(delta.Z) || float.IsInfinity(delta.X) || float.IsInfinity(delta.Z))
            delta = Vector3.Zero;

        _panVelocity = new(delta.X, 0, delta.Z);
        _transform.Position += _panVelocity;
        ClampCamera();
    }

    private void UpdatePanInertia()
    {
        if (_panVelocity.Length() < SlowestGlide)
            _panVelocity = Vector3.Zero;
        if (_panVelocity == Vector3.Zero)
            return;

        _panVelocity *= 1 - MathF.Min(1, SpringRate * Time.DeltaTime);
        if (float.IsNaN(_panVelocity.X) || float.IsNaN(_panVelocity.Y) || float.IsNaN(_panVelocity.Z))
        {
            _panVelocity = Vector3.Zero;
            return;
        }
        _transform.Position += _panVelocity * GlideShare;
        ClampCamera();
    }

    private float _GetSceneZoomForPinch()
    {
        var size = _camera.OrthographicSize;
        if (Input.Touches is not [{ Phase: not TouchPhase.Began } first, { Phase: not TouchPhase.Began } second])
            return size;
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
            return size;

        var now = GroundDistance(first.Position, second.Position);
        var before = GroundDistance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        return now > 0 && before > 0 ? size / (now / before) : size;
    }

    private float GroundDistance(Vector2 first, Vector2 second)
    {
        var (from, to) = (_ground(first.X, first.Y), _ground(second.X, second.Y));
        return IsHit(from) && IsHit(to) ? Vector3.Distance(from, to) : 0;
    }

    // The rectangle announced is twice the view each way, so the next notice comes only when the view touches its edge.
    public void OnCameraChanged()
    {
        var lowerLeft = _ground(0, 0);
        var upperRight = _ground(Screen.Width, Screen.Height);
        if (!IsHit(lowerLeft) || !IsHit(upperRight))
            return;

        var min = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Floor(lowerLeft.X), MathF.Floor(lowerLeft.Z));
        var max = WorldSceneBaseManager.RealCoordToLogicCoord(MathF.Ceiling(upperRight.X), MathF.Ceiling(upperRight.Z));
        var (minX, minY, maxX, maxY) = ((int)min.X, (int)min.Y, (int)max.X, (int)max.Y);
        if (minX > _coverMinLogicX && minY > _coverMinLogicY && maxX < _coverMaxLogicX && maxY < _coverMaxLogicY)
            return;

        var (halfWidth, halfHeight) = ((maxX - minX) / 2f, (maxY - minY) / 2f);
        _coverMinLogicX = (int)(minX - halfWidth);
        _coverMinLogicY = (int)(minY - halfHeight);
        _coverMaxLogicX = (int)(maxX + halfWidth);
        _coverMaxLogicY = (int)(maxY + halfHeight);
        OnCameraRectUpdate?.Invoke(_coverMinLogicX, _coverMinLogicY, _coverMaxLogicX, _coverMaxLogicY);
    }
}
