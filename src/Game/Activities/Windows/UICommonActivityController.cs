using Tidehold.Game.Arena;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;

namespace Tidehold.Game.Activities;

/// <summary>The value that the activities window is opened with. Only None and SevenSign are passed.</summary>
public enum UIActivityType
{
    None = 0,
    SevenSign = 1,
    SevenQuest = 2,
    PowerRank = 3,
}

/// <summary>
/// The time-limited activities, one bottom tab each: the weekly sign-in, and each open seven-day event and power race.
/// The tabs are fixed when the window is made; a sub-panel is made the first time that its tab is chosen.
/// </summary>
public sealed class UICommonActivityController : UIWindow<UICommonActivityView>
{
    public const string WeekBonusPanel = "UI/SevenSign/SevenSignPanel";

    /// <summary>The <c>ActivityList</c> type of a new-server power ranking.</summary>
    private const int PowerRankType = 5;

    private readonly Dictionary<string, GameObject> _panels = [];
    private readonly Dictionary<string, int> _titles = [];
    private UICommonBottomLongGroupController _tabs = null!;
    private WeekBonusController? _weekBonus;
    private UINewServerPowerMainPanelController? _powerRank;
    private UICommercSevenDaySignPanelController? _sevenDays;

    public bool HasTabs { get; private set; }

    public WeekBonusController? WeekBonus => _weekBonus;

    public UICommercSevenDaySignPanelController? SevenDays => _sevenDays;

    public static UICommonActivityController? Open(UIActivityType type) => Open((int)type);

    /// <summary>Opens on the tab of an activity id, or of the weekly sign-in for 1; 0 chooses none.</summary>
    public static UICommonActivityController? Open(int tab) =>
        UIManager.Open<UICommonActivityController>(window =>
        {
            if (tab <= 0)
                return;
            window.SelectTab(tab);
            // The tabs are keyed by their values.
            window._tabs.SwitchToggle(tab);
        });

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    public void SelectTab(int tab)
    {
        if (!HasTabs)
            return;
        View.__ChooseTextTextMesh.SetActive(false);
        if (tab == (int)UIActivityType.SevenSign)
        {
            if (_weekBonus is null)
            {
                var view = SevenSignPanelView.Create(View.__RootTransform);
                _panels[WeekBonusPanel] = view.boundObject;
                _weekBonus = new WeekBonusController(view);
                view.boundObject.Transform.AnchoredPosition = Vector2.Zero;
            }
            _weekBonus.Init();
            CloseOtherUI(WeekBonusPanel);
            return;
        }
        if (!OperationalActivityConfigManager.Instance.ActivityListDictionary.ContainsKey(tab))
            return;
        if (
            OperationalActivityConfigManager.Instance.ActivityListDictionary[tab].type
            == (int)OpActivityType.OpsEventTypeSevenDays
        )
        {
            if (_sevenDays is null)
            {
                var view = SevenDaySignPanelView.Create(View.__RootTransform);
                _panels[UICommercSevenDaySignPanelController.Template] = view.boundObject;
                view.boundObject.Transform.AnchoredPosition = Vector2.Zero;
                _sevenDays = new UICommercSevenDaySignPanelController(view);
                _sevenDays.Init(tab);
            }
            else
                _sevenDays.Reset();
            CloseOtherUI(UICommercSevenDaySignPanelController.Template);
            return;
        }
        if (OperationalActivityConfigManager.Instance.ActivityListDictionary[tab].type == PowerRankType)
            NewServerPowerRankModel.Instance.GetBPRank(tab, first: true);
    }

    public UINewServerPowerMainPanelController? PowerRank => _powerRank;

    /// <summary>Shows the new-server power ranking of an event, made at its first showing.</summary>
    public void ResetPowerRankInfo(int activity)
    {
        if (_powerRank is null)
        {
            var view = PowerMainPanelView.Create(View.__RootTransform);
            _panels[UINewServerPowerMainPanelController.TemplatePath] = view.boundObject;
            _powerRank = new UINewServerPowerMainPanelController(view);
            view.boundObject.Transform.AnchoredPosition = Vector2.Zero;
        }
        CloseOtherUI(UINewServerPowerMainPanelController.TemplatePath);
        _powerRank.Reset(activity);
    }

    /// <summary>Shows the kept sub-panel of a template and hides the others.</summary>
    public void CloseOtherUI(string path)
    {
        foreach (var (key, panel) in _panels)
            panel.SetActive(key == path);
    }

    public void OnBackClick() => Close();

    protected override void PrivateAwake()
    {
        List<string> keys = [];
        var week = WeekBonusModel.Instance.GetDailyBonus_Week();
        if (
            UnlockModel.Instance.IsUnlock(UnlockModule.WeekBonus)
            && (week.curIdx >= 0 || week.reward_AdWatch.Count <= 6)
        )
        {
            AddTab("UI_weekbonus_sevenday_title", (int)UIActivityType.SevenSign, WeekBonusModel.RedPoint);
        }
        var events = OPActivityManager.Instance;
        foreach (var row in OperationalActivityConfigManager.Instance.DailyActiveConfigList)
        {
            if (events.GetActivityState(row.id) != ActivityState.Open)
                continue;
            AddTab("UI_activity_daily_active_new_server_title", row.id, CommercModel.SevenDaysRedPoint);
        }
        foreach (var row in OperationalActivityConfigManager.Instance.NewSeverPowerRankConfigList)
        {
            if (events.GetActivityState(row.id) != ActivityState.Open)
                continue;
            AddTab("UI_activity_power_rank_new_server_title", row.id, "Activity.newServerRank");
        }
        HasTabs = _titles.Count > 0;
        View.__DescTextMesh.SetActive(!HasTabs);
        // No tab is on at first: until one is chosen, the page says where to look rather than stay blank.
        View.__ChooseTextTextMesh.SetActive(HasTabs);
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        _tabs.Init(_titles, keys, SelectTab, OnBackClick, defaultSelectToggle: -1);

        // Tabs are known by their titles: of two open events of one kind, the first keeps the tab.
        void AddTab(string title, int tab, string redPoint)
        {
            if (_titles.TryAdd(CommonUtils.Localize(title), tab))
                keys.Add(redPoint);
        }
    }
}
