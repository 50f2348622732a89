using Tidehold.Game;
using Tidehold.Game.Store;
using Tidehold.Tables;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The gem shop's packs showed a picture and a bare count, "1" under two keys and "5" under a jigsaw piece, and a tap
    /// on the picture said nothing: a player could not tell a rare shard from any other before he paid.
    /// </summary>
    [Fact]
    public void Each_gem_shop_pack_names_what_it_holds() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                var window = OpenDeals(game, "UI_gem_shop_title");
                game.WaitUntil(() => window.DiamondShop is { Cells.Count: > 0 }, what: "the gem shop");
                Shot(game, "gem-shop");
                foreach (var cell in window.DiamondShop!.Cells)
                {
                    var first = BackpackModel.StrToList3(cell.Bundle!.commodity)[0];
                    var name = GetEntityResInfo(first.Kind, first.Id)!.Name;
                    var texts = game
                        .Labels.Where(label => label.Transform.IsChildOf(cell.transform))
                        .Select(label => label.Content)
                        .ToList();
                    Assert.Contains(name, texts);
                }
            }
        );

    /// <summary>
    /// A pack of several goods names only its first on its cell, as the cell shows only the first one's count; the
    /// popup after the purchase lists every good that it brought.
    /// </summary>
    [Fact]
    public void A_gem_shop_pack_of_several_goods_lists_them_all_once_bought() =>
        Journey.Run(
            Players.AtLevel(15).With(PropId.Gems, 1000),
            game =>
            {
                var window = OpenDeals(game, "UI_gem_shop_title");
                game.WaitUntil(() => window.DiamondShop is { Cells.Count: > 0 }, what: "the gem shop");
                var cell = window.DiamondShop!.Cells.First(cell =>
                    BackpackModel.StrToList3(cell.Bundle!.commodity).Count > 1
                );
                var goods = BackpackModel.StrToList3(cell.Bundle!.commodity).Select(good => good.Id).ToList();
                game.Tap(cell.View.BuyButtonButton);
                game.WaitForWindow<UICommonRewardPanelController>();
                game.Frames(60);
                Shot(game, "gem-shop-pack-bought");
                var shown = game.CollectRewards().Select(reward => reward.Id).ToList();
                Assert.All(goods, good => Assert.Contains(good, shown));
            }
        );
}
