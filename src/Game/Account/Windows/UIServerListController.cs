/*
 * Shows the servers in a table and calls back once one is chosen. Open keeps the callback and
 * gives the table its row count; the cells draw themselves and, on a choice, call
 * OnCloseClickWithCB. The back button closes the window without the callback.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>The server list. At the login it can be left only by choosing a server.</summary>
public sealed class UIServerListController : UIWindow<ServerListView>
{
    private UIServerListTableViewController _table = null!;
    private Action? _callback;

    /// <param name="callback">Runs when a server has been chosen.</param>
    public static UIServerListController? Open(Action? callback) =>
        UIManager.Open<UIServerListController>(window =>
        {
            window._callback = callback;
            // The table is told just the count, since each cell looks up its own server by index.
            window._table.SetTotalCellNum(ClientConfigModel.Instance.ServerInfos.Count, forceReload: true);
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventServerListShow);
        });

    protected override void PrivateAwake()
    {
        // Made here because Open's setup uses the table straight away.
        _table = new(
            View.__ScrollRootTransform.GameObject,
            ResManager.Instance.Get<GameObject>(ServerListCellView.AssetPath4Behaviour)!
        );
        View.BackButtonView.SetActive(SceneFsm.Instance.GetCurrSceneType() != SceneType.Login);
        View.BackButtonView.Button.OnTap(OnCloseClick);
    }

    public void OnCloseClickWithCB()
    {
        // The callback runs while the list is still open, and may be null.
        _callback?.Invoke();
        Close();
    }

    public void OnCloseClick() => Close();

    private sealed class UIServerListTableViewController(GameObject scrollView, GameObject cellTemplate)
        : UITableViewController<UIServerListCellController>(scrollView, cellTemplate);
}
