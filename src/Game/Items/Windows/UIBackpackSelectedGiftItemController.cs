/*
 * Shows one reward of a choice box and remembers its kind, id and position. Create wires the tap
 * and starts the cell unselected, then Init fills it. A tap reports the position to the panel,
 * whose Select switches the highlight of all cells.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>One option of a choice box.</summary>
public sealed class UIBackpackSelectedGiftItemController(UIBackpackSelectedGiftItemView view)
{
    private int _index;

    public int EntityType { get; private set; }

    public int PropId { get; private set; }

    public static UIBackpackSelectedGiftItemController Create(Transform parent)
    {
        var view = UIBackpackSelectedGiftItemView.Create(parent);
        var cell = new UIBackpackSelectedGiftItemController(view);
        view.__FGButton.OnTap(cell.OnClick);
        cell.SetSelected(false);
        return cell;
    }

    public void Init(int entityType, int propId, int num, int index)
    {
        (EntityType, PropId, _index) = (entityType, propId, index);
        view.__CountTextMesh.SetText(num.ToInvariant());
        if (!CommonUtils.TryGetPropResInfo(propId, out var info))
            return;

        CommonUtils.ShowEntity(info, view.__FGImage, view.__BGImage);
        view.__NameTextTextMesh.SetText(info.Name);
    }

    public void SetSelected(bool selected) => view.__SelectImage.SetActive(selected);

    public void OnClick()
    {
        UIBackpackSelectedGiftPanelController.Get()?.Select(_index);
        // A tap also opens the same tips as a long press.
        OnLongPress();
    }

    public void OnLongPress() => UICommonRewardPanelTipsController.Open(EntityType, PropId, 0);
}
