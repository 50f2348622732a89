/*
 * Runs one window in two modes, told apart by IsOnlyPeoplePanel. Open builds the tab bar once,
 * refills the tabs from LeagueModel and then shows the one asked for; OpenOnlyPeople hides the tab
 * bar and shows just the people tab with the list handed in. In both, InitTitle has to run before
 * InitPeople, since rows are placed under the group headers, and sorting follows in a routine at
 * the end of the frame. UpdatePeople, RefreshLevel and the like return early in read-only mode or
 * without an alliance. Open also tries to start a guided lesson whose steps are chained by
 * callbacks.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Alliance;

/// <summary>
/// The player's own alliance on three tabs: the alliance with the ways to its other windows, its members in groups
/// by title, and the setting buttons. The same window lists another alliance's members read-only. The model and its
/// pushes refresh it by direct calls.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILeagueMainController : UIWindow<UILeagueMainView>
{
    private const string PeopleRoot = "Root/AnimatRoot/__People/BGGroup/";

    private static readonly string[] TabTitles =
    [
        "UI_league_main_markback",
        "UI_league_member_markback",
        "UI_league_setting_markback",
    ];

    /// <summary>
    /// Number of the tab last chosen through SelectTab. It is 0 until then, which matches no
    /// toggle, as the toggles stand for panels from 1 up.
    /// </summary>
    private int _selectTab;
    /// <summary>
    /// Seconds since the contest countdown was last due. Starting at 1 makes the first Update write
    /// it without a wait: 1 + 0.02 = 1.02 is already over the limit.
    /// </summary>
    private float _time = 1;
    /// <summary>
    /// Null until BuildTabs has run, so it also tells whether this window has ever been opened with
    /// its tabs.
    /// </summary>
    private UICommonBottomLongGroupController? bottomGroupToggle;
    /// <summary>
    /// Either empty or exactly three places in slot order: the leader, then two members of the
    /// title Vp.
    /// </summary>
    private readonly List<LeagueTopPeople> topPeoples = [];
    /// <summary>
    /// Row i shows the i-th member of the filtered list in InitPeople. The order within a group is
    /// the work of ReSort, not of this list.
    /// </summary>
    private readonly List<LeagueNormalPeople> normalPeoples = [];
    /// <summary>
    /// Keyed by the titles in ShowTitles. InitPeople and ForceRefresh index it without a check and
    /// would throw on a missing key, so InitTitle has to run first.
    /// </summary>
    private Dictionary<AllianceAuthority, LeaguePeopleSort> peopleTitles = [];

    /// <summary>
    /// The list on show, of either alliance. InitPeople picks both the rows and the top places from
    /// it, so it must not be filtered by title beforehand.
    /// </summary>
    public List<AllianceMemberInfo> LeagueMemberList { get; private set; } = [];

    public bool IsOnlyPeoplePanel { get; private set; }

    /// <summary>The titles of the groups below the three top places, in their order.</summary>
    public IReadOnlyList<int> ShowTitles { get; } =
    [(int)AllianceAuthority.Manager, (int)AllianceAuthority.Elite, (int)AllianceAuthority.Member];

    public IReadOnlyList<LeagueNormalPeople> NormalPeoples => normalPeoples;

    private static LeagueModel Model => LeagueModel.Instance;

    /// <summary>Opens the window on a tab; a second opening only fills it again, its tab bar stays.</summary>
    public static UILeagueMainController? Open(LeagueMainPanelType panel)
    {
        // A locked alliance feature ends here with its message and null, so callers must be ready
        // for no window.
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.League))
        {
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.League);
            return null;
        }
        return UIManager.Open<UILeagueMainController>(window =>
        {
            window.BuildTabs();
            // A member list that has not arrived yet counts as an empty one; UpdatePeople can fill
            // the rows later.
            window.InitAllPanel(Model.MyLeagueMemberList ?? []);
            // The tab is selected before the toggle is switched. If the toggle then reports back
            // through SelectTab, the number already matches and that call ends at once.
            window.SelectTab(panel);
            window.SwitchToggleOn(panel);
            window.CheckGuide();
        });
    }

    /// <summary>Lists another alliance's members, read-only.</summary>
    public static UILeagueMainController? OpenOnlyPeople(List<AllianceMemberInfo> members)
    {
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.League))
        {
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.League);
            return null;
        }
        return UIManager.Open<UILeagueMainController>(window =>
        {
            // Raised first, so that InitPeople makes read-only rows and UpdatePeople no longer
            // writes the own alliance's members over this list.
            window.IsOnlyPeoplePanel = true;
            window.View.UICommonBottomLongGroupView.ScrollViewTransform.SetActive(false);
            window.LeagueMemberList = members;
            // Called directly, because SelectTab would do nothing if the people tab was the last
            // one chosen.
            window.ShowOnly(LeagueMainPanelType.People);
            window.InitSettingButtonGroup();
            window.InitTitle();
            window.InitPeople(openAll: true);
        });
    }

    /// <summary>
    /// The tab bar calls this as well. A repeated choice returns early, so the panels are switched
    /// only on a change.
    /// </summary>
    public void SelectTab(LeagueMainPanelType panel)
    {
        if ((int)panel == _selectTab)
            return;
        _selectTab = (int)panel;
        ShowOnly(panel);
    }

    /// <summary>
    /// Toggles count from 0 and panels from 1, so panel 2 is toggle 1. Before the tab bar is built
    /// nothing happens.
    /// </summary>
    public void SwitchToggleOn(LeagueMainPanelType panel) => bottomGroupToggle?.SwitchToggle((int)panel - 1);

    /// <summary>
    /// Writes the main tab from the model's alliance. Absent settings count as an empty record, an
    /// absent leader leaves the name blank, and an empty declaration gets the localized no-notice
    /// text.
    /// </summary>
    public void InitMain()
    {
        if (Model.MyLeague is not { } league || IsOnlyPeoplePanel)
            return;
        var settings = league.EditableInfo ?? new();
        View.__NameTextTextMesh.SetText("[" + settings.Code + "] " + settings.Name);
        View.__LeaderTextTextMesh.SetText(league.Admins.FirstOrDefault()?.Member?.Name ?? "");
        RefreshLevel();
        RefreshContestUI();
        if (settings.Declaration.Length == 0)
            View.__DeclarationTextTextMesh.SetString("UI_league_no_notice_text");
        else
            View.__DeclarationTextTextMesh.SetText(settings.Declaration);
        ShowPower(league);
        // The settings hold just a language key. Its display name is looked up among the enabled
        // languages, so a disabled or unknown one leaves the text empty.
        View.__LanguageTextTextMesh.SetText(
            LanguageModel
                .Instance.GetCfg()
                .Values.FirstOrDefault(language => language.IsEnabled && language.LKey == settings.Language)
                ?.DisStr
                ?? ""
        );
        Model.SetLeagueIconPrefab(View.__IconRootTransform, settings.Icon);
    }

    /// <summary>Level, experience and the member count.</summary>
    public void RefreshLevel()
    {
        if (IsOnlyPeoplePanel || Model.MyLeague is not { } league)
            return;
        var rows = LeagueConfigManager.Instance;
        View.__LevelTextTextMesh.SetString("UI_league_level_text", league.Level);
        // Below the top level the bar measures progress towards the next row. With 10 rows, level
        // 3, 50 experience and a cost of 200 in row 4, the text is 50/200 and the slider stands at
        // 0.25. At level 10 the text says maximum and the slider is full.
        if (league.Level < rows.LeagueInfoList.Count)
        {
            // A gap in the level numbers falls back to the first row instead of failing on null.
            var next = rows.LeagueInfoDictionary.GetValueOrDefault(league.Level + 1) ?? rows.LeagueInfoList[0];
            View.__LevelSliderTextTextMesh.SetFormat("{0}/{1}", league.Exp, next.upgradeCost);
            // The cast keeps the fraction, and a cost of 0 shows a full bar instead of dividing by
            // zero.
            View.__LevelSliderSlider.Value = next.upgradeCost > 0 ? (float)league.Exp / next.upgradeCost : 1;
        }
        else
        {
            View.__LevelSliderTextTextMesh.SetString("UI_common_maxlevel_text");
            View.__LevelSliderSlider.Value = 1;
        }
        ShowMemberCount(league);
    }

    /// <summary>Rebuilds the people tab from a new list, each group keeping whether it is open.</summary>
    public void UpdatePeople(List<AllianceMemberInfo> members)
    {
        if (IsOnlyPeoplePanel || Model.MyLeague is null)
            return;
        LeagueMemberList = members;
        InitPeople(openAll: false);
        // The count is taken from the model's own list, not from the argument, so the model must
        // already hold the new list when it calls here.
        ShowMemberCount(Model.MyLeague);
        ShowPower(Model.MyLeague);
    }

    private void ShowPower(AllianceSimpleInfo league) =>
        View.__PowerTextTextMesh.SetText(NumberFormatter.Format(league.Bp));

    private void ShowMemberCount(AllianceSimpleInfo league)
    {
        // A level missing from the table shows a space of 0, for example 37/0.
        var space = LeagueConfigManager.Instance.LeagueInfoDictionary.GetValueOrDefault(league.Level)?.memberSpace ?? 0;
        View.__MemberTextTextMesh.SetFormat("{0}/{1}", Model.MyLeagueMemberList?.Count ?? 0, space);
    }

    public void UpdateWhenTitleChange()
    {
        if (IsOnlyPeoplePanel || Model.MyLeague is null)
            return;
        // PrivateAwake sets this visibility for the title held at that moment; a later change of
        // title has to come through here.
        View.__MailButtonButton.SetActive(Model.CanAction(AllianceOperate.AllianceOperEmail, Model.MyTitle));
    }

    public void RefreshContestUI()
    {
        if (IsOnlyPeoplePanel || Model.MyLeague is null)
            return;
        View.__ContestGroupTransform.SetActive(true);
        View.__ContestStateTextTextMesh.SetText(LeagueContestModel.Instance.GetStateStr());
    }

    public RectTransform GetFlyTarget() => View.__IconRootRectTransform;

    public void OnCloseClick() => Close();

    /// <summary>The group headers, once per opening.</summary>
    public void InitTitle()
    {
        // The dictionary is replaced as a whole, so no header of an earlier opening stays in it.
        peopleTitles = [];
        foreach (var title in ShowTitles)
            peopleTitles[(AllianceAuthority)title] = new LeaguePeopleSort(
                transform.Require(PeopleRoot + "Scroll View/Viewport/Content/R" + title.ToInvariant()),
                (AllianceAuthority)title,
                this
            );
    }

    /// <summary>
    /// Points the rows at the listed members, moving a row to its member's group, making rows only when the list grew
    /// and dropping the surplus; fills the three top places; and sorts the groups at the end of the frame.
    /// </summary>
    public void InitPeople(bool openAll)
    {
        // Rows of the other mode, own alliance or read-only, are made anew.
        if (
            normalPeoples.Any(row => row.ReadOnly != IsOnlyPeoplePanel)
            || topPeoples.Any(top => top.ReadOnly != IsOnlyPeoplePanel)
        )
        {
            // The rows' cells were created for them and are destroyed with them. The top places
            // only wrap transforms that belong to the window, so dropping the wrappers is enough.
            normalPeoples.ForEach(row => row.Destroy());
            normalPeoples.Clear();
            topPeoples.Clear();
        }
        // Only titles with a group get a row; the leader and the Vp members are left out here and
        // go to the top places.
        var listed = LeagueMemberList.Where(member => ShowTitles.Contains(member.Authority)).ToList();
        // Rows are reused by position. With 5 rows and 3 listed members, rows 0 to 2 get new
        // members and rows 4 and 3 are removed further down; with 7 members, two rows are created.
        for (var i = 0; i < listed.Count; i++)
        {
            var member = listed[i];
            var group = peopleTitles[(AllianceAuthority)member.Authority].Root;
            if (i < normalPeoples.Count)
            {
                var row = normalPeoples[i];
                // Compared before SetInfo, while the row still holds its previous member.
                // Afterwards the titles would match and the row would stay under the old group.
                if (row.Info?.Authority != member.Authority)
                    row.MoveTo(group);
                row.SetInfo(member);
            }
            else
            {
                var row = new LeagueNormalPeople(UILeagueListCellView.Create(group), IsOnlyPeoplePanel);
                row.SetInfo(member);
                normalPeoples.Add(row);
            }
        }
        // Runs from the end, so that removing a row does not shift the indexes still to be
        // visited.
        for (var i = normalPeoples.Count - 1; i >= listed.Count; i--)
        {
            normalPeoples[i].Destroy();
            normalPeoples.RemoveAt(i);
        }

        // Made once and reused until the mode changes. The layout names the places 1 to 3, while
        // the list counts from 0.
        if (topPeoples.Count == 0)
            for (var slot = 1; slot <= 3; slot++)
                topPeoples.Add(
                    new LeagueTopPeople(
                        transform.Require(PeopleRoot + "TopGroup/" + slot.ToInvariant()),
                        IsOnlyPeoplePanel
                    )
                );
        // Ordering by player id keeps the same two members in the same places, whatever order the
        // list arrives in. With fewer than two, ElementAtOrDefault gives null and the place is
        // filled with nobody.
        var vices = LeagueMemberList
            .Where(member => member.Authority == (int)AllianceAuthority.Vp)
            .OrderBy(member => member.Member?.PlayerId ?? 0)
            .ToList();
        topPeoples[0]
            .SetInfo(LeagueMemberList.FirstOrDefault(member => member.Authority == (int)AllianceAuthority.Boss));
        topPeoples[1].SetInfo(vices.ElementAtOrDefault(0));
        topPeoples[2].SetInfo(vices.ElementAtOrDefault(1));

        // The sort waits until rows have been created, moved and destroyed. Two calls in one frame
        // start two routines, and each of them sorts.
        IEnumeratorTool.Instance.StartRoutine(SortAtEndOfFrame(openAll));
    }

    /// <summary>Sorts every group now, as the end of the frame does.</summary>
    public void ForceRefresh(bool openAll)
    {
        // Needs the headers from InitTitle. openAll is true when the window is opened and false
        // from UpdatePeople, where a refresh must not unfold what the player has closed.
        foreach (var title in ShowTitles)
        {
            var group = peopleTitles[(AllianceAuthority)title];
            group.ReSort();
            group.SetPeopleVisible(openAll, true);
        }
    }

    /// <summary>One button for each shown row of the settings table, in its order.</summary>
    public void InitSettingButtonGroup()
    {
        // The old buttons go first, because a second opening fills the group again and would
        // otherwise show each button twice.
        CommonUtils.DestroyAllChildren(View.__SettingButtonGroupTransform);
        foreach (var row in LeagueConfigManager.Instance.LeagueSettingList.Where(row => row.unlock))
            UILeagueSettingButtonController.Create(View.__SettingButtonGroupTransform).Init(row);
    }

    public override void Update()
    {
        // Lets the countdown through about once a second. The timer is reset even when the mode or
        // a missing alliance stops the writing, so the next try is also a second away.
        _time += Time.DeltaTime;
        if (_time <= 1)
            return;
        _time = 0;
        if (IsOnlyPeoplePanel || Model.MyLeague is null)
            return;
        View.__ContestTimeTextTextMesh.SetText(LeagueContestModel.Instance.GetLeftTimeStr(withState: false));
    }

    protected override void PrivateAwake()
    {
        View.__MailButtonButton.OnTap(OnMailClick);
        View.__AllianceShopButtonButton.OnTap(() =>
            UILeagueShopPanelController.Open(ExchangeShopType.LeagueManagerBuy)
        );
        View.__AllianceShopDotTransform.SetActive(false);
        View.__LevelHelpButtonButton.OnTap(() =>
            BigNoticeController.Open(CommonUtils.Localize("UI_league_add_level_text"))
        );
        View.__SignButtonButton.OnTap(() => UILeagueSignPanelController.Open());
        View.__WelfareButtonButton.OnTap(() => Model.CAllianceDailyRewardOpen());
        View.__ShopButtonButton.OnTap(() => UILeagueContestShopController.Open());
        View.__BoxButtonButton.OnTap(() => Model.CAllianceOpenChestPanel(LeagueTreasurePanelType.Main));
        View.__TechnologyButtonButton.OnTap(() => Model.CAllianceTechnologyInfo(openPanel: true));
        View.__ContestButtonButton.OnTap(() => LeagueContestModel.Instance.TryOpenContest());
        View.__MailButtonButton.SetActive(Model.CanAction(AllianceOperate.AllianceOperEmail, Model.MyTitle));
        _time = 1;
        UpdateEventScheduler.HookUpdate(this);

        // Without the tab bar, in the read-only list, the back button closes by itself.
        View.UICommonBottomLongGroupView.BackButtonButton.OnClick.AddListener(() =>
        {
            // Read at the moment of the tap, because the tab bar is built after this binding. Once
            // it exists it has been given OnCloseClick itself, and closing here as well would ask
            // for it twice.
            if (bottomGroupToggle is null)
                OnCloseClick();
        });
        RedPointController.Bind(View.__ContestDotTransform, "league.main.contest.challenge");
        RedPointController.Bind(View.__SignDotTransform, LeagueModel.SignRedPoint);
        RedPointController.Bind(View.__WelfareDotTransform, LeagueModel.WelfareRedPoint);
        RedPointController.Bind(View.__ShopDotTransform, "league.main.shop");
        RedPointController.Bind(View.__BoxDotTransform, "league.main.treasure");
        RedPointController.Bind(View.__TechnologyDotTransform, LeagueModel.TechRedPoint);
        View.__MailDotTransform.SetActive(false);
    }

    // The tab bar is built once; opening the window again must not build it anew.
    private void BuildTabs()
    {
        // An earlier read-only opening may have hidden the tabs, so they are shown again even when
        // the bar already exists.
        View.UICommonBottomLongGroupView.ScrollViewTransform.SetActive(true);
        if (bottomGroupToggle is not null)
            return;
        bottomGroupToggle = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        // Titles, keys and toggle indexes belong together by position, and index 0 means panel 1.
        // A new tab therefore needs its entry at the same place in both lists and in
        // LeagueMainPanelType.
        bottomGroupToggle.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            ["league.main", "league.people", "league.set"],
            index => SelectTab((LeagueMainPanelType)(index + 1)),
            OnCloseClick
        );
    }

    // Fills every tab again, keeping the tab bar of the first opening.
    private void InitAllPanel(List<AllianceMemberInfo> members)
    {
        // Cleared first, because InitMain returns early in read-only mode and InitPeople compares
        // the existing rows with this flag.
        IsOnlyPeoplePanel = false;
        LeagueMemberList = members;
        InitSettingButtonGroup();
        InitMain();
        InitTitle();
        InitPeople(openAll: true);
    }

    private void ShowOnly(LeagueMainPanelType panel)
    {
        View.__MainTransform.SetActive(panel == LeagueMainPanelType.Main);
        View.__PeopleTransform.SetActive(panel == LeagueMainPanelType.People);
        View.__SettingTransform.SetActive(panel == LeagueMainPanelType.Setting);
    }

    /// <summary>
    /// The mail window opens only when the model calls back, not on the tap itself.
    /// </summary>
    private void OnMailClick() => Model.GetLeagueEditMail(_ => UILeagueMailController.Open());

    // The alliance's lesson: a word, the sign-in button, the free sign-in, the way back, and a last word.
    private void CheckGuide() =>
        WorldGuideManager.Instance.TryGuideNpc(GuideStepEnum.LEAGUE_MAIN_SELF_NPC_2002010, GuideSignButton);

    private void GuideSignButton()
    {
        // The callback comes after the talk, and by then the player may have closed the window.
        if (!mIsOpen)
            return;
        GuideTap(
            GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002020,
            View.__SignButtonButton.Transform,
            0.3f,
            () =>
            {
                UILeagueSignPanelController.Open();
                // The panel is fetched after the opening; without one the lesson stops here.
                if (UILeagueSignPanelController.Get() is { } sign)
                    GuideFreeSign(sign);
            }
        );
    }

    private static void GuideFreeSign(UILeagueSignPanelController sign)
    {
        // With the free button hidden there is nothing to point at, so the lesson ends here.
        if (!sign.View.__FreeButtonButton.GameObject.ActiveSelf)
            return;
        GuideTap(
            GuideStepEnum.LEAGUE_MAIN_CLK_SIGN_BTN_2002030,
            sign.View.__FreeButtonButton.Transform,
            1,
            () =>
                sign.GuideClickFree(passed =>
                {
                    // Goes on only after a successful sign-in and while the panel is still open,
                    // since the next step points at that panel's back button.
                    if (passed && sign.mIsOpen)
                        GuideBack(sign);
                })
        );
    }

    private static void GuideBack(UILeagueSignPanelController sign) =>
        GuideTap(
            GuideStepEnum.LEAGUE_MAIN_CLK_BACK_BTN_2002040,
            sign.View.BackButtonView.Button.Transform,
            1,
            () =>
            {
                // The panel is left first, then the last word is asked for; its null callback ends
                // the chain.
                sign.GuideClickBack();
                WorldGuideManager.Instance.TryGuideNpc(GuideStepEnum.LEAGUE_MAIN_SLEF_NPC_2002050, null);
            }
        );

    /// <summary>A step of the lesson that points at one button and goes on when it is tapped.</summary>
    private static void GuideTap(GuideStepEnum step, RectTransform target, float radius, Action onTap) =>
        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = step,
                target = target,
                rectSize = target.Size,
                radiusScale = radius,
                callbackInside = onTap,
            }
        );

    private IEnumerator SortAtEndOfFrame(bool openAll)
    {
        yield return new WaitForEndOfFrame();
        // The window may have closed during the wait, and without headers the first lookup in
        // ForceRefresh would throw.
        if (!mIsOpen || peopleTitles.Count == 0)
            yield break;
        ForceRefresh(openAll);
    }
}
