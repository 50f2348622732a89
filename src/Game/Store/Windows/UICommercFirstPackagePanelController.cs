/*
 * Presents the first-purchase gift, whose rewards open day by day, and lets the player claim them.
 * PrivateAwake builds a tab for each configured day and picks the starting one; SelectDay then
 * redraws the reward list, while RefreshButtons chooses the button from the purchase record.
 * OnReceive sends the claim and, on the reply, marks the bundle as claimed before the buttons are
 * drawn again. The selected index is shared by all of these, and the model's gift record decides
 * what may be claimed.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The first-purchase gift: one day tab a reward with its showcase, the chosen day's rewards, and the button that
/// the gift's record allows: buy (the gem shop), claim, claimed or not yet.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercFirstPackagePanelController : UIWindow<UICommercFirstPackagePanelView>
{
    private readonly Dictionary<(int Day, int BundleId), UICommonRewardPanelCellController> rewardCellDict = [];
    /// <summary>
    /// Mirrors the children of the scroll content, so the two are emptied and filled together in
    /// SelectDay.
    /// </summary>
    private readonly List<UICommonRewardPanelCellController> rewardlist = [];

    /// <summary>The reward cells of the chosen day.</summary>
    public IReadOnlyList<UICommonRewardPanelCellController> DayRewards => rewardlist;
    /// <summary>
    /// Zero-based; -1 until the first SelectDay, which tells that method that no earlier tab needs
    /// its animation reset.
    /// </summary>
    private int curSelectIdx = -1;

    private static CommercModel Model => CommercModel.Instance;

    /// <summary>
    /// Null when there is no gift record or no config row for its activity; callers have to handle
    /// both.
    /// </summary>
    private static FirstCharge? Row =>
        Model.GetFirstChargeActivityInfo() is { } first
            ? ChargeConfigManager.Instance.FirstChargeDictionary.GetValueOrDefault(first.ActivityId)
            : null;

    public int SelectedDay => curSelectIdx;

    public static UICommercFirstPackagePanelController? Open()
    {
        HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeFirstcharge, OpsEventAction.ActivityPopMain);
        return UIManager.Open<UICommercFirstPackagePanelController>();
    }

    /// <summary>Today's day index minus that of the purchase, in calendar days of the server.</summary>
    public static long DayDifference(FirstPurchase first) =>
        (long)APIManagerZELK.Instance.GetServerTime() / CommercModel.DayMs - first.PurchaseTime / CommercModel.DayMs;

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.BuyButtonButton.OnTap(UICommonOPActivityController.OpenDiamondShop);
        View.HelpButtonButton.OnTap(OnHelp);
        View.__ReceiveButtonButton.OnClick.AddListener(OnReceive);
        this.Listen(EventTypes.BusinessInfoUpdate, _ => OnBusinessInfo());
        var row = Row;
        // The buttons and the listener are wired before this exit, so the window can still be
        // closed when the row is missing.
        if (row is null)
            return;
        if (row.showHeroInfo != 0)
            View.__HeroIconImage.Sprite = CommonUtils.GetEntityResInfo(EntityType.EtHero, row.showHeroInfo)?.Icon;
        var bundles = PurchaseDataConfigManager.Instance.BundleDictionary;
        foreach (var (day, bundleId) in row.reward.Index())
        {
            // A day whose bundle is not configured, or for which the prefab has no slot, gets no
            // tab; the other days keep their numbers.
            if (!bundles.TryGetValue(bundleId, out var bundle) || transform.Find(SlotOf(day)) is not { } slot)
                continue;
            // The first two entries are the kind and id of the showcased reward; a short list
            // yields zeros instead of an exception.
            var show = bundle.showCommodity;
            var chosen = day;
            var cell = UICommonRewardPanelCellController.Create(
                slot.Require("__RewardIcon"),
                show.ElementAtOrDefault(0),
                show.ElementAtOrDefault(1),
                0,
                () => SelectDay(chosen, bundleId)
            );
            slot.Require<LocalizedText>("__RewardText")
                .SetText(CommonUtils.Localize("UI_dailyactive_day_title", day + 1));
            rewardCellDict[(day, bundleId)] = cell;
        }
        var days = row.reward.Count;
        // Both times are cut to whole days before subtracting: a purchase late on day 10 and a
        // visit early on day 11 differ by 1, even if minutes apart. Before a purchase the value is
        // -1.
        var difference = Model.GetFirstChargeActivityInfo() is { PurchaseTime: > 0 } first ? DayDifference(first) : -1;
        // Opens on the day reached since the purchase. With 3 days, a difference of 2 opens index
        // 2, while 3 or more, or -1, falls back to the first.
        var start = difference >= 0 && difference < days ? (int)difference : 0;
        // Guards against an empty reward list, where index 0 does not exist.
        if (start < days)
            SelectDay(start, row.reward[start]);
    }

    /// <summary>
    /// The prefab numbers its slots from 1, so index 0 finds Day1Reward.
    /// </summary>
    private static string SlotOf(int day) => $"Root/AnimatRoot/BottomGroup/DayGroup/Day{day + 1}Reward";

    public void SelectDay(int day, int bundleId)
    {
        // Comes before the early return so that a record update refreshes the buttons of the day
        // already shown, without replaying the animation, rebuilding the list or sending the
        // analytics event again.
        RefreshButtons(bundleId, day);
        if (day == curSelectIdx)
            return;
        // Has to run while curSelectIdx still names the old tab.
        if (curSelectIdx >= 0)
            transform.Find(SlotOf(curSelectIdx))?.GetComponent<Animator>()?.Play("RewardNormal");
        transform.Find(SlotOf(day))?.GetComponent<Animator>()?.Play("RewardChange");
        curSelectIdx = day;
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeFirstcharge,
            OpsEventAction.ChargeFirstchargeCutover,
            $"backmark_id = {day + 1}"
        );
        CommonUtils.DestroyAllChildren(View.ScrollViewScrollRect.Content);
        rewardlist.Clear();
        if (PurchaseDataConfigManager.Instance.BundleDictionary.TryGetValue(bundleId, out var bundle))
        {
            foreach (var reward in BackpackModel.StrToList3(bundle.commodity))
            {
                // An owned hero with an equalFragNum of 10 and an amount of 1 is listed as 10 of
                // his fragment item.
                var (kind, id, amount) = AsGranted(reward.Kind, reward.Id, reward.Amount);
                rewardlist.Add(
                    UICommonRewardPanelCellController.Create(View.ScrollViewScrollRect.Content, kind, id, amount)
                );
            }
        }
    }

    /// <summary>A hero whom the player owns already comes as his shards, so the list shows those.</summary>
    private static (int Kind, int Id, double Amount) AsGranted(int kind, int id, double amount) =>
        kind == (int)EntityType.EtHero
        && HeroManager.Instance.IsOwned(id)
        && HeroConfigManager.Instance.HeroBaseDictionary.TryGetValue(id, out var hero)
        && hero.fragmentId > 0
            ? ((int)EntityType.EtItem, hero.fragmentId, hero.equalFragNum * amount)
            : (kind, id, amount);

    private void RefreshButtons(int bundleId, int day)
    {
        var first = Model.GetFirstChargeActivityInfo();
        var bought = first is { PurchaseTime: > 0 };
        var claimed = first?.ClaimedReward.Contains(bundleId) == true;
        // Day index 2 stays early while the difference is 0 or 1. Without a record the null test
        // stops DayDifference from being called.
        var early = first is null || DayDifference(first) < day;
        // The four conditions exclude one another and cover every case, so exactly one button
        // shows. An unset PurchaseTime makes DayDifference huge, but then bought is false and only
        // the buy button appears.
        View.BuyButtonButton.SetActive(!bought);
        View.__ReceiveedButtonButton.SetActive(bought && claimed);
        View.__ReceiveButtonButton.SetActive(bought && !claimed && !early);
        View.__NotReceiveButtonButton.SetActive(bought && !claimed && early);
        // The main interface shows this gift too, so it is refreshed along with the buttons.
        NewMainUIController.GetWindow()?.RefreshFirstPackageUI();
    }

    /// <summary>
    /// Before a day is chosen the index is -1, for which ElementAtOrDefault yields 0, and that
    /// becomes null; so does a missing row.
    /// </summary>
    private int? SelectedBundle => Row?.reward.ElementAtOrDefault(curSelectIdx) is var id and > 0 ? id : null;

    private void OnReceive()
    {
        AudioManager.Instance.PlayButtonSound();
        if (Model.GetFirstChargeActivityInfo() is not { } first || SelectedBundle is not { } bundleId)
            return;
        // Tests the record again at the tap, since it may have changed after the buttons were last
        // drawn.
        if (first.ClaimedReward.Contains(bundleId) || DayDifference(first) < curSelectIdx)
            return;
        var day = curSelectIdx;
        Model.CClaimActivityReward(
            first.ActivityId,
            bundleId,
            watchedAd: false,
            (rewardId, _, loot) =>
            {
                HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeFirstcharge, OpsEventAction.ChargeFirstchargeReward);
                // Looks the record up anew, as the model may hold another one by the time of the
                // reply. The mark has to precede RefreshButtons, which reads it to switch to the
                // claimed button.
                Model.GetFirstChargeActivityInfo()?.ClaimedReward.Add(rewardId);
                // The reply can arrive after the window has closed; then the buttons are left
                // alone, but the rewards are still shown.
                if (mIsOpen)
                    RefreshButtons(bundleId, day);
                var popup = new RewardData { LootRewards = loot };
                // A hero among the loot gets his own display first, and the full reward list opens
                // when that is closed.
                if (loot.LootUnit.FirstOrDefault(unit => unit.Type == EntityType.EtHero) is { } hero)
                    UIHeroDisplayPanel.Open(hero.Id, onClose: () => UICommonRewardPanelController.Open(popup));
                else
                    UICommonRewardPanelController.Open(popup);
            }
        );
    }

    private void OnHelp()
    {
        if (
            Row is { showHeroInfo: not 0 } row
            && HeroConfigManager.Instance.HeroBaseDictionary.TryGetValue(row.showHeroInfo, out var hero)
        )
            UIHeroDetailPanel.Open()?.Init(hero);
    }

    private void OnBusinessInfo()
    {
        // The day stays the same, so SelectDay goes no further than the buttons.
        if (SelectedBundle is { } bundleId)
            SelectDay(curSelectIdx, bundleId);
    }
}
