/*
 * Opens a selected treasure box from its panel: the button triggers the unit through
 * SceneItemManager, and the reply's callback takes the box off the board and shows its rewards.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>The panel of a selected treasure box, with the button that opens it.</summary>
public sealed class BoxSelectionInfoUIScript : BaseItemSelectionInfoUIBaseScript
{
    private BoxSelectionInfoUIScript(BoxSelectionInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        (View, _name, _level) = (view, view.NameTextMesh, view.LevelTextMesh);
        view.BoxButtonButton.OnClick.AddListener(OnOpenBox);
    }

    public BoxSelectionInfoUIView View { get; }

    public static new BoxSelectionInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        new(BoxSelectionInfoUIView.Create(parent.Transform), item);

    /// <summary>
    /// Nothing in this class shows the button again, so after a drag it stays hidden on this panel.
    /// </summary>
    public override void OnItemDrag(CameraManager.CameraEvent evt) => View.BoxButtonButton.SetActive(false);

    public void OnOpenBox() =>
        SceneItemManager.Instance.TriggerUnit(
            _baseItem.instanceId,
            reply =>
            {
                // The box goes only once the reply is in, so until then it still stands on the
                // board.
                SceneItemManager.Instance.RemoveItem(_baseItem.instanceId);
                UICommonRewardPanelController.Open(new() { LootRewards = reply.Rewards });
            }
        );
}
