/*
 * Gives a level 14 player gems and items, raises an offer by command, and then shoots the shops,
 * the lottery windows, the gem shop and the VIP window. The two offers are shots of one window,
 * paged with its left button. The rest go through Show, which clears the screen, runs the opening
 * action and shoots after a delay.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class StoreTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.AtLevel(14).With(PropId.Gems, 5000).With(50002, 3));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.Journey.Command("offer 402");
        game.WaitForWindow<UICommercGiftBagPanelController>();
        Shoot("offer", after: 2);
        // The level that the captain has passed started the hero offer too.
        game.Tap("UICommercGiftBagPanel/LeftButton");
        Shoot("offer-hero", after: 2);
        Show("shop", () => ShopController.Open(ExchangeShopType.Normal));
        Show("shop-vip", () => ShopController.Open(ExchangeShopType.Vip));
        // Init fills the panel with one item from the exchange shop; if Open returns null, the
        // filling is skipped and the shot is still taken.
        Show(
            "shop-buy",
            () =>
                ShopBuyPanelController
                    .Open()
                    ?.Init(ExchangeShopConfigManager.Instance.ExchangeGoodsDictionary[10108], ExchangeShopType.Normal)
        );
        Show("coins", () => UICommonBuyCoinPanelController.Open());
        Show("lottery", () => UILotteryPanelController.Open(LotteryType.LtSilver));
        Show("lottery-golden", () => UILotteryPanelController.Open(LotteryType.LtGolden));
        Show("lottery-chances", () => UILotteryPrizeDisplayerPanelController.Open(LotteryType.LtGolden));
        Show("lottery-video", () => UILotteryAdsNoticeController.Open(_ => { }));
        Show("lottery-ten", () => Reveal(10));
        Show("gem-shop", UICommonOPActivityController.OpenDiamondShop);
        Show("vip-0", () => UICommercVipPanelController.Open());
    }

    /// <summary>
    /// Builds the prizes by hand instead of drawing them, so the result is the same on each run.
    /// Even turns add item 2101 and odd ones 10104, two of each at a time; ten prizes make five
    /// entries of either kind.
    /// </summary>
    private static void Reveal(int prizes)
    {
        var loot = new LootRewards();
        for (var i = 0; i < prizes; i++)
            loot.LootUnit.Add(
                new LootUnit
                {
                    Type = EntityType.EtItem,
                    Id = i % 2 == 0 ? 2101 : 10104,
                    Num = 2,
                }
            );
        UILotteryResultPanelController.Open()?.SetData(LotteryType.LtSilver, loot, loot, DrawType.DtTenTimes);
    }

    /// <summary>
    /// Windows are closed before opening and not after the shot, so the first call also removes the
    /// offer window, and the last window stays open at the end.
    /// </summary>
    private void Show(string name, Action open)
    {
        UIManager.Instance.CloseAllWindows();
        open();
        Shoot(name, after: 4);
    }
}
