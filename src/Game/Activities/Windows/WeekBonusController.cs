/*
 * Draws the weekly sign-in and carries a day's claim from the tap to the model.
 * WeekBonusController builds a cell for each day but the last, which it draws itself in the
 * showcase with the static helpers of UIWeekBonusRewardCell. Both take a day's look from StateOf
 * and from whether its ad share is still open. A claim goes through the ad notice or straight to
 * the reward popup, and is sent when that popup closes. UISevenSignRewardNoticeController is a
 * separate popup that hands the chosen claim type to its caller's callback.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Activities;

/// <summary>The weekly sign-in page: a cell for each ordinary day and a showcase of the last, redrawn on every change.</summary>
public sealed class WeekBonusController : Widget<SevenSignPanelView>
{
    /// <summary>
    /// Stays empty until Init first finds configured days. Afterwards the same cells are kept and
    /// drawn again, in the order of the config list.
    /// </summary>
    private readonly List<UIWeekBonusRewardCell> _cells = [];

    public WeekBonusController(SevenSignPanelView view)
        : base(view)
    {
        // The constructor draws nothing itself; the page appears with the first Init, called
        // directly or through this event. Each cell's Init raises the second event, whose handler
        // draws the showcase and raises nothing, so the two do not loop.
        this.Listen(EventTypes.RefreshWeekBonusTime, _ => Init());
        // A day drawn anew may have changed what the last day shows; the cells are left as they are.
        this.Listen(EventTypes.RefreshWeekButton, _ => DrawShowcase());
        UpdateEventScheduler.HookUpdate(this);
    }

    private static WeekBonusModel Model => WeekBonusModel.Instance;

    public IReadOnlyList<UIWeekBonusRewardCell> Cells => _cells;

    public void Init()
    {
        var days = ActivityAwardConfigManager.Instance.WeekBonusList;
        // Without configured days there is neither a cell nor a last day to show, and Count - 1
        // below would be -1.
        if (days.Count == 0)
            return;
        if (_cells.Count > 0)
        {
            // Cells are matched to days by position, so a later config list must have at least as
            // many days as there are cells.
            foreach (var (index, cell) in _cells.Index())
                cell.Init(days[index]);
        }
        else
        {
            // Leaves out the last day, which belongs to the showcase: seven days make six cells,
            // and a single day makes none.
            foreach (var day in days.Take(days.Count - 1))
            {
                var cell = new UIWeekBonusRewardCell(SevenSignRewardCellView.Create(View.__GiftLayoutTransform));
                cell.Init(day);
                _cells.Add(cell);
            }
        }
        Layout.Rebuild(View.__GiftLayoutRectTransform);
        DrawShowcase();
    }

    public override void Update()
    {
        var today = WeekBonusModel.Today;
        // Asks for a reset when neither the last request nor the last claim falls on today. This
        // runs every update, so the request time recorded in the model is what keeps the call from
        // repeating.
        if (Model.lastRequestTime < today && Model.GetDailyBonus_Week().LastClaimDailyBonusDay < today)
            Model.AtTomorrowResetBonusInfo(today);
    }

    private void DrawShowcase()
    {
        // The pattern picks the last row and fails on an empty list, in which case the showcase is
        // left alone.
        if (ActivityAwardConfigManager.Instance.WeekBonusList is not [.., var row])
            return;
        var v = View;
        v.__DayTextTextMesh.SetString("UI_common_day", row.id);
        (Image Icon, Image Frame, LocalizedText Count)[] rewards =
        [
            (v.__Icon1Image, v.__Reward1Image, v.__Count1TextMesh),
            (v.__Icon2Image, v.__Reward2Image, v.__Count2TextMesh),
        ];
        // The position in this array is also the reward's index in the row, so the first set of
        // views shows reward 0 and the second reward 1.
        foreach (var (index, (icon, frame, count)) in rewards.Index())
            UIWeekBonusRewardCell.ShowReward(row, index, icon, frame, count);
        UIWeekBonusRewardCell.Hide(
            v.__UnReceiveTextMesh,
            v.__ReceivedTextMesh,
            v.__CanReceiveButton,
            v.__MarkImage,
            v.__UnWatchButton,
            v.__AdsTipTextTextMesh
        );
        v.__UI_SevenSign_T_kuangTransform.SetActive(false);
        v.__UI_SevenSign_T_kuang1Transform.SetActive(false);
        // Taps on the rewards are off unless the day is still waiting, where they open a tip.
        v.__Reward1Button.Interactable = v.__Reward2Button.Interactable = false;

        // The ad share is open or closed apart from the day's state, so a past day may still have
        // something to claim.
        var adOpen = Model.GetDailyBonusAdWatchInfo(row.id);
        v.AdsButtonButton.SetActive(adOpen);
        UIWeekBonusRewardCell.Replace(v.AdsButtonButton, () => UIWeekBonusRewardCell.ClaimAd(row));
        switch (UIWeekBonusRewardCell.StateOf(row.id))
        {
            // A past day counts as finished once its ad share is closed: it is then faded and
            // marked as received. While the share is open it keeps full alpha and shows the watch
            // button, which leads to the same claim as the ads button.
            case WeekDayState.Past:
                foreach (var (icon, frame, count) in rewards)
                    UIWeekBonusRewardCell.Fade(!adOpen, icon, frame, count);
                UIWeekBonusRewardCell.Fade(!adOpen, v.__DayTextTextMesh);
                v.__MarkImage.SetActive(!adOpen);
                v.__ReceivedTextMesh.SetActive(!adOpen);
                v.__Mark2Image.SetActive(!adOpen);
                v.__UnWatchButton.SetActive(adOpen);
                v.__AdsTipTextTextMesh.SetActive(adOpen);
                UIWeekBonusRewardCell.Replace(v.__UnWatchButton, () => UIWeekBonusRewardCell.ClaimAd(row));
                break;
            case WeekDayState.Claimable:
                v.__UI_SevenSign_T_kuangTransform.SetActive(true);
                v.__UI_SevenSign_T_kuang1Transform.SetActive(true);
                v.__CanReceiveButton.SetActive(true);
                v.__CanReceiveButton.Interactable = true;
                // The button goes along with the claim so that it can be disabled when the claim
                // is sent.
                UIWeekBonusRewardCell.Replace(
                    v.__CanReceiveButton,
                    () => UIWeekBonusRewardCell.ClaimNormal(row, v.__CanReceiveButton)
                );
                break;
            default:
                v.__UnReceiveTextMesh.SetActive(true);
                v.__Reward1Button.Interactable = v.__Reward2Button.Interactable = true;
                // The numbers 0 and 1 pick the same rewards that were drawn in the two slots
                // above.
                UIWeekBonusRewardCell.Replace(v.__Reward1Button, () => UIWeekBonusRewardCell.ShowTip(row, 0));
                UIWeekBonusRewardCell.Replace(v.__Reward2Button, () => UIWeekBonusRewardCell.ShowTip(row, 1));
                break;
        }
    }
}

/// <summary>
/// Where a day stands against the week's current index, as StateOf works it out for both the cells
/// and the showcase.
/// </summary>
public enum WeekDayState
{
    Past,
    Claimable,
    /// <summary>
    /// Covers the days ahead, and also the current day when today's claim has already been made.
    /// </summary>
    Waiting,
}

/// <summary>One ordinary day of the weekly sign-in.</summary>
public sealed class UIWeekBonusRewardCell(SevenSignRewardCellView view)
{
    private const RewardAdPos Placement = RewardAdPos.WeeklyBonus;

    public SevenSignRewardCellView View { get; } = view;

    public WeekBonus? Row { get; private set; }

    private static WeekBonusModel Model => WeekBonusModel.Instance;

    /// <summary>
    /// Compares the day with the week's current index. At index 3, days 1 and 2 are past, day 4
    /// waits, and day 3 is claimable unless a claim was already made today, in which case it waits
    /// too. A finished week is marked by the special value Over, which is tested first and makes
    /// every day past.
    /// </summary>
    public static WeekDayState StateOf(int day)
    {
        var week = Model.GetDailyBonus_Week();
        var current = week.curIdx;
        if (current == DailyBonus_Week.Over || current > day)
            return WeekDayState.Past;
        return current == day && !Model.IsClaimedToday ? WeekDayState.Claimable : WeekDayState.Waiting;
    }

    /// <summary>Hides the marks of a day's states, before the day's own state shows its own.</summary>
    public static void Hide(params Component[] marks)
    {
        foreach (var mark in marks)
            mark.SetActive(false);
    }

    /// <summary>
    /// Can run again on the same cell: it hides the marks of all states, then shows those of the
    /// present one. The row is captured by the tap handlers, so they have to be replaced along with
    /// it.
    /// </summary>
    public void Init(WeekBonus row)
    {
        Row = row;
        var v = View;
        v.__DayTextTextMesh.SetString("UI_common_day", row.id);
        UIWeekBonusRewardCell.Hide(
            v.__UnReceiveTextMesh,
            v.__ReceivedTextMesh,
            v.__CanReceiveButton,
            v.__MarkImage,
            v.__UnWatchButton,
            v.__AdsTipTextTextMesh
        );
        v.__UI_SevenSign_T_kuangTransform.SetActive(false);
        // Off by default; the waiting case turns it on for the reward's tip.
        v.__IconFrameButton.Interactable = false;
        ShowReward(row, 0, v.__IconImage, v.__IconFrameImage, v.__CountTextMesh);
        var adOpen = Model.GetDailyBonusAdWatchInfo(row.id);
        v.AdsButtonButton.SetActive(adOpen);
        Replace(v.AdsButtonButton, () => ClaimAd(row));
        switch (StateOf(row.id))
        {
            case WeekDayState.Past:
                Fade(!adOpen, v.__IconImage, v.__IconFrameImage, v.__CountTextMesh);
                Fade(!adOpen, v.__DayTextTextMesh);
                v.__AdsTipTextTextMesh.SetActive(adOpen);
                v.__UnWatchButton.SetActive(adOpen);
                v.__MarkImage.SetActive(!adOpen);
                v.__ReceivedTextMesh.SetActive(!adOpen);
                Replace(v.__UnWatchButton, () => ClaimAd(row));
                break;
            case WeekDayState.Claimable:
                // Sets full alpha outright, because this cell may have been faded when it was
                // drawn before.
                Fade(false, v.__IconImage, v.__IconFrameImage, v.__CountTextMesh);
                v.__CanReceiveButton.SetActive(true);
                v.__CanReceiveButton.Interactable = true;
                v.__UI_SevenSign_T_kuangTransform.SetActive(true);
                Replace(v.__CanReceiveButton, () => ClaimNormal(row, v.__CanReceiveButton));
                break;
            default:
                Fade(false, v.__IconImage, v.__IconFrameImage, v.__CountTextMesh);
                v.__UnReceiveTextMesh.SetActive(true);
                v.__IconFrameButton.Interactable = true;
                Replace(v.__IconFrameButton, () => ShowTip(row, 0));
                break;
        }
        // Has the page draw its showcase again. It is raised once per cell, so redrawing six cells
        // raises it six times.
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.RefreshWeekButton));
    }

    /// <summary>The page is drawn again on every change, so a tap's handler is replaced, never added to.</summary>
    public static void Replace(Button button, Action action)
    {
        // Removes all listeners added through AddListener, including any that other code has put
        // on this button.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public static void ShowReward(WeekBonus row, int index, Image icon, Image frame, LocalizedText count)
    {
        // A reward is a list of type, id and amount, and further numbers are ignored. A missing
        // index gives null, which fails the pattern as a short list does, and the views are then
        // left untouched.
        if (row.reward.ElementAtOrDefault(index) is not [var type, var id, var amount, ..])
            return;
        var info = CommonUtils.GetEntityResInfo(type, id);
        CommonUtils.ShowEntity(info, icon, frame);
        // A frame that takes no taps keeps its colour: only its alpha tells a past day.
        if (frame.GameObject.GetComponent<Button>() is { } button)
            button.DisabledSprite = frame.Sprite;
        CommonUtils.AddCornerSprite(icon.Transform, info);
        count.SetText(NumberFormatter.Format(amount));
    }

    public static void Fade(bool faded, params Graphic[] parts)
    {
        // Sets a fixed alpha and does not multiply, so fading a part twice still leaves it at 0.5.
        foreach (var part in parts)
            part.Alpha = faded ? 0.5f : 1;
    }

    public static void Fade(bool faded, LocalizedText label) => label.Text.Alpha = faded ? 0.5f : 1;

    /// <summary>
    /// Splits one reward's views between the two overloads above: the images carry their own alpha,
    /// while a localized text carries it on its inner label.
    /// </summary>
    public static void Fade(bool faded, Image icon, Image frame, LocalizedText count)
    {
        Fade(faded, icon, frame);
        Fade(faded, count);
    }

    public static void ShowTip(WeekBonus row, int index)
    {
        // Checks the entry as ShowReward does, so a slot without a complete reward opens no tip.
        if (row.reward.ElementAtOrDefault(index) is [var type, var id, var amount, ..])
            UICommonRewardPanelTipsController.Open(type, id, amount);
    }

    /// <summary>Offers the doubled reward when a video may be shown, and otherwise claims the plain one.</summary>
    public static void ClaimNormal(WeekBonus row, Button claim)
    {
        if (AdModel.Instance.ShouldShowRV(Placement, withBI: true))
            UICommonAdsRewardNoticeController.Open(
                new()
                {
                    parameterType = AdsRewardParameterType.Lists,
                    rewardList = row.reward,
                    extraRewardList = row.rewardAds,
                    receiveType = AdsReceiveType.NormalAndWatch,
                    rewardAdPos = Placement,
                    closeAction = type => ShowAndSend(row, type, claim),
                }
            );
        else
            ShowAndSend(row, AdsReceiveType.Normal, claim);
    }

    /// <summary>
    /// Claims just the video's share. The notice opens as OnlyWatch and no claim button is passed
    /// on, as there is none to disable.
    /// </summary>
    public static void ClaimAd(WeekBonus row)
    {
        if (AdModel.Instance.ShouldShowRV(Placement, withBI: true))
        {
            UICommonAdsRewardNoticeController.Open(
                new()
                {
                    parameterType = AdsRewardParameterType.Lists,
                    rewardList = row.reward,
                    extraRewardList = row.rewardAds,
                    receiveType = AdsReceiveType.OnlyWatch,
                    rewardAdPos = Placement,
                    closeAction = type => ShowAndSend(row, type, claim: null),
                }
            );
            return;
        }
        // Chooses the reason to show when no video may be played. With a limit of 3, two views
        // today give the first tip and three the second. A placement without a config has limit 0,
        // so it gets the second tip as well.
        var limit = AdModel.Instance.GetRewardAdConfig(Placement)?.limitPerDay ?? 0;
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(
                AdModel.Instance.GetToDayCount(Placement) < limit ? "UI_main_ui_ad_tip1" : "UI_main_ui_ad_tip2"
            )
        );
    }

    /// <summary>Shows the rewards first; the claim goes when the popup closes.</summary>
    private static void ShowAndSend(WeekBonus row, AdsReceiveType type, Button? claim)
    {
        // The popup has to list what the type stands for: the ad share alone, the plain reward
        // followed by the ad share, or the plain reward for any other type.
        IEnumerable<IReadOnlyList<int>> rewards = type switch
        {
            AdsReceiveType.OnlyWatch => row.rewardAds,
            AdsReceiveType.NormalAndWatch => [.. row.reward, .. row.rewardAds],
            _ => row.reward,
        };
        UICommonRewardPanelController.Open(
            new()
            {
                RewardList = [.. rewards.Select(RewardEntry.FromTriple)],
                CloseWindowCallback = () =>
                {
                    AudioManager.Instance.PlaySound("sfx_button_s");
                    // Stops a second tap from claiming again while this claim is under way; a
                    // redraw enables the button if the day is still claimable. A null button skips
                    // the assignment.
                    claim?.Interactable = false;
                    // The cast carries the number over unchanged, so the values of the two enums
                    // must be kept in step.
                    Model.ReceiveDailyBonus(row.id, (WeeklyBonusReceiveType)(int)type);
                },
            }
        );
    }
}

/// <summary>
/// The sign-in's own claim popup: a day's rewards with a plain and a video claim, or only the video's share. The page
/// offers the common ad notice instead.
/// </summary>
public sealed class UISevenSignRewardNoticeController : UIWindow<UISevenSignRewardNoticeView>
{
    private const RewardAdPos Placement = RewardAdPos.WeeklyBonus;

    /// <summary>
    /// These three are static because PrivateAwake takes no arguments: Open fills them before it
    /// creates the window, which then reads them. The next Open overwrites them.
    /// </summary>
    private static WeekBonus? _row;
    private static WeeklyBonusReceiveType _type;
    private static Action<WeeklyBonusReceiveType>? _callback;

    private static bool OnlyWatch => _type == WeeklyBonusReceiveType.WeeklyBonusReceiveWatch;

    public static UISevenSignRewardNoticeController? Open(
        WeekBonus row,
        WeeklyBonusReceiveType type,
        Action<WeeklyBonusReceiveType>? callback
    )
    {
        (_row, _type, _callback) = (row, type, callback);
        return UIManager.Open<UISevenSignRewardNoticeController>();
    }

    protected override void PrivateAwake()
    {
        View.OKButtonButton.OnTap(OnOk);
        View.AdRewardButtonButton.OnTap(OnAd);
        View.BackButtonView.Button.OnTap(Close);
        // The buttons are hooked before this check, so a window without a row can still be closed.
        if (_row is not { } row)
            return;
        // A watch-only popup drops the plain button, moves the ad button to X 0 at its old height
        // and lists just the ad rewards. Otherwise the plain rewards come first and the ad rewards
        // follow.
        if (OnlyWatch)
        {
            View.OKButtonButton.SetActive(false);
            View.__AdTextTextMesh.SetString("UI_weekbonus_watch");
            var place = View.AdRewardButtonRectTransform.AnchoredPosition;
            View.AdRewardButtonRectTransform.AnchoredPosition = new(0, place.Y);
        }
        else
            AddCells(row.reward);
        AddCells(row.rewardAds);
    }

    private void AddCells(IEnumerable<IReadOnlyList<int>> triples)
    {
        foreach (var reward in triples.Select(RewardEntry.FromTriple))
            UICommonRewardPanelCellController.Create(
                View.__RewardGroupTransform,
                reward.Kind,
                reward.Id,
                reward.Amount
            );
    }

    private void OnOk()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // Tells the caller that the plain reward was chosen; the claim itself is left to the
        // callback. Without a callback the popup just closes.
        _callback?.Invoke(WeeklyBonusReceiveType.WeeklyBonusReceiveNormal);
        Close();
    }

    private void OnAd()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // Without a video to show, the tap changes nothing and the popup stays open.
        if (!AdModel.Instance.ShouldShowRV(Placement, withBI: true))
            return;
        // Copies both values before the video starts, since another Open could replace the static
        // fields before its callback runs.
        var (watchOnly, callback) = (OnlyWatch, _callback);
        AdModel.Instance.TryShowRewardedVideo(
            Placement,
            (watched, _) =>
            {
                // An unwatched video reports nothing to the caller and leaves the popup open, so
                // the player can try again.
                if (!watched)
                {
                    CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_main_ui_ad_watch_fail"));
                    return;
                }
                // The same button means two things: the ad share alone in a watch-only popup, and
                // both shares together in the full one.
                callback?.Invoke(
                    watchOnly
                        ? WeeklyBonusReceiveType.WeeklyBonusReceiveWatch
                        : WeeklyBonusReceiveType.WeeklyBonusReceiveDouble
                );
                Close();
            }
        );
    }
}
