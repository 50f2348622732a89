/*
 * Lists portraits on one tab and frames on the other, and previews the choice being tried. That
 * choice lives in PlayerInfoModel, not in the window: a selection event moves the highlight and
 * redraws the preview from the model. OK copies the model's choice into the local player record
 * and has the model send it on, while the back button has the model select the stored avatar again
 * before closing.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Hud;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Account;

/// <summary>Lets the player try on portraits and frames; only OK keeps them.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIPlayerInfoHeadPanelController : UIWindow<UIPlayerInfoHeadPanelView>
{
    private const int PortraitTab = 1;

    private CellList<UIHeadCellController> Cells = null!;
    private int _selectTab;
    private UIHeadCellController? _selectedCell;

    private static PlayerInfoModel Model => PlayerInfoModel.Instance;

    public static UIPlayerInfoHeadPanelController? Open() => UIManager.Open<UIPlayerInfoHeadPanelController>();

    protected override void PrivateAwake()
    {
        Cells = CellList.Of(() =>
            new UIHeadCellController(UIPlayerInfoHeadPanelCellView.Create(View.ScrollViewScrollRectContent))
        );
        // The tab callback hands over an index from 0 while SelectTab counts from 1, so index 0
        // becomes PortraitTab.
        new UICommonWindowBackButtonController(
            transform.Require("Root/BackRoot/UICommonWindowBackButton").GameObject
        ).Init(
            ["&key.UI_player_avatar_backmark", "&key.UI_player_avatarbox_backmark"],
            redPointKeys: null,
            index => SelectTab(index + 1),
            OnClickBackButton
        );
        View.OKButtonButton.OnClick.AddListener(OnClickOKButton);
        this.Listen(EventTypes.PlayerInfoSelectAvatarBox, OnUpdate);
        RefreshHeadIcon();
        // _selectTab starts at 0, which is no tab, so this first call passes the equality check
        // and fills the list.
        SelectTab(PortraitTab);
    }

    public void SelectTab(int tab)
    {
        if (tab == _selectTab)
            return;

        _selectTab = tab;
        Cells.Show(
            tab == PortraitTab ? Model.GetAvatarIconList() : Model.GetAvatarBoxIconList(),
            (cell, row) => cell.Refresh(row)
        );
    }

    /// <summary>
    /// The event's first datum is taken as the tapped cell. With no data, or a datum of another
    /// type, the old highlight goes out and no cell is selected.
    /// </summary>
    public void OnUpdate(BaseEvent selection)
    {
        _selectedCell?.SetSelected(false);
        _selectedCell = selection.datas?.FirstOrDefault() as UIHeadCellController;
        _selectedCell?.SetSelected(true);
        // The preview reads the model alone, so the model's choice has to be set before the event
        // is raised.
        RefreshHeadIcon();
    }

    public void RefreshHeadIcon()
    {
        Model.DrawSelection(View.UICommonHeadGroupView);
        View.__NameTextTextMesh.SetString(Model.selectAvatar?.name ?? "");
        View.__TipsTextTextMesh.SetString(Model.selectAvatar?.des ?? "");
        View.__HaveTextTextMesh.SetActive(true);
        View.__GetButtonButton.SetActive(false);
    }

    public void OnClickOKButton()
    {
        var profile = DataBaseManager.Instance.GameData!.DBPlayerInfo;
        // Compared before the record is overwritten below; afterwards the stored frame would be
        // the chosen one and the change would go unnoticed.
        var isNewFrame = Model.selectAvatarBox != Model.FindAvatarFrame(profile.AvatarBoxIcon);
        // With nothing selected, id 0 is stored.
        profile.AvatarIcon = Model.selectAvatar?.id ?? 0;
        profile.AvatarBoxIcon = Model.selectAvatarBox?.id ?? 0;
        // Listeners are told after both ids are written, so that they read the new ones.
        EventDispatcher.Instance.DispatchEvent(EventTypes.PlayerInfoRefresh);
        NewMainUIController.Get()?.RefreshPlayerIcon();
        Model.ChangeUserAvatar();
        if (isNewFrame)
            Model.ChangeUserAvatarFrameIcon();
        Close();
    }

    public void OnClickBackButton()
    {
        Model.SelectStoredAvatar();
        Close();
    }

    /// <summary>Leaves without putting the stored choice back.</summary>
    [KeptByDesign]
    public void OnBackClick() => Close();
}
