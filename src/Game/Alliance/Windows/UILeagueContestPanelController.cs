/*
 * Drives the contest window: three island slots, a phase countdown and a ranking tab. PrivateAwake
 * wires the buttons and draws what the model already holds; later the Refresh methods redraw
 * single areas when called. Update redraws the countdown about once a second until the contest's
 * end has passed, then sets IsEndNow, sends one request through the alliance model and rests.
 * ResetIsEndNow works the flag out again, which starts the countdown anew if the end lies ahead.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Activities;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Network;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The player's view of the match: three islands with both alliances' codes, scores and a bar of the two, the phase
/// with its countdown, the attacks left and the ways to the island lists, quests, records, defence and help. Its
/// second tab is the contest ranking. The contest model opens it once the islands have come, and refreshes it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueContestPanelController : UIWindow<UILeagueContestPanelView>
{
    private static readonly string[] TabTitles = ["UI_contest_page_main", "UI_contest_page_rank"];

    /// <summary>
    /// Tabs count from 1, as the index + 1 in the bar's callback shows, so the initial 0 lets the
    /// first SelectTab through.
    /// </summary>
    private int _selectTab;
    private UICommonBottomLongGroupController? bottomGroupToggle;
    /// <summary>
    /// Starts at the full second, so the first frame already passes the limit and draws the
    /// countdown without a wait.
    /// </summary>
    private float _time = 1;
    private UILeagueContestRank? _uiLeagueContestRank;

    /// <summary>Set once the contest's end has passed, which stops the countdown until a new state comes.</summary>
    public bool IsEndNow { get; private set; }

    [KeptByDesign]
    public UILeagueContestRank? Rank => _uiLeagueContestRank;

    private static LeagueContestModel Model => LeagueContestModel.Instance;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    public static UILeagueContestPanelController? Open(ContestPanelType panelType) =>
        UIManager.Open<UILeagueContestPanelController>(window =>
        {
            window.SelectTab(panelType);
            window.SwitchToggleOn(panelType);
        });

    public void SelectTab(ContestPanelType tab)
    {
        if ((int)tab == _selectTab)
            return;
        _selectTab = (int)tab;
        // The other tabs cover the islands, which keep their state beneath.
        View.__MainGroupTransform.SetActive(tab == ContestPanelType.Main);
        View.__RankRootTransform.SetActive(tab == ContestPanelType.Rank);
        View.__ShopRootTransform.SetActive(tab == ContestPanelType.Shop);
        // The ranking is asked for each time its tab is entered, while the islands just come back
        // into view.
        if (tab == ContestPanelType.Rank)
            _uiLeagueContestRank?.RequestNewRank();
    }

    public void SwitchToggleOn(ContestPanelType panelType) => bottomGroupToggle?.SwitchToggle((int)panelType - 1);

    /// <summary>The three islands, each in its slot, as the last islands reply and its pushes hold them.</summary>
    public void RefreshIslandInfo()
    {
        // Until the model holds an islands reply, the slots keep what they show.
        if (Model.SContestIslandsInfo is not { } islands)
            return;
        var settings = LeagueContestModel.Settings;
        string[] names =
        [
            settings?.ContestIslandName1 ?? "",
            settings?.ContestIslandName2 ?? "",
            settings?.ContestIslandName3 ?? "",
        ];
        var ownCode = LeagueModel.Instance.MyLeague?.EditableInfo?.Code ?? "";
        for (var slot = 0; slot < 3; slot++)
        {
            // A slot with no island or no opponent still gets drawn: missing scores count as 0 and
            // a missing code as a dash.
            var island = islands.Islands.ElementAtOrDefault(slot);
            var (name, selfName, selfNum, enemyName, enemyNum, bar) = Slots[slot];
            name.SetString(names[slot]);
            var opponent = island?.OpponentAlliance;
            var self = island?.SelfScore ?? 0;
            var theirs = opponent?.Score ?? 0;
            enemyName.SetText(opponent?.Alliance?.EditableInfo?.Code ?? "-");
            enemyNum.SetText(theirs.ToInvariant());
            selfName.SetText(ownCode);
            selfNum.SetText(self.ToInvariant());
            // Scores of 300 and 100 give 0.75. The test for equal scores also catches 0 and 0,
            // which would otherwise divide zero by zero.
            bar.Value = BarValue(self, theirs);
        }
    }

    /// <summary>Equal scores stand at the middle; otherwise the player's share of both.</summary>
    public static float BarValue(double self, double theirs) => self == theirs ? 0.5f : (float)(self / (self + theirs));

    /// <summary>
    /// Missing contest or settings data is shown as 0, so the text can read 0/0.
    /// </summary>
    public void RefreshLeftCount() =>
        View.__LeftTextTextMesh.SetString(
            "UI_contest_left_time",
            (Model.ContestInfo?.LeftChallengeCount ?? 0).ToInvariant()
                + "/"
                + (LeagueContestModel.Settings?.ContestAttackTime ?? 0).ToInvariant()
        );

    public void RefreshRankTable() => _uiLeagueContestRank?.RefreshTable();

    /// <summary>
    /// Without contest info the end counts as 0, which is in the past, so the countdown stays
    /// stopped until a call that finds a later end.
    /// </summary>
    public void ResetIsEndNow() => IsEndNow = (Model.ContestInfo?.EndTimestamp ?? 0) < Now;

    public void OnCloseClick() => Close();

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new AdaptNoachInfo { rect = transform.Require<RectTransform>("Root"), top = true });

    public override void Update()
    {
        if (IsEndNow)
            return;
        _time += Time.DeltaTime;
        if (_time <= 1)
            return;
        _time = 0;
        // Drawn before the end is tested, so the last state still reaches the text.
        View.__ContestTimeTextTextMesh.SetText(Model.GetLeftTimeStr(withState: true));
        // While the window is closed, the end is neither tested nor reported.
        if (!mIsOpen)
            return;
        IsEndNow = (Model.ContestInfo?.EndTimestamp ?? 0) < Now;
        // Runs once per end: the flag just set makes later updates return at the top until
        // ResetIsEndNow clears it.
        if (IsEndNow)
            LeagueModel.Instance.CAllianceOpen(open: false);
    }

    protected override void PrivateAwake()
    {
        Button[] icons = [View.Icon1Button, View.Icon2Button, View.Icon3Button];
        Button[] backgrounds = [View.BG1Button, View.BG2Button, View.BG3Button];
        for (var slot = 0; slot < 3; slot++)
        {
            // Each handler needs its own copy: the lambdas would otherwise share the loop variable
            // and all see 3 after the loop.
            var index = slot;
            // The icon opens the ranking of alliances on the island, the background its defenders.
            icons[slot].OnTap(() => OnDetailClick(index));
            backgrounds[slot].OnTap(() => OnAttackClick(index));
        }
        View.TaskButtonButton.OnTap(OnClickTask);
        View.RecordButtonButton.OnTap(OnClickRecord);
        View.DeployButtonButton.OnTap(OnDeployClick);
        View.__HelpButtonButton.OnTap(OnHelpClick);
        // Built before any tab is chosen; SelectTab would skip the ranking request if it were
        // still null.
        _uiLeagueContestRank = new UILeagueContestRank(View);
        View.__ShopRootTransform.SetActive(false);
        bottomGroupToggle = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        // The bar counts from 0 and ContestPanelType from 1, so button 1 opens tab 2;
        // SwitchToggleOn takes the 1 off again.
        bottomGroupToggle.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            null,
            index => SelectTab((ContestPanelType)(index + 1)),
            OnCloseClick
        );
        RedPointController.Bind(View.__TaskReminderTransform, MissionModel.ContestRedPoint);
        RefreshIslandInfo();
        RefreshLeftCount();
        _time = 1;
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>
    /// Controls of the three slots, in the order of the names and of the islands in the reply.
    /// RefreshIslandInfo takes each tuple apart by position, so a change of order here must be made
    /// there too.
    /// </summary>
    private (
        LocalizedText Name,
        LocalizedText SelfName,
        LocalizedText SelfNum,
        LocalizedText EnemyName,
        LocalizedText EnemyNum,
        Slider Bar
    )[] Slots =>
        [
            (
                View.__IslandName1TextMesh,
                View.__SelfName1TextMesh,
                View.__SelfNum1TextMesh,
                View.__EnermyName1TextMesh,
                View.__EnermyNum1TextMesh,
                View.Slider1Slider
            ),
            (
                View.__IslandName2TextMesh,
                View.__SelfName2TextMesh,
                View.__SelfNum2TextMesh,
                View.__EnermyName2TextMesh,
                View.__EnermyNum2TextMesh,
                View.Slider2Slider
            ),
            (
                View.__IslandName3TextMesh,
                View.__SelfName3TextMesh,
                View.__SelfNum3TextMesh,
                View.__EnermyName3TextMesh,
                View.__EnermyNum3TextMesh,
                View.Slider3Slider
            ),
        ];

    private void OnDetailClick(int index) =>
        UILeagueContestDetailPanelController.Open(index, ContestDetailPanelType.League);

    private void OnAttackClick(int index) =>
        UILeagueContestDetailPanelController.Open(index, ContestDetailPanelType.Member);

    private void OnClickTask() => UILeagueContestTaskPanelController.Open(ContestTaskPanelType.League);

    private void OnClickRecord() => UILeagueContestRecordPanelController.Open();

    private void OnDeployClick() => UIDefenseCityPanel.Open(DefenceType.LeagueContest);

    private void OnHelpClick() => BigScrollNoticeController.Open(CommonUtils.Localize("UI_contest_help"), null);
}
