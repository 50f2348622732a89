using Tidehold.Game;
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
            Players.AtLevel(15).With(PropId.Gems, 5000),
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

                game.OpenLottery(LotteryType.LtGolden);
                Assert.Equal(0, game.Owned(GoldKey));
                game.Tap("TenTimesButton");
                game.WaitForWindow<NoticeController>();
                Shot(game, "golden-ten-asks-the-shop-price");
                Assert.Contains(Amount(10 * price), game.AnswerNotice(ok: false));
            }
        );
}
