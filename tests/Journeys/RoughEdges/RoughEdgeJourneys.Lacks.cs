using Tidehold.Game;
using Tidehold.Game.Framework;
using Tidehold.Game.Store;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>How a lack is told in the player's language.</summary>
public sealed partial class RoughEdgeJourneys
{
    private const int SandDollars = 2002;

    /// <summary>
    /// Goods of the expedition shop without the sand dollars that they cost answered "Not enough Sand Dollar.": the
    /// sentence took the name that a cell gives one item. It names what is lacking as English says it of many, and
    /// Chinese, which says both alike, keeps its own sentence.
    /// </summary>
    [Theory]
    [InlineData("en", "Not enough Sand Dollars.")]
    [InlineData("zh", "沙钱不足。")]
    public void Goods_without_their_sand_dollars_say_that_sand_dollars_are_lacking(string locale, string told) =>
        RunIn(
            720,
            1280,
            Players.AtLevel(12).Without(SandDollars),
            game =>
            {
                LocalizationManager.Instance.SetCurrentLocale(locale);
                game.PutAwayFirstOffer();
                game.Tap("__ShopButton");
                var shop = game.WaitForWindow<ShopController>();
                game.TapText(CommonUtils.Localize("UI_shop_expedition_title"));
                var first = ExchangeShopConfigManager
                    .Instance
                    .ExchangeShopTypesDictionary[(int)ExchangeShopType.Expedition]
                    .goods[0];
                game.WaitUntil(() => shop.Cells is [{ Goods.id: var id }, ..] && id == first, what: "the shop's goods");
                var cell = shop.Cells[0].View.RootButton;
                WaitUntilStill(game, cell.GameObject.Transform);
                game.Tap(cell);
                Assert.Equal(told, game.WaitForToast());
                if (ShotFolder is { Length: > 0 } folder)
                    game.Screenshot(Path.Combine(folder, $"lack-sand-dollars-{locale}.png"));
            }
        );
}
