/*
 * Shows the open events of one group as tabs over shared pages. Open stores the group and its
 * event ids in static fields before creating the window, because PrivateAwake takes no arguments
 * and builds the tabs from them. SelectTab then finds or instantiates the page, has
 * RrefreshOPActivityCell fill it and swap it with the previous one, and finally reports the
 * change. Pages are kept by template path, so mission and bundle events draw on the same object
 * through two controllers, and each hides the other before it draws.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The event-group window: a tab for each open event of one group, whose lottery, quest and bundle panels it hosts.
/// Only the chosen tab's panel draws; events of one kind share its page and its panel.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommonOPActivityGroupPanelController : UIWindow<UICommonOpActivityView>
{
    public const string LotteryPage = "UI/Commerc/UICommercLotteryPanel";
    public const string TaskPage = "UI/Commerc/UICommercTaskPanel";
    private const int SnowQueenGroup = 3;

    private static int _activityGroupId;
    /// <summary>
    /// Keeps the order of the config row, because SetSelcetTableBI reports an event by its position
    /// in this list.
    /// </summary>
    private static List<int> _activityIDs = [];

    private readonly Dictionary<string, GameObject> _pages = [];
    private UICommonBottomLongGroupController _tabs = null!;
    private int _curSelectIdx = -1;
    /// <summary>
    /// The page on show now, remembered so that the next selection can hide it.
    /// </summary>
    private GameObject? preGo;
    /// <summary>
    /// These controllers stay null until the first event of their kind is selected, and are then
    /// reused for later ones through Init.
    /// </summary>
    private UICommercTaskPanelController? _uiCommercTaskPanelController;
    private UICommercPurchasePanelController? _uiCommercPurchasePanelController;
    private UICommercLotteryController? _uiCommercLotteryController;

    public int Selected => _curSelectIdx;

    public int TabCount { get; private set; }

    public UICommercLotteryController? Lottery => _uiCommercLotteryController;

    private RectTransform Root => transform.Require("Root");

    public static UICommonOPActivityGroupPanelController? Open(int groupId, int activityId)
    {
        // Must be set before UIManager.Open, since building the window reads the group id and the
        // list.
        _activityGroupId = groupId;
        if (OperationalActivityConfigManager.Instance.ActivityEntranceDictionary.TryGetValue(groupId, out var group))
            _activityIDs = [.. group.activityIds];
        var window = UIManager.Open<UICommonOPActivityGroupPanelController>();
        // Only an event that belongs to the group and is open can be preselected; otherwise the
        // window stays on the tab setup chose.
        if (
            window is not null
            && _activityIDs.Contains(activityId)
            && OPActivityManager.Instance.GetActivityState(activityId) == ActivityState.Open
        )
        {
            window.SelectTab(activityId);
            window.SwitchToggleOn(activityId);
        }
        return window;
    }

    /// <summary>
    /// Looks the window up without opening one, unlike Open.
    /// </summary>
    public static UICommonOPActivityGroupPanelController? Get() =>
        UIManager.Instance.GetUIWindow<UICommonOPActivityGroupPanelController>(WindowPath);

    public void SwitchToggleOn(int activityId) => _tabs.SwitchToggle(activityId, alsoSnapTo: false);

    public void OnBackClick() => CloseWindowWithinUIMgr(destroy: true);

    public override void CheckNoach() => CommonUtils.AdaptNoach(new() { trans = Root, top = true });

    protected override void PrivateAwake()
    {
        Dictionary<string, int> titles = [];
        List<string> keys = [];
        List<string> icons = [];
        var rows = OperationalActivityConfigManager.Instance.ActivityListDictionary;
        foreach (var id in _activityIDs)
        {
            // Closed events and ids without a config row get no tab, so TabCount can be smaller
            // than the group's list.
            if (
                OPActivityManager.Instance.GetActivityState(id) != ActivityState.Open
                || !rows.TryGetValue(id, out var row)
            )
                continue;
            keys.Add(OPActivityManager.GroupKey(_activityGroupId, id));
            if (row.uiImage.Length > 0)
                icons.Add(row.uiImage);
            titles[CommonUtils.Localize(row.name)] = id;
        }
        TabCount = titles.Count;
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        _tabs.Init(titles, keys, icons, SelectTab, OnBackClick, defaultSelectToggle: 0);
        // First would throw on an empty map. With no open event no page is made and Selected stays
        // -1.
        if (titles.Count > 0)
            SelectTab(titles.First().Value);
    }

    public void SelectTab(int activityId)
    {
        // Compares event ids and not pages, so moving between two events on one shared page still
        // redraws it.
        if (activityId == _curSelectIdx)
            return;
        _curSelectIdx = activityId;
        // Without a page the method stops here: the previous page stays visible and no tab change
        // is reported.
        if (FindPage(activityId) is not { } page)
            return;
        RrefreshOPActivityCell(activityId, page);
        SetSelcetTableBI(activityId);
    }

    private static void SetSelcetTableBI(int activityId)
    {
        // Only this group is reported. Positions count from 1: the first event sends 1, the third
        // 3, and an id outside the list sends 0, as IndexOf gives -1.
        if (_activityGroupId == SnowQueenGroup)
            HotfixBI.Instance.SendOpsEvent(
                OpsEventType.SnowQueen,
                OpsEventAction.SnowQueenCutover,
                $"backmark_id = {_activityIDs.IndexOf(activityId) + 1}"
            );
    }

    /// <summary>
    /// Types that return the same path share one page object. An empty string means the type has no
    /// page here, and FindPage turns it into null.
    /// </summary>
    private static string PathOf(int type) =>
        (OpActivityType)type switch
        {
            OpActivityType.OpsEventTypeSevenDays => UICommercSevenDaySignPanelController.Template,
            OpActivityType.OpsEventTypeAccumulativePurchaseDaily
            or OpActivityType.OpsEventTypeCumulativePurchase
            or OpActivityType.OpsEventTypeContinuousPurchase => UICommonOPActivityController.RechargePage,
            OpActivityType.OpsEventTypeBattlePowerRank => "UI/Rank/PowerMainPanel",
            OpActivityType.OpsEventTypeLottery => LotteryPage,
            OpActivityType.OpsEventTypeMission or OpActivityType.OpsEventTypeBundle => TaskPage,
            (OpActivityType)9 => TaskPage,
            _ => "",
        };

    private GameObject? FindPage(int activityId)
    {
        if (!OperationalActivityConfigManager.Instance.ActivityListDictionary.TryGetValue(activityId, out var row))
        {
            DebugUtil.LogError("this activity Id :{0} is null", activityId);
            return null;
        }
        var path = PathOf(row.type);
        // The cache can be asked before the path is checked, because an empty path returns below
        // and is never stored.
        if (_pages.TryGetValue(path, out var known))
            return known;
        if (path.Length == 0 || ResManager.Instance.Find<GameObject>(path) is not { } template)
            return null;
        // Left active, so that what the page's controller builds on it wakes at once; it is shown in this call anyway.
        return _pages[path] = MonoHotfix.Instantiate(template, Root);
    }

    private void RrefreshOPActivityCell(int activityId, GameObject page)
    {
        // The indexer cannot miss here, as FindPage has already found the row for this id.
        switch ((OpActivityType)OperationalActivityConfigManager.Instance.ActivityListDictionary[activityId].type)
        {
            case OpActivityType.OpsEventTypeBundle:
                // Bundles and missions use the same page, so the mission panel is hidden before
                // the bundles are drawn on it.
                _uiCommercTaskPanelController?.Hide();
                (
                    _uiCommercPurchasePanelController ??= new(CodeGenView.Bind<UICommercTaskPanelView>(page.Transform))
                ).Init(activityId);
                break;
            case OpActivityType.OpsEventTypeMission:
                _uiCommercPurchasePanelController?.Hide();
                _uiCommercLotteryController?.Hide();
                (_uiCommercTaskPanelController ??= new(CodeGenView.Bind<UICommercTaskPanelView>(page.Transform))).Init(
                    activityId
                );
                break;
            case OpActivityType.OpsEventTypeLottery:
                (_uiCommercLotteryController ??= new(CodeGenView.Bind<UICommercLotteryPanelView>(page.Transform))).Init(
                    activityId
                );
                break;
        }
        // Hide first, then show: when a mission follows a bundle, preGo and page are the same
        // object, and the reverse order would leave it inactive.
        preGo?.SetActive(false);
        page.SetActive(true);
        page.Transform.AnchoredPosition = Vector2.Zero;
        preGo = page;
    }
}
