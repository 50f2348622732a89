/*
 * Follows the pointer frame by frame to turn a horizontal swipe into a call of SelectChatPanel. A
 * press starts the drag, holding measures it, and release or a completed swipe ends it. The rest
 * positions and the open flag are shared with the rest of the panel, which sets the positions
 * before it hooks Update.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

public sealed partial class UIChatPanelController
{
    /// <summary>A horizontal swipe over the message area opens or closes the conversation list.</summary>
    public override void Update()
    {
        if (beginDrag && Input.PointerUp)
        {
            (beginPosX, beginPosY) = (0, 0);
            if (Math.Abs(offsetX) <= clamp)
                MiddleGroup.AnchoredPosition = isOpenSelectCell ? openSelectCell : closeSelectCell;
            offsetX = 0;
            beginDrag = false;
        }
        else if (beginDrag && Input.PointerHeld)
        {
            var pointer = Input.PointerPosition;
            offsetX = pointer.X - beginPosX;
            // Too much vertical drift skips the frame but keeps the drag, so a pointer that comes
            // back level can still complete the swipe.
            if (Math.Abs(pointer.Y - beginPosY) > clamp)
                return;
            // With a clamp of 20, an offset of 25 opens a closed list and -25 closes an open one;
            // 25 on an open list does nothing.
            var opens = !isOpenSelectCell && offsetX > clamp;
            var closes = isOpenSelectCell && offsetX < -clamp;
            if (opens || closes)
            {
                MiddleGroup.AnchoredPosition = new(posX + offsetX, posY);
                SelectChatPanel();
                // Allows one toggle a press, as holding on is ignored until the next press.
                beginDrag = false;
            }
        }
        else if (!beginDrag && Input.PointerDown)
        {
            (beginPosX, beginPosY) = (Input.PointerPosition.X, Input.PointerPosition.Y);
            var local = CommonUtils.ScreenToCanvasPos(transform, Input.PointerPosition);
            if (Math.Abs(local.Y) > SelectRoot.Size.Y / 2)
                return;
            beginDrag = true;
            (posX, posY) = (MiddleGroup.AnchoredPosition.X, MiddleGroup.AnchoredPosition.Y);
            // The threshold is a twentieth of the list's horizontal offset: -400 gives 20.
            clamp = Math.Abs(SelectRoot.AnchoredPosition.X * 0.05f);
        }
    }
}

/// <summary>Tells when the input field it lies on is selected.</summary>
public sealed class InputSelectWatcher : Component, ISelectHandler
{
    public event Action? Selected;

    public void OnSelect() => Selected?.Invoke();

    public void OnDeselect() { }
}
