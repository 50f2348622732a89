namespace Tidehold.Game;

public sealed partial class WorldCameraManager
{
    private const float SpringRate = 2;
    private const float SlowestGlide = 0.05f;
    private const float GlideShare = 1 / 5f;
    private const float PanThreshold = 0.01f;

    // A mouse never holds perfectly still: a pointer that has moved less than this on screen is still tapping.
    private const float DeadZonePixels = 6;

    private float _maxZoomFactor = 15;
    private float _minZoomFactor = 5;
    private float _clampZoomOffset = 1;
    private int _previousTouchCount;
    private bool _touchCountChanged;
    private Vector2 _curTouchPos;
    private Vector3 _touchStartPos = positiveInfinityVector;
    private Vector2 _pressScreenPos;
    private bool _pressOverInterface;
    private bool _pressSeen;
    private bool _canPan;
    private bool _isPanningScene;
    private Vector3 _panVelocity;
    private float _oldZoom = -1;

    private static bool TouchesForbidden => UIRoot.Instance.IsForbiddingTouch();

    public void BreakPanning()
    {
        (_canPan, _isPanningScene, _panVelocity) = (false, false, Vector3.Zero);
        _touchStartPos = positiveInfinityVector;
    }

    // A press that lands on a window or button of the screen is theirs, not the map's; so is one on a label's button.
    private static bool IsOverInterface(Vector2 screenPoint) =>
        EventSystem.Raycast(screenPoint) is { } hit
        && (
            hit.GameObject.Layer == Layers.UI || EventSystem.HandlerOf<IPointerClickHandler>(hit.GameObject) is not null
        );

    private void _UpdateGroundTap()
    {
        if (Input.PointerDown)
            (_pressScreenPos, _pressOverInterface, _pressSeen) = (
                Input.PointerPosition,
                IsOverInterface(Input.PointerPosition),
                true
            );
        if (!Input.PointerUp)
            return;

        // A release whose press the map never saw, such as the one that closes a battle screen over it, is no tap.
        var seen = _pressSeen;
        _pressSeen = false;
        CancelTrackingMarch();
        if (!seen || _isPanningScene || TouchesForbidden || _pressOverInterface)
            return;

        var point = _TryGetRaycastHitGround(Input.PointerPosition);
        if (IsHit(point))
            OnTapGround?.Invoke(new() { point = point });
    }

    private void _RefreshTouchValues()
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

        _canPan = !TouchesForbidden && !_pressOverInterface;
        if (_canPan && count != _previousTouchCount)
        {
            _touchCountChanged = true;
            _touchStartPos = _TryGetRaycastHitGround(_curTouchPos);
        }
        _previousTouchCount = count;
    }

    private void _UpdateScenePan()
    {
        _RefreshTouchValues();
        if (_canPan && !_touchCountChanged)
        {
            var point = _TryGetRaycastHitGround(_curTouchPos);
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

    private void OnScenePan(Vector3 point)
    {
        var delta = _touchStartPos - point;
        if (float.IsNaN(delta.X) || float.IsNaN(delta.Z) || float.IsInfinity(delta.X) || float.IsInfinity(delta.Z))
            delta = Vector3.Zero;

        _panVelocity = new(delta.X, 0, delta.Z);
        transform.Position += _panVelocity;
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
        transform.Position += _panVelocity * GlideShare;
        ClampCamera();
    }

    private void _UpdateSceneZoom()
    {
        var zoom = Maths.Clamp(_GetSceneZoomForPinch(), _minZoomFactor, _maxZoomFactor);
        var step = MathF.Min(1, SpringRate * Time.DeltaTime);
        if (zoom < _minZoomFactor + _clampZoomOffset)
            zoom = Maths.Lerp(zoom, _minZoomFactor + _clampZoomOffset, step);
        else if (zoom > _maxZoomFactor - _clampZoomOffset)
            zoom = Maths.Lerp(zoom, _maxZoomFactor - _clampZoomOffset, step);
        if (zoom == _oldZoom)
            return;

        MainCamera.OrthographicSize = _oldZoom = zoom;
        ClampCamera();
    }

    private float _GetSceneZoomForPinch()
    {
        var size = MainCamera.OrthographicSize;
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
        var (from, to) = (_TryGetRaycastHitGround(first), _TryGetRaycastHitGround(second));
        return IsHit(from) && IsHit(to) ? Vector3.Distance(from, to) : 0;
    }
}
