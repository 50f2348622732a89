/*
 * Draws one row of the server list and handles a tap on it. The cell keeps an index, not a server,
 * and looks it up in ClientConfigModel each time, so a tap acts on whatever stands at that index
 * then. A permitted choice is stored in that model, after which the list window runs its callback
 * and closes.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>One server of the list, with a lamp for its state.</summary>
public sealed class UIServerListCellController(GameObject obj) : UITableViewCell<ServerListCellView>(obj)
{
    /// <summary>
    /// No row until the first Refresh. The lookup finds nothing for -1 or for an index past the
    /// end, and both drawing and tapping then do nothing.
    /// </summary>
    private int _index = -1;

    private ServerInfo? Server => ClientConfigModel.Instance.ServerInfos.ElementAtOrDefault(_index);

    public override void Awake()
    {
        CommonUtils.AdaptArialFont(View.__ServerTextTextMesh.Text);
        View.BGButton.OnTap(OnClickEnter);
    }

    public override void Refresh(int index)
    {
        this._index = index;
        if (Server is not { } server)
            return;

        View.__GreenImage.SetActive(server.state == ServerState.Normal);
        View.__YellowImage.SetActive(server.state == ServerState.Warning);
        View.__RedImage.SetActive(server.state == ServerState.Busy);
        View.__GreyImage.SetActive(server.state == ServerState.Maitain);
        // The recommendation is hidden during maintenance, when a tap would be turned away.
        View.__RecommendTransform.SetActive(server is { recommend: true, state: not ServerState.Maitain });
        View.__SelectBGImage.SetActive(server.IsCurrent);

        var mark = server.IsCurrent ? CommonUtils.Localize("UI_server_current") : "";
        View.__ServerTextTextMesh.SetText(server.LocalizedName + mark);
    }

    public void OnClickEnter()
    {
        if (Server is not { } server)
            return;

        // Maintenance is tested first, so it turns away the current server as well. Outside the
        // login the current server is refused because the player is already on it; at the login it
        // may be chosen, which is how the player goes on with it.
        if (server.state == ServerState.Maitain)
            CommonUtils.OpenFloatingNotice("UI_server_maintain_tip", parseLocalizedText: true);
        else if (server.IsCurrent && SceneFsm.Instance.GetCurrSceneType() != SceneType.Login)
            CommonUtils.OpenFloatingNotice("UI_server_current_now", parseLocalizedText: true);
        else
        {
            // Stored before the list's callback runs, so that the callback finds the new choice.
            ClientConfigModel.Instance.Choose(server);
            UIServerListController.Get()?.OnCloseClickWithCB();
        }
    }
}
