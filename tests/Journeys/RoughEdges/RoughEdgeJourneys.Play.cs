using Google.Protobuf;
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>What a player met in the window beside the earlier mends: the same answer wherever the same thing happens.</summary>
public sealed partial class RoughEdgeJourneys
{
    private const int LotteryEvent = 800003;
    private const int LotteryEventKey = 3104;
    private const int BossFighter = 1001010;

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
                DrawAgainRefusedAndThenAnswered(game, meddler, "event-lottery-refused");
            }
        );

    /// <summary>
    /// Battle on an empty board asked for troops on the field where the list beneath showed none to put there.
    /// </summary>
    [Fact]
    public void Battle_without_troops_at_home_says_that_they_must_be_trained_first()
    {
        using var journey = new Journey();
        PrepareWithoutTroops(journey, Players.AtLevel(14));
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

    /// <summary>
    /// A boss's hero is its skill and has no portrait: its cell hid itself, and the enemy's hero frame stood empty
    /// over the whole fight.
    /// </summary>
    [Fact]
    public void A_boss_fight_shows_no_empty_frame_for_the_bosss_hero() =>
        Journey.Run(
            Players.Landed().WithItem(BossFighter).WithItem(BossFighter),
            game =>
            {
                SpeakShotLanguage();
                game.PutAwayFirstOffer();
                game.WaitUntil(() => game.IsShown("__BossStrikeButton"), what: "the boss strike button");
                game.Tap("__BossStrikeButton");
                game.WaitForWindow<UIBossStrikePanelController>();
                game.Tap("ChallengeButton");
                var battle = game.DeployAndFight();
                Assert.Contains(
                    battle.Param.EnemyLineUp.Heroes,
                    hero => HeroConfigManager.Instance.HeroBaseDictionary[hero.HeroId].isBossHero
                );
                game.Frames(5);
                Shot(game, "boss-fight-heroes");
                Assert.True(game.IsShown("__BottomSelfHeroGroup/Bg"));
                Assert.False(game.IsShown("__BottomEnemyHeroGroup/Bg"));
            }
        );

    /// <summary>
    /// A stack that the fight wiped out showed "0/3" in its cell and a health of 0 while it faded, where every cell
    /// that holds no troops shows no count once the fight has begun.
    /// </summary>
    [Fact]
    public void A_stack_that_falls_in_a_fight_leaves_no_count_over_its_empty_cell() =>
        Journey.Run(
            Players.AtLevel(18),
            game =>
            {
                SpeakShotLanguage();
                OpenLevelBattle(game);
                var battle = game.DeployAndFight();
                var counts = game.FindAll("TxtItemCount").Count();
                var emptyLabels = new List<string>();
                game.WaitUntil(
                    () =>
                    {
                        emptyLabels.AddRange(
                            from label in game.FindAll("TxtItemCount").Concat(game.FindAll("TxtHP"))
                            let text = label.GetComponent<Text>()!.Content
                            where text == "0" || text.StartsWith("0/", StringComparison.Ordinal)
                            select text
                        );
                        if (emptyLabels.Count == 1)
                            Shot(game, "fight-fallen-stack");
                        return battle.CurrentState == UIBattle.State.Resulting;
                    },
                    900,
                    "the fight to end"
                );
                Assert.True(game.FindAll("TxtItemCount").Count() < counts, "No stack fell in the fight");
                Assert.Empty(emptyLabels.Distinct());
            }
        );

    /// <summary>
    /// With the last draw's prize in view, draws again into a refusal, which must leave that prize in view and the
    /// button answering, and then again into a draw that the server grants.
    /// </summary>
    private static void DrawAgainRefusedAndThenAnswered(GameDriver game, Meddler meddler, string shot)
    {
        var prize = game.Find("__OncePrizeGroup/PrizeCell");
        var sent = game.Wire.Count<CDrawLottery>();
        meddler.ReplaceNextReply(
            reply => [new WebsocketMessage(reply) { Errno = (uint)ECode.DiamondsNotEnough }.ToByteArray()],
            nameof(SDrawLottery)
        );
        game.Tap("UILotteryResultPanel/AgainButton");
        Assert.Equal(CommonUtils.Localize($"Tips_ErCode_{(int)ECode.DiamondsNotEnough}"), game.WaitForToast());
        Assert.True(game.IsShown("__OncePrizeGroup/PrizeCell"));
        Assert.Same(prize, game.Find("__OncePrizeGroup/PrizeCell"));
        Shot(game, shot);

        game.Tap("UILotteryResultPanel/AgainButton");
        game.WaitUntil(() => game.Wire.Count<CDrawLottery>() == sent + 2, what: "the draw after the refusal");
        game.WaitForReveal();
        Assert.True(game.IsShown("__OncePrizeGroup/PrizeCell"));
    }

    /// <summary>Prepares a player and then takes every troop off his board.</summary>
    private static void PrepareWithoutTroops(Journey journey, PreparedPlayer player)
    {
        int[] troops = [];
        journey
            .Prepare(player)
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
    }
}
