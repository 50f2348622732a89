using Tidehold.Game;
using Tidehold.Game.Store;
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
}
