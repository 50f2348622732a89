/*
 * Turns the pointer into selection, taps and drags of the board's items, and tells the listeners
 * by events. A press records the item and ground point under it, a release selects or clears, and
 * a held pointer drags only an item that is both selected and the one pressed. The order in Update
 * matters: the touch-begin step may select an item that the move step drags by the same press, and
 * the ground tap comes after the item tap has settled _selectedBaseItem.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

public sealed partial class CameraManager
{
    private BaseItemScript? _selectedBaseItem;
    private BaseItemScript? _tapStartRaycastedItem;
    private Vector3 _tapItemStartPos = positiveInfinityVector;
    private bool _isDraggingBaseItem;

    private bool IsFreeToTap => !_isDraggingBaseItem && !_isPanningScene && !TouchesForbidden;

    /// <summary>Acts as if the item had been tapped; anything but an own, movable item clears the selection.</summary>
    public void OnTapItem(BaseItemScript? item)
    {
        _selectedBaseItem = IsSelectable(item) ? item : null;
        if (_selectedBaseItem is not null)
            OnItemTap?.Invoke(new() { baseItem = _selectedBaseItem });
    }

    /// <summary>Puts the selected item down, as a tap beside it would.</summary>
    public void Deselect()
    {
        // Were this left set, ForceSelectItem would ignore a later call for the same item.
        _selectedBaseItem = null;
        SceneItemManager.Instance.Deselect();
    }

    public void ForceSelectItem(BaseItemScript? item)
    {
        if (item is null || item == _selectedBaseItem)
            return;

        // An event without an item or a point lets listeners put the old item down before the new
        // one is announced. Unlike OnTapItem, this method does not ask whether the item is
        // selectable.
        if (_selectedBaseItem is not null)
            OnTapGround?.Invoke(new());
        _selectedBaseItem = item;
        OnItemTap?.Invoke(new() { baseItem = item, forceSelect = true });
        TapExecuteOnce = true;
    }

    private static bool IsSelectable([NotNullWhen(true)] BaseItemScript? item) =>
        item is { itemGroup: ItemGroup.Self } && item.CanDrag();

    /// <summary>
    /// Cells are found by rounding down, so (3.7, 5.2) lies in cell (3, 5) and -0.5 in cell -1. A
    /// pointer off the ground gives null.
    /// </summary>
    private BaseItemScript? ItemUnderPointer() =>
        TryGetGround(Input.PointerPosition, out var point)
            ? GroundManager.Instance.GetItemInPosition(Maths.FloorToInt(point.X), Maths.FloorToInt(point.Z))
            : null;

    private void _UpdateBaseItemTouchBegin()
    {
        if (!Input.PointerDown || !IsFreeToTap || ItemUnderPointer() is var item && !IsSelectable(item))
            return;

        OnItemTouchBegin?.Invoke(new() { baseItem = item });
        // With the switch on, a press selects anything but a building at once, so the same press
        // can drag it; otherwise a tap has to select it first.
        var dragsAtOnce = DataBaseManager.Instance.GameData!.DBSwitch.GetSwitchValue(SwitchKey.FastDarg);
        if (dragsAtOnce && item.RealItemData.itemType != ItemType.Building && item != _selectedBaseItem)
            OnTapItem(item);
    }

    private void _UpdateBaseItemTap()
    {
        if (Input.PointerUp && IsFreeToTap)
            OnTapItem(ItemUnderPointer());
    }

    private void _UpdateBaseItemMove()
    {
        // Any frame without a held pointer ends a drag: its release may have fallen into a skipped frame.
        if (TouchesForbidden || !Input.PointerHeld)
        {
            _BreakDragItem();
            return;
        }

        if (Input.PointerDown)
        {
            _BreakDragItem();
            _tapItemStartPos = _TryGetRaycastHitGround(Input.PointerPosition);
            _tapStartRaycastedItem = ItemUnderPointer();
        }

        if (IsHit(_tapItemStartPos) && _selectedBaseItem is { } item && item == _tapStartRaycastedItem)
            Drag(item);
    }

    private void Drag(BaseItemScript item)
    {
        if (!item.boundObject.IsAlive() || !TryGetGround(Input.PointerPosition, out var point))
            return;
        // The threshold only guards the start. From a press at x = 3, a pointer at 3.1 does
        // nothing; at 3.3 the drag starts with point 3 and at once moves to 3.3. After that the
        // smallest movement counts.
        if (!_isDraggingBaseItem && Vector3.Distance(point, _tapItemStartPos) <= DragThreshold)
            return;

        if (!_isDraggingBaseItem)
        {
            _isDraggingBaseItem = true;
            // The item is held where it was pressed, however far a fast pointer has gone by now.
            OnItemDragStart?.Invoke(new() { point = _tapItemStartPos, baseItem = item });
        }
        OnItemDraging?.Invoke(new() { point = point, baseItem = item });
    }

    private void _BreakDragItem()
    {
        _tapItemStartPos = positiveInfinityVector;
        if (!_isDraggingBaseItem)
            return;

        // Cleared before the event, so that a listener that moves the camera, and so comes back
        // here, does not raise it twice.
        _isDraggingBaseItem = false;
        OnItemDragStop?.Invoke(null);
        _selectedBaseItem = null;
    }

    private void _UpdateGroundTap()
    {
        var isTap = Input.PointerUp && _validInput && _selectedBaseItem is null && IsFreeToTap;
        if (isTap && TryGetGround(Input.PointerPosition, out var point))
            OnTapGround?.Invoke(new() { point = point });
    }
}
