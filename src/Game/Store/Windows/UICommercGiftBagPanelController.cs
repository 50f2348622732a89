/*
 * Pages through the running trigger offers and sells the one on show. Open, the arrows, swipes and
 * the BundleUpdate event all lead to RefreshUI, which stores the offer and redraws showcase,
 * price, gift line, rewards and dots from its bundle row. Update then keeps the countdown current
 * from the stored offer, and OnClickBuy tests the same end time before it pays through the model.
 * The stored offer has to be set before the rest is drawn, because the choice between hero and
 * item layout reads it.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;
using Tidehold.Game.Hud;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.World;
using BundleRow = Tidehold.Tables.PurchaseData.Bundle;

namespace Tidehold.Game.Store;

/// <summary>
/// The active trigger offers, one at a time: a hero or item showcase with the offer's countdown and discount, its
/// rewards, its place in a gift line and a dot per offer. Arrows and swipes page; the buy button pays through the store.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommercGiftBagPanelController : UIWindow<UICommercGiftBagPanelView>
{
    /// <summary>
    /// Compared with the first entry of a bundle's showCommodity to pick the hero layout.
    /// </summary>
    private const int HeroShowcase = 4;
    /// <summary>
    /// The value of the layer argument that makes OnOpenWindow place the window directly over the
    /// main interface instead of on top of everything.
    /// </summary>
    private const int JustAboveMainInterface = 2;
    private const float SwipeDistance = 100;
    private const string HelpTip = "&key.Tips_commerc_gift_bag_help";

    private readonly List<UICommonCommercRewardItemController> rewardlist = [];
    /// <summary>
    /// Holds the copied dots alone; the template and the selected dot belong to the view and must
    /// not be discarded with them.
    /// </summary>
    private readonly List<GameObject> normalProgressList = [];
    private GameObject? heroObj;

    /// <summary>
    /// Remains set after the offer has ended, which lets the countdown rest at zero and OnClickBuy
    /// answer with the closed notice.
    /// </summary>
    public TriggerPackageData? curSelectTriggerPackageData { get; private set; }

    public int curSelectId { get; private set; }

    private static CommercModel Model => CommercModel.Instance;

    private static long Now => (long)APIManagerZELK.Instance.GetServerTime();

    /// <summary>
    /// False before an offer is stored and for an empty showCommodity, since the pattern needs a
    /// first entry.
    /// </summary>
    private bool IsHeroOffer => curSelectTriggerPackageData?.bundleInfo.showCommodity is [HeroShowcase, ..];

    public static UICommercGiftBagPanelController? Open(int bundleId, int layer)
    {
        var window = UIManager.Open<UICommercGiftBagPanelController>(UIWindowType.PopupTip, layer);
        window?.RefreshUI(bundleId);
        return window;
    }

    // At home the main interface; on the world map the locator of the own city, which lies over the map's own.
    private static UIWindow? MainInterface =>
        SceneFsm.Instance.IsInHome() ? NewMainUIController.GetWindow()
        : SceneFsm.Instance.IsInWorld()
            ? UIManager.Instance.GetUIWindow<UIWorldLocatePlayerController>(UIWorldLocatePlayerController.WindowPath)
        : null;

    public override void OnOpenWindow(object?[] args)
    {
        if (args is [JustAboveMainInterface] && MainInterface is { } below)
        {
            // Going last first keeps the index below exact. If this window stood at 1 and the
            // interface at 4, taking this one out would shift the interface to 3, and a target of
            // 5 computed beforehand would leave a gap; now 3 is read and this window lands at 4.
            transform.SetAsLastSibling();
            transform.SetSiblingIndex(below.transform.GetSiblingIndex() + 1);
            // The canvas has its own sorting order, so moving the sibling alone would not settle
            // which window is drawn on top.
            boundObject.RequireComponent<Canvas>().SortingOrder =
                below.boundObject.RequireComponent<Canvas>().SortingOrder + 1;
        }
        else
            transform.SetAsLastSibling();
    }

    protected override void PrivateAwake()
    {
        View.BuyButtonButton.OnTap(OnClickBuy);
        View.BackButtonView.Button.OnTap(Close);
        View.LeftButtonButton.OnTap(() => Page(isLeft: true));
        View.RightButtonButton.OnTap(() => Page(isLeft: false));
        // The help tells what an offer is, where it comes from and how a chain goes on, in the long notice that stays
        // until its OK: a toast goes before a player has read a few lines.
        View.HelpButtonButton.OnTap(() => BigNoticeController.Open(CommonUtils.Localize(HelpTip)));
        // Either background may be the visible one, depending on the layout, so both need a
        // swiper.
        foreach (var background in new[] { View.__NormalGiftBGImage, View.__HeroGiftBGImage })
            background.GameObject.RequireComponent<UISwiper>().Init(SwipeDistance, OnSwipe);
        // An offer that starts while the window is open joins its pages at once.
        this.Listen(CommercModel.BundleUpdate, _ => RefreshUI(curSelectId));
        UpdateEventScheduler.HookUpdate(this);
    }

    public void RefreshUI(int bundleId)
    {
        // An offer that the model no longer has leaves the current page as it is.
        if (Model.GetTriggerPackageDataById(bundleId) is not { } offer)
            return;
        // Set before the layout below, as IsHeroOffer reads it.
        curSelectTriggerPackageData = offer;
        var row = offer.bundleInfo;
        View.LeftButtonButton.SetActive(Model.HasNextTriggerPackage(row.id, isLeft: true));
        View.RightButtonButton.SetActive(Model.HasNextTriggerPackage(row.id, isLeft: false));

        View.__HeroGiftTransform.SetActive(IsHeroOffer);
        View.__PropsGiftTransform.SetActive(!IsHeroOffer);
        var name = CommonUtils.Localize(row.commodityName);
        // The discount is in hundredths of a percent: 25000 reads "250%". ShowPrice uses the same
        // number as the ratio of the old price to the current one.
        var discount = (row.discount * 0.01).ToString("0.##", CultureInfo.InvariantCulture) + "%";
        if (IsHeroOffer)
        {
            View.__HeroGiftNameTextMesh.SetText(name);
            View.__HeroGiftNumberTextMesh.SetText(discount);
            // The hero's id is the second entry; 0 is passed when the row lacks it.
            ShowHero(row.showCommodity.Count > 1 ? row.showCommodity[1] : 0);
        }
        else
        {
            View.__GiftNameTextMesh.SetText(name);
            View.__NumberTextTextMesh.SetText(discount);
            if (row.showCommodity is [var kind, var id, ..] && CommonUtils.GetEntityResInfo(kind, id) is { } shown)
                View.__GiftIconImage.Sprite = shown.Icon;
        }

        ShowPrice(row);
        ShowGiftLine(row.id);
        ShowRewards(row);
        ShowDots(row.id);
        curSelectId = row.id;
        // Fills the timer of the new page at once, without waiting for the next tick.
        Update();
    }

    public override void Update()
    {
        if (curSelectTriggerPackageData is not { } offer)
            return;
        // Clamped because the window stays open after the offer has ended, and the difference then
        // turns negative.
        var left = Math.Max(0, offer.EndTime - Now);
        var text = CommonUtils.Localize(
            "UI_commerc_daily_active_time_text",
            CommonUtils.FormatLongToTimeStr(left, full: false)
        );
        (IsHeroOffer ? View.__HeroGiftTimerTextMesh : View.__TimerTextMesh).SetText(text);
    }

    public void OnClickBuy()
    {
        // The end time itself still counts as open. Close is handed to the model as a callback
        // rather than called here.
        if (curSelectTriggerPackageData is { } offer && offer.EndTime >= Now)
            Model.BuyShop(offer.bundleInfo.type, offer.bundleInfo.id, Close);
        else
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("activity_state_close"));
    }

    private void OnSwipe(UISwiper.SwipeDirection direction)
    {
        // The page follows the finger: a swipe to the right brings the offer on the left. Vertical
        // swipes do nothing.
        if (direction is UISwiper.SwipeDirection.Left or UISwiper.SwipeDirection.Right)
            Page(isLeft: direction == UISwiper.SwipeDirection.Right);
    }

    /// <summary>When the last offer ended while the window was open, there is nothing to page to, and it closes.</summary>
    private void Page(bool isLeft)
    {
        if (Model.GetNextTriggerPackageId(curSelectId, isLeft) is { } next)
            RefreshUI(next);
        else
            Close();
    }

    /// <summary>A gem price is a plain number; a store product shows dollars and its price before the discount.</summary>
    private void ShowPrice(BundleRow row)
    {
        View.__GemIconImage.SetActive(row.type == CommercModel.PayByGems);
        if (row.type == CommercModel.PayByGems)
        {
            View.__CurPriceTextMesh.SetText(CommonUtils.Amount(row.param));
            // Works back to the price before the discount: 400 gems at 25000 give 400 * 25000 *
            // 0.0001 = 1000, shown as "1,000".
            View.__OriginalPriceTextMesh.SetText(
                (row.param * row.discount * 0.0001).ToString("#,0", CultureInfo.InvariantCulture)
            );
            // At 10000 the computed old price equals the current one, so it is shown only above
            // that.
            View.__OriginalPriceTextMesh.SetActive(row.discount > 10000);
        }
        else if (PurchaseDataConfigManager.Instance.ShopDictionary.TryGetValue(row.param, out var product))
        {
            View.__CurPriceTextMesh.SetText(CommercModel.GetPriceText(row.param));
            View.__OriginalPriceTextMesh.SetText(
                "&" + (product.price * row.discount * 0.0001).ToString("f2", CultureInfo.InvariantCulture)
            );
            View.__OriginalPriceTextMesh.SetActive(true);
        }
    }

    private void ShowGiftLine(int bundleId)
    {
        var isLine = CommercModel.isGiftLine(bundleId);
        // Named and on the offer, so that the place in a chain does not read as the page that the dots count.
        View.GiftLineGroupTransform.SetActive(isLine);
        if (!isLine)
            return;
        // Position and length are both looked up from the line's first bundle; position 2 of 5
        // reads "2/5".
        var first = CommercModel.GetGiftLineFirstBundleId(bundleId);
        View.__GiftLineNumTextMesh.SetText(
            $"{CommercModel.GetBundleInGiftLineIdx(first, bundleId).ToInvariant()}/{CommercModel.GetGiftLineCount(first, 1).ToInvariant()}"
        );
    }

    private void ShowRewards(BundleRow row)
    {
        var rewards = BackpackModel.StrToList3(row.commodity);
        for (var i = 0; i < rewards.Count; i++)
        {
            var (kind, id, count) = (rewards[i].Kind, rewards[i].Id, rewards[i].Amount);
            // Existing cells are refilled and new ones created only past the end of the list, so
            // paging does not rebuild the rewards.
            if (i < rewardlist.Count)
                rewardlist[i].Refresh(kind, id, count);
            else
                rewardlist.Add(
                    UICommonCommercRewardItemController.Create(
                        View.ScrollViewScrollRectContent,
                        "UI/Commerc/UICommercGiftBagRewardItem",
                        kind,
                        id,
                        count
                    )
                );
        }
        // Trims from the end: after an offer with 5 rewards, one with 3 drops the last two cells.
        // The object is discarded first, while the list still refers to it.
        while (rewardlist.Count > rewards.Count)
        {
            rewardlist[^1].boundObject.Discard();
            rewardlist.RemoveAt(rewardlist.Count - 1);
        }
    }

    private void ShowDots(int bundleId)
    {
        var count = Model.GetActiveBundleCount();
        View.__PointGroupTransform.SetActive(count > 1);
        // The selected dot and the template already make two, so 5 offers need 3 copies. With one
        // offer the group is hidden and the count is held at 0.
        var copies = Math.Max(0, count - 2);
        while (normalProgressList.Count < copies)
            normalProgressList.Add(View.__NormalPointImage.GameObject.Instantiate(View.__PointGroupTransform));
        while (normalProgressList.Count > copies)
        {
            normalProgressList[^1].Discard();
            normalProgressList.RemoveAt(normalProgressList.Count - 1);
        }
        // Moves the selected dot to the offer's place among the others. This follows the copying
        // so that the place exists; a negative index is raised to 0.
        View.__SelectedPointImage.Transform.SetSiblingIndex(Math.Max(0, Model.GetBundleIndex(bundleId)));
    }

    private void ShowHero(int heroId)
    {
        // Without this, figures would pile up in the holder with each refresh. An item offer does
        // not come here, so the last figure stays under the hidden hero group until the next hero
        // offer.
        heroObj?.Discard();
        // Cleared so that an unknown hero leaves no reference to the discarded figure.
        heroObj = null;
        if (!HeroConfigManager.Instance.HeroBaseDictionary.TryGetValue(heroId, out var hero))
            return;
        heroObj = hero.CreateFigure(View.__HeroHolderTransform);
        if (heroObj is not null)
            heroObj.Transform.LocalScale = Vector3.One * hero.giftHeroScale;
    }
}
