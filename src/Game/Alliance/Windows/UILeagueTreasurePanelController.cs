using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The alliance chests on three tabs: today's offer with the flush buttons, the player's requests with the chests he
/// helped, and the allies' chests that wait for help. All state is the model's; every change comes from the server.
/// </summary>
public sealed class UILeagueTreasurePanelController : UIWindow<UILeagueTreasurePanelView>
{
    private static readonly string[] TabTitles =
    [
        "UI_league_treasure_request_tab",
        "UI_league_treasure_my_tab",
        "UI_league_treasure_help_tab",
    ];

    private static readonly string[] TabRedPoints =
    [
        LeagueModel.TreasureMainRedPoint,
        LeagueModel.TreasureMyRedPoint,
        "league.main.treasure.help",
    ];

    private int _selectTab;
#pragma warning disable IDE1006 // named as the game's design names it
    private UICommonWindowBackButtonController bottomGroupButton = null!;
#pragma warning restore IDE1006
    private float _time;

    public LeagueTreasureMain MainPanel { get; private set; } = null!;

    public LeagueTreasureMy MyPanel { get; private set; } = null!;

    public LeagueTreasureHelp HelpPanel { get; private set; } = null!;

    public int SelectedTab => _selectTab;

    public static UILeagueTreasurePanelController? Open(LeagueTreasurePanelType type)
    {
        var window = UIManager.Open<UILeagueTreasurePanelController>();
        if (window is null)
            return null;
        window.SelectTab((int)type);
        window.SwitchButtonOn(type);
        return window;
    }

    protected override void PrivateAwake()
    {
        bottomGroupButton = new(View.UICommonWindowBackButtonImage.GameObject);
        bottomGroupButton.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            TabRedPoints,
            index => SelectTab(index + 1),
            OnCloseClick
        );
        MainPanel = new LeagueTreasureMain(View);
        MyPanel = new LeagueTreasureMy(View);
        HelpPanel = new LeagueTreasureHelp(View);
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update()
    {
        _time += Time.DeltaTime;
        if (_time <= 1f)
            return;
        _time = 0;
        MyPanel.RefreshCellTime();
        HelpPanel.RefreshCellTime();
    }

    /// <summary>Redraws the tabs in place; without an alliance (after a kick) the window draws nothing more.</summary>
    public void RefreshAllPanel()
    {
        if (!mIsOpen || LeagueModel.Instance.MyLeague is null)
            return;
        MainPanel.Refresh();
        MyPanel.Refresh();
        HelpPanel.Refresh();
    }

    public void SelectTab(int tab)
    {
        if (tab == _selectTab)
            return;
        _selectTab = tab;
        View.__MainGroupTransform.SetActive(tab == (int)LeagueTreasurePanelType.Main);
        View.__MyGroupTransform.SetActive(tab == (int)LeagueTreasurePanelType.My);
        View.__HelpGroupTransform.SetActive(tab == (int)LeagueTreasurePanelType.Help);
        if (tab == (int)LeagueTreasurePanelType.My)
            MyPanel.RefreshLayout();
    }

    public void SwitchButtonOn(LeagueTreasurePanelType type) => bottomGroupButton.SwitchButton((int)type - 1);

    public void OnCloseClick() => Close();

    /// <summary>What a bought flush, request or help costs: the base, grown by the factor for each earlier purchase.</summary>
    public static (RewardEntry Cost, double Need) PriceOf(string costText, float factor, int bought)
    {
        var cost =
            BackpackModel.StrToList3(costText).FirstOrDefault() ?? new RewardEntry(EntityKind.Item, PropId.Gems, 0);
        var amount = cost.Amount;
        for (var i = 0; i < bought; i++)
            amount *= (double)factor;
        return (cost, Math.Floor(amount));
    }

    /// <summary>Whether the player holds the price; when he does not, the way to more is shown.</summary>
    public static bool CanAfford(RewardEntry cost, double need)
    {
        if (BackpackModel.Instance.ItemNum(PropLocation.Currency, cost.Id) >= need)
            return true;
        CommonUtils.ShowLackRes(cost.Kind, cost.Id);
        return false;
    }

    public static void ShowPrice(Image icon, LocalizedText text, RewardEntry cost, double need)
    {
        if (CommonUtils.GetEntityResInfo(cost.Kind, cost.Id)?.Icon is { } sprite)
            icon.Sprite = sprite;
        text.SetText(need.ToInvariant());
    }

    public static LeagueTreasure? ConfigOf(AllianceChest chest) =>
        LeagueConfigManager.Instance.LeagueTreasureDictionary.GetValueOrDefault(chest.ConfigId);

    public static long Remaining(AllianceChest chest) => chest.Ts - (long)APIManagerZELK.Instance.GetServerTime();

    public static string OpenTimeText(LeagueTreasure? config) =>
        CommonUtils.FormatLongToTimeStr((config?.openTime ?? 0) * 1000L);

    public static bool IsMine(AllianceChest chest) =>
        chest.OwnerPlayerId == (StorageManager.Common?.PlayerId ?? 0).ToInvariant();

    /// <summary>
    /// Draws a chest row of the offer or of the Help tab: icon, rewards, open time, and the one button that applies —
    /// free or bought while the day's limit allows and no quit lock holds, grey otherwise. Gives the chest's row and,
    /// when the bought button shows, its price.
    /// </summary>
    public static (LeagueTreasure? Config, (RewardEntry Cost, double Need)? Price) ShowChestRow(
        IChestRow row,
        List<UICommonRewardPanelCellController> rewardCells,
        AllianceChest chest,
        bool underLimit,
        bool free,
        string costText,
        float factor,
        int bought
    )
    {
        LeagueModel.Instance.SetTreasureIcon(row.__IconImage, chest.ConfigId);
        var config = ConfigOf(chest);
        LeagueRewardCells.Show(rewardCells, row.__RewardGroupTransform, config?.reward ?? "");
        row.__TimeTextTextMesh.SetText(OpenTimeText(config));
        row.__FreeButtonButton.SetActive(false);
        row.__GemButtonButton.SetActive(false);
        row.__GreyButtonButton.SetActive(false);
        if (!underLimit || LeagueModel.Instance.QuitLock)
        {
            row.__GreyButtonButton.SetActive(true);
            return (config, null);
        }
        if (free)
        {
            row.__FreeButtonButton.SetActive(true);
            return (config, null);
        }
        row.__GemButtonButton.SetActive(true);
        var price = PriceOf(costText, factor, bought);
        ShowPrice(row.__PriceIconImage, row.__PriceTextTextMesh, price.Cost, price.Need);
        return (config, price);
    }
}

/// <summary>Today's offer: up to three chests, the request counter and the flush buttons.</summary>
public sealed class LeagueTreasureMain
{
    private const float ClickSeconds = 2;

#pragma warning disable IDE1006 // named as the game's design names it
    private DateTime lastClick;
#pragma warning restore IDE1006

    public LeagueTreasureMain(UILeagueTreasurePanelView view)
    {
        Panel = view;
        lastClick = Utils.Now().AddSeconds(-ClickSeconds);
        Cells = [new(view.mainCell1View), new(view.mainCell2View), new(view.mainCell3View)];
        view.__FreeFlushButtonButton.OnClick.AddListener(OnFreeClick);
        view.__BuyFlushButtonButton.OnClick.AddListener(OnBuyClick);
        view.__GreyFlushButtonButton.OnClick.AddListener(OnGreyClick);
        Refresh();
    }

    public UILeagueTreasurePanelView Panel { get; }

    public List<UILeagueTreasureMainCell> Cells { get; }

    public RewardEntry? Cost { get; private set; }

    public double NeedCurrency { get; private set; }

    private static LeagueModel Model => LeagueModel.Instance;

    public void Refresh()
    {
        var offered = Model.MyTreasures.Where(chest => chest.State == (int)AllianceChestState.Idle).ToList();
        foreach (var (index, cell) in Cells.Index())
            cell.SetInfo(offered.ElementAtOrDefault(index));
        Panel.__MainEmptyTextTextMesh.SetActive(offered.Count == 0);
        if (LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault() is not { } global)
            return;
        var max = global.dailyMaxRequest;
        Panel.__RequestCountTextTextMesh.SetText(
            CommonUtils.Localize(
                "UI_league_box_request",
                Math.Min(Model.MyAskHelpCount, max).ToInvariant() + "/" + max.ToInvariant()
            )
        );
        Panel.__FreeFlushButtonButton.SetActive(false);
        Panel.__BuyFlushButtonButton.SetActive(false);
        Panel.__GreyFlushButtonButton.SetActive(false);
        if (Model.QuitLock)
            Panel.__GreyFlushButtonButton.SetActive(true);
        else if (Model.MyRefreshCount < global.dailyFreeRefresh)
        {
            Panel.__FreeFlushButtonButton.SetActive(true);
            Panel.__FreeFlushLabelTextMesh.SetText(
                CommonUtils.Localize(
                    "UI_league_box_refresh",
                    (global.dailyFreeRefresh - Model.MyRefreshCount).ToInvariant()
                )
            );
        }
        else
        {
            Panel.__BuyFlushButtonButton.SetActive(true);
            var (cost, need) = UILeagueTreasurePanelController.PriceOf(
                global.extraRefreshCost,
                global.refreshGrowthFactor,
                Model.MyRefreshCount - global.dailyFreeRefresh
            );
            (Cost, NeedCurrency) = (cost, need);
            UILeagueTreasurePanelController.ShowPrice(
                Panel.__FlushPriceIconImage,
                Panel.__FlushPriceTextTextMesh,
                cost,
                need
            );
        }
    }

    /// <summary>Flushes at once, unless a chest that asks for it is on offer: then the player confirms first.</summary>
    public void ComfirmChestFlush()
    {
        var precious = Cells
            .Where(cell => cell.Config is { needConfirm: true })
            .Select(cell => cell.Config!)
            .Aggregate((LeagueTreasure?)null, (best, config) => best is null || config.id > best.id ? config : best);
        if (precious is null)
        {
            Model.CAllianceChestFlush();
            return;
        }
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(
                    "UI_league_refresh_confirm",
                    CommonUtils.Localize(precious.qualityKey)
                ),
                HasCancelButton = true,
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                OKCallback = Model.CAllianceChestFlush,
            }
        );
    }

    private void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            ComfirmChestFlush();
    }

    private void OnBuyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Cost is null || !UILeagueTreasurePanelController.CanAfford(Cost, NeedCurrency))
            return;
        if (!CommonUtils.IsInClickCD(ref lastClick, ClickSeconds))
            ComfirmChestFlush();
    }

    private void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Model.QuitLock)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_league_treasure_refresh_lock"));
    }
}

/// <summary>
/// A chest row of the offer or of the Help tab, whose views share their shape: the chest it shows, and the price of its
/// bought button while that shows.
/// </summary>
public abstract class ChestRowCell<TView>
    where TView : CodeGenView, IChestRow
{
    protected ChestRowCell(TView view)
    {
        View = view;
        View.__FreeButtonButton.OnClick.AddListener(OnFreeClick);
        View.__GemButtonButton.OnClick.AddListener(OnGemClick);
        View.__GreyButtonButton.OnClick.AddListener(OnGreyClick);
    }

    public TView View { get; }

    public List<UICommonRewardPanelCellController> RewardCells { get; } = [];

    public AllianceChest? Info { get; protected set; }

    public RewardEntry? Cost { get; private set; }

    public double NeedCurrency { get; private set; }

    public LeagueTreasure? Config { get; protected set; }

    protected static LeagueModel Model => LeagueModel.Instance;

    /// <summary>Draws the chest, and keeps its row and, when the bought button shows, its price.</summary>
    protected void Show(AllianceChest chest, bool underLimit, bool free, string costText, float factor, int bought)
    {
        (Config, var price) = UILeagueTreasurePanelController.ShowChestRow(
            View,
            RewardCells,
            chest,
            underLimit,
            free,
            costText,
            factor,
            bought
        );
        if (price is var (cost, need))
            (Cost, NeedCurrency) = (cost, need);
    }

    protected abstract void OnFreeClick();

    protected abstract void OnGemClick();

    protected abstract void OnGreyClick();
}

/// <summary>One offered chest, with the free or bought request for help.</summary>
public sealed class UILeagueTreasureMainCell(UILeagueTreasureMainCellView view)
    : ChestRowCell<UILeagueTreasureMainCellView>(view)
{
    public void SetInfo(AllianceChest? chest)
    {
        Info = chest;
        if (chest is null)
        {
            Config = null;
            View.transform.GameObject.SetActive(false);
            return;
        }
        View.transform.GameObject.SetActive(true);
        var global = LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault();
        Show(
            chest,
            global is not null && Model.MyAskHelpCount < global.dailyMaxRequest,
            Model.CanFreeRequestTreasure(),
            global?.extraRequestCost ?? "",
            global?.requestGrowthFactor ?? 1,
            Model.MyBuyAskHelpCount
        );
    }

    /// <summary>Asks for help, and posts the chest's link to the alliance chat at once when its kind wants one.</summary>
    public void SendAskHelp()
    {
        if (Info is null)
            return;
        Model.CAllianceChestAskHelp(Info.Id, Info.ConfigId);
        if (Config is not { needChat: true } config)
            return;
        var label = CommonUtils.Localize("UI_chat_league_request", CommonUtils.Localize(config.qualityKey));
        ChatModel.Instance.SendMessage(
            ChatModel.Link(ShareType.ShareAllianceBox, label),
            MessageType.Alliance,
            AnnexType.AnnexNormal,
            ["HyperLink", "UI_chat_league_request", config.qualityKey],
            ""
        );
    }

    protected override void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        SendAskHelp();
    }

    protected override void OnGemClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Cost is null || !UILeagueTreasurePanelController.CanAfford(Cost, NeedCurrency))
            return;
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("UI_league_buy_request_confirm", NeedCurrency.ToInvariant()),
                HasCancelButton = true,
                OKButtonText = CommonUtils.Localize("UI_common_ok_btn"),
                OKCallback = SendAskHelp,
            }
        );
    }

    protected override void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(Model.QuitLock ? "UI_league_treasure_request_lock" : "UI_league_error_max_request")
        );
    }
}

/// <summary>The player's requests and the chests he helped, each section folding under its heading.</summary>
public sealed class LeagueTreasureMy
{
    public LeagueTreasureMy(UILeagueTreasurePanelView view)
    {
        Panel = view;
        RequestUp = view.__RequestTitleButton.Transform.Require("Up");
        RequestDown = view.__RequestTitleButton.Transform.Require("Down");
        HelpUp = view.__HelpTitleButton.Transform.Require("Up");
        HelpDown = view.__HelpTitleButton.Transform.Require("Down");
        RootRect = view.MyScrollScrollRectContent;
        view.__RequestTitleButton.OnClick.AddListener(OnClickRequestTitle);
        view.__HelpTitleButton.OnClick.AddListener(OnClickHelpTitle);
        Refresh();
    }

    public UILeagueTreasurePanelView Panel { get; }

    public Transform RequestUp { get; }

    public Transform RequestDown { get; }

    public Transform HelpUp { get; }

    public Transform HelpDown { get; }

    public List<UILeagueTreasureMyCell> MyTreasureCells { get; } = [];

    public List<UILeagueTreasureMyCell> MyHelpCells { get; } = [];

    public RectTransform RootRect { get; }

    private static LeagueModel Model => LeagueModel.Instance;

    public void Refresh()
    {
        var requests = Model
            .MyTreasures.Where(chest =>
                chest.State is (int)AllianceChestState.WaitingHelp or (int)AllianceChestState.Open
                && UILeagueTreasurePanelController.IsMine(chest)
            )
            .ToList();
        var helped = Model
            .MyTreasures.Where(chest =>
                chest.State == (int)AllianceChestState.Open && !UILeagueTreasurePanelController.IsMine(chest)
            )
            .ToList();
        Fill(MyTreasureCells, requests, Panel.__RequestEmptyTextTextMesh.Transform.Parent!);
        Fill(MyHelpCells, helped, Panel.__HelpedEmptyTextTextMesh.Transform.Parent!);
        Panel.__RequestEmptyTextTextMesh.SetActive(requests.Count == 0 && RequestDown.GameObject.ActiveSelf);
        Panel.__HelpedEmptyTextTextMesh.SetActive(helped.Count == 0 && HelpDown.GameObject.ActiveSelf);
        Panel.__RequestTitleTextTextMesh.SetText(
            CommonUtils.Localize("UI_league_my_treasure", requests.Count.ToInvariant())
        );
        Panel.__HelpTitleTextTextMesh.SetText(
            CommonUtils.Localize("UI_league_my help_treasure", helped.Count.ToInvariant())
        );
        RefreshLayout();
    }

    public void RefreshLayout() => Layout.Rebuild(RootRect);

    public void RefreshCellTime()
    {
        foreach (var cell in MyTreasureCells.Concat(MyHelpCells))
            cell.RefreshTimeText();
    }

    public void OnClickRequestTitle() =>
        Fold(RequestUp, RequestDown, MyTreasureCells, Panel.__RequestEmptyTextTextMesh.Transform);

    public void OnClickHelpTitle() => Fold(HelpUp, HelpDown, MyHelpCells, Panel.__HelpedEmptyTextTextMesh.Transform);

    private void Fold(Transform up, Transform down, List<UILeagueTreasureMyCell> cells, Transform empty)
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        var unfold = !down.GameObject.ActiveSelf;
        up.SetActive(!unfold);
        down.SetActive(unfold);
        var shown = false;
        foreach (var cell in cells)
            shown |= cell.SetVisible(unfold);
        empty.SetActive(unfold && !shown);
        RefreshLayout();
    }

    private static void Fill(List<UILeagueTreasureMyCell> cells, List<AllianceChest> chests, Transform parent)
    {
        foreach (var (index, chest) in chests.Index())
        {
            if (index == cells.Count)
                cells.Add(new(UILeagueTreasureMyCellView.Create(parent)));
            cells[index].SetInfo(chest);
        }
        foreach (var spare in cells.Skip(chests.Count))
            spare.SetInfo(null);
    }
}

/// <summary>One of the player's requests or helped chests, counting down to its lapse or its opening.</summary>
public sealed class UILeagueTreasureMyCell
{
    public UILeagueTreasureMyCell(UILeagueTreasureMyCellView view)
    {
        View = view;
        View.__OpenButtonButton.OnClick.AddListener(OnOpenClick);
    }

    public UILeagueTreasureMyCellView View { get; }

    public AllianceChest? Info { get; private set; }

    public List<UICommonRewardPanelCellController> RewardCells { get; } = [];

    public bool IsOverdue { get; private set; }

    public LeagueTreasure? Config { get; private set; }

    private GameObject Root => View.transform.GameObject;

    public void SetInfo(AllianceChest? chest)
    {
        Info = chest;
        if (chest is null)
        {
            Root.SetActive(false);
            return;
        }
        IsOverdue = false;
        Config = UILeagueTreasurePanelController.ConfigOf(chest);
        var remaining = UILeagueTreasurePanelController.Remaining(chest);
        var waiting = chest.State == (int)AllianceChestState.WaitingHelp;
        if (remaining < 1)
        {
            IsOverdue = true;
            if (waiting)
            {
                Root.SetActive(false);
                return;
            }
            ShowButtons(open: true);
            View.__TimeTextTextMesh.SetText("-");
        }
        else if (waiting)
        {
            ShowButtons(requestGrey: true);
            View.__TimeTextTextMesh.SetText(UILeagueTreasurePanelController.OpenTimeText(Config));
        }
        else
        {
            ShowButtons(openGrey: true);
            View.__TimeTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(remaining));
        }
        Root.SetActive(true);
        LeagueModel.Instance.SetTreasureIcon(View.__IconImage, chest.ConfigId);
        View.__HelpButtonButton.SetActive(false);
        LeagueRewardCells.Show(RewardCells, View.__RewardGroupTransform, Config?.reward ?? "");
        RefreshTimeText();
    }

    /// <summary>Shows or hides a cell that holds a chest still to show; says whether it is one.</summary>
    public bool SetVisible(bool visible)
    {
        if (Info is null || IsOverdue && Info.State == (int)AllianceChestState.WaitingHelp)
            return false;
        Root.SetActive(visible);
        return true;
    }

    public void RefreshTimeText()
    {
        if (Info is null || IsOverdue)
            return;
        var remaining = UILeagueTreasurePanelController.Remaining(Info);
        var waiting = Info.State == (int)AllianceChestState.WaitingHelp;
        if (remaining >= 1)
        {
            var text = CommonUtils.FormatLongToTimeStr(remaining);
            if (waiting)
                View.__RequestTimeTextTextMesh.SetText(text);
            else
                View.__TimeTextTextMesh.SetText(text);
            return;
        }
        IsOverdue = true;
        if (waiting)
        {
            Root.SetActive(false);
            LeagueModel.Instance.CAllianceOpenChestPanel(LeagueTreasurePanelType.Main);
            return;
        }
        ShowButtons(open: true);
        View.__TimeTextTextMesh.SetText("-");
    }

    private void ShowButtons(bool open = false, bool requestGrey = false, bool openGrey = false)
    {
        View.__OpenButtonButton.SetActive(open);
        View.__RequestGreyButtonButton.SetActive(requestGrey);
        View.__OpenGreyButtonButton.SetActive(openGrey);
    }

    private void OnOpenClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Info is not null)
            LeagueModel.Instance.CAllianceChestOpen(Info.Id);
    }
}

/// <summary>The allies' chests that wait for help, and the day's help counter.</summary>
public sealed class LeagueTreasureHelp
{
    public LeagueTreasureHelp(UILeagueTreasurePanelView view)
    {
        Panel = view;
        Refresh();
    }

    public UILeagueTreasurePanelView Panel { get; }

    public List<UILeagueTreasureHelpCell> HelpCells { get; } = [];

    private static LeagueModel Model => LeagueModel.Instance;

    public void Refresh()
    {
        var mineWaiting = Model
            .MyTreasures.Where(chest => chest.State == (int)AllianceChestState.WaitingHelp)
            .Select(chest => chest.Id)
            .ToHashSet();
        var chests = Model
            .NeedHelpTreasures.Where(chest =>
                chest.State == (int)AllianceChestState.WaitingHelp && !mineWaiting.Contains(chest.Id)
            )
            .ToList();
        foreach (var (index, chest) in chests.Index())
        {
            if (index == HelpCells.Count)
                HelpCells.Add(new(UILeagueTreasureHelpCellView.Create(Panel.HelpScrollScrollRectContent), this));
            HelpCells[index].SetInfo(chest);
        }
        foreach (var spare in HelpCells.Skip(chests.Count))
            spare.SetInfo(null);
        if (LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault() is { } global)
        {
            var max = global.dailyMaxHelp;
            Panel.__HelpCountTextTextMesh.SetText(
                CommonUtils.Localize(
                    "UI_league_box_help",
                    Math.Min(Model.MyHelpCount, max).ToInvariant() + "/" + max.ToInvariant()
                )
            );
        }
        RefreshEmptyTip();
    }

    public void RefreshEmptyTip() =>
        Panel.__HelpEmptyTextTextMesh.SetActive(HelpCells.All(cell => cell.Info is null || cell.IsOverdue));

    public void RefreshCellTime()
    {
        foreach (var cell in HelpCells)
            cell.RefreshTimeText();
    }
}

/// <summary>One ally's chest that waits for help, with the free or bought help.</summary>
public sealed class UILeagueTreasureHelpCell(UILeagueTreasureHelpCellView view, LeagueTreasureHelp helpPanel)
    : ChestRowCell<UILeagueTreasureHelpCellView>(view)
{
    public bool IsOverdue { get; private set; }

    public LeagueTreasureHelp HelpPanel { get; } = helpPanel;

    private GameObject Root => View.transform.GameObject;

    public void SetInfo(AllianceChest? chest)
    {
        Info = chest;
        IsOverdue = false;
        if (chest is null)
        {
            Root.SetActive(false);
            return;
        }
        if (UILeagueTreasurePanelController.Remaining(chest) <= 0)
        {
            IsOverdue = true;
            Root.SetActive(false);
            return;
        }
        Root.SetActive(true);
        var global = LeagueConfigManager.Instance.LeagueTreasureGlobalList.FirstOrDefault();
        var allowed = global is not null && Model.MyHelpCount < global.dailyMaxHelp;
        Show(
            chest,
            allowed,
            Model.CanFreeHelpTreasure(),
            global?.extraHelpCost ?? "",
            global?.helpGrowthFactor ?? 1,
            Model.MyBuyHelpCount
        );
        if (allowed && !Model.QuitLock)
            RefreshTimeText();
    }

    public void RefreshTimeText()
    {
        if (Info is null || IsOverdue)
            return;
        var remaining = UILeagueTreasurePanelController.Remaining(Info);
        View.__LapseTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(Math.Max(0, remaining)));
        if (remaining >= 1)
            return;
        IsOverdue = true;
        Root.SetActive(false);
        HelpPanel.RefreshEmptyTip();
    }

    protected override void OnFreeClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Info is not null)
            Model.CAllianceChestHelp(Info.Id, Info.ConfigId);
    }

    protected override void OnGemClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (Info is null || Cost is null || !UILeagueTreasurePanelController.CanAfford(Cost, NeedCurrency))
            return;
        Model.CAllianceChestHelp(Info.Id, Info.ConfigId);
    }

    protected override void OnGreyClick()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(Model.QuitLock ? "UI_league_treasure_help_lock" : "UI_league_error_max_help")
        );
    }
}
