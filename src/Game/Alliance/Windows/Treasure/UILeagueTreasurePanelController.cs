/*
 * Runs the treasure window: three panels share one view, and a bottom bar chooses which group is
 * shown. PrivateAwake builds the bar and the panels, after which Open selects the tab and sets the
 * bar to match. Update passes a tick to the My and Help panels about once a second, and
 * RefreshAllPanel redraws all three panels, hidden ones included.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Social;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The alliance chests on three tabs: today's offer with the flush buttons, the player's requests with the chests he
/// helped, and the allies' chests that wait for help. All state is the model's; every change comes from the server.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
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

    /// <summary>
    /// Number of the shown tab, counted from 1; the initial 0 matches no tab, so the first
    /// SelectTab goes through.
    /// </summary>
    private int _selectTab;
    private UICommonWindowBackButtonController bottomGroupButton = null!;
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
        // The bar counts from 0 and the tabs from 1, so button 2 selects tab 3; SwitchButtonOn
        // takes the 1 off again.
        bottomGroupButton.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            TabRedPoints,
            index => SelectTab(index + 1),
            OnCloseClick
        );
        MainPanel = new LeagueTreasureMain(View);
        MyPanel = new LeagueTreasureMy(View);
        HelpPanel = new LeagueTreasureHelp(View);
        // Hooked last, because Update uses panels that must exist by then.
        UpdateEventScheduler.HookUpdate(this);
    }

    public override void Update()
    {
        _time += Time.DeltaTime;
        // Frame times add up until they pass one second, so the countdown texts are not rebuilt
        // each frame.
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
        // Comes after the group is made active, so the layout is worked on while it is shown.
        if (tab == (int)LeagueTreasurePanelType.My)
            MyPanel.RefreshLayout();
    }

    public void SwitchButtonOn(LeagueTreasurePanelType type) => bottomGroupButton.SwitchButton((int)type - 1);

    public void OnCloseClick() => Close();
}
