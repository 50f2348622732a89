/*
 * Shows an item's icon with the owned amount beside the amount asked, and opens its tip on a tap.
 * Create builds the view and fills it through Refresh, which can be called again for another item.
 * Refresh stores type and id, and OnClick reads them, so the tip follows the item shown.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>An item with what the player has of it and what is asked.</summary>
public sealed class UIWorldHospitalNoticeCellController(UIWorldHospitalNoticeCellView view)
    : Widget<UIWorldHospitalNoticeCellView>(view)
{
    public EntityType entityType { get; private set; }
    public int propId { get; private set; }
    public int num { get; private set; }

    public static UIWorldHospitalNoticeCellController Create(
        Transform parent,
        EntityType entityType,
        int resId,
        double count
    )
    {
        var cell = new UIWorldHospitalNoticeCellController(UIWorldHospitalNoticeCellView.Create(parent));
        cell.Refresh(entityType, resId, count);
        return cell;
    }

    public override void Awake() => View.__FGButton.OnClick.AddListener(OnClick);

    /// <summary>
    /// The stored num drops any fraction, so 2.5 becomes 2, while the colour and the label use the
    /// full count.
    /// </summary>
    public void Refresh(EntityType type, int resId, double count)
    {
        (entityType, propId, num) = (type, resId, (int)count);
        CommonUtils.ShowEntity(CommonUtils.GetEntityResInfo(type, resId), View.__FGImage, View.__BGImage);
        var owned = DataBaseManager.Instance.GetPropNum(resId);
        View.__LabelTextMesh.SetText(NumberFormatter.Format(owned));
        // Owning exactly what is asked, such as 5 of 5, is enough for green.
        View.__LabelTextMesh.SetColor(count <= owned ? FontColor.GreenCount : FontColor.RedCount);
        View.__RightLabelTextMesh.SetText($"/{NumberFormatter.Format(count)}");
    }

    public void OnClick() => UICommonRewardPanelTipsController.Open((int)entityType, propId, 0);
}
