/*
 * Moves and zooms the camera by touch. The pan step averages the touches, then either shifts the
 * camera so that the ground first touched stays under the fingers, or lets the last shift die
 * away. The zoom step reads a pinch and eases the size back from its limits. Both pass their
 * changes through ClampCamera and do nothing to the view during an item's drag. The tap steps must
 * run before the pan step, which clears _isPanningScene on release; otherwise a pan's end would
 * count as a tap.
 */
namespace Tidehold.Game.Home;

public sealed partial class CameraManager
{
    private const float _clampZoomOffset = 1;
    private const float SpringRate = 2;
    private const float SlowestGlide = 0.05f;
    private const float GlideShare = 1 / 5f;

    private float _minZoomFactor = 5;
    private float _maxZoomFactor = 15;
    private float _oldZoom = -1;
    private bool _isPanningScene;
    private bool _canPan;
    private int _previousTouchCount;
    private Vector2 _curTouchPos;
    private Vector3 _touchStartPos;
    private Vector3 _panVelocity;

    public void BreakPanning() => (_canPan, _isPanningScene, _panVelocity) = (false, false, Vector3.Zero);

    /// <summary>Pushes the view back inside the bound, with the bottom and right edges winning.</summary>
    public void ClampCamera()
    {
        var bound = CameraBoundTool.instance;
        var unitsPerPixel = 1 / MainCamera.PixelsPerUnit;
        var (right, up) = (transform.Right * unitsPerPixel, new Vector3(1, 0, 1) * unitsPerPixel);

        // Screen Y grows upwards, so this corner has come into view when its X is above 0 or its Y
        // below the screen's height. At X = 30 the camera moves right by 30 pixels' worth.
        var topLeft = MainCamera.WorldToScreenPoint(bound.CameraClampTopLeftPosition);
        transform.LocalPosition += right * MathF.Max(topLeft.X, 0) + up * MathF.Min(topLeft.Y - Screen.Height, 0);

        var bottomRight = MainCamera.WorldToScreenPoint(bound.CameraClampBottomRightPosition);
        transform.LocalPosition +=
            right * MathF.Min(bottomRight.X - Screen.Width, 0) + up * MathF.Max(bottomRight.Y, 0);
    }

    private void _UpdateScenePan()
    {
        _RefreshTouchValues();
        if (_isDraggingBaseItem)
            return;

        if (!_canPan)
        {
            _isPanningScene = false;
        }
        else if (IsHit(_touchStartPos) && TryGetGround(_curTouchPos, out var point))
        {
            // Once set, this holds until the touch ends, since each shift brings the start point
            // back under the finger and the distance back to about zero.
            _isPanningScene |= Vector3.Distance(point, _touchStartPos) > DragThreshold;
            if (_isPanningScene)
                OnScenePan(point);
        }

        if (!_isPanningScene)
            UpdatePanInertia();
    }

    private void _RefreshTouchValues()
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

        _canPan = !TouchesForbidden;
        if (!_canPan)
        {
            _previousTouchCount = 0;
            return;
        }

        // A second finger at 300 beside one at 100 moves the average to 200, so the start point is
        // taken anew; the view would jump otherwise.
        if (count != _previousTouchCount || touches[0].Phase == TouchPhase.Began)
            _touchStartPos = _TryGetRaycastHitGround(_curTouchPos);
        _previousTouchCount = count;
    }

    private void OnScenePan(Vector3 point)
    {
        MovesAsked++;
        PansAsked++;
        // A shift per frame, not per second; it is also what the glide after the release starts
        // from.
        _panVelocity = _touchStartPos - point;
        _focusLeftTime = 0;
        MoveBy(_panVelocity);
    }

    private void UpdatePanInertia()
    {
        if (_panVelocity.Length() < SlowestGlide)
        {
            _panVelocity = Vector3.Zero;
            return;
        }

        // A frame of 0.02 seconds takes off 4%. The clamp keeps one longer than half a second from
        // reversing the glide.
        _panVelocity -= _panVelocity * Maths.Clamp01(SpringRate * Time.DeltaTime);
        MoveBy(_panVelocity * GlideShare);
    }

    private void MoveBy(Vector3 offset)
    {
        transform.LocalPosition += offset;
        ClampCamera();
    }

    private void _UpdateSceneZoom()
    {
        if (_isDraggingBaseItem)
            return;

        var zoom = Maths.Clamp(_GetSceneZoomForPinch(), _minZoomFactor, _maxZoomFactor);
        // With limits of 5 and 15, a pinch can reach 5, but the size then creeps back to 6.
        var resting = Maths.Clamp(zoom, _minZoomFactor + _clampZoomOffset, _maxZoomFactor - _clampZoomOffset);
        zoom = Maths.Lerp(zoom, resting, SpringRate * Time.DeltaTime);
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
        // Fingers that spread from 2 to 4 units on the ground halve the size. Zero means that a
        // finger missed the ground, and keeps it.
        return now > 0 && before > 0 ? size * before / now : size;
    }

    private float GroundDistance(Vector2 first, Vector2 second) =>
        TryGetGround(first, out var from) && TryGetGround(second, out var to) ? Vector3.Distance(from, to) : 0;
}
