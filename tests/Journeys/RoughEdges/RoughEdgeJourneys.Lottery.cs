/*
 * Plays the silver and golden lotteries and a radar exchange, and checks what the screen tells the
 * player about free draws, prices and missing items. The lottery journeys wait on LotteryModel or
 * on the reveal before they read the screen, because a draw's outcome arrives some time after the
 * tap. Where spending matters, the count of requests on the wire and the gems owned are compared
 * with values taken before the tap.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// The model says whether a draw is free and the screen says whether the dot shows; the two are
    /// compared before and after the free draw, for each lottery in turn.
    /// </summary>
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
                    // Waiting for the model to give up the free draw keeps the check below from
                    // reading the dot too early, while the draw still counts as free.
                    game.WaitUntil(() => !LotteryModel.Instance.IsFreeDraw(type));
                    game.Frames(2);
                    Shot(game, $"lottery-{type}-after-free");
                    Assert.False(game.IsShown("OnceButton/__Reminder"));
                }
            }
        );

    /// <summary>
    /// After the first free silver draw the result's "Again ×1" asked 50 gems, and of the silver tab behind it only "Free
    /// draws left today: 2/3" showed below the result: the countdown to the next free draw, which says why the draw is not
    /// free, lay under it. The result stands clear of both lines.
    /// </summary>
    [Fact]
    public void After_a_free_silver_draw_its_result_leaves_the_countdown_to_the_next_free_one_in_sight() =>
        Journey.Run(
            Players.AtLevel(14),
            game =>
            {
                SpeakShotLanguage();
                game.OpenLottery(LotteryType.LtSilver);
                game.WaitUntil(() => LotteryModel.Instance.IsFreeDraw(LotteryType.LtSilver), what: "the free draw");
                game.Tap("OnceButton");
                game.WaitForReveal();
                const string Countdown = "UILotteryPanel/__TimerText";
                game.WaitUntil(() => game.IsShown(Countdown), what: "the countdown to the next free draw");
                var result = game.Find("UILotteryResultPanel/AnimatRoot");
                // The result's rectangle is measured below, and one taken while the panel still
                // moves would not be where it comes to rest.
                WaitUntilStill(game, result);
                Shot(game, "silver-result-after-free");
                var countdown = game.Find(Countdown).ScreenRect;
                Assert.False(
                    result.ScreenRect.Overlaps(countdown),
                    $"The countdown at {countdown} lies under the result at {result.ScreenRect}"
                );
                // A countdown outside the screen would also pass the overlap check, so its centre
                // must lie within the safe area.
                Assert.True(Screen.SafeArea.Contains(countdown.Center), $"The countdown at {countdown} is off screen");
            }
        );

    /// <summary>
    /// The player is given 100 coins, and the exchange is expected to turn him down with a toast
    /// that names coins.
    /// </summary>
    [Fact]
    public void A_radar_exchange_without_what_it_trades_for_names_it_and_stays_open()
    {
        // Used both in the setup command and to accept the mission, so the two must agree.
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
                // No request may have gone out: the refusal has to come from the client itself,
                // before the server is asked.
                Assert.Equal(0, game.Wire.Count<CDoingRadarMission>());
            });
    }

    /// <summary>
    /// The golden lottery's buttons read a draw's price in keys even when none is held; what the gems that stand in
    /// would cost is asked before any is spent, from the tab and from the result's "Again ×10" alike.
    /// </summary>
    [Fact]
    public void A_golden_ten_draw_without_keys_asks_the_gems_it_takes_before_each_payment_also_from_Again() =>
        Journey.Run(
            Players.AtLevel(13).With(PropId.Gems, 5000),
            game =>
            {
                SpeakShotLanguage();
                var price = GlobalConfigConfigManager.Instance.Global.goldLotteryDrawPrice;
                var key = CommonUtils.GetEntityResInfo(EntityType.EtItem, GoldKey)!.Icon;
                // Formatted by the game's own helper, so that it can be found word for word in the
                // notice's text.
                var gemsAsked = CommonUtils.Amount(10 * price);
                var lottery = game.OpenLottery(LotteryType.LtGolden);
                // Holding no key is the precondition of the whole journey: only then do gems stand
                // in, while the button must still show 10 and the key's icon.
                Assert.Equal(0, game.Owned(GoldKey));
                Assert.Equal("10", lottery.View.TenNumberTextMesh.Text.Content);
                Assert.Same(key, lottery.View.TenIconImage.Sprite);
                Shot(game, "golden-tab-no-keys");

                var before = game.Owned(PropId.Gems);
                game.Tap("TenTimesButton");
                game.WaitForWindow<NoticeController>();
                Shot(game, "golden-ten-asks");
                var asks = game.AnswerNotice(ok: true);
                Assert.Contains(gemsAsked, asks);
                var result = game.WaitForReveal();
                // A draw can itself pay out gems, so these are added back. At a price of 300, for
                // example, 5000 gems less 3000 plus 200 won leaves 2200.
                Assert.Equal(before - 10 * price + GemsWon(result), game.Owned(PropId.Gems));
                Assert.Equal("10", result.View.AgainNumberTextMesh.Text.Content);
                Assert.Same(key, result.View.AgainIconImage.Sprite);
                Shot(game, "golden-ten-result");

                var gems = game.Owned(PropId.Gems);
                // Taken before the first tap on Again, so that one baseline serves both the
                // declined and the accepted notice.
                var draws = game.Wire.Count<CDrawLottery>();
                game.Tap("AgainButton");
                game.WaitForWindow<NoticeController>();
                Shot(game, "golden-again-asks");
                Assert.Equal(asks, game.AnswerNotice(ok: false));
                // Gives a draw that was sent in spite of the refusal some frames to show up before
                // the requests and gems are compared.
                game.Frames(10);
                Assert.Equal(draws, game.Wire.Count<CDrawLottery>());
                Assert.Equal(gems, game.Owned(PropId.Gems));

                game.Tap("AgainButton");
                Assert.Equal(asks, game.AnswerNotice(ok: true));
                game.WaitForReveal();
                Assert.Equal(draws + 1, game.Wire.Count<CDrawLottery>());
                // GemsWon reads the cells anew, through the controller that the first reveal
                // returned. The sum therefore holds only as long as Again fills that same panel
                // with the second draw's prizes.
                Assert.Equal(gems - 10 * price + GemsWon(result), game.Owned(PropId.Gems));
            }
        );

    /// <summary>
    /// Adds up the gems among the prizes in the result's cells, and gives 0 when there are none: 50
    /// gems, 20 gems and a hero make 70. Type is checked along with the id, so that only items
    /// count. Call it after the reveal, since each cell must have its reward by then.
    /// </summary>
    private static double GemsWon(UILotteryResultPanelController result) =>
        result
            .Cells.Select(cell => cell.realReward!)
            .Where(prize => prize.Type == EntityType.EtItem && prize.Id == PropId.Gems)
            .Sum(prize => prize.Num);
}
