/*
 * Runs the task window and a separate chest dialog, both of which read quests, score and chest
 * states from MissionModel and send claims back to it. The task window builds its rows, tables,
 * chests and tabs in PrivateAwake, and the later refreshes work on those fields. Score changes
 * arrive as currency events and redraw the daily box, while Update counts down the day and asks
 * for new quests at its end. Chests are numbered from 1 in calls to the model, although the array
 * that holds them starts at 0.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Activities;

/// <summary>The tabs of the task window.</summary>
public enum TaskPanelType
{
    /// <summary>
    /// The selection before a tab is chosen. It differs from both real tabs, so the first SelectTab
    /// is not skipped as a repeat.
    /// </summary>
    None = 0,
    Main = 1,
    Daily = 2,
}

/// <summary>
/// The quests on two tabs: the main quest with the side quests below it, and the daily quests with their score bar,
/// four chests and the time left of the day.
/// </summary>
public sealed class UITaskPanelController : UIWindow<UITaskPanelView>
{
    /// <summary>The score that fills the bar.</summary>
    private const float FullScore = 100;

    private static readonly string[] TabTitles = ["&key.UI_mission_main_title", "&key.UI_mission_daily_title"];

    private TaskPanelType _selected = TaskPanelType.None;
    /// <summary>
    /// Seconds since the timer text was last written. Starting at 1 lets the first frame with a
    /// positive delta draw it at once.
    /// </summary>
    private float _time = 1;
    private UITaskBaseCell _topCell = null!;
    private UITaskMainTableView _mainTable = null!;
    private UITaskDailyTableView _dailyTable = null!;
    private UICommonBottomLongGroupController _tabs = null!;
    private UITaskPanelGiftGroupView[] _chests = [];

    private static MissionModel Model => MissionModel.Instance;

    public TaskPanelType Selected => _selected;

    public static UITaskPanelController? Open(TaskPanelType tab) =>
        UIManager.Open<UITaskPanelController>(window =>
        {
            window.SelectTab(tab);
            // Toggles count from 0 and the tabs from 1, so Daily, which is 2, switches toggle 1.
            window._tabs.SwitchToggle((int)tab - 1);
        });

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    public override void OnOpenWindow(object?[] args) => RefreshDailyBox();

    public void SelectTab(TaskPanelType tab)
    {
        // Also ends the round trip when the toggle group reports back the tab that Open has just
        // selected.
        if (tab == _selected)
            return;
        _selected = tab;
        View.MainTaskPanelTransform.SetActive(tab == TaskPanelType.Main);
        View.DailyTaskPanelTransform.SetActive(tab == TaskPanelType.Daily);
    }

    /// <summary>Shows the main quest again and reloads both lists, which keep the lengths that they opened with.</summary>
    public void RefreshCells()
    {
        _topCell.Show(0, Model.GetCurMainTask());
        _mainTable.ReloadData();
        _dailyTable.ReloadData();
        View.__NoSideTaskTextTextMesh.SetActive(Model.BranchList.Count == 0);
    }

    public void RefreshDailyBox()
    {
        var score = MissionModel.DailyScore;
        // The bar takes a share of the full score: 50 points give 0.5. The text below rounds down,
        // so 49.8 reads 49 and does not announce a point that is not yet reached.
        View.SliderSlider.Value = (float)(score / FullScore);
        View.DailyScoreTextMesh.SetText(Math.Floor(score).ToInvariant());
        foreach (var (index, chest) in _chests.Index())
        {
            // Index 0 is chest 1 for the model, and the same shift applies to the needed score
            // below.
            var state = Model.GetBoxState(index + 1);
            chest.GiftNormalImage.SetActive(state == DailyBoxState.Normal);
            chest.GiftUnclaimableImage.SetActive(state == DailyBoxState.Claimed);
            // Done means reached but not yet claimed, so this state lights the chest and its
            // reminder. A claimed chest loses its score text instead.
            chest.GiftAvailableImage.SetActive(state == DailyBoxState.Done);
            chest.__ReminderImage.SetActive(state == DailyBoxState.Done);
            chest.ScoreTextTextMesh.SetActive(state != DailyBoxState.Claimed);
            chest.ScoreTextTextMesh.SetText(MissionModel.GetBoxNeedScore(index + 1).ToInvariant());
        }
        Model.RefreshRedPoint();
    }

    public override void Update()
    {
        // Adds up frame time so that the text and the check below run about once a second.
        // Resetting to 0 drops the remainder, which makes each interval slightly longer than a
        // second.
        _time += Time.DeltaTime;
        if (_time <= 1)
            return;
        _time = 0;
        var left = Model.DailyMillisecondsLeft;
        // The text is held at zero once the day has run out, while the raw value decides about the
        // query. With 0 or less left, the query is repeated at each pass until the model reports a
        // new day's time.
        View.TimerTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(Math.Max(0, left), full: false));
        // The server pushes the new day; asking again covers a push that was lost.
        if (left < 1)
            Model.QueryMission();
    }

    /// <summary>
    /// Takes the chest's number from 1, not its array index. A claimed chest gives a notice and
    /// stops here; the others open the reward dialog.
    /// </summary>
    public void OnChestClick(int chest)
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        var state = Model.GetBoxState(chest);
        if (state == DailyBoxState.Claimed)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_common_claimed_btn"));
            return;
        }

        var reward = Model.ChestReward(chest);
        // The same string serves as reward and extra reward, so the video's share doubles the
        // chest. A chest below its score opens as a preview with a tip. When the dialog reports
        // its type, any value but Normal counts as a watched ad.
        UICommonAdsRewardNoticeController.Open(
            new()
            {
                rewardStr = reward,
                extraRewardStr = reward,
                parameterType = AdsRewardParameterType.Str,
                receiveType = AdsReceiveType.NormalAndWatch,
                rewardAdPos = RewardAdPos.DailyTaskBox,
                isPreview = state != DailyBoxState.Done,
                previewTipKey = "UI_mission_daily_chest_not_reach_text",
                closeAction = type => Model.ClaimBox(chest, watchedAd: type != AdsReceiveType.Normal),
            }
        );
    }

    /// <summary>
    /// Builds what the other methods need: Open's callback uses the tabs, RefreshCells the top row
    /// and both tables, and RefreshDailyBox the chests. The table lengths are set here once.
    /// </summary>
    protected override void PrivateAwake()
    {
        _time = 1;
        _topCell = new UITaskBaseCell(View.UITaskPanelCellView);
        _topCell.Show(0, Model.GetCurMainTask());
        _mainTable = new(View.SideTaskScrollViewScrollRect);
        _mainTable.SetTotalCellNum(Model.BranchList.Count);
        View.__NoSideTaskTextTextMesh.SetActive(Model.BranchList.Count == 0);
        _dailyTable = new(View.DailyTaskScrollViewScrollRect);
        _dailyTable.SetTotalCellNum(Model.DailyList.Count);
        _chests = [View.GiftGroup1View, View.GiftGroup2View, View.GiftGroup3View, View.GiftGroup4View];
        foreach (var (index, chest) in _chests.Index())
        {
            // Each pass of the loop has its own index, so every handler keeps the number of its
            // own chest; the first one passes 1.
            chest.Button.OnClick.AddListener(() => OnChestClick(index + 1));
            PlaceOnTheBar(chest, MissionModel.GetBoxNeedScore(index + 1));
        }
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        // Titles and red points share the order of the tabs. The callback adds the 1 that Open
        // takes off, so toggle 0 selects Main.
        _tabs.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            [MissionModel.MainRedPoint, MissionModel.DailyRedPoint],
            index => SelectTab((TaskPanelType)(index + 1)),
            Close
        );
        UpdateEventScheduler.HookUpdate(this);
        this.Listen(TypedEventManager.Instance.CurrencyUpdateEvent, OnCurrencyUpdate);
    }

    /// <summary>
    /// Stands a chest over the score bar where its fill reaches the chest's score, so that the bar reaches a chest just
    /// when it opens; its node spans the fill.
    /// </summary>
    private static void PlaceOnTheBar(UITaskPanelGiftGroupView chest, float need)
    {
        var place = (RectTransform)chest.transform;
        // A chest that needs 25 points gets 0.25, and a need above 100 stays at the bar's end.
        // Setting both anchors to this X pins the chest to one point along the bar, while their Y
        // values are kept.
        var share = Math.Clamp(need / FullScore, 0, 1);
        place.AnchorMin = place.AnchorMin with { X = share };
        place.AnchorMax = place.AnchorMax with { X = share };
    }

    private void OnCurrencyUpdate(int id, double before, double after)
    {
        // The event reports currency changes by id; the daily score is the one that moves the bar
        // and the chests.
        if (id == PropId.DailyQuestScore)
            RefreshDailyBox();
    }
}

/// <summary>The chest dialog: one chest's rewards with a plain and a doubled claim. The task window itself uses the ad notice.</summary>
public sealed class UITaskRewardPanelController : UIWindow<UITaskRewardPanelView>
{
    private int _chest;

    private static MissionModel Model => MissionModel.Instance;

    /// <summary>
    /// Asks the model at each use, so a tap is judged by the chest's present state and not by the
    /// one that was drawn.
    /// </summary>
    private bool IsDone => Model.GetBoxState(_chest) == DailyBoxState.Done;

    public static UITaskRewardPanelController? Open(int chest) =>
        UIManager.Open<UITaskRewardPanelController>(window => window.Show(chest));

    public void Show(int chest)
    {
        // Must come before the texts and buttons below, because IsDone reads this field.
        _chest = chest;
        foreach (var reward in RewardText.Parse(Model.ChestReward(chest)))
            UICommonRewardPanelCellController.Create(View.RewardGroupTransform, reward.Kind, reward.Id, reward.Amount);
        View.IntroduceTextTextMesh.SetString(Model.MissionDailyConfig?.name ?? "");
        View.OKTextTextMesh.SetString(IsDone ? "UI_common_available_btn" : "UI_common_unclaimable_btn");
        View.AdTextTextMesh.SetString(IsDone ? "UI_double_reward_receive_btn_text" : "UI_common_unclaimable_btn");
        View.OKButtonButton.SetActive(IsDone);
        // Needs a claimable chest and a video that may be shown; without a video the plain claim
        // is still offered.
        View.AdRewardButtonButton.SetActive(
            IsDone && AdModel.Instance.ShouldShowRV(RewardAdPos.DailyTaskBox, withBI: true)
        );
    }

    protected override void PrivateAwake()
    {
        View.OKButtonButton.OnClick.AddListener(OnOk);
        View.AdRewardButtonButton.OnClick.AddListener(OnAd);
        View.BackButtonView.Button.OnTap(Close);
    }

    private void OnOk()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        if (!IsDone)
            return;
        Close();
        Model.ClaimBox(_chest, watchedAd: false);
    }

    private void OnAd()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // Checks both conditions again, as either may have changed since Show set the button.
        if (!IsDone || !AdModel.Instance.ShouldShowRV(RewardAdPos.DailyTaskBox, withBI: true))
            return;
        // The callback runs after the video, so it keeps the number of the chest that was tapped
        // instead of reading the field then.
        var chest = _chest;
        AdModel.Instance.TryShowRewardedVideo(
            RewardAdPos.DailyTaskBox,
            (watched, _) =>
            {
                // A video that was not watched to its reward claims nothing and leaves the dialog
                // open for another choice.
                if (!watched)
                {
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_main_ui_ad_watch_fail"));
                    return;
                }
                Close();
                Model.ClaimBox(chest, watchedAd: true);
            }
        );
    }
}
