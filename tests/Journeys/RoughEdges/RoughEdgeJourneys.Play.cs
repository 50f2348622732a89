using Google.Protobuf;
using Tidehold.Game;
using Tidehold.ILProtocol;

namespace Tidehold.Journeys;

/// <summary>What a player met in the window beside the earlier mends: the same answer wherever the same thing happens.</summary>
public sealed partial class RoughEdgeJourneys
{
    private const int LotteryEvent = 800003;
    private const int LotteryEventKey = 3104;

    /// <summary>
    /// The standing lotteries answered a refused draw; the lottery event's page, which draws into the same result
    /// window, kept its prizes hidden and every draw button dead until the window was opened again.
    /// </summary>
    [Fact]
    public void A_lottery_events_draw_that_the_server_refuses_keeps_the_last_prize_in_view_and_the_buttons_answering() =>
        Journey.Run(
            Players.Landed().With(LotteryEventKey, 10),
            game =>
            {
                SpeakShotLanguage();
                using var meddler = new Meddler();
                game.Reconnect();
                game.WaitUntil(() => OPActivityManager.Instance.IsOpen(LotteryEvent), what: "the lottery event");
                game.Tap("LotteryActivityButton");
                game.WaitForWindow<UICommonOPActivityGroupPanelController>();
                game.WaitUntil(() => game.TextOf("UICommercLotteryPanel/__NumberText") == "10", what: "the keys");
                game.Tap("UICommercLotteryPanel/OnceButton");
                game.WaitForReveal();
                var prize = game.Find("__OncePrizeGroup/PrizeCell");

                meddler.ReplaceNextReply(
                    reply => [new WebsocketMessage(reply) { Errno = (uint)ECode.DiamondsNotEnough }.ToByteArray()],
                    nameof(SDrawLottery)
                );
                game.Tap("UILotteryResultPanel/AgainButton");
                Assert.Equal(CommonUtils.Localize($"Tips_ErCode_{(int)ECode.DiamondsNotEnough}"), game.WaitForToast());
                Assert.True(game.IsShown("__OncePrizeGroup/PrizeCell"));
                Assert.Same(prize, game.Find("__OncePrizeGroup/PrizeCell"));
                Shot(game, "event-lottery-refused");

                game.Tap("UILotteryResultPanel/AgainButton");
                game.WaitUntil(() => game.Wire.Count<CDrawLottery>() == 3, what: "the draw after the refusal");
                game.WaitForReveal();
                Assert.True(game.IsShown("__OncePrizeGroup/PrizeCell"));
            }
        );

    /// <summary>
    /// Battle on an empty board asked for troops on the field where the list beneath showed none to put there.
    /// </summary>
    [Fact]
    public void Battle_without_troops_at_home_says_that_they_must_be_trained_first()
    {
        using var journey = new Journey();
        int[] troops = [];
        journey
            .Prepare(Players.AtLevel(14))
            .PlayAtHome(game =>
                troops = [
                    .. DataBaseManager
                        .Instance.GetScene()!
                        .ItemData.Values.Where(item => item.BlockCell is { Type: EntityType.EtArmy })
                        .Select(item => item.ItemId)
                        .Distinct(),
                ]
            );
        foreach (var troop in troops)
            journey.Command($"remove {troop}");
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var battle = OpenLevelFight(game);
            Assert.False(game.IsShown("__OwnedItemPrefab"));
            game.Tap("BtnBattle");
            Shot(game, "empty-fight-no-troops");
            Assert.Equal(CommonUtils.Localize("UI_battle_no_troops_tips"), game.WaitForToast());
            Assert.Equal(UIBattle.State.None, battle.CurrentState);
        });
    }
}
