/*
 * Plays three journeys through the store: a trigger offer, the golden lottery, and the shop with
 * its coin window. Journey.Run gets a prepared captain and a body that drives the game by taps,
 * waits for windows, and checks texts, owned amounts and counts of sent messages. The order inside
 * a body matters, since a tap needs the window that an earlier step opened, and a balance has to
 * be read before the purchase it is compared with. The lottery journey leaves the reveal of its
 * prizes to CloseHeroes.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class StoreJourneys
{
    private const int GoldenKey = 50001;
    private const int LimitedGoods = 10108;
    private const int HeroOffer = 401;

    // Below the level at which the first-purchase gift pops up by itself.
    private static PreparedPlayer Captain => Players.AtLevel(13).With(PropId.Gems, 5000);

    [Fact]
    public void A_trigger_offer_pops_up_with_its_countdown_and_a_buy_lists_each_reward_once() =>
        Journey.Run(
            Captain,
            game =>
            {
                var gems = game.Owned(PropId.Gems);
                game.Journey.Command($"offer {HeroOffer}");
                var offer = game.WaitForWindow<UICommercGiftBagPanelController>();
                Assert.Equal(HeroOffer, offer.curSelectId);
                // Lets the reading come late by up to a minute: 02:00:00 down to 01:59:00 passes,
                // 01:58:59 fails.
                Assert.Matches("(01:59:[0-9]{2}|02:00:00)", game.TextOf("__HeroGiftTimer"));
                Assert.Equal("120", game.TextOf("BuyButton/__CurPrice"));
                Assert.True(game.IsShown("NewMainUI/PackageButton"));

                game.Tap("UICommercGiftBagPanel/BuyButton");
                var rewards = game.CollectRewards();
                // Compares the whole list in order, so a reward shown twice or an extra one fails
                // here.
                Assert.Equal([(10104, 10.0), (PropId.Coins, 5000.0)], rewards);
                game.WaitUntilClosed<UICommercGiftBagPanelController>();
                Assert.Equal(gems - 120, game.Owned(PropId.Gems));
                game.WaitUntilGone("NewMainUI/PackageButton");
                Assert.Equal(1, game.Wire.Count<CBuyBundle>());
            }
        );

    [Fact]
    public void The_free_golden_draw_gives_a_hero_and_ten_draws_pause_at_every_hero() =>
        Journey.Run(
            Captain,
            game =>
            {
                game.Tap("HeroButton");
                game.Tap("UICommonButtonYellowMax");
                game.WaitForWindow<UILotteryPanelController>();
                game.TapText(CommonUtils.Localize("UI_lottery_high_markback"));
                // Found while the draw is still free, which gives the later check that the same
                // group is hidden its meaning.
                game.Find("OnceButton/__TextGroup");
                game.Tap("OnceButton");
                CloseHeroes(game, 1);
                game.Tap("UILotteryResultPanel/BackButton");
                game.WaitUntilClosed<UILotteryResultPanelController>();
                // The golden tab hides the countdown, which runs to the next day's free draw.
                var lottery = game.WaitForWindow<UILotteryPanelController>();
                // The time left depends on the hour of the run, so a colon is enough to tell that
                // a countdown has been written.
                game.WaitUntil(() => lottery.View.__TimerTextTextMesh.Text.Content.Contains(':'));
                Assert.False(LotteryModel.Instance.IsFreeDraw(LotteryType.LtGolden));
                Assert.False(game.IsShown("OnceButton/__TextGroup"));

                // Read after the free draw, so the difference below is the price of the ten draws
                // alone.
                var gems = game.Owned(PropId.Gems);
                game.Tap("TenTimesButton");
                game.AnswerNotice(ok: true);
                CloseHeroes(game, 10);
                Assert.Equal(
                    gems - 10 * GlobalConfigConfigManager.Instance.Global.goldLotteryDrawPrice,
                    game.Owned(PropId.Gems)
                );
                Assert.Equal(0, game.Owned(GoldenKey));
            }
        );

    [Fact]
    public void The_slider_buys_two_of_a_limited_goods_and_each_coin_purchase_costs_more() =>
        Journey.Run(
            Captain,
            game =>
            {
                game.Tap("__ShopButton");
                var shop = game.WaitForWindow<ShopController>();
                // A cell may hold no goods, hence the null check; First throws if the limited
                // goods are not on sale.
                var cell = shop.Cells.First(cell => cell.Goods?.id == LimitedGoods);
                Assert.Equal(
                    CommonUtils.Localize("&key.UI_common_amount_text", 5),
                    cell.View.__NumberLabelTextMesh.Text.Content
                );
                game.Tap(cell.View.RootButton);
                var panel = game.WaitForWindow<ShopBuyPanelController>();
                var slider = panel.View.SliderRectTransform.ScreenRect;
                // Read as shares of the five left, 0.2 of the width is one piece and 0.4 is two,
                // the number BuyNum must then show.
                game.Drag(
                    new(slider.X + slider.Width * 0.2f, slider.Center.Y),
                    new(slider.X + slider.Width * 0.4f, slider.Center.Y)
                );
                Assert.Equal(2, panel.BuyNum);
                game.Tap("ShopBuyPanel/BuyButton");
                Assert.Equal([(2201, 20.0)], game.CollectRewards());
                // The label follows the purchase with a delay, so it is waited for: 5 less the 2
                // bought leaves 3.
                game.WaitUntil(() =>
                    cell.View.__NumberLabelTextMesh.Text.Content
                    == CommonUtils.Localize("&key.UI_common_amount_text", 3)
                );
                game.Tap("Shop/BackButton");
                game.WaitUntilClosed<ShopController>();

                // Taken before the free purchase, so the 4000 at the end covers the free and the
                // paid one together.
                var coins = game.Owned(PropId.Coins);
                game.Tap("NewMainUI/**Cell1/PlusButton");
                var buy = game.WaitForWindow<UICommonBuyCoinPanelController>();
                game.WaitUntil(() => buy.Price == 0);
                game.Tap("UICommonBuyCoinPanel/FreeButton");
                game.CollectRewards();
                game.WaitUntil(() => buy.Price == 10);
                Assert.Equal("10", game.TextOf("__GemNumberText"));
                // A second purchase within a second of the first is taken for a double tap.
                game.Tap("UICommonBuyCoinPanel/BuyButton");
                game.WaitForToast();
                // The two are the limited goods and the free coins; the tap that brought the toast
                // sent nothing.
                Assert.Equal(2, game.Wire.Count<CShopBuy>());
                game.Wait(1);
                game.Tap("UICommonBuyCoinPanel/BuyButton");
                game.CollectRewards();
                game.WaitUntil(() => buy.Price == 20);
                Assert.Equal(coins + 4000, game.Owned(PropId.Coins));
            }
        );

    /// <summary>Closes each hero's showcase as the reveal reaches him, until the result shows all its prizes.</summary>
    private static void CloseHeroes(GameDriver game, int prizes)
    {
        var result = game.WaitForWindow<UILotteryResultPanelController>();
        // The count alone would end the loop too early: the last prize may have its cell while its
        // hero is still open or the reveal still runs.
        while (result.Cells.Count < prizes || result.IsRevealing || game.IsOpen<UIHeroDisplayPanel>())
        {
            if (game.IsOpen<UIHeroDisplayPanel>())
            {
                // The reveal waits while the hero is shown.
                var shown = result.Cells.Count;
                game.Wait(1.1f);
                Assert.Equal(shown, result.Cells.Count);
                game.Tap("UIHeroDisplayPanel/CloseButton");
                // The next hero may open before this check sees the window closed. A grown count
                // tells that case apart: closed at 3 cells, open again at 4.
                game.WaitUntil(() => !game.IsOpen<UIHeroDisplayPanel>() || result.Cells.Count > shown);
            }
            // Lets the game run on between checks; without it the loop would test the same state
            // for ever.
            game.Frames();
        }
        // The loop also ends on too many cells, so the exact number is checked here.
        Assert.Equal(prizes, result.Cells.Count);
    }
}
