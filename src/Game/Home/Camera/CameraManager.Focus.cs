using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

public sealed partial class CameraManager
{
    private const float _focusTime = 0.5f;
    private const float FocusSnapDistance = 0.2f;
    private const float ShortestJump = 0.1f;
    private const float Moment = 0.01f;

    // The glide that brings a point into view goes a tenth of the way at a time.
    private const int ApproachSteps = 10;

    // A point in the open stands this far from the edges of the screen and the interface, as an item drawn on it does.
    private const float Clearance = 40;

    private Vector3 _focusPoint;
    private float _focusLeftTime;

    // The zoom that the glide ends at, or 0 to keep the zoom.
    private float _focusZoom;
    private float _shakeAmount = 5;
    private float _shakeDuration = 1;
    private bool _isShaking;
    private Vector3 _shakeOriginalPos;

    /// <summary>
    /// How many moves the game and the player's pans have asked of the camera, so that a move that waits can tell
    /// whether another has taken the view since.
    /// </summary>
    public int MovesAsked { get; private set; }

    /// <summary>How many of those moves were the player's own pans.</summary>
    public int PansAsked { get; private set; }

    /// <summary>Looks at a world point, at once or gliding.</summary>
    public void FocusToGroundPos(Vector3 groundPos, bool immediate = false)
    {
        MovesAsked++;
        var ray = new Ray(groundPos, -transform.Forward);
        if (!Collider.Raycast(ray, out var hit, LongestRay, _layerMaskMap[CameraRaycastTarget.Camera]))
            return;

        _BreakDragItem();
        BreakPanning();
        (_focusPoint, _focusLeftTime, _focusZoom) = immediate ? (Vector3.Zero, 0, 0) : (hit.Point, _focusTime, 0);
        if (immediate)
            MoveTo(hit.Point);
    }

    /// <summary>Looks at a world point at once, at a zoom.</summary>
    public void LookAt(Vector3 groundPos, float zoom)
    {
        MainCamera.OrthographicSize = _oldZoom = zoom;
        FocusToGroundPos(groundPos, immediate: true);
    }

    /// <summary>Glides to look at a world point, zooming to a size on the way.</summary>
    public void FocusToGroundPos(Vector3 groundPos, float zoom)
    {
        FocusToGroundPos(groundPos);
        if (_focusLeftTime > 0)
            _focusZoom = zoom;
    }

    /// <summary>Centres a point of the board at once.</summary>
    public void MoveCameraToGroundPos(Vector3 endPos)
    {
        MovesAsked++;
        if (!TryGetGround(Screen.Size / 2, out var centre))
            return;

        var offset = (endPos - centre) with { Y = 0 };
        if (offset.Length() >= ShortestJump)
            MoveTo(transform.Position + offset);
    }

    /// <summary>
    /// Glides towards a point of the board that lies off the screen or under the interface, only as far as brings it
    /// into the open, so that the rest of the view, the next enemy with it, moves as little as can be; a point in the
    /// open leaves the camera where it is.
    /// </summary>
    public void BringIntoView(Vector3 groundPos)
    {
        var point = MainCamera.WorldToScreenPoint(groundPos).XY;
        if (!IsInTheOpen(point))
            Approach(groundPos, shift => IsInTheOpen(point - shift));
    }

    /// <summary>
    /// Glides towards some points of the board that lie off the screen or under the interface, only as far as brings
    /// every one of them that lay there into the open; points in the open leave the camera where it is. Where no glide
    /// frees them all, as with one above the screen and one below it, it frees as many as it can, the nearest first, and
    /// goes no farther than that needs.
    /// </summary>
    public void BringIntoView(IReadOnlyList<Vector3> groundPositions)
    {
        var hidden = groundPositions
            .Select(groundPos => (groundPos, point: MainCamera.WorldToScreenPoint(groundPos).XY))
            .Where(each => !IsInTheOpen(each.point))
            .OrderBy(each => Vector2.Distance(each.point, Screen.Size / 2))
            .ToList();
        for (var count = hidden.Count; count > 0; count--)
        {
            var nearest = hidden.GetRange(0, count);
            var isOpen = (Vector2 shift) => nearest.All(each => IsInTheOpen(each.point - shift));
            if (Approach(nearest[^1].groundPos, isOpen, orToThePoint: count == 1))
                return;
        }
    }

    /// <summary>
    /// Glides towards an item, only as far as brings an area that moves with it, such as its menu, whole onto the screen
    /// and clear of the interface throughout; an area in the open leaves the camera where it is.
    /// </summary>
    public void BringIntoView(Vector3 groundPos, Rect area)
    {
        if (!ScreenClearance.IsClearThroughout(area))
            Approach(
                groundPos,
                shift => ScreenClearance.IsClearThroughout(area with { X = area.X - shift.X, Y = area.Y - shift.Y })
            );
    }

    /// <summary>
    /// Glides a tenth of the way from the view's middle towards a point at a time, and stops at the first step after
    /// which what moves with the view by a shift of the screen stands in the open, or else at the point itself, unless
    /// told not to glide at all then. Tells whether it glides.
    /// </summary>
    private bool Approach(Vector3 groundPos, Func<Vector2, bool> isOpenAfter, bool orToThePoint = true)
    {
        if (!TryGetGround(Screen.Size / 2, out var centre))
            return false;

        // The ground's points are counted from the own land, which drifts with each collision.
        centre += SceneBaseManager.Instance.GroundCollider.Transform.Parent!.Position;
        for (var step = 1; step <= ApproachSteps; step++)
        {
            var target = Vector3.Lerp(centre, groundPos, (float)step / ApproachSteps);
            var shift = MainCamera.WorldToScreenPoint(target).XY - Screen.Size / 2;
            if (isOpenAfter(shift) || (step == ApproachSteps && orToThePoint))
            {
                FocusToGroundPos(target);
                return true;
            }
        }
        return false;
    }

    public void FocusBaseItem(int itemId) => FocusItem(SceneItemManager.Instance.GetItemByType(itemId));

    public void FocusArmy(ArmyType armyType) => FocusItem(SceneItemManager.Instance.GetArmyByType(armyType));

    public void FocusBuilding(BuildingType buildingType) =>
        FocusItem(SceneItemManager.Instance.GetBuildingByType(buildingType));

    /// <summary>Closes the windows, centres the item and selects it.</summary>
    public void FocusItem(BaseItemScript? item)
    {
        if (item is null)
            return;

        UIManager.Instance.CloseAllWindows();
        UIRoot.Instance.MonoCore.StartRoutine(CommonUtils.DelayWork(Moment, () => ShowAndSelect(item)));
    }

    /// <summary>A shake asked for during another renews its strength and length, but keeps the first one's rest position.</summary>
    public void ShakeCamera(float amount, float duration)
    {
        (_shakeAmount, _shakeDuration) = (amount, duration);
        if (_isShaking)
            return;

        // Only now does the camera stand at its rest; in mid-shake it stands off it.
        _shakeOriginalPos = transform.LocalPosition;
        IEnumeratorTool.Instance.StartRoutine(Shake());
    }

    private static bool IsInTheOpen(Vector2 point) =>
        ((Vector2[])[new(0, 0), new(-Clearance, 0), new(Clearance, 0), new(0, -Clearance), new(0, Clearance)]).All(
            offset => Screen.SafeArea.Contains(point + offset) && !EventSystem.IsOverInterface(point + offset)
        );

    private static Vector3 RandomPointInUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(Rng.Value, Rng.Value, Rng.Value) * 2 - Vector3.One;
            if (point.LengthSquared() <= 1)
                return point;
        }
    }

    private void ShowAndSelect(BaseItemScript item)
    {
        if (!item.boundObject.IsAlive())
            return;

        MoveCameraToGroundPos(item.transform.LocalPosition);
        ForceSelectItem(item);
    }

    private bool UpdateFocus()
    {
        if (_focusLeftTime <= 0)
            return false;

        _focusLeftTime -= Time.DeltaTime;
        var share = Maths.Clamp01(1 - _focusLeftTime / _focusTime);
        var position = Vector3.Lerp(transform.Position, _focusPoint, share);
        if (_focusZoom > 0)
            MainCamera.OrthographicSize = _oldZoom = Maths.Lerp(MainCamera.OrthographicSize, _focusZoom, share);
        if (Vector3.Distance(position, _focusPoint) < FocusSnapDistance)
            (position, _focusLeftTime) = (_focusPoint, 0);
        if (_focusLeftTime <= 0 && _focusZoom > 0)
            (MainCamera.OrthographicSize, _oldZoom, _focusZoom) = (_focusZoom, _focusZoom, 0);
        MoveTo(position);
        return true;
    }

    private void MoveTo(Vector3 position)
    {
        transform.Position = position;
        ClampCamera();
    }

    private IEnumerator Shake()
    {
        _isShaking = true;
        while (_shakeDuration > Moment && boundObject.IsAlive())
        {
            transform.LocalPosition = _shakeOriginalPos + RandomPointInUnitSphere() * _shakeAmount;
            _shakeDuration -= Time.DeltaTime;
            yield return null;
        }

        (_shakeDuration, _isShaking) = (0, false);
        transform.LocalPosition = _shakeOriginalPos;
    }
}
