using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>
/// The chat: the selected conversation's messages in the middle, the conversations in a list that slides in from the
/// left at a button or a swipe, and an input line at the bottom. Own messages stand on the right.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class UIChatPanelController
    : UIWindow<UIChatPanelView>,
        IUITableViewDataSource,
        IUITableViewDelegate,
        IUITableViewMargin
{
    public const float Spacing = 20;
    private const float SlideSeconds = 0.3f;

    private UIChatTableViewController chatTableViewController = null!;
    private UITableView scroller = null!;
    private GameObject? cellView_ButtonGo;
    private GameObject? cellViewGo;
    private Vector2 openSelectCell;
    private Vector2 closeSelectCell;
    private float beginPosX;
    private float beginPosY;
    private float posX;
    private float posY;
    private float clamp;
    private float offsetX;
    private bool beginDrag;
    private bool isSelfSendMessage;

    public bool isOpenSelectCell { get; private set; }

    /// <summary>The rows of the message list that are laid out now.</summary>
    public IReadOnlyList<UITableViewCell> LoadedRows => scroller.GetAllLoadedCellsList();

    private static ChatModel Model => ChatModel.Instance;

    /// <summary>The longest line, as the server takes it.</summary>
    public static int ChatLimit =>
        GlobalConfigConfigManager.Instance.Global.ChatLimitChar is > 0 and var limit ? limit : 200;

    private RectTransform MiddleGroup => View.__MiddleGroupRectTransform;

    private RectTransform SelectRoot => View.__SelectRootRectTransform;

    public static UIChatPanelController? Open() => UIManager.Open<UIChatPanelController>();

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    protected override void PrivateAwake()
    {
        chatTableViewController = new(View.__ConversationListScrollRect);
        scroller = new(View.__ScrollerScrollRect.GameObject)
        {
            dataSource = this,
            @delegate = this,
            marginDataSource = this,
        };

        View.__SelectButtonButton.OnTap(SelectChatPanel);
        View.ButtonButton.OnTap(JumpToMessageCell);
        View.__SendButtonButton.OnClick.AddListener(OnSendClick);
        View.__ClickMaskButton.OnClick.AddListener(SelectChatPanel);
        View.BackButtonView.Button.OnTap(OnClickBack);
        HoldBackKey(OnClickBack);

        var input = View.__InputFieldInputField;
        input.CharacterLimit = ChatLimit;
        input.Placeholder = CommonUtils.Localize(
            "UI_common_char_limit_text",
            ChatLimit.ToString(CultureInfo.InvariantCulture)
        );
        input.OnValueChanged.AddListener(OnValueChanged);
        View.__InputFieldInputField.GameObject.GetOrAddComponent<InputSelectWatcher>().Selected += () =>
        {
            if (isOpenSelectCell)
                SelectChatPanel();
        };
        OnValueChanged(input.Text);

        View.__ButtonBGImage.SetActive(false);
        this.Listen(EventTypes.ChatMessageUpdate, OnUpdate);
        this.Listen(EventTypes.ChatListUpdate, OnUpdate);
        RefreshChatList();

        closeSelectCell = MiddleGroup.AnchoredPosition;
        openSelectCell = new(-closeSelectCell.X - SelectRoot.AnchoredPosition.X, closeSelectCell.Y);
        View.__ScrollerScrollRect.Vertical = true;
        View.__ClickMaskButton.SetActive(false);
        UpdateEventScheduler.HookUpdate(this);
        RefreshChatMessage();
        AddNewRow(true);
    }

    public override void OnDestroy()
    {
        Model.UnRegisterButton();
        base.OnDestroy();
    }

    public void SelectChatPanel()
    {
        isOpenSelectCell = !isOpenSelectCell;
        View.__ButtonBGImage.SetActive(isOpenSelectCell);
        MiddleGroup.TweenAnchoredPosition(isOpenSelectCell ? openSelectCell : closeSelectCell, SlideSeconds);
        View.__ScrollerScrollRect.Vertical = !isOpenSelectCell;
        View.__ClickMaskButton.SetActive(isOpenSelectCell);
    }

    public void RefreshChatList() => chatTableViewController.SetTotalCellNum(Model.GetChatCellList().Count, true);

    /// <summary>
    /// Rebuilds the message list; it follows the newest message when asked, when that is in view or the list showed none,
    /// or after a send.
    /// </summary>
    public void AddNewRow(bool jump)
    {
        var count = Model.GetChatMessageCount(Model.CurrentKey);
        // While a load is under way every conversation stands emptied; the hint waits for the reply to say so.
        View.__EmptyTipsTransform.SetActive(count < 1 && !Model.IsLoading);
        // A list that showed no line stood at its end, so it follows the lines that come in, however many come at once.
        var stoodEmpty = scroller.GetAllLoadedCellsList().Count == 0;
        if (jump || isSelfSendMessage || stoodEmpty || IsNewestInView())
        {
            scroller.ReloadData();
            if (count > 0)
                scroller.ScrollToCellAtIndex(count - 1);
            View.ButtonButton.SetActive(false);
        }
        else
        {
            scroller.ReloadData();
            // The first line of an empty list stands whole in sight after the reload: there is nothing to jump down to.
            View.ButtonButton.SetActive(count > 0 && !IsNewestInView());
        }
        isSelfSendMessage = false;
    }

    public void JumpToMessageCell() => AddNewRow(true);

    /// <summary>Puts the title of the selected conversation.</summary>
    public void RefreshChatMessage()
    {
        var cell = Model.curCellInfo;
        View.__TitleTextTextMesh.SetText(
            cell?.type switch
            {
                MessageType.Normal => cell.chatCellName,
                MessageType.Alliance => CommonUtils.Localize("UI_main_label_alliance_title"),
                _ => CommonUtils.Localize("UI_main_label_world_title"),
            }
        );
    }

    /// <summary>
    /// Reloads the messages where the list stands, as after a row grew. When the newest row stood whole in view before it
    /// grew, the list follows it down, so that the bar below does not cut what it grew by.
    /// </summary>
    public void ReLoad(bool newestWasInView)
    {
        scroller.ReloadData();
        var count = Model.GetChatMessageCount(Model.CurrentKey);
        if (newestWasInView && count > 0)
            scroller.ScrollToCellAtIndex(count - 1);
    }

    public void OnSendClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        Model.SendMessage(View.__InputFieldInputField.Text);
        View.__InputFieldInputField.Text = "";
        isSelfSendMessage = true;
    }

    /// <summary>
    /// Emoji cannot be drawn, and a turn of the writing direction would make the line show as another, which the server
    /// refuses, so they leave the text as it is typed.
    /// </summary>
    public void OnValueChanged(string text)
    {
        var clean = text;
        for (var i = clean.Length - 1; i >= 0; i--)
            if (CommonUtils.IsEmoji(clean[i].ToString()) || CommonUtils.TurnsDirection(clean[i]))
                clean = clean.Remove(i, 1);
        if (clean != text)
            View.__InputFieldInputField.Text = clean;
        View.__NotSendButtonButton.SetActive(clean.Length == 0);
        View.__SendButtonButton.SetActive(clean.Length > 0);
    }

    public void OnClickBack()
    {
        Model.SetReadTimesTamp();
        CloseWindowWithinUIMgr();
    }

    public void OnUpdate(BaseEvent update)
    {
        if (!mIsOpen)
            return;
        if (update.type == EventTypes.ChatMessageUpdate)
        {
            AddNewRow(update.datas is [true, ..]);
            RefreshChatMessage();
        }
        else
            RefreshChatList();
    }

    public bool IsNewestInView()
    {
        var count = scroller.dataSource is null ? 0 : Model.GetChatMessageCount(Model.CurrentKey);
        if (count == 0 || scroller.GetAllLoadedCellsList() is not [.., var last])
            return false;
        Span<Vector3> row = stackalloc Vector3[4];
        Span<Vector3> bar = stackalloc Vector3[4];
        last.rectTransform.GetWorldCorners(row);
        View.__BottomGroupRectTransform.GetWorldCorners(bar);
        return Math.Min(row[0].Y, row[2].Y) > Math.Max(bar[0].Y, bar[2].Y) - 1;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => Model.GetChatMessageCount(Model.CurrentKey);

    public float ScalarForCellInTableView(UITableView tableView, int index) =>
        Model.GetChatMessage(Model.CurrentKey, index)?.size ?? ChatMessage.DefaultSize;

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => index == 0 ? Spacing : 0;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => Spacing;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        if (Model.GetChatMessage(Model.CurrentKey, index) is { isReportMessage: true })
        {
            cellView_ButtonGo ??= ResManager.Instance.Require<GameObject>(ChatModel.ReportRowPath);
            return tableView.ReuseOrCreateCell<CellView_Button>(cellView_ButtonGo, isAutoResize: false);
        }
        cellViewGo ??= ResManager.Instance.Require<GameObject>(ChatModel.MessageRowPath);
        return tableView.ReuseOrCreateCell<CellView>(cellViewGo, isAutoResize: false);
    }

    /// <summary>Fills a row once the list has placed it, since placing it undoes its mirroring.</summary>
    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        var message = Model.GetChatMessage(Model.CurrentKey, index);
        if (index == Model.GetChatMessageCount(Model.CurrentKey) - 1)
            View.ButtonButton.SetActive(false);
        switch (tableView.GetLoadedCell<UITableViewCell>(index))
        {
            case CellView_Button report:
                report.SetData(message, message?.IsOwn ?? false);
                break;
            case CellView row:
                row.SetData(message, message?.IsOwn ?? false);
                break;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) { }
}
