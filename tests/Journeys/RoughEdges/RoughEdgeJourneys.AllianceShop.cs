using Tidehold.Game;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// Goods that the officers had bought up in the alliance shop's first tab stood under "Sold out" in the members'
    /// tab too, beside what was left of them, though a tap bought them: the two tabs share their cells, and the members'
    /// tab, which drops its sold-out goods from the list, left the cover of the officers' tab on the cell.
    /// </summary>
    [Fact]
    public void Goods_bought_up_by_the_officers_leave_no_sold_out_cover_on_the_members_tab()
    {
        using var journey = new Journey();
        journey.Prepare(Players.New.LeadingAnAlliance().After($"give 2006 200"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueModel.Instance;
            game.OpenAlliance();
            game.WaitUntil(() => model.LeaguePurchaseScore == 200, what: "the alliance's funds");

            // The officers buy up the coins, ten of them.
            game.Tap("__AllianceShopButton");
            var shop = game.WaitForWindow<UILeagueShopPanelController>();
            for (var left = 180; left >= 0; left -= 20)
            {
                game.Tap(shop.Cells.First(cell => cell.Goods?.id == 14001).View.__CellButtonButton);
                game.WaitForWindow<UILeagueShopBuyPanelController>();
                game.Tap("UILeagueShopBuyPanel/BuyButton");
                game.WaitUntil(() => model.LeaguePurchaseScore == left, what: $"the funds down to {left}");
                game.Wait(1);
            }
            // The counters come with the next look at the shop: away to the members' tab and back.
            game.TapText(Localize("UI_league_shop_buy_markback"));
            game.WaitUntil(() => shop.ShopType == ExchangeShopType.LeagueSelfBuy);
            game.TapText(Localize("UI_league_shop_purchase_markback"));
            game.WaitUntil(() => shop.ShopType == ExchangeShopType.LeagueManagerBuy);
            var bought = shop.Cells.First(cell => cell.Goods?.id == 14001);
            game.WaitUntil(
                () => bought.View.__MaskTransform.GameObject.ActiveSelf,
                what: "the bought-up coins covered"
            );
            Shot(game, "alliance-shop-officers-sold-out");

            game.TapText(Localize("UI_league_shop_buy_markback"));
            game.WaitUntil(() => shop.ShopType == ExchangeShopType.LeagueSelfBuy);
            var stocked = shop.Cells.First(cell => cell.Goods?.id == 15001);
            game.WaitUntil(() => stocked.IsShown, what: "the stocked goods");
            Shot(game, "alliance-shop-members-stocked");
            Assert.False(
                stocked.View.__MaskTransform.GameObject.ActiveInHierarchy,
                $"The stocked goods, {stocked.View.__NumberLabelTextMesh.Text.Content}, stand under the sold-out cover"
            );
        });
    }
}
