/*
 * Plays five journeys that compare what the game says with what it has done: a refused draw, a
 * report's deletion, a leader's time away, the online gifts and a toast over its button. Each
 * prepares a player whose state brings the case about, then drives the windows and checks texts,
 * places on the screen or the messages sent to the server. Where something must not happen, the
 * journey first lets some frames or time pass, so that a late window or message would still be
 * caught.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

/// <summary>Answers that agree with each other: a refusal, a deletion, a claim and its toast.</summary>
public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_draw_that_the_server_refuses_keeps_the_last_prize_in_view_and_the_buttons_answering() =>
        Journey.Run(
            Players.AtLevel(14).After($"give {UILotteryPanelController.SilverTicket} 3"),
            game =>
            {
                SpeakShotLanguage();
                using var meddler = new Meddler();
                game.Reconnect();
                game.OpenLottery(LotteryType.LtSilver);
                // This first draw has to succeed, because its prize is what the refused draw after
                // it must leave in view.
                game.Tap("OnceButton");
                game.WaitForReveal();
                DrawAgainRefusedAndThenAnswered(game, meddler, "lottery-refused");
            }
        );

    [Fact]
    public void A_battle_reports_delete_asks_first_as_a_mails_does() =>
        Journey.Run(
            Players.AtLevel(13).After($"clock 60").After($"report monster 1"),
            game =>
            {
                SpeakShotLanguage();
                var mail = game.OpenMail();
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                game.Tap("UICommonButtonRedMax");
                game.WaitForWindow<NoticeController>();
                Shot(game, "report-delete");
                // Answering the notice also returns its text, so one call checks the question and
                // declines it.
                Assert.Equal(CommonUtils.Localize("Tips_mail_delete_one_text"), game.AnswerNotice(ok: false));
                // A deletion sent in spite of the refusal gets ten frames to show itself before
                // the messages are counted.
                game.Frames(10);
                Assert.True(game.IsOpen<UIMailReportPanelController>());
                Assert.Equal(0, game.Wire.Count<CDelMails>());

                game.Tap("UICommonButtonRedMax");
                game.AnswerNotice();
                game.WaitUntilClosed<UIMailReportPanelController>();
                // The count was still 0 after the refusal, so this one message belongs to the
                // confirmed deletion.
                game.WaitUntil(() => game.Wire.Count<CDelMails>() == 1, what: "the deletion");
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
                Assert.Equal(0, mail.ShownCount);
            }
        );

    [Fact]
    public void The_time_since_a_leader_was_last_seen_reads_clearly_under_his_portrait()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"alliance join recommended"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            game.OpenAlliance();
            game.TapText(CommonUtils.Localize("UI_league_member_markback"));
            game.WaitUntil(() => game.IsShown("TopGroup/1/OnlineGroup/LogoutTime"), what: "the leader away");
            game.Wait(1);
            Shot(game, "members-away");
            var away = game.FindAll("TopGroup/OnlineGroup/LogoutTime").ToList();
            // Assert.All passes on an empty list, so without this check a path that finds no label
            // would look like success.
            Assert.NotEmpty(away);
            Assert.All(away, label => Assert.True(StandsOut(label.RequireComponent<Text>()), label.ToString()));
        });
    }

    [Fact]
    public void Each_online_gift_is_told_once_by_its_toast_as_its_icons_fly() =>
        Journey.Run(
            Players.AtLevel(15),
            game =>
            {
                SpeakShotLanguage();
                for (var stage = 0; stage < 3; stage++)
                {
                    // The gift is read once the model has reached this stage; read sooner, it
                    // could still be the one just claimed, with the wrong time and amount. The
                    // wait also makes sure that there is a gift to read.
                    game.WaitUntil(
                        () => DailyBonusModel.Instance.GetDailyBonus()?.curIdx == stage,
                        what: $"stage {stage} of the gift"
                    );
                    var gift = DailyBonusModel.Instance.GetDailyBonus()!;
                    // Skips the gift's own waiting time, so the journey need not sit through it.
                    game.Skip(TimeSpan.FromSeconds(gift.needTime));
                    game.WaitForText(CommonUtils.Localize("UI_common_available_btn"));
                    // The third entry of the reward is the amount that the toast must name: an
                    // amount of 5 is looked for as "x5".
                    var expected = $"x{NumberFormatter.Format(gift.reward![2])}";
                    game.Tap("__OnlineTimerGift");
                    Assert.Contains(expected, game.WaitForToast());
                    Shot(game, $"online-gift-{stage}");
                    // A reward window might open after the toast, so the check for its absence
                    // comes a while later.
                    game.Wait(1.5f);
                    Assert.False(game.IsOpen<UICommonRewardPanelController>());
                }
            }
        );

    [Fact]
    public void A_toast_climbs_clear_of_the_button_whose_press_it_answers()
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
                // The window pops up with a motion: the button's place is taken once the tap found it standing still.
                game.Tap("__Exchange");
                var button = game.Find("__Exchange").ScreenRect;
                game.WaitForToast();
                Shot(game, "toast-clear");
                // The toast is compared with the button's place in every frame that the loop sees
                // until it is gone, since it moves and may cross the button midway. The wait
                // before the loop matters: with no toast up yet, the loop would end at once and
                // check nothing.
                while (game.IsShown("FloatingNotice/Root"))
                {
                    Assert.False(game.Find("FloatingNotice/Root").ScreenRect.Overlaps(button));
                    // Lets the game go on by a frame; without it the toast would stand still and
                    // the loop would not end.
                    game.Frames();
                }
            });
    }
}
