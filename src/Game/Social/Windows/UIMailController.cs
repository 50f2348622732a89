using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>
/// The mailbox: a tab for each kind of mail, the chosen tab's list with the unread first, and buttons that claim all
/// unread mails of the tab and delete all its read ones. It opens on the tab whose oldest unread mail is the newest,
/// and on no tab, with an empty list, when nothing is unread.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIMailController : UIWindow<UIMailMainUIView>
{
    private static readonly (string Title, MailType Type)[] Tabs =
    [
        ("&key.UI_mail_main_bookmark1", MailType.System),
        ("&key.UI_mail_main_bookmark2", MailType.Report),
        ("&key.UI_mail_main_bookmark3", MailType.Alliance),
        ("&key.UI_mail_main_bookmark4", MailType.Collect),
        ("&key.UI_mail_main_bookmark5", MailType.Favorites),
    ];

    private UIMailTableViewController _mailTableViewController = null!;
    private UICommonBottomLongGroupController bottomGroupToggle = null!;
    private MailType _selectIndex;

    private static MailModel Model => MailModel.Instance;

    /// <summary>The type that the list shows; <see cref="MailType.Default"/>, an empty tab, until one is chosen.</summary>
    public MailType curSelectMailType { get; private set; }

    public int ShownCount { get; private set; }

    /// <summary>The row of a place of the list, while it is in view.</summary>
    public UIMailCellController? RowAt(int index) =>
        _mailTableViewController.TableView.GetLoadedCell<UIMailCellController>(index);

    public static UIMailController? Open() => UIManager.Open<UIMailController>();

    /// <summary>The tab that holds the newest of the tabs' oldest unread mails; none when nothing is unread.</summary>
    public static MailType FirstTab()
    {
        var chosen = MailType.Default;
        long newest = 0;
        foreach (var (_, type) in Tabs)
        {
            var oldestUnread = Model.GetUnReadMailNumByType(type);
            if (oldestUnread > newest)
                (chosen, newest) = (type, oldestUnread);
        }
        return chosen;
    }

    public void SelectTab(MailType type)
    {
        if (type != _selectIndex)
        {
            OnMailTypeSelect(type);
            _selectIndex = type;
        }
    }

    /// <summary>Switches the tab bar's toggle without choosing the tab.</summary>
    [KeptByDesign]
    public void SwitchToggleOn(MailType type) => bottomGroupToggle.SwitchToggle((int)type - 1);

    public void RefreshMailList()
    {
        ShownCount = Model.GetMailNumByType(curSelectMailType);
        View.__TipsTransform.SetActive(ShownCount < 1);
        // Before a tab is chosen the list is empty whatever the tabs hold, so it asks for a tab rather than tell of none.
        View.__TipsTextTextMesh.SetText(
            CommonUtils.Localize(
                curSelectMailType == MailType.Default ? "UI_mail_main_choose_text" : "UI_mail_main_empty_text"
            )
        );
        _mailTableViewController.SetTotalCellNum(ShownCount, forceReload: true);
    }

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    protected override void PrivateAwake()
    {
        _mailTableViewController = new(View.ScrollViewScrollRect);
        var first = FirstTab();
        bottomGroupToggle = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        bottomGroupToggle.Init(
            [.. Tabs.Select(tab => CommonUtils.Localize(tab.Title))],
            [.. Tabs.Select(tab => MailModel.RedPointKey(tab.Type))],
            index => SelectTab(Tabs[index].Type),
            OnBackClick,
            (int)first - 1
        );
        View.ReceiveButtonButton.OnClick.AddListener(OnAllReceiveButton);
        View.DeleteButtonButton.OnClick.AddListener(OnAllDeleteButton);
        curSelectMailType = MailType.Default;
        Model.SetCurMailType(MailType.Default);
        this.Listen(EventTypes.MailsRefresh, _ => RefreshMailList());
        SelectTab(first);
        RefreshMailList();
    }

    private void OnMailTypeSelect(MailType type)
    {
        curSelectMailType = type;
        Model.SetCurMailType(type);
        AudioManager.Instance.PlaySound("sfx_button_s");
        RefreshMailList();
    }

    private void OnAllReceiveButton()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Model.GetUnReadMailNumByType(curSelectMailType) > 0)
            Model.ReceiveAllMailByType(curSelectMailType, OnAllReceived);
        else
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_mail_read_btn"));
    }

    private void OnAllReceived(LootRewards rewards)
    {
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMailCheckAll);
        if (rewards.LootUnit.Count < 1)
            return;
        UICommonRewardPanelController.Open(new() { LootRewards = rewards });
        if (mIsOpen)
            RefreshMailList();
    }

    private void OnAllDeleteButton()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        Model.DelReadMailsByType(
            curSelectMailType,
            deleted =>
            {
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMailDelete);
                if (deleted)
                    RefreshMailList();
                else
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_mail_deleted_btn"));
            }
        );
    }

    private void OnBackClick() => Close();
}

/// <summary>The mail list: one row a mail of the current tab.</summary>
public sealed class UIMailTableViewController(ScrollRect scroll)
    : UITableViewController<UIMailCellController>(scroll, UIMailMainUICellView.AssetPath4Behaviour);
