/*
 * Opens a popup with a reward's name, description and a reward cell, either from an entity's type
 * and id or from info already looked up.
 */
namespace Tidehold.Game.Framework;

/// <summary>The small popup that names and describes a reward.</summary>
public sealed class UICommonRewardPanelTipsController : CloseWithTouchOutside<UICommonRewardPanelTipsView>
{
    /// <summary>
    /// Made in PrivateAwake, which must run before Show uses it.
    /// </summary>
    private UICommonRewardPanelCellController _cell = null!;

    public static UICommonRewardPanelTipsController? Open(int entityType, int resId, double count) =>
        Open(CommonUtils.GetEntityResInfo(entityType, resId), count);

    public static UICommonRewardPanelTipsController? Open(EntityInfo? info, double count) =>
        UIManager.Open<UICommonRewardPanelTipsController>(tip => tip.Show(info, count));

    public override RectTransform GetTouchCheckRect() => View.BGImage.Transform;

    protected override void PrivateAwake()
    {
        _cell = new(View.UICommonRewardPanelCellView);
        // The cell has no action, so a tap on it would open this tip again, for a reward that was
        // never stored in it.
        _cell.View.__FGButton.Enabled = false;
    }

    private void Show(EntityInfo? info, double count)
    {
        _cell.Show(info, count);
        View.ResNameTextMesh.SetText(info?.Name ?? "");
        View.IntroduceTextTextMesh.SetText(info?.Desc ?? "");
    }
}
