/*
 * Runs a window whose tabs lead to three kinds of page. PrivateAwake maps each title to a tab
 * number and gives the map to the tab bar, with SelectTab as its callback. SelectTab builds a page
 * the first time it is needed, keeps it by template path and lets CloseOtherUI show it alone. The
 * static openers check the unlock first, then use ShowTab to move page and toggle together. A tab
 * number is either an event id or the index of one of the two fixed pages, and all lookups depend
 * on that shared numbering.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Store;

/// <summary>
/// The purchase-events window: a tab for each open purchase challenge, then the gem shop and the monthly cards. Its
/// tabs are fixed when it is built, and it is destroyed when closed, so the next opening shows the events open then.
/// </summary>
public sealed class UICommonOPActivityController : UIWindow<UICommonOpActivityView>
{
    public const string RechargePage = "UI/Commerc/RechargePanel";
    public const string DiamondShopPage = "UI/CommonNew/DiamondShop";
    public const string MonthlyPage = "UI/Commerc/UICommercMonthlyCardPanel";

    /// <summary>
    /// Both indices depend on how many challenges were open when the window was built, and each
    /// PrivateAwake sets them anew. They are static so that the static openers can read them.
    /// </summary>
    private static int _diamIdx;
    private static int _monthlyIdx;

    /// <summary>
    /// One page per template path: all purchase challenges share the recharge page, which is filled
    /// again for the chosen event.
    /// </summary>
    private readonly Dictionary<string, MonoHotfix> _pages = [];
    private UICommonBottomLongGroupController _tabs = null!;
    /// <summary>
    /// Starts at -1 so that the first selection is not taken for a repeat of the current tab.
    /// </summary>
    private int _curSelectIdx = -1;

    /// <summary>
    /// Null until the monthly tab has been selected once, since pages are built on demand; the two
    /// properties after it work the same way.
    /// </summary>
    public UICommercMonthlyPanelController? Monthly =>
        _pages.GetValueOrDefault(MonthlyPage) as UICommercMonthlyPanelController;

    public UIDiamondShopController? DiamondShop => _pages.GetValueOrDefault(DiamondShopPage) as UIDiamondShopController;

    public UICommercReChargeController? Recharge =>
        _pages.GetValueOrDefault(RechargePage) as UICommercReChargeController;

    private RectTransform Root => transform.Require("Root");

    public static UICommonOPActivityController? Open(int activityId)
    {
        if (!CanOpen())
            return null;
        var window = UIManager.Open<UICommonOPActivityController>();
        // An id of 0 or less asks for no particular event and leaves the tab chosen during setup.
        if (window is not null && activityId > 0)
            window.ShowTab(activityId);
        return window;
    }

    public static void OpenDiamondShop()
    {
        // The index is evaluated only after Open returns, so a value assigned while the window is
        // being built is the one used.
        if (CanOpen())
            UIManager.Open<UICommonOPActivityController>()?.ShowTab(_diamIdx);
    }

    public static void OpenMonthlyCard()
    {
        if (CanOpen())
            UIManager.Open<UICommonOPActivityController>()?.ShowTab(_monthlyIdx);
    }

    public void SwitchToggleOn(int tab) => _tabs.SwitchToggle(tab, alsoSnapTo: false);

    public void OnBackClick() => CloseWindowWithinUIMgr(destroy: true);

    public override void CheckNoach() => CommonUtils.AdaptNoach(new() { trans = Root, top = true });

    protected override void PrivateAwake()
    {
        Dictionary<string, int> titles = [];
        List<string> keys = [];
        List<string> icons = [];
        var rows = OperationalActivityConfigManager.Instance;
        foreach (var challenge in rows.TotalChargeList)
        {
            if (
                OPActivityManager.Instance.GetActivityState(challenge.id) != ActivityState.Open
                || !rows.ActivityListDictionary.TryGetValue(challenge.id, out var activity)
            )
                continue;
            (string Key, string Icon)? look = (OpActivityType)activity.type switch
            {
                OpActivityType.OpsEventTypeAccumulativePurchaseDaily => (
                    OPActivityManager.DailyPurchaseRedPoint,
                    "ui_common_toggleCell_icon_daily"
                ),
                OpActivityType.OpsEventTypeCumulativePurchase => (
                    OPActivityManager.CumulativePurchaseRedPoint,
                    "ui_common_toggleCell_icon_accumulating"
                ),
                OpActivityType.OpsEventTypeContinuousPurchase => (
                    OPActivityManager.ContinuousPurchaseRedPoint,
                    "ui_common_toggleCell_icon_continue"
                ),
                _ => null,
            };
            if (look is { } known)
            {
                keys.Add(known.Key);
                icons.Add(known.Icon);
            }
            titles[CommonUtils.Localize(challenge.titleText)] = challenge.id;
        }
        // The fixed pages take the next free positions: with two challenges in the map the gem
        // shop gets 2 and the monthly cards 3. Each count must be read before its own title is
        // added.
        _diamIdx = titles.Count;
        keys.Add("OPActivity.DiamShop");
        icons.Add("ui_common_toggleCell_icon_shop");
        titles[CommonUtils.Localize("UI_gem_shop_title")] = _diamIdx;
        _monthlyIdx = titles.Count;
        keys.Add(CommercModel.MonthlyRedPoint);
        icons.Add("ui_common_toggleCell_icon_monthlyCard");
        titles[CommonUtils.Localize("UI_subscription_title")] = _monthlyIdx;
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        // The first tab starts on, as its page is the one shown: a purchase challenge's tab bears the event's id.
        var first = titles.First().Value;
        _tabs.Init(titles, keys, icons, SelectTab, OnBackClick, defaultSelectToggle: first);
        // Draws the first page directly; should the tab bar also call back for the same tab,
        // SelectTab returns early.
        SelectTab(first);
    }

    public void SelectTab(int tab)
    {
        if (tab == _curSelectIdx)
            return;
        _curSelectIdx = tab;
        string path;
        // Event rows are tried before the two indices, so a number that is an event id of a
        // matching type goes to the recharge page.
        if (
            OperationalActivityConfigManager.Instance.ActivityListDictionary.GetValueOrDefault(tab) is { } activity
            && activity.type is >= 2 and <= 4
        )
        {
            path = RechargePage;
            // Only construction is skipped on a later visit. Init must still run each time,
            // because the shared page may be showing another challenge.
            if (!_pages.ContainsKey(path))
                _pages[path] = new UICommercReChargeController(Place(RechargePanelView.Create(Root)));
            ((UICommercReChargeController)_pages[path]).Init(tab);
        }
        else if (tab == _diamIdx)
        {
            path = DiamondShopPage;
            if (!_pages.ContainsKey(path))
                _pages[path] = new UIDiamondShopController(Place(DiamondShopView.Create(Root)));
        }
        else if (tab == _monthlyIdx)
        {
            path = MonthlyPage;
            if (!_pages.ContainsKey(path))
                _pages[path] = new UICommercMonthlyPanelController(Place(UICommercMonthlyCardPanelView.Create(Root)));
        }
        else
        {
            DebugUtil.LogError("No page for the tab {0}", tab);
            return;
        }
        // Comes after the page has been stored, as CloseOtherUI only touches pages in the
        // dictionary and would hide them all for a path it lacks.
        CloseOtherUI(path);
    }

    /// <summary>Shows the page of a template and hides the others.</summary>
    public void CloseOtherUI(string path)
    {
        foreach (var (key, page) in _pages)
            page.boundObject.SetActive(key == path);
    }

    /// <summary>
    /// Centres the new page on its anchor and returns the same view, so the call can sit inside the
    /// controller's constructor argument.
    /// </summary>
    private static TView Place<TView>(TView page)
        where TView : CodeGenView
    {
        page.boundObject.Transform.AnchoredPosition = Vector2.Zero;
        return page;
    }

    /// <summary>
    /// SelectTab changes the page and SwitchToggleOn the lit toggle; either alone would leave the
    /// two out of step.
    /// </summary>
    private void ShowTab(int tab)
    {
        SelectTab(tab);
        SwitchToggleOn(tab);
    }

    /// <summary>
    /// More than a test: when the feature is locked it also shows the floating notice, so call it
    /// only when the player is really trying to open the window.
    /// </summary>
    private static bool CanOpen()
    {
        if (UnlockModel.Instance.IsUnlock(UnlockModule.Recharge))
            return true;
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("activity_state_unopen"));
        return false;
    }
}
