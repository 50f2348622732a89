/*
 * Keeps the view centred on a moving march. TrackingMarch stores the march, and the camera's
 * Update then calls UpdateTrackingMarch, whose true result skips pan and zoom for that frame. A
 * pointer release handled as a ground tap, a jump, or the march's removal ends the following.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

public sealed partial class WorldCameraManager
{
    /// <summary>Follows a march under way; one that is not moving is only jumped to.</summary>
    public void TrackingMarch(March march)
    {
        if (WorldSceneItemManager.CanTrackMarch(march))
        {
            _trackingMarch = march;
            UIWorldArmyMarchPanelController.Open()?.Init(march);
            TypedEventManager.Instance.WorldTrackingMarchEvent.Invoke(march.MarchId);
            return;
        }

        // The jump also cancels any march followed until now.
        var place = WorldSceneItemManager.GetMarchUnitPosition(march);
        JumpToLogicCoord((int)place.X, (int)place.Y, false);
    }

    public void CancelTrackingMarch()
    {
        _trackingMarch = null;
        TypedEventManager.Instance.WorldCancelTrackingMarchEvent.Invoke();
    }

    // The view follows the march's exact place, without the half-cell offset and without the bound.
    private bool UpdateTrackingMarch()
    {
        if (_trackingMarch is not { } march)
            return false;
        if (!WorldSceneItemManager.CanTrackMarch(march))
        {
            CancelTrackingMarch();
            return false;
        }

        var place = WorldSceneItemManager.GetMarchUnitPosition(march);
        var real = WorldSceneBaseManager.LogicCoordToRealCoordPrecision(place.X, place.Y);
        var centre = ScreenCenterToWorldPosition();
        // A miss is an infinite point, which would throw the camera to infinity; the march stays
        // tracked.
        if (IsHit(centre))
        {
            transform.Position += new Vector3(real.X - centre.X, 0, real.Y - centre.Z);
            OnCameraPositionChange();
            // ClampCamera is bypassed here, so the two notices it would lead to are raised
            // directly.
            _gestures.OnCameraChanged();
        }
        return true;
    }

    private void OnMarchChanged(ulong marchId)
    {
        // Swaps in the march now held under this id, so later frames read its current state.
        if (_trackingMarch?.MarchId == marchId && WorldSceneItemManager.Instance?.TryGetMarch(marchId) is { } current)
            _trackingMarch = current;
    }

    private void OnMarchRemoved(ulong marchId)
    {
        if (_trackingMarch?.MarchId == marchId)
            CancelTrackingMarch();
    }
}
