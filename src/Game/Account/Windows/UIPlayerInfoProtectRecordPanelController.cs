/*
 * Opens a window whose one behaviour is its back button, which closes it; it loads no data and
 * keeps no state.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>The frame of a shield record, which nothing fills.</summary>
public sealed class UIPlayerInfoProtectRecordPanelController : UIWindow<UIPlayerInfoProtectRecordPanelView>
{
    public static UIPlayerInfoProtectRecordPanelController? Open() =>
        UIManager.Open<UIPlayerInfoProtectRecordPanelController>();

    protected override void PrivateAwake() =>
        View.UICommonBackBottomView.BackButtonView.Button.OnClick.AddListener(Close);
}
