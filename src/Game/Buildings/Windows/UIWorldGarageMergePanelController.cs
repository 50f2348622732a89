/*
 * Previews a merge and starts it when the player agrees. GarageModel must have computed its
 * consumed and expected armies before Init, because the row count comes from those lists. Init
 * also needs the table built in PrivateAwake. The merge call carries only the garage id, as the
 * model holds the armies.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Buildings;

/// <summary>Shows which stored armies a merge uses up and which it gives, and asks for it.</summary>
public sealed class UIWorldGarageMergePanelController : UIWindow<UIWorldGarageMergePanelView>
{
    private UITableViewController<UIWorldGarageMergeListCellController> _tableView = null!;
    private long _instanceId;

    public static UIWorldGarageMergePanelController? Open() => UIManager.Open<UIWorldGarageMergePanelController>();

    public void Init(long garageInstanceId)
    {
        _instanceId = garageInstanceId;
        _tableView.SetTotalCellNum(UIWorldGarageMergeListCellController.RowCount, forceReload: true);
    }

    protected override void PrivateAwake()
    {
        View.UICommonBottomLongGroupView.BackButtonButton.OnTap(Close);
        View.MergeButtonButton.OnTap(OnMergeClick);
        _tableView = new(View.ScrollViewScrollRect, UIWorldGarageMergeListCellView.AssetPath4Behaviour);
    }

    private void OnMergeClick()
    {
        Close();
        GarageModel.Instance.MergeAll(_instanceId);
    }
}
