/*
 * Runs the recruitment window: the selected tab fixes the lottery type, its ticket and the prize
 * strip, and RefreshUI fills prices and free-draw counts from LotteryModel. Update scrolls the
 * strip each frame and switches the once button between free and paid by server time. Draw buttons
 * lead through DrawOnce or CalculateNeedResource, which choose between video, tickets and gems
 * before the model sends the draw. A ticket or gem draw raises isLock, and RefreshUI or
 * OnDrawFailed must lower it before CalculateNeedResource accepts another. Guide starts a tutorial
 * chain that Update and the closing steps carry on.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Store;

/// <summary>
/// The hero recruitment: a tab for the silver, golden and alliance lotteries, each with its prize strip, its free
/// draw and countdown, and buttons that draw once or ten times with tickets, gems standing in for missing ones.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILotteryPanelController : UIWindow<UILotteryPanelView>
{
    public const int SilverTicket = 50002;
    public const int GoldenTicket = 50001;
    public const int AllianceTicket = 50003;
    /// <summary>
    /// Distance per second, as DoAutoScroll multiplies it by the frame time; at 50, a frame of 0.02
    /// seconds moves the strip by 1.
    /// </summary>
    private const float StripSpeed = 50;

    private static readonly string[] TabTitles =
    [
        "&key.UI_lottery_low_markback",
        "&key.UI_lottery_high_markback",
        "&key.UI_lottery_league_markback",
    ];

    private readonly List<UILotteryResultCell> _resultCells = [];
    private UICommonCurrencyGroupController _ticketBar = null!;
    private UICommonCurrencyGroupController _gemBar = null!;
    private UICommonBottomLongGroupController _tabs = null!;
    private Global _globalData = null!;
    /// <summary>
    /// Counts tabs from 1 and is cast straight to LotteryType, whereas the tab bar counts from 0.
    /// It is 0 until PrivateAwake selects tab 1, so that first selection is not mistaken for a
    /// repeat.
    /// </summary>
    private int _selectIndex;
    private int _needKey;
    private Lottery? _selectLottery;
    private Vector2 beginPos;
    private Vector2 textGroupPos;
    private Vector2 onceButPos;
    private bool isLock;
    /// <summary>
    /// True while a countdown is running or has not been looked at yet, false once its end has been
    /// handled. Update uses the change to ask the server model once instead of every frame.
    /// </summary>
    private bool isUpdateTimer = true;
    /// <summary>
    /// Up from the tutorial's draw until the hero display is found or the draw fails; touches are
    /// blocked during that time.
    /// </summary>
    private bool _isGuiding;

    private static LotteryModel Model => LotteryModel.Instance;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    public LotteryType SelectedType => (LotteryType)_selectIndex;

    public static UILotteryPanelController? Open(LotteryType type) =>
        UIManager.Open<UILotteryPanelController>(window =>
        {
            // The tab is selected before the toggle moves, so a callback raised by the toggle
            // finds the same tab number and returns at once. The toggle takes the number less one
            // because the bar counts from 0.
            window.SelectTab((int)type);
            window._tabs.SwitchToggle((int)type - 1);
        });

    private static double Held(int item) => BackpackModel.Instance.ItemNum(PropLocation.Backpack, item);

    private static double Gems => BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems);

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    protected override void PrivateAwake()
    {
        _globalData = GlobalConfigConfigManager.Instance.Global;
        View.AdRewardButtonButton.SetActive(false);
        _ticketBar = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        _gemBar = UICommonCurrencyGroupController.Create(View.__CurrencyPoint2Transform);
        _tabs = new UICommonBottomLongGroupController(View.UICommonBottomLongGroupView.boundObject);
        _tabs.Init(
            [.. TabTitles.Select(key => CommonUtils.Localize(key))],
            ["lottery.type1", "lottery.type2", "lottery.type3"],
            index => SelectTab(index + 1),
            OnBackClick
        );
        // These three positions have to be read before the first SelectTab: it and RefreshUI write
        // to the same transforms, and the silver tab would already have set two of them to x 0.
        beginPos = View.PrizeStripScrollRectContent.AnchoredPosition;
        textGroupPos = View.__TextGroupRectTransform.AnchoredPosition;
        onceButPos = View.OnceButtonRectTransform.AnchoredPosition;
        SelectTab(1);
        View.OnceButtonButton.OnClick.AddListener(OnceOnClick);
        View.__AdsButtonButton.OnClick.AddListener(AdsOnClick);
        View.TenTimesButtonButton.OnClick.AddListener(TenOnClick);
        View.HelpButtonButton.OnTap(ShowRewardTable);
        View.StripButtonButton.OnClick.AddListener(ShowRewardTable);
        View.OnceLabelTextMesh.SetText(CommonUtils.Localize("UI_lottery_sign_text", 1));
        View.TenLabelTextMesh.SetText(CommonUtils.Localize("UI_lottery_sign_text", 10));
        View.OnceFreeTextMesh.SetActive(false);
        UpdateEventScheduler.HookUpdate(this);
        isLock = false;
    }

    public void OnBackClick() => Close();

    public void SelectTab(int tab)
    {
        // Choosing the current tab again neither rebuilds the strip nor refreshes the prices;
        // callers that need new figures must use RefreshUI.
        if (tab == _selectIndex)
            return;
        _selectIndex = tab;
        View.__LotteryGroupTransform.SetActive(false);
        View.__LotteryGroupTransform.SetActive(true);
        Model.curType = SelectedType;
        _needKey = LotteryPrices.TicketOf(SelectedType);
        // The cells' objects are discarded before the list is cleared, since the list is what this
        // window reaches them by. Left in place, they would stay in the strip beside the new tab's
        // prizes.
        _resultCells.ForEach(cell => cell.boundObject.Discard());
        _resultCells.Clear();
        foreach (var id in LotteryPrices.StripOf(SelectedType, _globalData))
        {
            var cell = UILotteryResultCell.Create(View.PrizeStripScrollRectContent);
            cell.Reset(id);
            _resultCells.Add(cell);
        }
        View.__OrdinaryFGTransform.SetActive(tab == 1);
        View.__HighRankingFGTransform.SetActive(tab == 2);
        View.__LeagueLotteryFGTransform.SetActive(tab == 3);
        // DoAutoScroll has been shifting the content, so a new strip is put back to its starting
        // position.
        View.PrizeStripScrollRectContent.AnchoredPosition = beginPos;
        RefreshUI();
    }

    public void RefreshUI()
    {
        // A refresh also reopens the draw buttons, because it is run with new lottery data or on a
        // change of tab.
        isLock = false;
        _selectLottery = Model.GetSelectLottery(SelectedType);
        _ticketBar.SetShowType([_needKey], [PropLocation.Backpack]);
        _gemBar.SetShowType([PropId.Gems], [PropLocation.Currency]);

        var isSilver = SelectedType == LotteryType.LtSilver;
        // Only the silver lottery shows a gem price, and only when not a single ticket is held.
        // With one silver ticket the once button reads 1 beside the ticket icon; with none it
        // reads silverLotteryDrawPrice beside the gem icon.
        var byGems = isSilver && Held(SilverTicket) < 1;
        var icon = byGems
            ? CommonUtils.GetEntityResInfo(EntityType.EtItem, PropId.Gems)?.Icon
            : CommonUtils.GetEntityResInfo(EntityType.EtItem, _needKey)?.Icon;
        View.OnceIconImage.Sprite = icon;
        View.TenIconImage.Sprite = icon;
        var price = _globalData.silverLotteryDrawPrice;
        View.OnceNumberTextMesh.SetText(byGems ? CommonUtils.Amount(price) : "1");
        View.TenNumberTextMesh.SetText(byGems ? CommonUtils.Amount(price * 10) : "10");
        var total = _selectLottery?.totalTims ?? 0;
        View.__TipTimerTextMesh.SetText(
            CommonUtils.Localize("&key.UI_lottery_free_times_text", _selectLottery?.FreeLeft ?? 0, total)
        );

        View.__TextGroupRectTransform.SetActive(isSilver);
        // The other two lotteries are left to Update, which decides on the video button from the
        // countdown and the video's availability.
        if (SelectedType == LotteryType.LtAlliance)
            View.__AdsButtonButton.SetActive(false);
        View.TenTimesButtonButton.SetActive(!isSilver);
        // Silver has no ten-draw button, so the once button and the text group move to x 0 and
        // keep their height. The other tabs get the saved positions back.
        View.OnceButtonRectTransform.AnchoredPosition = isSilver ? new(0, onceButPos.Y) : onceButPos;
        View.__TextGroupRectTransform.AnchoredPosition = isSilver ? new(0, textGroupPos.Y) : textGroupPos;
    }

    public override void Update()
    {
        DoAutoScroll();
        // The once button's dot promises a draw that costs nothing: it follows the free draw, not the template.
        View.OnceReminderImage.SetActive(Model.IsFreeDraw(SelectedType));
        // Without the lottery's data there is no free time to count down to, so the button keeps
        // the look RefreshUI gave it.
        if (_selectLottery is null)
            return;
        // The alliance lottery is drawn with tickets only and shows neither countdown nor video,
        // so the paid look is set here and the rest of the method is skipped.
        if (SelectedType == LotteryType.LtAlliance)
        {
            View.OnceFreeTextMesh.SetActive(false);
            View.OnceCostTransform.SetActive(true);
            View.__AdsButtonButton.SetActive(false);
            return;
        }

        // Time still to wait by the server's clock: with nextFreeTime 1000 and Now 940, 60 remain;
        // zero or less means the free draw is due.
        var left = _selectLottery.nextFreeTime - Now;
        if (left <= 0)
        {
            // The lottery data is asked for once when the countdown ends, because the flag drops
            // right after and rises only when a countdown runs again. The flag is shared by the
            // tabs, so moving from one lottery that is due to another sends no second request.
            if (isUpdateTimer)
                Model.CheckAllLotteryInfo(() =>
                {
                    // The answer may come after the window has closed, when there is nothing left
                    // to refresh.
                    if (mIsOpen)
                        RefreshUI();
                });
            isUpdateTimer = false;
            View.__TimerTextTextMesh.SetActive(false);
            View.OnceFreeTextMesh.SetActive(true);
            View.OnceCostTransform.SetActive(false);
            View.AdRewardButtonButton.SetActive(false);
            View.__AdsButtonButton.SetActive(false);
        }
        else
        {
            // Undoes the free look on the first frame of a new countdown. The flag starts true, so
            // a window that opens during a countdown skips this block and relies on PrivateAwake
            // having hidden the free label.
            if (!isUpdateTimer)
            {
                isUpdateTimer = true;
                View.__TimerTextTextMesh.SetActive(true);
                View.OnceFreeTextMesh.SetActive(false);
                View.OnceCostTransform.SetActive(true);
            }
            View.__TimerTextTextMesh.SetText(
                CommonUtils.Localize(
                    "&key.UI_lottery_refresh_free_text",
                    CommonUtils.FormatLongToTimeStr(left, full: false)
                )
            );
            // The silver video is offered only when no silver ticket is held, while the golden one
            // is offered whatever the ticket count.
            View.__AdsButtonButton.SetActive(
                SelectedType switch
                {
                    LotteryType.LtSilver => AdModel.Instance.ShouldShowRV(RewardAdPos.LotterySilver, withBI: true)
                        && Held(SilverTicket) < 1,
                    LotteryType.LtGolden => AdModel.Instance.ShouldShowRV(RewardAdPos.Lottery, withBI: true),
                    _ => false,
                }
            );
        }
        // The tutorial's draw is answered later, so this is tried each frame until the hero
        // display has appeared.
        if (_isGuiding)
            EndGuide();
    }

    /// <summary>The once button pays as it reads: the free draw, else tickets, else gems.</summary>
    public void OnceOnClick() => DrawOnce(silverVideo: false);

    /// <summary>The video button beside it: the silver lottery's plays the video that pays the draw.</summary>
    public void AdsOnClick() => DrawOnce(silverVideo: true);

    private void DrawOnce(bool silverVideo)
    {
        // The order of the checks decides the payment: the silver video, then the golden question,
        // then tickets or gems. A free draw fails both video conditions and drops through to the
        // last line.
        var isFree = Model.IsFreeDraw(SelectedType);
        if (
            silverVideo
            && SelectedType == LotteryType.LtSilver
            && Held(SilverTicket) < 1
            && !isFree
            && AdModel.Instance.ShouldShowRV(RewardAdPos.LotterySilver, withBI: false)
        )
        {
            OnClickWatch(RewardAdPos.LotterySilver);
            return;
        }
        // In the golden lottery both the once button and the video button arrive here, as
        // silverVideo is not consulted; the notice window then asks which way to pay.
        if (
            SelectedType == LotteryType.LtGolden
            && !isFree
            && AdModel.Instance.ShouldShowRV(RewardAdPos.Lottery, withBI: false)
        )
        {
            UILotteryAdsNoticeController.Open(watch =>
            {
                if (watch)
                    OnClickWatch(RewardAdPos.Lottery);
                else
                    CalculateNeedResource(1, DrawType.DtOneTime);
            });
            return;
        }
        // A free draw is passed as a need of 0, which any ticket count meets: with 0 tickets held,
        // 0 >= 0 sends the draw without touching the gem path.
        CalculateNeedResource(isFree ? 0 : 1, DrawType.DtOneTime);
    }

    public void TenOnClick() => CalculateNeedResource(10, DrawType.DtTenTimes);

    public void OnClickWatch(RewardAdPos placement)
    {
        // The type is fixed before the video starts, so the reward goes to the lottery it was
        // offered for even if SelectedType has changed by the time the callback runs.
        var type = SelectedType;
        AdModel.Instance.Offer(
            placement,
            () =>
            {
                UILotteryResultPanelController.Get()?.ClearForNextDraw();
                Model.DrawLottery(type, DrawType.DtOneTime, isWatch: true);
            }
        );
    }

    /// <summary>
    /// Sends the draw when the tickets suffice; otherwise gems stand in, at once in the silver lottery and after a
    /// question in the golden one. The alliance lottery takes tickets only.
    /// </summary>
    public void CalculateNeedResource(int need, DrawType drawType)
    {
        AudioManager.Instance.PlaySound("SFX_lottery");
        // While a draw is awaiting its answer further taps end here, having only played the sound.
        if (isLock)
            return;
        var held = Held(_needKey);
        if (held >= need)
        {
            // Raised before the request goes out, so that an answer handled within the call can
            // lower it without being overwritten afterwards.
            isLock = true;
            UILotteryResultPanelController.Get()?.ClearForNextDraw();
            Model.DrawLottery(SelectedType, drawType, isWatch: false);
            return;
        }
        // The ticket's row is needed for its name in the messages below; without one nothing is
        // drawn and nothing is shown.
        if (!ItemConfigManager.Instance.PropDictionary.TryGetValue(_needKey, out var ticket))
            return;
        if (SelectedType == LotteryType.LtAlliance)
        {
            CommonUtils.OpenFloatingNotice(
                CommonUtils.Localize(
                    "UI_common_building_notenough_text",
                    CommonUtils.LackedName(EntityType.EtItem, ticket.id)
                )
            );
            return;
        }
        // Held tickets count towards the draw and gems cover only the rest: a need of 10 with 7
        // held leaves 3 missing, and GemsFor prices those 3.
        var missing = need - (int)held;
        var gemNeed = LotteryPrices.GemsFor(SelectedType, missing, _globalData);
        if (SelectedType == LotteryType.LtSilver)
        {
            DrawLottery_Gem(gemNeed, drawType);
            return;
        }
        // The shortage and gem price are worked out when the question opens. The gem balance is
        // compared only on OK, inside DrawLottery_Gem.
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize(
                    "&key.UI_lottery_prop_notenough_tips",
                    CommonUtils.Amount(missing),
                    CommonUtils.Localize(CommonUtils.ForCount(ticket.name, missing)),
                    CommonUtils.Amount(gemNeed)
                ),
                HasCancelButton = true,
                OKCallback = () => DrawLottery_Gem(gemNeed, drawType),
            }
        );
    }

    /// <summary>
    /// gemNeed serves only the balance check here; the request is the same one a ticket draw sends
    /// and carries no price. A shortage leaves isLock down, so the player can try again at once.
    /// </summary>
    public void DrawLottery_Gem(int gemNeed, DrawType drawType)
    {
        if (Gems >= gemNeed)
        {
            UILotteryResultPanelController.Get()?.ClearForNextDraw();
            isLock = true;
            Model.DrawLottery(SelectedType, drawType, isWatch: false);
        }
        else
            CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems);
    }

    public void ShowRewardTable() => UILotteryPrizeDisplayerPanelController.Open(SelectedType);

    /// <summary>
    /// The recruit lesson: the free golden draw, the hero, the result and the way back. The hand points at the draw's
    /// button beside its second line, since from the middle, between the lines, it hid "Free" or "Recruit 1".
    /// </summary>
    public void Guide()
    {
        // Toggle 1 is the second tab, which the bar's callback turns into SelectTab(2).
        _tabs.SwitchToggle(1);
        var button = View.OnceButtonRectTransform;
        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = GuideStepEnum.HERO_INTRO_CLK_RECRUIT_BTN_13090,
                target = button,
                arrowTarget = (RectTransform)button.Require("__HandAim"),
                rectSize = button.Size,
                callbackInside = () =>
                {
                    // The flag goes up before the draw starts, because OnDrawFailed gives touch
                    // back only while it is set, and Update looks for the hero display only then.
                    _isGuiding = true;
                    UIRoot.Instance.ForbidTouch(true);
                    OnceOnClick();
                },
            }
        );
    }

    /// <summary>
    /// A draw that failed and is not sent again brought nothing: the buttons take the next tap (the model has the
    /// result window show the last prizes again), and a lesson's draw would otherwise leave every touch blocked.
    /// </summary>
    public void OnDrawFailed(bool resent)
    {
        // A draw being sent again is still under way, so the lock and the tutorial's touch block
        // both stay.
        if (resent)
            return;
        isLock = false;
        if (!_isGuiding)
            return;
        _isGuiding = false;
        UIRoot.Instance.ForbidTouch(false);
    }

    private void EndGuide()
    {
        // No display yet means the draw's answer is still being awaited, so the flag stays up and
        // the next frame tries again. Once found, the flag drops first, which keeps Update from
        // starting the routine twice.
        if (UIHeroDisplayPanel.Get() is not { } display)
            return;
        _isGuiding = false;
        IEnumeratorTool.Instance.StartRoutine(ShowHeroCloseStep(display));
    }

    private IEnumerator ShowHeroCloseStep(UIHeroDisplayPanel display)
    {
        // Touch stays blocked through this second. It is released before the check for a closed
        // display, so leaving early cannot keep the screen blocked.
        yield return new WaitForSeconds(1);
        UIRoot.Instance.ForbidTouch(false);
        if (!display.mIsOpen)
            yield break;
        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = GuideStepEnum.HERO_INTRO_CLK_HERO_CLOSE_13100,
                target = display.View.CloseButtonRectTransform,
                rectSize = display.View.CloseButtonRectTransform.Size,
                showMask = false,
                canTouchAnywhere2FinishCurrentSubStep = true,
                callbackInside = () =>
                {
                    // The step presses the real close button for the player, so the display's own
                    // closing logic runs before the next step is set up.
                    display.View.CloseButtonButton.OnClick.Invoke();
                    ShowResultCloseStep();
                },
            },
            ignoreFinished: true
        );
    }

    private void ShowResultCloseStep()
    {
        // With no result window there is nothing to close, so the tutorial goes straight to
        // leaving the lottery.
        if (UILotteryResultPanelController.Get() is not { } result)
        {
            ShowLotteryCloseStep();
            return;
        }
        WorldGuideManager.Instance.TryPointAt(
            GuideStepEnum.HERO_INTRO_CLK_RESULT_CLOSE_13110,
            result.View.BackButtonView.Button.Transform,
            () =>
            {
                result.View.BackButtonView.Button.OnClick.Invoke();
                ShowLotteryCloseStep();
            },
            ignoreFinished: true
        );
    }

    private void ShowLotteryCloseStep()
    {
        // The last step points at this window's back button, so it is dropped if the window is
        // already closed.
        if (!mIsOpen)
            return;
        var back = _tabs.View.BackButtonView.Button;
        WorldGuideManager.Instance.TryPointAt(
            GuideStepEnum.HERO_INTRO_CLK_RECRUIT_CLOSE_13120,
            back.Transform,
            () => back.OnClick.Invoke(),
            ignoreFinished: true
        );
    }

    /// <summary>Runs the strip to the left without end, moving the first cell behind the last as it leaves.</summary>
    private void DoAutoScroll()
    {
        var content = View.PrizeStripScrollRectContent;
        if (_resultCells.Count == 0 || content.ChildCount == 0)
            return;
        content.AnchoredPosition -= new Vector2(StripSpeed * Time.DeltaTime, 0);
        var first = (RectTransform)content.GetChild(0);
        var step = first.Size.X + 12;
        // The content wraps once it is a step beyond half the difference between its width and the
        // viewport's. With content 1000, viewport 600 and a first cell 88 wide, step is 100 and
        // limit is -200 - 100 = -300.
        var limit = (content.Size.X - View.PrizeStripScrollRectViewport.Size.X) * -0.5f - step;
        if (content.AnchoredPosition.X > limit)
            return;
        first.SetAsLastSibling();
        // Moving the content back by the same step offsets the reordering, so the strip seems to
        // run on: in the example above, x goes from -300 to -200.
        content.AnchoredPosition += new Vector2(step, 0);
    }
}
