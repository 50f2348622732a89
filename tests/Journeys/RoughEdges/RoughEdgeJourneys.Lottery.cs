using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_recruit_buttons_dot_stays_only_while_its_draw_is_free() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                foreach (var type in new[] { LotteryType.LtSilver, LotteryType.LtGolden })
                {
                    UILotteryPanelController.Open(type);
                    game.WaitUntil(() => LotteryModel.Instance.IsFreeDraw(type), what: $"the free {type} draw");
                    game.Frames(2);
                    Assert.True(game.IsShown("OnceButton/__Reminder"));
                    game.Tap("OnceButton");
                    game.LookAtDraw();
                    game.WaitUntil(() => !LotteryModel.Instance.IsFreeDraw(type));
                    game.Frames(2);
                    Shot(game, $"lottery-{type}-after-free");
                    Assert.False(game.IsShown("OnceButton/__Reminder"));
                }
            }
        );

    [Fact]
    public void A_radar_exchange_without_what_it_trades_for_names_it_and_stays_open()
    {
        const int Trader = 5;
        using var journey = new Journey();
        journey
            .Prepare(Players.Landed(blocks: 1).WithCityAt(120, 120).With(PropId.Coins, 100).After($"radar {Trader}"))
            .PlayAtHome(game =>
            {
                SpeakShotLanguage();
                game.PutFirstPurchaseAway();
                game.AcceptRadarMissionAndGo(Trader);
                game.WaitForWindow<UIWorldClickRadarTargetExchangeController>();
                Shot(game, "radar-exchange");

                game.Tap("__Exchange");
                var coins = CommonUtils.GetEntityResInfo(EntityType.EtItem, PropId.Coins)!.Name;
                Assert.Equal(CommonUtils.Localize("Tips_expedition_cion", coins), game.WaitForToast());
                Shot(game, "radar-exchange-lacking");
                Assert.True(game.IsOpen<UIWorldClickRadarTargetExchangeController>());
                Assert.Equal(0, game.Wire.Count<CDoingRadarMission>());
            });
    }
}
