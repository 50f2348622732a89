using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

public sealed partial class WorldCameraManager
{
    private WorldCameraGestures _gestures = null!;
    private bool _pressSeen;

    private static bool TouchesForbidden => UIRoot.Instance.IsForbiddingTouch();

    public void BreakPanning() => _gestures.BreakPanning();

    // A press that lands on a window, button, bar or text of the screen is theirs, not the map's; so is one on a label's
    // button, and one on the plate of the offer to move the city, beside its button as on it.
    private static bool IsOverInterface(Vector2 screenPoint) =>
        EventSystem.IsOverInterface(screenPoint)
        || WorldRenderSelectBoundScript.Instance?.OfferCovers(screenPoint) == true
        || EventSystem.Raycast(screenPoint) is { } hit
            && (
                hit.GameObject.Layer == Layers.UI
                || EventSystem.HandlerOf<IPointerClickHandler>(hit.GameObject) is not null
            );

    // A press in a gap between the round buttons of a column takes no tap on the map, but a drag begun there pans it, as
    // one begun on the open sea beside the column does.
    private static bool MayPanFrom(Vector2 screenPoint) =>
        WorldRenderSelectBoundScript.Instance?.OfferCovers(screenPoint) != true && JointHitArea.IsGapAt(screenPoint);

    private void _UpdateGroundTap()
    {
        if (Input.PointerDown)
        {
            var down = Input.PointerPosition;
            _gestures.Press(down, IsOverInterface(down), MayPanFrom(down));
            _pressSeen = true;
        }
        if (!Input.PointerUp)
            return;

        // A release whose press the map never saw, such as the one that closes a battle screen over it, is no tap.
        var seen = _pressSeen;
        _pressSeen = false;
        CancelTrackingMarch();
        if (!seen || _gestures.IsPanning || TouchesForbidden || _gestures.PressOverInterface)
            return;

        // A tap on the tapped cell's coordinates, which the labels give way to, is a tap on that cell again. A tap on a
        // unit's label or its picture is a tap on that unit's cell: the label, and the picture, which stands taller than
        // the cell, may lie over the cell of a unit behind or of open sea. The boat of a march under way, drawn over the
        // units, is followed as its name bubble is.
        var pressed = Input.PointerPosition;
        if (WorldRenderSelectBoundScript.Instance is { } marker && marker.CoordinatesCover(pressed))
        {
            OnTapGround?.Invoke(new() { point = CellMiddle(marker.LogicX, marker.LogicY) });
            return;
        }
        var labelled = WorldHudManager.Instance?.UnitOfLabelAt(pressed);
        if (labelled is null && WorldSceneItemManager.Instance?.MarchOfPictureAt(pressed) is { } march)
        {
            TrackingMarch(march);
            return;
        }
        var point = (labelled ?? WorldSceneItemManager.Instance?.UnitOfPictureAt(pressed)) is { } unit
            ? CellMiddle(unit.LogicX, unit.LogicY)
            : _TryGetRaycastHitGround(pressed);
        if (IsHit(point))
            OnTapGround?.Invoke(new() { point = point });
    }

    private static Vector3 CellMiddle(int logicX, int logicY)
    {
        var real = WorldSceneBaseManager.LogicCoordToRealCoord(logicX, logicY);
        return new(real.X + 0.5f, 0, real.Y + 0.5f);
    }

    private void _UpdateScenePan() => _gestures._UpdateScenePan(TouchesForbidden);

    private void _UpdateSceneZoom() => _gestures._UpdateSceneZoom();
}
