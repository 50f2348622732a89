/*
 * Runs a window with two friend lists and an invite page, of which SelectTabType says which one is
 * shown. SelectTab stores the tab, Refresh destroys the old rows and builds new ones from FBModel,
 * and SetButtonListUI restyles the tab buttons. While the window is open, events about friends and
 * gifts rebuild the list or take single rows out. Starting an invite sets a flag that
 * OnApplicationPause uses to show a notice when the player returns.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>
/// Friends on three tabs: send them energy, ask them for some, or invite new players. Nothing opens it in play yet;
/// the social sign-in refreshes it when it is open.
/// </summary>
public sealed class InviteBackgroundController : UIWindow
{
    public const string Path = "Common/InviteBackground";
    private const string Atlas = "UICommon/UICommon";

    /// <summary>
    /// The values start at 1, so the initial SelectTabType of 0 equals no tab and the first
    /// SelectTab gets past its check for an unchanged tab.
    /// </summary>
    public enum TabType
    {
        Send = 1,
        Ask = 2,
        Invite = 3,
    }

    /// <summary>
    /// The object names do not all tell which tab they belong to; this table decides it, and
    /// PrivateAwake builds ListButtonDic from it.
    /// </summary>
    private static readonly (TabType Tab, string Path)[] Tabs =
    [
        (TabType.Send, "Store/Image/Tab/StorButton"),
        (TabType.Ask, "Store/Image/Tab/DiamondButton"),
        (TabType.Invite, "Store/Image/Tab/Invite"),
    ];

    public Dictionary<TabType, ListButton> ListButtonDic { get; } = [];
    public Button ButtonSystemInvite { get; private set; } = null!;
    public Button ButtonFacebookInvite { get; private set; } = null!;
    public Transform TransformInviteContent { get; private set; } = null!;
    public Transform TransformFirends { get; private set; } = null!;
    public Transform TransformNoFriendsTip { get; private set; } = null!;
    public Transform VerticalLayoutGroupContent { get; private set; } = null!;
    public Button Buttonclose { get; private set; } = null!;
    public Button ButtonAll { get; private set; } = null!;
    public LocalizedText TextAll { get; private set; } = null!;
    public Button ButtonGoInvite { get; private set; } = null!;
    /// <summary>
    /// Set when an invite is started, not when one is known to have been sent, and cleared when the
    /// notice is shown.
    /// </summary>
    public bool InviteMessagerSuccess { get; private set; }
    public TabType SelectTabType { get; private set; }
    /// <summary>
    /// Rows by Facebook id. Refresh empties both dictionaries and fills only the one for the
    /// selected tab, so the other is empty.
    /// </summary>
    public Dictionary<string, InviteSendItem> SendDic { get; } = [];
    public Dictionary<string, InviteAskItem> AskDic { get; } = [];

    /// <summary>
    /// Without a tab the arguments are empty, which OnOpenWindow reads as Send.
    /// </summary>
    public static InviteBackgroundController? Open(TabType? tab = null) =>
        UIManager.Instance.OpenWindow<InviteBackgroundController>(
            Path,
            UIWindowType.PopupTip,
            tab is { } asked ? [asked] : []
        );

    public static InviteBackgroundController? Get() => UIManager.Instance.GetUIWindow<InviteBackgroundController>(Path);

    protected override void PrivateAwake()
    {
        // Has to run before the buttons are wired below, which look their tabs up in
        // ListButtonDic.
        foreach (var (tab, path) in Tabs)
            ListButtonDic[tab] = new()
            {
                Button = transform.Require<Button>(path),
                ButtonImage = transform.Require<Image>(path),
                Text1 = transform.Require(path + "/Text1"),
                Text2 = transform.Require(path + "/Text2"),
            };
        ButtonSystemInvite = transform.Require<Button>("Store/Image/InviteItem3/ContactButton");
        ButtonFacebookInvite = transform.Require<Button>("Store/Image/InviteItem3/FBButton");
        TransformInviteContent = transform.Require("Store/Image/InviteItem3");
        TransformFirends = transform.Require("Store/Image/Scroll View");
        TransformNoFriendsTip = transform.Require("Store/Image/InviteItem4");
        VerticalLayoutGroupContent = transform.Require("Store/Image/Scroll View/Viewport/Content");
        Buttonclose = transform.Require<Button>("Store/close");
        ButtonAll = transform.Require<Button>("Store/Image/Button/Button2");
        TextAll = transform.Require<LocalizedText>("Store/Image/Button/Button2/Text");
        ButtonGoInvite = transform.Require<Button>("Store/Image/Button/Button");

        ListButtonDic[TabType.Send].Button!.OnTap(OnButtonSendButtonClick);
        ListButtonDic[TabType.Ask].Button!.OnTap(OnButtonAskButtonClick);
        ListButtonDic[TabType.Invite].Button!.OnTap(OnButtonInviteClick);
        ButtonGoInvite.OnTap(OnButtonInviteClick);
        ButtonAll.OnTap(OnButtonAllClick);
        ButtonSystemInvite.OnTap(OnButtonSystemInviteClick);
        ButtonFacebookInvite.OnTap(OnButtonFacebookInviteClick);
        Buttonclose.OnTap(OnButtoncloseClick);
    }

    public override void Start()
    {
        base.Start();
        var global = GlobalConfigConfigManager.Instance.Global;
        // The same reward is written in three places: a reward of 50 reads "+50".
        var diamonds = "+" + global.inviteRewardDiamond.ToString(CultureInfo.InvariantCulture);
        foreach (
            var number in new[]
            {
                "Store/Image/InviteItem3/Number",
                "Store/Image/InviteItem3/ContactButton/diamond/Number",
                "Store/Image/InviteItem3/FBButton/diamond/Number",
            }
        )
            transform.Require<LocalizedText>(number).SetText(diamonds);
        transform
            .Require<LocalizedText>("Store/Image/InviteItem3/Text1")
            .SetText(CommonUtils.Localize("&key.UI_social_invite_howto_msg", global.inviteRewardLevel.ToInvariant()));
        transform
            .Require<LocalizedText>("Store/Image/InviteItem3/Text2")
            .SetText(
                CommonUtils.Localize("&key.UI_social_invite_reward_msg", global.inviteRewardDiamond.ToInvariant())
            );
        foreach (
            var button in new[]
            {
                "Store/Image/InviteItem3/ContactButton/BurronText_Geen",
                "Store/Image/InviteItem3/FBButton/BurronText_Blue",
                "Store/Image/Button/Button/Text",
            }
        )
            transform.Require<LocalizedText>(button).SetText(CommonUtils.Localize("&key.UI_button_invite"));
    }

    public override void OnOpenWindow(object?[] args)
    {
        var tab = args is [TabType asked, ..] ? asked : TabType.Send;
        // Without a linked Facebook account the window opens on Invite, whatever tab was asked
        // for, because the other two list Facebook friends.
        SelectTab(AccountManager.Instance.HasBindFacebook() ? tab : TabType.Invite);
        // OnCloseWindow removes these same three listeners. The two lists must stay in step, or
        // events would still reach the window after it is closed.
        EventDispatcher.Instance.AddEventListener(EventTypes.RefreshFacebookFriends, OnRefreshFacebookFriends);
        EventDispatcher.Instance.AddEventListener(EventTypes.SenttoFriendGift, OnSentGift);
        EventDispatcher.Instance.AddEventListener(EventTypes.AskedforFriendGift, OnAskedGift);
    }

    public override void OnCloseWindow(bool destroy)
    {
        EventDispatcher.Instance.RemoveEventListener(EventTypes.RefreshFacebookFriends, OnRefreshFacebookFriends);
        EventDispatcher.Instance.RemoveEventListener(EventTypes.SenttoFriendGift, OnSentGift);
        EventDispatcher.Instance.RemoveEventListener(EventTypes.AskedforFriendGift, OnAskedGift);
    }

    /// <summary>The invite's notice, once, when the player comes back from sharing.</summary>
    public override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        // The call comes both on leaving and on returning; only a return after a started invite
        // goes on.
        if (paused || !InviteMessagerSuccess)
            return;
        // Cleared first, so the next return does not show the notice again.
        InviteMessagerSuccess = false;
        OnInviteCallback();
    }

    public void OnInviteCallback() =>
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(
                    "&key.UI_social_invite_howto_msg",
                    GlobalConfigConfigManager.Instance.Global.inviteRewardLevel.ToInvariant()
                ),
            }
        );

    public void SelectTab(TabType tab)
    {
        // Tapping the current tab neither rebuilds the rows nor asks for the friends again.
        if (tab == SelectTabType)
            return;
        SelectTabType = tab;
        // Shows the friends that FBModel holds now; the list requested below is not waited for,
        // and a RefreshFacebookFriends event rebuilds the rows later.
        Refresh();
        SetButtonListUI();
        if (AccountManager.Instance.HasBindFacebook())
            FBModel.Instance.RequestFacebookFriendsList();
    }

    public void Refresh()
    {
        // The rows' objects are destroyed before the dictionaries are cleared, since these hold
        // the window's only references to them.
        foreach (var row in SendDic.Values)
            Destroy(row.boundObject);
        foreach (var row in AskDic.Values)
            Destroy(row.boundObject);
        SendDic.Clear();
        AskDic.Clear();

        // The invite page has no friend rows, so the list, its tip and both bottom buttons are
        // switched off.
        if (SelectTabType == TabType.Invite)
        {
            TransformInviteContent.SetActive(true);
            TransformFirends.SetActive(false);
            TransformNoFriendsTip.SetActive(false);
            ButtonGoInvite.SetActive(false);
            ButtonAll.SetActive(false);
            return;
        }
        // Before the first SelectTab the value is 0, and a refresh then stops here with no rows.
        if (SelectTabType is not (TabType.Send or TabType.Ask))
            return;

        var send = SelectTabType == TabType.Send;
        var friends = send ? FBModel.Instance.FBFriendsSendingTo : FBModel.Instance.FBFriendsAskingFor;
        var template = ResManager.Instance.Require<GameObject>(
            send ? InviteSendItem.TemplatePath : InviteAskItem.TemplatePath
        );
        // Rows are created in the friends' order under the one content object, so the order of
        // creation is the order of the list.
        foreach (var (id, _) in friends.OrderBy(pair => pair.Value.Order))
        {
            var obj = Instantiate(template, VerticalLayoutGroupContent);
            if (send)
                SendDic[id] = new InviteSendItem(obj) { FacebookId = id };
            else
                AskDic[id] = new InviteAskItem(obj) { FacebookId = id };
        }
        TextAll.SetText(CommonUtils.Localize(send ? "&key.UI_button_send_all" : "&key.UI_button_ask_all"));
        TransformInviteContent.SetActive(false);
        TransformFirends.SetActive(true);
        // The tip and the button for all friends exclude each other: with 0 friends the tip shows,
        // with 1 or more the button does.
        TransformNoFriendsTip.SetActive(friends.Count == 0);
        ButtonGoInvite.SetActive(true);
        ButtonAll.SetActive(friends.Count > 0);
    }

    public void RemoveSendItem(string facebookId)
    {
        // An id without a row is ignored, so a gift event may name friends who are not listed, as
        // when another tab is open.
        if (!SendDic.Remove(facebookId, out var row))
            return;
        Destroy(row.boundObject);
        // After the last row Refresh reads FBModel again: an empty list brings up the tip, and
        // friends still in it get new rows.
        if (SendDic.Count == 0)
            Refresh();
    }

    public void RemoveAskItem(string facebookId)
    {
        // Works as RemoveSendItem does, on the rows of the Ask tab.
        if (!AskDic.Remove(facebookId, out var row))
            return;
        Destroy(row.boundObject);
        if (AskDic.Count == 0)
            Refresh();
    }

    private void SetButtonListUI()
    {
        foreach (var (tab, button) in ListButtonDic)
        {
            var selected = tab == SelectTabType;
            // Ask has its own sprite and the other two tabs share one: a selected Ask uses
            // ui_FBMailBox_window_button_02_select, an unselected Send
            // ui_FBMailBox_window_button_01_unselect.
            var number = tab == TabType.Ask ? "02" : "01";
            button.ButtonImage!.Sprite = ResManager.Instance.GetSprite(
                Atlas,
                $"ui_FBMailBox_window_button_{number}_{(selected ? "select" : "unselect")}"
            );
            // Each tab has two labels, Text1 for the unselected look and Text2 for the selected
            // one.
            button.Text1!.SetActive(!selected);
            button.Text2!.SetActive(selected);
        }
    }

    private void OnRefreshFacebookFriends(BaseEvent _) => Refresh();

    private void OnSentGift(BaseEvent sent)
    {
        if (sent is SenttoFriendGiftEvent gift)
            gift.FacebookIds.ForEach(RemoveSendItem);
    }

    private void OnAskedGift(BaseEvent asked)
    {
        if (asked is AskedforFriendGiftEvent gift)
            gift.FacebookIds.ForEach(RemoveAskItem);
    }

    private void OnButtonSendButtonClick() => SelectTab(TabType.Send);

    private void OnButtonAskButtonClick() => SelectTab(TabType.Ask);

    private void OnButtonInviteClick() => SelectTab(TabType.Invite);

    private void OnButtonAllClick()
    {
        // Acts on all friends of the current tab. On Invite neither branch applies, and Refresh
        // hides the button there.
        if (SelectTabType == TabType.Ask)
            FBModel.Instance.AskAllGifts();
        else if (SelectTabType == TabType.Send)
            FBModel.Instance.SendAllGifts();
    }

    private void OnButtonSystemInviteClick()
    {
        ShareModel.Instance.SystemInvite();
        InviteMessagerSuccess = true;
    }

    private void OnButtonFacebookInviteClick()
    {
        // Without a linked account nothing is sent and the flag stays as it was, so this tap leads
        // to no notice.
        if (!AccountManager.Instance.HasBindFacebook())
            return;
        ShareModel.Instance.MessagerInvite();
        InviteMessagerSuccess = true;
    }

    /// <summary>
    /// Close is handed to the tween on the Store part instead of being called here.
    /// </summary>
    private void OnButtoncloseClick() => CommonUtils.TweenClose(transform.Require("Store"), Close);
}
