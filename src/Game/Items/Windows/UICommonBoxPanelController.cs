/*
 * Shows the picture and possible rewards of a box on the board. Init must follow Open to hand over
 * the box. OpenBox triggers the box's unit and closes at once; the later reply removes the box and
 * shows what it held.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Items;

/// <summary>Previews what a treasure box on the board may hold, and opens it.</summary>
public sealed class UICommonBoxPanelController : UIWindow<UICommonBoxPanelView>
{
    private const float CloseDelay = 0.1f;

    private bool _clickClose;
    private BaseItemScript? _baseItem;

    public static UICommonBoxPanelController? Open() => UIManager.Open<UICommonBoxPanelController>();

    public void Init(BaseItemScript box)
    {
        // Stored before the lookup, so a box without a known prop can still be opened, only
        // without picture and reward row.
        _baseItem = box;
        if (!ItemConfigManager.Instance.PropDictionary.TryGetValue(box.RealItemData.id, out var prop))
            return;

        View.__BoxImage.Sprite = prop.GetSprite();
        new RewardRow(View.ScrollViewScrollRectContent).Show(prop.propTypeParam);
    }

    protected override void PrivateAwake()
    {
        View.OKButtonButton.OnTap(OpenBox);
        View.BackButtonView.Button.OnTap(CloseSoon);
    }

    private void OpenBox()
    {
        // Copies the id for the reply, which can come after this window has closed. Without Init
        // nothing is sent and the window only closes.
        if (_baseItem is { instanceId: var id })
        {
            SceneItemManager.Instance.TriggerUnit(
                id,
                reply =>
                {
                    // The box leaves the board only on the reply; with no current manager this
                    // step is skipped.
                    SceneItemManager.Current?.RemoveItem(id);
                    UICommonRewardPanelController.Open(new() { LootRewards = reply.Rewards });
                }
            );
        }
        Close();
    }

    private void CloseSoon()
    {
        // Further taps during the delay must not start a second close.
        if (_clickClose)
            return;

        _clickClose = true;
        IEnumeratorTool.Instance.StartRoutine(CommonUtils.DelayWork(CloseDelay, Close));
    }
}
