/*
 * Carries a board item through touch, drag, drop and deselection. A touch records where it began,
 * the drag's start takes the item off the ground's nodes, and the drop tries a free place, a merge
 * partner and a garage in that order. An item that none of them takes stays where it is until
 * SetSelected(false) settles it. _oldPosition is where it then returns, while
 * _localPositionBeforeDrag decides whether a placement is sent to SceneItemManager.
 */
using Tidehold.Game.Buildings;
using Tidehold.Game.Framework;
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

public partial class BaseItemScript
{
    private const float SpringBackSeconds = 0.25f;

    private Vector3 _localPositionBeforeDrag;

    // Where the item returns to when its drop fails.
    private Vector3 _oldPosition;

    // From the pointer to the item, so that it does not jump when it is picked up.
    private Vector3 _deltaDistance;
    private Tween? _springBack;

    public bool IsSelected { get; private set; }
    public bool IsDragging { get; private set; }

    private BaseItemSelectionUIScript? SelectionPanel => UI?.selectionUIInstance;

    public virtual bool CanDrag() => !IsMerging;

    public Vector3 GetOldPosition() => _oldPosition;

    public bool _IsInPlacablePosition() =>
        Ground.IsPositionPlacable(_localPosition, itemData.xGrid, itemData.zGrid, instanceId);

    public virtual bool _IsInMergeablePosition() =>
        Ground.IsPositionMergeable(_localPosition, itemData.xGrid, itemData.zGrid, instanceId);

    /// <summary>The instance id of the garage that would take this item where it is, or -1.</summary>
    public virtual long IsInGaragePosition() => -1;

    /// <summary>
    /// Passes no instance id, unlike the two checks above; during a drag the item has already left
    /// the ground's nodes and can't find itself.
    /// </summary>
    public BaseItemScript? GetItemUnderneath() =>
        Ground.GetItemInPosition(_localPosition, itemData.xGrid, itemData.zGrid);

    public virtual void SetSelected(bool isTrue)
    {
        // The jump plays only when the selection begins, whereas the sound below plays on each
        // call that selects.
        if (isTrue && !IsSelected)
            Renderer.Jump();
        IsSelected = isTrue;
        UI?.ShowSelectionUI(isTrue);
        InfoUI?.boundObject.SetActive(!isTrue);
        if (isTrue)
            AudioManager.Instance.PlaySound(SelectionSound());
        else
            Settle();
        Renderer.SetSelect(isTrue);
    }

    public virtual void OnItemTouchBegin(CameraEvent evt)
    {
        if (GetState() is (InnerStateType.Death or InnerStateType.Minor) and var state)
            SceneItemManager.Instance.FixArmys(state);
        // Place compares the drop with this position, so it has to be taken before the drag moves
        // the item.
        _localPositionBeforeDrag = _localPosition;
        UI?.OnItemTouchBegin(evt);
    }

    public virtual void OnItemTap(CameraEvent evt) => UI?.OnItemTap(evt);

    public virtual void OnItemDragStart(CameraEvent evt)
    {
        _deltaDistance = _localPosition - evt.point;
        Ground.UpdateBaseItemNodes(this, ItemAction.Remove);
        // An item picked up again after a failed drop may stand where it can't be placed; it then
        // keeps its earlier _oldPosition and still has a valid cell to return to.
        if (_IsInPlacablePosition())
        {
            SelectionPanel?.ShowGrid(true);
            _oldPosition = _localPosition;
        }
        IsDragging = true;
        UI?.OnItemDragStart(evt);
    }

    public virtual void OnItemDrag(CameraEvent evt)
    {
        var target = evt.point + _deltaDistance;
        if (target != _localPosition)
            Follow(target with { Y = 0 });
        UI?.OnItemDrag(evt);
    }

    /// <summary>A drop that neither places nor merges leaves the item where it is: the deselection takes it home.</summary>
    public virtual void OnItemDragStop(CameraEvent? evt)
    {
        // Undoes what Follow set on each move; the ground patch and the grid are left to
        // TouchDown, which only a placement or a merge reaches.
        Renderer.SetTransparent(false);
        Renderer.SetDrag(false);
        if (_IsInPlacablePosition())
            Place();
        else if (_IsInMergeablePosition())
            DropOnPartner();
        else if (IsInGaragePosition() is > 0 and var garage)
            DropOnGarage(garage);
        else if (GetItemUnderneath() is { } target)
            ExplainRefusedMerge(target);

        UI?.OnItemDragStop(evt);
        RefreshState();
        PlayDragStopEffect();
        // Cleared last, so the panel and RefreshState above still see the item as dragged.
        IsDragging = false;
    }

    [KeptByDesign]
    public void ZoomIn() { }

    public void ZoomOut()
    {
        // A running tween would go on writing the container's position and undo the reset below.
        _springBack?.Kill();
        Container.Transform.LocalPosition = _originLocalPosition;
    }

    private string SelectionSound() =>
        itemData.armyType switch
        {
            ArmyType.Plane => "sfx_clickplane",
            ArmyType.Tank => "sfx_clicktank",
            ArmyType.Soldier => "sfx_clicksoilder",
            _ => "sfx_button_s",
        };

    private string LandingSound() =>
        itemData.itemType switch
        {
            ItemType.TreasureBox => "sfx_boxdown",
            ItemType.Building => "sfx_builddown",
            _ => "sfx_clickrelease",
        };

    private void Follow(Vector3 position)
    {
        Renderer.SetTransparent(true);
        Renderer.SetDrag(true);
        // The checks below read _localPosition, so the item has to be moved before they run.
        SetPosition(position);
        var mergeable = _IsInMergeablePosition();
        SelectionPanel?.SetGridColor(mergeable || _IsInPlacablePosition() ? Color.Green : Color.Red);
        // The grid stays on the cell while the item follows the pointer: with the item at X 3.3
        // and its cell at 3, the grid is shifted by -0.3.
        SelectionPanel?.SetGridPosition(GetPositionX() - position.X, GetPositionZ() - position.Z);
        Renderer.ShowGroundPatch(!mergeable);
    }

    private void Place()
    {
        CorrectPosition();
        TouchDown();
        Ground.UpdateBaseItemNodes(this, ItemAction.Add);
        AudioManager.Instance.PlaySound(LandingSound());
        // Compares whole cells, so a drop back on the starting cell sends nothing: from (4, 7) to
        // (4, 7) is silent, to (5, 7) is sent.
        if (GetPositionX() != (int)_localPositionBeforeDrag.X || GetPositionZ() != (int)_localPositionBeforeDrag.Z)
            SceneItemManager.Instance.MoveUnit(instanceId, GetPositionX(), GetPositionZ(), OnMoveRefused);
    }

    private void DropOnPartner()
    {
        TouchDown();
        Ground.UpdateBaseItemNodes(this, ItemAction.Merge);
    }

    private void DropOnGarage(long garageId) =>
        GarageModel.Instance.PutAway(garageId, instanceId, RealItemData.armyType);

    private void TouchDown()
    {
        Renderer.ShowGroundPatch(true);
        SelectionPanel?.ShowGrid(false);
    }

    // The player may have moved the item again meanwhile, so only the server's cell is sure to be the right one.
    private void OnMoveRefused()
    {
        // The answer can come after the item has been destroyed.
        if (!boundObject.IsAlive())
            return;

        // Without an entry on the board, _oldPosition stays as it is. The cell's PosY is the Z of
        // the scene.
        if (Entry is { IsInGarage: false, BlockCell: var cell })
            _oldPosition = new(cell.PosX, 0, cell.PosY);
        // The next placement is then compared with the cell that the item returns to, not with the
        // one that was refused.
        _localPositionBeforeDrag = _oldPosition;
        // An item in the player's hand is left there; if its drop fails, it returns to the
        // position set above.
        if (!IsDragging)
            SpringBack();
    }

    private void Settle()
    {
        ZoomOut();
        // Nothing needs settling for an item that is merging or stands where it may be placed or
        // merged, as after a plain tap.
        if (IsMerging || _IsInPlacablePosition() || _IsInMergeablePosition())
            return;

        SpringBack();
        // Runs the drop again from the old cell, which puts the item back on the ground's nodes
        // through Place if that cell is free. There is no pointer event, hence null.
        OnItemDragStop(null);
    }

    /// <summary>The item is on its old cell at once; only its picture takes a moment to follow.</summary>
    private void SpringBack()
    {
        var left = _localPosition;
        StandAt(_oldPosition);
        // Must come before the offset is added, which would otherwise pile up on that of an
        // unfinished spring.
        ZoomOut();
        // Puts the picture back where the item was left. The container's position is scaled by the
        // item, so the distance is divided: from (5, 0, 5) to (2, 0, 3) at scale 0.5, the offset
        // is (6, 0, 4).
        Container.Transform.LocalPosition += (left - _oldPosition) / transform.LocalScale;
        _springBack = Container
            .Transform.TweenLocalPosition(_originLocalPosition, SpringBackSeconds)
            .WithEase(Ease.OutBack);
    }
}
