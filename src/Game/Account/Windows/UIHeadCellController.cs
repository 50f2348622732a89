/*
 * Draws one portrait or frame and lets the player pick it. A pick is stored in PlayerInfoModel and
 * announced with this cell as the argument. The cell does not mark itself, so a listener has to
 * call SetSelected.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>A portrait or a frame on offer.</summary>
public sealed class UIHeadCellController(UIPlayerInfoHeadPanelCellView view)
    : Widget<UIPlayerInfoHeadPanelCellView>(view)
{
    private AvatarBox? _avatarBox;

    private static PlayerInfoModel Model => PlayerInfoModel.Instance;

    private bool IsFrame => _avatarBox?.avatarType == AvatarType.avatarBox;

    /// <summary>
    /// Only the tap is bound here; Refresh must supply the row before a tap can select anything.
    /// </summary>
    public override void Awake() => View.UICommonHeadGroupView.Button.OnTap(OnClickRootButton);

    public void Refresh(AvatarBox row)
    {
        _avatarBox = row;
        var head = View.UICommonHeadGroupView;
        head.__HeadIconImage.SetActive(!IsFrame);
        if (IsFrame)
            Model.SetAvatarFrameById(head.__HeadMaskImage, row.id);
        else
        {
            Model.SetAvatarIconById(head.__HeadIconImage, row.id);
            // A portrait is shown inside the player's own frame, whereas a frame is shown with the
            // portrait hidden.
            Model.SetMyAvatarFrameIcon(head.__HeadMaskImage);
        }

        // Drawing the selected row announces it just as a tap would, so the listener learns which
        // cell holds the selection. With nothing selected, the ids differ and the mark is cleared.
        if (row.id == (IsFrame ? Model.selectAvatarBox : Model.selectAvatar)?.id)
            AnnounceSelection();
        else
            SetSelected(false);
    }

    public void SetSelected(bool isSelected) => View.__SeleteImage.SetActive(isSelected);

    public void OnClickRootButton()
    {
        if (IsFrame)
            Model.selectAvatarBox = _avatarBox;
        else
            Model.selectAvatar = _avatarBox;
        AnnounceSelection();
    }

    private void AnnounceSelection() =>
        EventDispatcher.Instance.DispatchEvent(EventTypes.PlayerInfoSelectAvatarBox, this);
}
