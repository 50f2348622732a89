/*
 * Draws one prop of the backpack window's Items and passes taps back to that window. The window
 * announces its selection through SelectItemInBackpackEvent, and each cell compares that index
 * with its own to switch its highlight.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>One prop in the backpack's grid.</summary>
public sealed class UIBackpackItemCellController(GameObject obj) : UITableViewCell<UIBackpackItemCellView>(obj)
{
    private int _index = -1;

    private static UIBackpackPanelController? Window => UIBackpackPanelController.Get();

    public override void Awake()
    {
        View.__FGButton.OnTap(OnClick);
        this.Listen(TypedEventManager.Instance.SelectItemInBackpackEvent, OnSelect);
    }

    public override void Refresh(int index)
    {
        // With no window, or an index outside Items, the cell keeps what it showed before.
        if (Window is not { } window || window.Items.ElementAtOrDefault(index) is not { } item)
            return;

        _index = index;
        if (CommonUtils.TryGetPropResInfo(item.Id, out var info))
        {
            CommonUtils.ShowEntity(info, View.__FGImage, View.__BGImage);
            // Midpoints round to the even number, so 2.5 shows as 2.
            View.__CountTextMesh.SetText(Math.Round(item.Num).ToInvariant());
        }
        // The event is raised only when a selection is made, so a cell that is given another index
        // must work out its highlight here.
        OnSelect(window.SelectIndex);
        View.__ReminderImage.SetActive(BackpackModel.Instance.IsNew(item.Id));
    }

    public void OnSelect(int index) => View.__SelectImage.SetActive(index == _index);

    public void OnClick()
    {
        if (Window is not { } window || window.Items.ElementAtOrDefault(_index) is not { } item)
            return;

        // The highlight is not set here: SelectItem raises the event, and OnSelect answers it.
        window.SelectItem(_index);
        if (!BackpackModel.Instance.IsNew(item.Id))
            return;

        BackpackModel.Instance.MarkSeen(item.Id);
        View.__ReminderImage.SetActive(false);
        BackpackModel.Instance.UpdatePropRedPoint();
    }
}
