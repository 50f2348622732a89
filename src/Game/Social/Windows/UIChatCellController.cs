/*
 * Draws the conversation list of the chat window and handles the choice of a conversation. Refresh
 * fills a row from ChatModel by its index; OnSelect makes that row's conversation the current one
 * and dispatches ChatMessageUpdate, on which UIChatPanelController rebuilds its messages and
 * title. A tap reaches OnSelect directly, while the selected row reaches it from Refresh when a
 * newer message has come in.
 */
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>The conversation list: one row a conversation, in the order in which they began.</summary>
public sealed class UIChatTableViewController(ScrollRect scrollView)
    : UITableViewController<UIChatCellController>(scrollView, UIChatCellView.AssetPath4Behaviour);

/// <summary>
/// One conversation. The selected one's row also brings its new messages to the open list: when its newest message
/// is newer than the last it saw, it selects its conversation again.
/// </summary>
public sealed class UIChatCellController : UITableViewCell<UIChatCellView>
{
    public UIChatCellController(GameObject obj)
        : base(obj) => View.UIChatCellButton.OnTap(() => OnSelect(tapped: true));

    public int index { get; private set; }

    /// <summary>
    /// Starts below zero so that a selected conversation without messages, whose newest time counts
    /// as 0, still passes the test once (0 &gt; -1) and not again (0 &gt; 0).
    /// </summary>
    public long preLastMessageTime { get; private set; } = -1;

    private static ChatModel Model => ChatModel.Instance;

    public override void Refresh(int index)
    {
        this.index = index;
        if (Model.GetChatCellInfo(index) is not { } cell)
            return;
        Model.RegisterButton(cell.userId, View.__UIChooseBgImage);
        var selected = cell.userId == Model.CurrentKey;
        if (selected)
        {
            var newest = Model.GetAllChatMessage(cell.userId) is [.., var last] ? last.sendTime : 0;
            if (newest > preLastMessageTime)
            {
                // Stored before OnSelect, so that a Refresh of this row set off by the selection
                // finds nothing newer and does not select again.
                preLastMessageTime = newest;
                OnSelect(tapped: false);
            }
        }
        View.__UIChooseBgImage.SetActive(selected);

        var world = cell.type == MessageType.World;
        var alliance = cell.type == MessageType.Alliance;
        View.__NameTextTextMesh.SetText(
            world ? CommonUtils.Localize("UI_main_label_world_title")
            : alliance ? CommonUtils.Localize("UI_main_label_alliance_title")
            : cell.chatCellName
        );
        // Null for other kinds of conversation and also for the alliance one while the player has
        // no league. That last case falls back to the world icon, so exactly one of the three
        // icons shows.
        var league = alliance ? LeagueModel.Instance.MyLeague : null;
        if (league is not null)
            LeagueModel.Instance.SetLeagueIcon(View.__LeagueIconImage, league.EditableInfo?.Icon ?? 0);
        View.__LeagueIconImage.SetActive(league is not null);
        View.__WorldIconImage.SetActive(world || (alliance && league is null));
        View.__PersonIconImage.SetActive(!world && !alliance);

        var messages = Model.GetAllChatMessage(cell.userId);
        // With a read time of 100 and a newest message at 120 the mark shows, unless this
        // conversation is the selected one.
        View.__ReminderImage.SetActive(
            messages is [.., var newestMessage] && cell.readLastMessageTime < newestMessage.sendTime && !selected
        );
        View.__TimeTextTextMesh.SetActive(cell.lastMessageTime > 0);
        View.__TimeTextTextMesh.SetText(Utils.GetTimeStampDateString(cell.lastMessageTime, "yyyy-MM-dd HH:mm:ss"));
        View.__ContectTextTextMesh.SetText(cell.lastContent);
    }

    public void OnSelect(bool tapped)
    {
        if (Model.GetChatCellInfo(index) is not { } cell)
            return;
        Model.RefreshMainTalkCell(cell.userId);
        View.__ReminderImage.SetActive(false);
        // SelectChatPanel toggles the list, so only a tap may call it; an incoming message would
        // otherwise slide the list about.
        if (tapped && UIChatPanelController.Get() is { mIsOpen: true } window)
            window.SelectChatPanel();
        Model.Select(cell.userId);
        // Comes after Select because the panel's handler reads the current conversation. The flag
        // travels as the event's first value: true makes the panel jump to the newest message.
        EventDispatcher.Instance.DispatchEvent(EventTypes.ChatMessageUpdate, tapped);
        Model.ShowSelectedHighlight();
    }
}
