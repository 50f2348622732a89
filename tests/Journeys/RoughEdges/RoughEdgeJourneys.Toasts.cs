using System.Text.RegularExpressions;
using Tidehold.Engine;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Store;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Goods of the expedition shop without its sand dollars, and of the VIP shop below their VIP level, answered in a
    /// toast that climbed from the middle of the pressed cell over its price and its neighbours': the whole cell is the
    /// button, and the answer now climbs to just below it, over none of the goods.
    /// </summary>
    [Theory]
    [InlineData(ExchangeShopType.Expedition, "UI_shop_expedition_title", 0)]
    [InlineData(ExchangeShopType.Vip, "UI_vip_shop_backmark", 1)]
    public void A_refused_purchase_in_the_shop_is_told_below_the_goods_clear_of_every_price(
        ExchangeShopType type,
        string tab,
        int goods
    ) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(12),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.Tap("__ShopButton");
                var shop = game.WaitForWindow<ShopController>();
                game.TapText(CommonUtils.Localize(tab));
                game.WaitUntil(
                    () =>
                        shop.Cells.Count > goods
                        && shop.Cells[goods].Goods?.id
                            == ExchangeShopConfigManager.Instance.ExchangeShopTypesDictionary[(int)type].goods[goods],
                    what: "the shop's goods"
                );
                var cells = shop.Cells.Where(cell => cell.View.RootButton.GameObject.ActiveInHierarchy).ToList();
                WaitUntilStill(game, cells[goods].View.RootButton.GameObject.Transform);
                game.Tap(cells[goods].View.RootButton);
                var lack = CommonUtils.Localize("UI_common_building_notenough_text", "|").Split('|');
                Assert.Matches($"^{Regex.Escape(lack[0])}.+{Regex.Escape(lack[1])}$", game.WaitForToast());
                var (toast, frames) = (default(Rect), 0);
                while (game.IsShown("FloatingNotice/Root"))
                {
                    toast = game.Find("FloatingNotice/Root").ScreenRect;
                    foreach (var cell in cells)
                    {
                        var goodsRect = cell.View.RootButton.GameObject.Transform.ScreenRect;
                        Assert.False(toast.Overlaps(goodsRect), $"The toast {toast} lies over goods at {goodsRect}");
                    }
                    if (++frames == 15)
                        Shot(game, $"shop-refused-{type}");
                    game.Frames();
                }
                Assert.True(Screen.SafeArea.Contains(toast.Min), $"The toast ended at {toast}, off the screen");
            }
        );
}
