using System.Globalization;
using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Store;
using Tidehold.ILProtocol;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The golden recruit without keys asked 200 gems for each key that it lacked, while the gem shop sold a key for 180:
    /// the gems that stand in for a key are what the shop asks for one.
    /// </summary>
    [Fact]
    public void A_golden_draw_without_keys_asks_for_each_key_the_gems_that_the_gem_shop_asks() =>
        Journey.Run(
            KeyBuyer,
            game =>
            {
                SpeakShotLanguage();
                var window = OpenDeals(game, "UI_gem_shop_title");
                game.WaitUntil(() => window.DiamondShop is { Cells.Count: > 0 }, what: "the gem shop");
                var keys = window.DiamondShop!.Cells.Single(cell =>
                    BackpackModel.StrToList3(cell.Bundle!.commodity) is [{ Id: GoldKey, Amount: 1 }]
                );
                var price = keys.Bundle!.param;
                Assert.Contains(
                    Amount(price),
                    game.Labels.Where(label => label.Transform.IsChildOf(keys.transform)).Select(label => label.Content)
                );
                game.Tap("BackButton");
                game.WaitUntilClosed<UICommonOPActivityController>();

                AssertAGoldenTenAsks(game, price, shot: "golden-ten-asks-the-shop-price");
            }
        );

    private static PreparedPlayer KeyBuyer => Players.AtLevel(15).With(PropId.Gems, 5000);

    /// <summary>Asks the golden recruit, with no key, for ten draws: its notice must ask the gems of ten keys.</summary>
    private static void AssertAGoldenTenAsks(GameDriver game, int gemsAKey, string? shot = null)
    {
        game.OpenLottery(LotteryType.LtGolden);
        Assert.Equal(0, game.Owned(GoldKey));
        game.Tap("TenTimesButton");
        game.WaitForWindow<NoticeController>();
        if (shot is not null)
            Shot(game, shot);
        Assert.Contains(Amount(10 * gemsAKey), game.AnswerNotice(ok: false));
    }

    /// <summary>
    /// The VIP shop sold a golden key for 180 gems under a badge of "20%", as many gems as a golden draw without keys
    /// asks for each key, and the gem shop for one: the badge claimed a saving that its price did not give.
    /// </summary>
    [Fact]
    public void The_vip_shops_golden_key_saves_what_its_badge_says_on_the_gems_that_a_draw_asks_for_a_key() =>
        Journey.Run(
            KeyBuyer,
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.Tap("__ShopButton");
                var shop = game.WaitForWindow<ShopController>();
                game.TapText(Localize("UI_vip_shop_backmark"));
                var vip = ExchangeShopConfigManager.Instance.ExchangeShopTypesDictionary[(int)ExchangeShopType.Vip];
                ShopCellController? VipKey() =>
                    shop.Cells.SingleOrDefault(cell =>
                        cell.boundObject.ActiveInHierarchy
                        && cell.Goods is { Goods.Id: GoldKey } goods
                        && vip.goods.Contains(goods.id)
                    );
                game.WaitUntil(() => VipKey() is not null, what: "the golden key in the VIP shop");
                var key = VipKey()!;
                Shot(game, "vip-key-badge");
                var labels = game.Labels.Where(label => label.Transform.IsChildOf(key.transform)).ToList();
                var badge = labels.Single(label => label.GameObject.Name == "__DiscountNumberText").Content;
                var price = labels.Single(label => label.GameObject.Name == "__PriceLabel").Content;
                var off = decimal.Parse(badge.TrimEnd('%'), CultureInfo.InvariantCulture);
                var full = decimal.Parse(price, CultureInfo.InvariantCulture) * 100 / (100 - off);
                Assert.True(full == decimal.Truncate(full), $"{price} gems at {badge} off is no whole price");
                game.Tap("BackButton");
                game.WaitUntilClosed<ShopController>();
                AssertAGoldenTenAsks(game, (int)full);
            }
        );
}
