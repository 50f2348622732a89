/*
 * Sells one coin good for gems in a window that mirrors what the shop model holds about it. Setup
 * subscribes to the model's two update events and calls GetShop; each matching event leads to
 * Refresh, which derives the price, the counts and the one visible button. Taps on any of the
 * three buttons reach OnBuy, which checks and sends the purchase but changes no figure itself, so
 * new figures appear only with a later event. StepOf supplies the price row to both the window and
 * the red dot, which keeps the two in agreement.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Store;

/// <summary>
/// Coins for gems, a few times per shop period, each purchase dearer than the last; the server counts them and says
/// how many are left.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UICommonBuyCoinPanelController : UIWindow<UICommonBuyCoinPanelView>
{
    public const string RedPoint = "currencyCoin";
    private const int CoinGoods = 20101;

    private int shopType;
    private ExchangeGoods? goodsConfig;
    /// <summary>
    /// Holds -1 when nothing can be bought; 0 is a real price and means free, so tests must compare
    /// with -1 and not with "below 1".
    /// </summary>
    private int price = -1;
    private int buyCount;
    private DateTime lastClickTime;

    /// <summary>The gems of the next purchase, or -1 while none can be bought.</summary>
    public int Price => price;

    private static ShopModel Shops => ShopModel.Instance;

    public static UICommonBuyCoinPanelController? Open()
    {
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.BuyCoin))
        {
            UnlockModel.Instance.ShowUnlockMsg(UnlockModule.BuyCoin);
            return null;
        }
        return UIManager.Open<UICommonBuyCoinPanelController>();
    }

    /// <summary>The dot is on while the next coin purchase is free.</summary>
    public static void RefreshRedPoint()
    {
        // A locked feature clears the dot, while a good the model does not hold yet leaves it as
        // it was. If there is no price row the comparison with null is false, so the dot goes off.
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.BuyCoin))
            RedPointCenter.Instance.Set(RedPoint, 0);
        else if (Shops.Goods.TryGetValue(CoinGoods, out var goods))
            RedPointCenter.Instance.Set(RedPoint, StepOf(goods.BuyCount)?.cost < 1 ? 1 : 0);
    }

    /// <summary>The price row of the purchase after <paramref name="bought"/>; past the last row the last stays.</summary>
    public static ExchangeGoldParameter? StepOf(int bought) =>
        ExchangeShopConfigManager.Instance.ExchangeGoldParameterDictionary.GetValueOrDefault(bought + 1)
        ?? ExchangeShopConfigManager.Instance.ExchangeGoldParameterList.LastOrDefault();

    protected override void PrivateAwake()
    {
        shopType = (int)ExchangeShopType.QuickBuy;
        goodsConfig = ExchangeShopConfigManager.Instance.ExchangeGoodsDictionary.GetValueOrDefault(CoinGoods);
        price = -1;
        // Both listeners are in place before GetShop is called, so an update it leads to, at once
        // or later, reaches Refresh.
        this.Listen(Shops.UpdateGoodsEvent, OnUpdateGoods);
        this.Listen(Shops.UpdateShopEvent, OnUpdateShop);
        Shops.GetShop(shopType);
        View.FreeButtonButton.OnClick.AddListener(OnBuy);
        View.BuyButtonButton.OnClick.AddListener(OnBuy);
        View.GreyButtonButton.OnClick.AddListener(OnBuy);
        View.BackButtonView.Button.OnTap(Close);
        // Starting one second in the past keeps the one-second cooldown in OnBuy from swallowing a
        // tap made right after opening.
        lastClickTime = Utils.Now().AddSeconds(-1);
        View.__CoinNumberTextTextMesh.SetText("0");
        View.__LeftNumberTextTextMesh.SetText(CommonUtils.Localize("&key.UI_boss_strike_remain_time_text", "0/0"));
        ShowButton(grey: true);
        Refresh();
    }

    private void OnUpdateShop(int shopId)
    {
        if (shopId == shopType)
            Refresh();
    }

    private void OnUpdateGoods(int goodsId)
    {
        if (goodsId == CoinGoods)
            Refresh();
    }

    /// <summary>
    /// Redraws everything from the model; a missing good counts as zeros and ends on the grey
    /// button. With 3 left and 2 bought the text reads "3/5", and the price comes from row 3.
    /// </summary>
    private void Refresh()
    {
        var goods = Shops.Goods.GetValueOrDefault(CoinGoods);
        var (left, bought, coins) = (goods?.LeftCount ?? 0, goods?.BuyCount ?? 0, (long)(goods?.ExchangeCount ?? 0));
        buyCount = bought;
        View.__CoinNumberTextTextMesh.SetText(NumberFormatter.Format(coins));
        View.__LeftNumberTextTextMesh.SetText(
            CommonUtils.Localize(
                "&key.UI_boss_strike_remain_time_text",
                $"{left.ToInvariant()}/{(left + bought).ToInvariant()}"
            )
        );
        // StepOf repeats the last row once the table runs out, so it cannot tell when sales end;
        // the left count does that. StepOf is null only if the table is empty.
        if (left < 1 || StepOf(bought) is not { } step)
        {
            price = -1;
            ShowButton(grey: true);
            return;
        }
        price = step.cost;
        ShowButton(free: price == 0, buy: price != 0);
        View.__GemNumberTextTextMesh.SetText(CommonUtils.Amount(price));
    }

    /// <summary>
    /// Omitted flags default to false, so naming one button also hides the other two.
    /// </summary>
    private void ShowButton(bool free = false, bool buy = false, bool grey = false)
    {
        View.FreeButtonButton.SetActive(free);
        View.BuyButtonButton.SetActive(buy);
        View.GreyButtonButton.SetActive(grey);
    }

    private void OnBuy()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        // The cooldown comes last because it takes the time of the last tap by reference; a tap
        // with no price or no config row returns before touching it.
        if (price == -1 || goodsConfig is null || CommonUtils.IsInClickCD(ref lastClickTime, 1))
            return;
        if (BackpackModel.Instance.ItemNum(PropLocation.Currency, PropId.Gems) < price)
        {
            CommonUtils.ShowLackRes(EntityType.EtItem, PropId.Gems);
            return;
        }
        Shops.BuyGoods(shopType, CoinGoods, 1);
        // Reports the number of the purchase being asked for, so 2 already made sends "3". It goes
        // out with the request, not with the server's answer.
        HotfixBI.Instance.SendGameEvent(
            GameEventType.GameEventBuycoinBtnClick,
            new() { ["buy_times"] = (buyCount + 1).ToInvariant() }
        );
    }
}
