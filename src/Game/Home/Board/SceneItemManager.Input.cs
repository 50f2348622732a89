/*
 * Turns the home camera's touch events into collecting, selecting, dragging and merge previews on
 * the board. ListenTo attaches the handlers. A drag sets _dragItem in OnItemDragStart, looks for
 * an item underneath on each OnItemDrag, and is closed by OnItemDragStop, which CancelDrag also
 * uses. _destItem is set only while a preview shows, so BeginPreview and EndPreview must stay
 * paired. Forget clears these references when an item leaves the board.
 */
using CameraEvent = Tidehold.Game.Home.CameraManager.CameraEvent;

namespace Tidehold.Game.Home;

public sealed partial class SceneItemManager
{
    private BaseItemScript? _dragItem;

    // The item under the dragged one, while it shows what the two would become.
    private BaseItemScript? _destItem;

    public BaseItemScript? selectedItem { get; private set; }

    /// <summary>How many taps the open ground has had, each of which puts away the selected item's menu.</summary>
    public int GroundTaps { get; private set; }

    /// <summary>How many drags of an item the player has begun.</summary>
    public int DragsBegun { get; private set; }

    /// <summary>Whether the player is dragging an item now.</summary>
    public bool IsDraggingItem => _dragItem is not null;

    public void StopAllBreathingAnimationOfItems()
    {
        foreach (var item in _itemInstances.Values)
            item.StopBreathingAnimation();
    }

    private void ListenTo(CameraManager camera)
    {
        camera.OnItemTouchBegin += evt => evt.baseItem?.OnItemTouchBegin(evt);
        camera.OnItemTap += OnItemTap;
        camera.OnTapGround += _ =>
        {
            GroundTaps++;
            Select(null);
        };
        camera.OnItemDragStart += OnItemDragStart;
        camera.OnItemDraging += OnItemDrag;
        camera.OnItemDragStop += OnItemDragStop;
    }

    private void OnItemTap(CameraEvent evt)
    {
        // A ready product takes the tap: it is collected and the item stays unselected, unless the
        // event carries forceSelect.
        if (evt.baseItem is not { } item)
            return;

        item.OnItemTap(evt);
        if (item.IsCanCollectProduction())
        {
            item.Production!.Collect();
            if (!evt.forceSelect)
                return;
        }
        Select(item);
    }

    public void Deselect() => Select(null);

    private void Select(BaseItemScript? item)
    {
        if (item == selectedItem)
            return;

        // The property changes before either SetSelected call, so code run by them already reads
        // the new selection.
        var former = selectedItem;
        selectedItem = item;
        former?.SetSelected(false);
        item?.SetSelected(true);
    }

    private void OnItemDragStart(CameraEvent evt)
    {
        // An item no longer registered under its instance id cannot start a drag.
        if (evt.baseItem is not { } item || GetItem(item.instanceId) != item)
            return;

        DragsBegun++;
        // Dragging the selected item leaves it selected until the drop; dragging another one
        // deselects first.
        if (selectedItem != item)
            Select(null);
        _dragItem = item;
        item.OnItemDragStart(evt);
    }

    private void OnItemDrag(CameraEvent evt)
    {
        if (_dragItem is not { } dragged)
            return;

        dragged.OnItemDrag(evt);
        // Staying over the previewed item changes nothing, so its preview is not restarted on each
        // move. Empty ground or an item that cannot merge ends the preview and stops the
        // breathing.
        var target = dragged.GetItemUnderneath();
        if (target is not null && target == _destItem)
            return;

        EndPreview();
        if (target is not null && dragged.CanMergeWith(target))
            BeginPreview(dragged, target);
        else
            StopAllBreathingAnimationOfItems();
    }

    private void OnItemDragStop(CameraEvent? evt)
    {
        if (_dragItem is { } dropped)
        {
            dropped.OnItemDragStop(evt);
            dropped.SetSelected(false);
            selectedItem = _dragItem = null;
            StopAllBreathingAnimationOfItems();
        }
        // Runs even without a dragged item, and does nothing if a merge has already ended the
        // preview.
        EndPreview();
    }

    /// <summary>Ends a running drag as if the item had been put back.</summary>
    private void CancelDrag()
    {
        // The item goes back before the stop handling runs, which then receives a null event. With
        // no drag running, the move is skipped.
        _dragItem?.SetPosition(_dragItem.GetOldPosition());
        OnItemDragStop(null);
    }

    private void BeginPreview(BaseItemScript dragged, BaseItemScript target)
    {
        target.StopBreathingAnimation();
        _destItem = target;
        target.ShowNextLevelData();
        if (!IsQuickMergeUnlocked)
            return;

        // With quick merge unlocked, the other items that could merge with the dragged one breathe
        // towards the target, and the rest stop.
        foreach (var item in _itemInstances.Values)
        {
            if (item != target && dragged.CanMergeWith(item))
                item.PlayBreathingAnimation(target.GetPositionX(), target.GetPositionZ());
            else
                item.StopBreathingAnimation();
        }
    }

    private void EndPreview()
    {
        _destItem?.RecoverItemData();
        _destItem = null;
    }

    /// <summary>
    /// RemoveItem calls this just before discarding the object, so references are dropped without
    /// deselecting it or restoring its data.
    /// </summary>
    private void Forget(BaseItemScript removed)
    {
        if (selectedItem == removed)
            selectedItem = null;
        if (_destItem == removed)
            _destItem = null;
        if (_dragItem != removed)
            return;

        _dragItem = null;
        StopAllBreathingAnimationOfItems();
    }
}
