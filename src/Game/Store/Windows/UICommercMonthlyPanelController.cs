/*
 * Shows the subscription cards and handles their claims, purchases and videos. The constructor
 * pairs configuration rows with slots of the page, and RefreshMonthGroup then redraws each slot
 * from the server's records, on a business update, after a claim or when a card runs out. While
 * redrawing it refills the list of end times that Update counts down. Claims pass through
 * OnReceiveClick, including the one that follows a finished video, which OnRVEnd starts through
 * ReSendMessage once the socket is connected.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The monthly-card page of the purchase-events window: three cards that purchases activate and one that videos
/// earn, each paying a daily reward while it is active.
/// </summary>
public sealed class UICommercMonthlyPanelController : Widget<UICommercMonthlyCardPanelView>
{
    private const int CardActivity = 300001;
    /// <summary>
    /// Used both as the slot's ordinal in RefreshMonthGroup and as the card's id in claims, so the
    /// video card has to be the fourth row placed and also have the id 4.
    /// </summary>
    private const int AdCard = 4;
    private const string Cards = "Root/Scroll View/Viewport/Content/__CardGroup";
    private const string AdGroup = "Root/Scroll View/Viewport/Content/AdRewardGroup";

    /// <summary>
    /// Active cards only, emptied and refilled by each RefreshMonthGroup. A card whose countdown
    /// text is hidden is listed too, because Update also uses the list to notice that a card has
    /// ended.
    /// </summary>
    private readonly List<(LocalizedText Text, long End)> _monthlyCardTime = [];
    private readonly List<(Tables.Charge.Subscription Row, RectTransform Slot, int Ordinal)> _slots = [];
    /// <summary>
    /// End of the video card's active time, set by ShowAdCard. From then on Update keeps checking
    /// whether a video can be offered.
    /// </summary>
    private long _watchMonthlyEndTime;

    public UICommercMonthlyPanelController(UICommercMonthlyCardPanelView view)
        : base(view)
    {
        var ordinal = 0;
        foreach (var row in ChargeConfigManager.Instance.SubscriptionList)
        {
            // Rows take slots in list order: the first three VipMonthly1 to VipMonthly3, the
            // fourth the video group, and later ones none.
            var path =
                ordinal < 3 ? $"{Cards}/VipMonthly{ordinal + 1}"
                : ordinal == 3 ? AdGroup
                : null;
            if (path is null || transform.Find(path) is not { } slot)
                continue;
            // Counted only when a slot was found, so a row without one does not use up a place.
            // The stored ordinal starts at 1 and also picks the card's texts.
            ordinal++;
            _slots.Add((row, slot, ordinal));
            // The video card has buttons of its own, which are bound once after the loop.
            if (ordinal > 3)
                continue;
            var receive = slot.Require<Button>("ButtonGroup/__ReceiveButton");
            var card = row.id;
            receive.OnClick.SetListener(() => OnReceiveClick(receive.Transform, card, watched: false));
            slot.Require<Button>("ButtonGroup/__RechargeButton").OnClick.SetListener(() => OnRechargeClick(card));
            slot.Require<Button>("ButtonGroup/__BuyButton").OnClick.SetListener(() => OnBuyClick(card));
        }
        Ad<Button>("ButtonGroup/WatchButton").OnClick.SetListener(OnClickWatch);
        Ad<Button>("ButtonGroup/AdsReceivedButton").OnClick.SetListener(OnClickShowNotice);
        Ad<Button>("ButtonGroup/UnReceiveAdsButton").OnClick.SetListener(OnClickShowNotice);
        Ad<Button>("ButtonGroup/adsReceiveButton").OnClick.SetListener(OnClickADSReceive);
        this.Listen(EventTypes.BusinessInfoUpdate, _ => RefreshMonthGroup());
        RefreshMonthGroup();
        UpdateEventScheduler.HookUpdate(this);
    }

    /// <summary>
    /// Server time, the clock that claim and activation times are compared with, so a wrong device
    /// clock does not shift a card's day or end.
    /// </summary>
    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    private T Ad<T>(string path)
        where T : class => transform.Require<T>($"{AdGroup}/{path}");

    /// <summary>
    /// Rebuilds every slot from the current records. A card without a record counts as never
    /// activated or claimed and as having 0 purchase points.
    /// </summary>
    public void RefreshMonthGroup()
    {
        _monthlyCardTime.Clear();
        var now = Now;
        var cards = CommercModel.Instance.GetSubscriptions();
        var today = now / CommercModel.DayMs;
        foreach (var (row, slot, ordinal) in _slots)
        {
            var card = cards?.GetValueOrDefault(row.id);
            var active = CommercModel.IsCardActive(row, card, now);
            // Compares day numbers, not elapsed hours: a claim late on day 100 no longer counts a
            // minute into day 101, as 100 is less than 101, so the next reward opens at the day
            // change.
            var claimedToday = card is not null && card.LastClaimTime / CommercModel.DayMs >= today;
            var end = (card?.ActiveTime ?? 0) + CommercModel.CardLifetime(row);
            if (ordinal == AdCard)
            {
                ShowAdCard(row, active, claimedToday, end);
                continue;
            }
            if (active)
                _monthlyCardTime.Add((slot.Require<LocalizedText>("__TimeText/Text"), end));
            slot.Require("ButtonGroup/__ReceiveButton").SetActive(active && !claimedToday);
            slot.Require("ButtonGroup/__ReceivedButton").SetActive(active && claimedToday);
            slot.Require("__DiscountGroup").SetActive(!active);
            if (ordinal == 3)
            {
                // The third card is bought, for the gems of its bundle; purchases fill the other two. It lasts for good
                // and its button tells its price: it shows neither a countdown nor a description.
                slot.Require("__TimeText").SetActive(false);
                slot.Require("dayRewardDes").SetActive(false);
                // Without a bundle there is no price, and the buy button stays hidden rather than
                // showing an empty label.
                var price = CardBundle is { } bundle ? CommercModel.GetBundlePriceText(bundle) : null;
                slot.Require("ButtonGroup/__BuyButton").SetActive(!active && price is not null);
                slot.Require("ButtonGroup/__RechargeButton").SetActive(false);
                if (price is not null)
                    slot.Require<LocalizedText>("ButtonGroup/__BuyButton/__MonthlyBuyText").SetText(price);
                continue;
            }
            // A card without an end shows no countdown.
            slot.Require("__TimeText").SetActive(active && row.receiveTime > 0);
            // "Unlock" leads to the gem shop; the card says how many purchase points unlock it there, and once they
            // have, that it is active.
            var description = slot.Require<LocalizedText>("dayRewardDes");
            if (active)
                description.SetTerm($"UI_subscription_card{ordinal.ToInvariant()}_active_desc");
            else
            {
                description.Term = $"UI_subscription_card{ordinal.ToInvariant()}_desc";
                description.FillTerm(CommonUtils.Amount(row.totalScore));
            }
            slot.Require("ButtonGroup/__BuyButton").SetActive(false);
            // Shown only while points are missing: with a totalScore of 500, a player at 300 sees
            // it and one at 500 does not, even if the card is not active yet.
            slot.Require("ButtonGroup/__RechargeButton")
                .SetActive(!active && (card?.PurchasePoint ?? 0) < row.totalScore);
        }
    }

    private static Tables.PurchaseData.Bundle? CardBundle =>
        PurchaseDataConfigManager.Instance.BundleDictionary.GetValueOrDefault(BoughtCard.BundleId);

    public override void Update()
    {
        var now = Now;
        // While the video card is not active, a video may become ready or run out at any moment
        // without an event, so both buttons are checked on each update. An active card is left as
        // ShowAdCard set it.
        if (now >= _watchMonthlyEndTime)
        {
            var show = AdModel.Instance.ShouldShowRV(RewardAdPos.Store, withBI: false);
            Ad<Button>("ButtonGroup/WatchButton").SetActive(show);
            ShowAdsReceived(!show, active: false);
        }
        foreach (var (text, end) in _monthlyCardTime)
        {
            if (end - now < 1)
            {
                // RefreshMonthGroup clears and refills the list being looped over, so the loop
                // must end here; going on would throw because the collection changed.
                RefreshMonthGroup();
                return;
            }
            text.SetText(CommonUtils.FormatLongToTimeStr(end - now, false));
        }
    }

    /// <summary>
    /// Claims a card's reward; watched tells a claim earned by a video from a plain daily one. The
    /// amounts worked out here feed only the flying icons: the request carries the card and the
    /// flag, no amounts.
    /// </summary>
    public void OnReceiveClick(Transform button, int card, bool watched)
    {
        if (!ChargeConfigManager.Instance.SubscriptionDictionary.TryGetValue(card, out var row))
            return;
        var rewards = BackpackModel.StrToList3(row.reward);
        if (card == AdCard && !watched)
        {
            // A daily claim on the video card stands for the videos still left today: with 5 a
            // day, 2 of them counted and 20 per video, 3 are left and 60 is shown.
            var left =
                AdModel.Instance.GetAdDayWatchCount(RewardAdPos.Store)
                - AdModel.Instance.GetToDayCount(RewardAdPos.Store);
            rewards = [.. rewards.Select(reward => new RewardEntry(reward.Kind, reward.Id, reward.Amount * left))];
        }
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeSubscription,
            OpsEventAction.ChargeSubscriptionReceive,
            $"subscription_id = {card}"
        );
        CommercModel.Instance.CClaimActivityReward(
            CardActivity,
            card,
            watched,
            (_, claimTime, _) =>
            {
                EffectManager.Instance.FlyClaim([
                    .. rewards.Select(reward => new ClaimedUnit(
                        reward.Id,
                        reward.Amount,
                        reward.Kind,
                        button.Position
                    )),
                ]);
                // The claim time has to be stored before the refresh, which reads it to swap the
                // receive button for the received one.
                if (CommercModel.Instance.GetSubscriptions()?.GetValueOrDefault(card) is { } record)
                    record.LastClaimTime = claimTime;
                RefreshMonthGroup();
            }
        );
    }

    public void OnClickADSReceive() =>
        OnReceiveClick(Ad<Button>("ButtonGroup/adsReceiveButton").Transform, AdCard, watched: false);

    public void OnRechargeClick(int card)
    {
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeSubscription,
            OpsEventAction.ChargeSubscriptionClickJump,
            $"subscription_id = {card}"
        );
        UICommonOPActivityController.OpenDiamondShop();
    }

    /// <summary>
    /// Buys the third card through the store, as a bundle for gems: the server activates it and tells the page so,
    /// and the reward popup shows its first day's pay.
    /// </summary>
    public void OnBuyClick(int card)
    {
        HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeSubscription, OpsEventAction.ChargeSubscriptionPayShop);
        // Each of the three cards has this handler, but only the one sold as a bundle goes on to
        // the store; the click is reported either way.
        if (card == BoughtCard.CardId && CardBundle is { } bundle)
            CommercModel.Instance.BuyShop(bundle.type, bundle.id);
    }

    public void OnClickWatch()
    {
        AudioManager.Instance.PlayButtonSound();
        if (!AdModel.Instance.ShouldShowRV(RewardAdPos.Store, withBI: true))
            return;
        AdModel.Instance.TryShowRewardedVideo(RewardAdPos.Store, (finished, _) => OnRVEnd(finished));
    }

    /// <summary>
    /// An unfinished video earns only a notice. A finished one is claimed through a routine, since
    /// the connection may be down when the player returns from the video.
    /// </summary>
    public void OnRVEnd(bool finished)
    {
        if (!finished)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_main_ui_ad_watch_fail"));
            return;
        }
        IEnumeratorTool.Instance.StartRoutine(ReSendMessage());
    }

    public void OnClickShowNotice()
    {
        // Without a configuration the limit is 0, so the count is never below it and the second
        // tip is shown.
        var limit = AdModel.Instance.GetRewardAdConfig(RewardAdPos.Store)?.limitPerDay ?? 0;
        CommonUtils.OpenFloatingNotice(
            CommonUtils.Localize(
                AdModel.Instance.GetToDayCount(RewardAdPos.Store) < limit ? "UI_main_ui_ad_tip1" : "UI_main_ui_ad_tip2"
            )
        );
    }

    private IEnumerator ReSendMessage()
    {
        // Waits frame by frame until the socket is back, so the claim for the watched video is not
        // sent into a closed connection.
        while (!APIManagerZELK.Instance.WebsocketConnected)
            yield return null;
        OnReceiveClick(Ad<Button>("ButtonGroup/adsReceiveButton").Transform, AdCard, watched: true);
    }

    /// <summary>
    /// Fills the video slot in one of two states: active, with a countdown and a daily claim, or
    /// inactive, with the count of videos watched and the watch button.
    /// </summary>
    private void ShowAdCard(Tables.Charge.Subscription row, bool active, bool claimedToday, long end)
    {
        var time = Ad<LocalizedText>("__TimeText/Text");
        Ad<RectTransform>("__TimeText").SetActive(active);
        if (active)
            _monthlyCardTime.Add((time, end));
        var ads = AdModel.Instance;
        var frequency = Ad<LocalizedText>("__FrequencyText");
        frequency.SetText(
            $"{ads.GetToDayCount(RewardAdPos.Store).ToInvariant()}/{ads.GetAdDayWatchCount(RewardAdPos.Store).ToInvariant()}"
        );
        frequency.SetActive(!active);
        _watchMonthlyEndTime = end;
        var first = BackpackModel.StrToList3(row.reward).FirstOrDefault();
        Ad<LocalizedText>("__AdTipText")
            .SetText(CommonUtils.Localize("UI_subscription_ads_des1_text", first?.Amount ?? 0));
        var show = ads.ShouldShowRV(RewardAdPos.Store, withBI: true);
        var capped = ads.IsRVMeetCap(RewardAdPos.Store);
        Ad<Button>("ButtonGroup/adsReceiveButton").SetActive(active && !claimedToday && !capped);
        Ad<Button>("ButtonGroup/WatchButton").SetActive(show && !active);
        Ad<Button>("ButtonGroup/UnReceiveAdsButton").SetActive(!active && !ads.IsRVUnlock(RewardAdPos.Store));
        // The grey button takes the place of the usable one: of adsReceiveButton when the card is
        // active, of WatchButton when it is not. Change these conditions together, or both or
        // neither will show.
        ShowAdsReceived(active ? claimedToday || capped : !show, active);
    }

    /// <summary>
    /// The grey button of the video card: "Claimed" once the day's pay or the day's videos are done, and "Later" while
    /// the card still fills and only waits for its next video to be ready.
    /// </summary>
    private void ShowAdsReceived(bool shown, bool active)
    {
        var received = Ad<LocalizedText>("ButtonGroup/AdsReceivedButton");
        received.SetActive(shown);
        if (!shown)
            return;
        var term =
            active || AdModel.Instance.IsRVMeetCap(RewardAdPos.Store)
                ? "UI_common_claimed_btn"
                : "UI_subscription_ads_later";
        // Update comes through here again and again while the card is inactive, so the term is set
        // only when it differs.
        if (received.Term != term)
            received.SetTerm(term);
    }
}
