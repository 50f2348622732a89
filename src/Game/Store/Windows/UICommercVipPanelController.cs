/*
 * Runs the VIP window from the store model's level and score. PrivateAwake wires the buttons and
 * events, then RefreshVipGroup draws the level, the privileges and the gift bundle; bag and bundle
 * events lead back to it. The daily gift runs on its own path: Update watches the server day and
 * sets isPending, a tap opens the reward window, and closing that window sends the claim. VIP
 * config rows are keyed by level plus one throughout, so level 0 uses row 1.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using static Tidehold.ILProtocol.BiEventZelk.Types;

namespace Tidehold.Game.Store;

/// <summary>
/// The VIP level with the score to the next, the level's privileges, its daily gift with the time to the next, and
/// its gift bundle. It follows the bag (score and level), the bundles (the gift's stock) and the server day.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercVipPanelController : UIWindow<UICommercVipPanelView>
{
    private const string Group = "Root/AnimatRoot/__VIPGroup";
    private const string LevelGroup = Group + "/VIPLevelGroup";
    private const string GiftGroup = Group + "/GiftPackGroup";

    /// <summary>
    /// Pool of privilege lines, reused by position. Lines beyond the current level's count are
    /// hidden by RefreshVipPrivilege.
    /// </summary>
    private readonly List<GameObject> vipPrivilege = [];
    /// <summary>
    /// True from the moment Update finds the daily gift due until a claim succeeds. While it is
    /// true Update rests, and a tap on the gift is accepted only then.
    /// </summary>
    private bool isPending;

    private static CommercModel Model => CommercModel.Instance;

    private static IReadOnlyDictionary<int, VIP> _vipDict => VipConfigManager.Instance.VIPDictionary;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    public bool IsPending => isPending;

    public static UICommercVipPanelController? Open() => UIManager.Open<UICommercVipPanelController>();

    public override void CheckNoach() =>
        CommonUtils.AdaptNoach(new() { trans = transform.Require("Root"), top = true });

    protected override void PrivateAwake()
    {
        transform.Require<Button>($"{LevelGroup}/VIPDisplayerIcon/VIPStoreButton").OnTap(OnVIPStoreButton);
        transform.Require<Button>($"{LevelGroup}/BarGroup/AddExpButton").OnTap(OnAddVIPExpClick);
        transform.Require<Button>($"{LevelGroup}/DailyGiftPack").OnTap(OnVIPDailyGiftClick);
        transform.Require<Button>($"{GiftGroup}/ValueGroup/Buttons/VipBuyButton").OnTap(OnVipBuyClick);
        View.BackButtonView.Button.OnTap(OnBackClick);
        // Removed when the window is destroyed, however it is closed.
        this.Listen(EventTypes.BundleUpdate, _ => OnBundleUpdate());
        this.Listen(TypedEventManager.Instance.BackpackUpdateEvent, AddScore);
        // Starts hidden; Update shows it when the gift turns out to be due.
        transform.Require($"{LevelGroup}/DailyGiftPack/__dailyReminder").SetActive(false);
        transform.Require($"{Group}/ButtonGroup/__LeftButton").SetActive(false);
        transform.Require($"{Group}/ButtonGroup/__RightButton").SetActive(false);
        HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeVip, OpsEventAction.ActivityPopMain);
        RefreshVipGroup();
        UpdateEventScheduler.HookUpdate(this);
    }

    public void RefreshVipGroup()
    {
        // Read once and passed on, so the three parts of the window describe the same level.
        var level = Model.vipLevel;
        SetVipInfo(level);
        RefreshVipPrivilege(level);
        SetVIPPrivilegeGift(level);
    }

    public void OnBundleUpdate() => RefreshVipGroup();

    public void AddScore()
    {
        // The level has to be worked out from the new score first, because RefreshVipGroup draws
        // whatever vipLevel the model holds.
        Model.RefreshVipLevel();
        RefreshVipGroup();
    }

    public void OnBackClick() => CloseWindowWithinUIMgr(destroy: true);

    public override void Update()
    {
        // With a gift waiting there is no time to count, so the label keeps its text until the
        // claim resets the flag.
        if (isPending)
            return;
        var now = Now;
        var text = transform.Require<LocalizedText>($"{LevelGroup}/DailyGiftPack/TimeGroup/__vipDailyText");
        // lastReceiveRewardDay is a day number, not a time, and dividing the clock by the day's
        // length gives today's number. After a claim on day 100 the gift is due when day 101
        // starts; until then the label shows the time left to that start, which is day 100's
        // beginning plus one day, minus now.
        if (now / CommercModel.DayMs > Model.lastReceiveRewardDay)
        {
            text.SetText(CommonUtils.Localize("UI_common_available_btn"));
            transform.Require($"{LevelGroup}/DailyGiftPack/__dailyReminder").SetActive(true);
            isPending = true;
        }
        else
            text.SetText(
                CommonUtils.FormatLongToTimeStr(
                    Model.lastReceiveRewardDay * CommercModel.DayMs + CommercModel.DayMs - now,
                    false
                )
            );
    }

    private void SetVipInfo(int level)
    {
        var score = CommercModel.GetVIPScore();
        // need is the score at which the current level ends and previous the one at which it
        // began, so the bar covers this level alone.
        var need = CommercModel.GetVipLevelScore(level);
        var previous = CommercModel.GetVipLevelScore(level - 1);
        var describe = transform.Require<LocalizedText>($"{LevelGroup}/__nextVIPLevelDsc");
        double progress;
        // A score beyond this level's limit is treated like the top level: full bar and no talk of
        // a next level. The maximum is asked for by row id, hence the plus one.
        if (score > need || CommercModel.IsVipMaxLevelById(level + 1))
        {
            describe.SetText(CommonUtils.Localize("UI_common_maxlevel_text"));
            progress = 1;
        }
        else
        {
            var remain = need - score;
            // A sentence tells its figure whole, "1,500 more VIP points", "再获得1,500点", where the bar below shortens
            // it; the word agrees with the number as it is shown, "1 more VIP point".
            var shown = CommonUtils.Amount(remain);
            // Only the choice between singular and plural hangs on this number. "1" parses to 1,
            // while "1,500" fails because no separators are allowed, and 2 stands in for any
            // plural.
            var count = long.TryParse(shown, NumberStyles.None, CultureInfo.InvariantCulture, out var whole)
                ? whole
                : 2;
            describe.SetText(
                CommonUtils.Localize(CommonUtils.ForCount("UI_vip_next_level_text", count), shown, level + 1)
            );
            // The part of the level already earned. Between 100 and 300, a score of 100 leaves 200
            // and empties the bar, and a score of 300 leaves 0 and fills it. A level with no width
            // counts as full, which avoids dividing by zero.
            progress = need - previous <= 0 ? 1 : 1 - remain / (need - previous);
        }
        transform.Require<Slider>($"{LevelGroup}/BarGroup").Value = (float)Math.Min(progress, 1);
        transform
            .Require<LocalizedText>($"{LevelGroup}/BarGroup/__BarText")
            .SetText($"{NumberFormatter.Format(score)}/{NumberFormatter.Format(need)}");
        transform.Require<LocalizedText>($"{LevelGroup}/VIPDisplayerIcon/__VIPLevel").SetText(level.ToInvariant());
        transform
            .Require<LocalizedText>($"{LevelGroup}/__nextLevelExp")
            .SetText(CommonUtils.Localize("UI_vip_current_level_value", level));
        // Without a row or a sprite for this level, the badge keeps its present picture.
        if (_vipDict.TryGetValue(level + 1, out var row) && row.GetSprite() is { } picture)
            transform.Require<Image>($"{LevelGroup}/VIPDisplayerIcon/__VIPBG").Sprite = picture;
    }

    private void RefreshVipPrivilege(int level)
    {
        if (!_vipDict.TryGetValue(level + 1, out var row))
            return;
        var buffs = BuffInfoConfigManager.Instance;
        var content = transform.Require<ScrollRect>($"{Group}/PrivilegeGroup/Scroll View").Content;
        // Counts the lines drawn so far and is also the next free place in the pool. Entries
        // skipped for a missing row do not raise it, so the list has no gaps.
        var shown = 0;
        foreach (var listId in row.buffEffectId)
        {
            if (!buffs.BuffListDictionary.TryGetValue(listId, out var list))
            {
                DebugUtil.LogError("The buff list {0} has no row", listId);
                continue;
            }
            foreach (var effectId in list.effect)
            {
                if (
                    !buffs.BuffEffectDictionary.TryGetValue(effectId, out var effect)
                    || !buffs.BuffShowDictionary.TryGetValue(effect.type, out var show)
                )
                {
                    DebugUtil.LogError("The buff effect {0} has no row or no show row", effectId);
                    continue;
                }
                // One new line is enough, because shown grows by one per privilege and so is never
                // more than one past the pool's end.
                if (vipPrivilege.Count <= shown)
                    vipPrivilege.Add(UICommercVipTextCellView.Create(content).boundObject);
                var line = vipPrivilege[shown].Transform;
                line.Require<LocalizedText>("Root/__Text").SetText(CommonUtils.Localize(show.name));
                // With valueType 1 the parameter is shown as it is, so 500 reads "+500". Otherwise
                // it is in hundredths of a percent, and 500 reads "+5%".
                line.Require<LocalizedText>("Root/__AddText")
                    .SetText(
                        show.valueType == 1
                            ? $"+{effect.param1.ToInvariant()}"
                            : $"+{(effect.param1 * 0.01f).ToInvariant()}%"
                    );
                line.SetActive(true);
                shown++;
            }
        }
        foreach (var surplus in vipPrivilege.Skip(shown))
            surplus.SetActive(false);
        // A level without privileges says so, in place of an empty list.
        transform.Require($"{Group}/PrivilegeGroup/__noPrivilege").SetActive(shown == 0);
    }

    private void SetVIPPrivilegeGift(int level)
    {
        // Returns before anything is cleared, so a level without a row or bundle leaves the gift
        // area as it was.
        if (
            !_vipDict.TryGetValue(level + 1, out var row)
            || !PurchaseDataConfigManager.Instance.BundleDictionary.TryGetValue(row.bundleId, out var bundle)
        )
            return;
        var content = transform.Require<ScrollRect>($"{GiftGroup}/ValueGroup/Scroll View").Content;
        CommonUtils.DestroyAllChildren(content);
        foreach (var reward in BackpackModel.StrToList3(bundle.commodity))
            UICommonRewardPanelCellController.Create(content, reward.Kind, reward.Id, reward.Amount);
        var price = transform.Require<LocalizedText>($"{GiftGroup}/ValueGroup/Buttons/VipBuyButton/__buyButtonText");
        // The meaning of param depends on the type: for 1 it is the key of a shop row that holds
        // the dollar price, for 2 it is the price itself, shown beside the money icon. Other types
        // show the word for receiving instead of a price.
        price.SetText(
            bundle.type switch
            {
                1 => PurchaseDataConfigManager.Instance.ShopDictionary.TryGetValue(bundle.param, out var shop)
                    ? $"${shop.price.ToInvariant()}"
                    : "",
                2 => bundle.param.ToInvariant(),
                _ => CommonUtils.Localize("UI_mail_btn_receive"),
            }
        );
        // A negative limit means no limit. With a limit of 1, the bundle can be bought at a count
        // of 0 and turns to the sold-out button at 1.
        var buyable = bundle.buyLimit < 0 || BoughtOf(bundle.id) < bundle.buyLimit;
        // Type 0 hides the whole gift. For other types exactly one of the two buttons shows,
        // depending on buyable.
        var sold = bundle.type != 0;
        transform.Require($"{GiftGroup}/__GiftPack").SetActive(sold);
        transform.Require($"{GiftGroup}/ValueGroup/Scroll View").SetActive(sold);
        transform.Require($"{GiftGroup}/ValueGroup/Buttons/VipBuyButton").SetActive(sold && buyable);
        transform.Require($"{GiftGroup}/ValueGroup/Buttons/VipBuyOutButton").SetActive(sold && !buyable);
        transform.Require($"{GiftGroup}/ValueGroup/Buttons/VipBuyButton/__MoneyIcon").SetActive(bundle.type == 2);
    }

    private static int BoughtOf(int bundleId) => CommercModel.Instance.GetBundleBuyCount(bundleId);

    private void OnAddVIPExpClick()
    {
        HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeVip, OpsEventAction.ChargeVipClickAddExperience);
        UICommonOPActivityController.OpenDiamondShop();
    }

    private void OnVIPStoreButton()
    {
        HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeVip, OpsEventAction.ChargeVipJumpExchangeshop);
        ShopController.Open(ExchangeShopType.Vip);
    }

    private void OnVipBuyClick()
    {
        // Reads the level at the tap and finds the bundle the same way as SetVIPPrivilegeGift, so
        // the purchase matches the gift on show as long as the drawing is current.
        var level = Model.vipLevel;
        if (!_vipDict.TryGetValue(level + 1, out var row))
            return;
        HotfixBI.Instance.SendOpsEvent(
            OpsEventType.ChargeVip,
            OpsEventAction.ChargeVipPayBundle,
            $"vip_level ={level}"
        );
        if (PurchaseDataConfigManager.Instance.BundleDictionary.TryGetValue(row.bundleId, out var bundle))
        {
            // The callback only reports the purchase. The new stock is drawn by OnBundleUpdate
            // when the bundle event arrives.
            CommercModel.Instance.BuyShop(
                bundle.type,
                bundle.id,
                () =>
                    HotfixBI.Instance.SendOpsEvent(OpsEventType.ChargeVip, OpsEventAction.ChargeVipReceiveBundleReward)
            );
        }
    }

    private void OnVIPDailyGiftClick()
    {
        if (!isPending || !_vipDict.TryGetValue(Model.vipLevel + 1, out var row))
            return;
        // The rewards are shown first, and the claim goes out only when that window is closed.
        UICommonRewardPanelController.Open(
            new()
            {
                RewardList = BackpackModel.StrToList3(row.dailyReward),
                CloseWindowCallback = () =>
                    Model.ReceiveVipDailyReward(success =>
                    {
                        // The answer may come after this window has closed, when its objects must
                        // not be touched. After a refusal the flag stays set, so the player can
                        // tap the gift again.
                        if (!success || !mIsOpen)
                            return;
                        HotfixBI.Instance.SendOpsEvent(
                            OpsEventType.ChargeVip,
                            OpsEventAction.ChargeVipReceiveFreeReward
                        );
                        transform.Require($"{LevelGroup}/DailyGiftPack/__dailyReminder").SetActive(false);
                        // Lets Update run again. It compares the day with the model's
                        // lastReceiveRewardDay, so the countdown returns once the model has noted
                        // today's claim.
                        isPending = false;
                        RefreshVipGroup();
                    }),
            }
        );
    }
}
