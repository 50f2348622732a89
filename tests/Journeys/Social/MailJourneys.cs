/*
 * Plays the mailbox from the red dot to the empty list: claiming gifts, reading combat reports,
 * replaying, sharing, keeping favourites and deleting. Preparation steps and server commands
 * create the mails, and the tests then work through the mail windows and compare list counts, red
 * points and the player's gems. Tests with two PlayAtHome calls on one journey start a second
 * session for the same player, which shows what outlasted the first. UIMailReportPanelController
 * keeps the shown report in a static member, so it is read only after the report window has
 * opened.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed class MailJourneys
{
    /// <summary>
    /// Already has one gift mail: the first test opens it without adding any, and the claim-all
    /// test counts it.
    /// </summary>
    private static readonly PreparedPlayer Reader = Players.AtLevel(13);

    [Fact]
    public void A_claimed_gift_shows_what_it_gave_the_dot_goes_out_and_a_deleted_mail_stays_gone()
    {
        using var journey = new Journey();
        journey
            .Prepare(Reader)
            .PlayAtHome(game =>
            {
                game.WaitUntil(() => game.MailDotLit, what: "the mail's red dot");
                // Taken before the claim, so the later wait can compare against it without knowing
                // how many gems the gift holds.
                var gems = game.Owned(PropId.Gems);
                var mail = game.OpenMail();
                // With the gift waiting, the window opens on the System tab; the second session,
                // with the gift gone, opens on Default.
                Assert.Equal(MailType.System, mail.curSelectMailType);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailSecondaryPanelController>();
                // This button claims the gift here, as the reward collection that follows shows.
                game.Tap("UIMailSecondaryPanel/RefreshButton");
                game.CollectRewards();
                game.WaitUntil(() => game.Owned(PropId.Gems) > gems, what: "the gems of the gift");
                game.Tap("UIMailSecondaryPanel/DeleteButton");
                // Deleting asks for confirmation, and the mail's window closes only after the
                // notice is answered.
                game.AnswerNotice();
                game.WaitUntilClosed<UIMailSecondaryPanelController>();
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
                game.Tap("UICommonBottomLongGroup/BackButton");
                game.WaitUntil(() => !game.MailDotLit, what: "the red dot to go out");
            });
        // A second session on the same journey reads the mailbox afresh, so a mail removed only
        // from the first session's memory would be back.
        journey.PlayAtHome(game =>
        {
            var mail = game.OpenMail();
            Assert.Equal(MailType.Default, mail.curSelectMailType);
            game.ChooseMailTab(MailType.System);
            // Ten frames let the chosen tab fill with anything it has before the count of zero is
            // checked.
            game.Frames(10);
            Assert.Equal(0, mail.ShownCount);
            game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
        });
    }

    [Fact]
    public void Claiming_all_shows_one_reward_popup_and_deleting_all_leaves_the_empty_list() =>
        Journey.Run(
            Reader.WithMail(MailSteps.GiftMail, 2),
            game =>
            {
                var mail = game.OpenMail();
                // Two mails are added to the one the reader already has, which makes three.
                game.WaitUntil(() => mail.ShownCount == 3, what: "three mails");
                game.Tap("UIMailMainUI/ReceiveButton");
                var shown = game.CollectRewards();
                // The gems are merged into one entry of 300 rather than listed separately for each
                // mail.
                Assert.Contains(shown, reward => reward.Id == PropId.Gems && reward.Count == 300);
                // One collection closed the popup; a second popup for another mail would still be
                // open here.
                Assert.False(game.IsOpen<UICommonRewardPanelController>());
                Assert.Equal(0, RedPointCenter.Instance.Get("mail"));
                game.Tap("UIMailMainUI/DeleteButton");
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));
                Assert.Equal(0, mail.ShownCount);
            }
        );

    [Fact]
    public void A_monster_report_names_both_sides_shows_loot_and_losses_and_its_replay_ends_as_the_fight_did() =>
        Journey.Run(
            Reader.After($"clock 60").After($"report monster 1"),
            game =>
            {
                var mail = game.OpenMail();
                Assert.Equal(MailType.Report, mail.curSelectMailType);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                var report = UIMailReportPanelController._mailCombatReport;
                game.WaitForText(CommonUtils.Localize("Monster_Name_1"));
                game.WaitForText(DataBaseManager.Instance.GameData!.DBPlayerInfo.Name);
                var panel = UIMailReportPanelController.Get()!.View;
                // The outcome of the fight is not fixed by the test, so the loot list is compared
                // with the report: it has entries exactly when the fight was won.
                Assert.Equal(report.IsWin, panel.__ListGroupTransform.ChildCount > 0);
                Assert.True(panel.__CasualtiesGroupTransform.GameObject.ActiveInHierarchy);
                // Opening the report counts as reading it, which clears the point of the reports
                // tab.
                Assert.Equal(0, RedPointCenter.Instance.Get("mail.type2"));

                game.Tap("UICommonButtonBlue");
                game.WatchFight();
                // The replay must end in the window that matches the stored result, whichever way
                // the fight went.
                if (report.IsWin)
                    game.WaitForWindow<UILevelVictoryController>();
                else
                    game.WaitForWindow<UILevelDefeatController>();
            }
        );

    [Fact]
    public void A_favourite_shared_report_of_a_fight_with_a_computer_run_player_opens_after_its_mail_is_deleted_and_a_restart()
    {
        using var journey = new Journey();
        journey
            .Prepare(LandSteps.Landed())
            .PlayAtHome(game =>
            {
                game.DismissStartUpPopups();
                var enemy = game.ComputerRunPlayerId();
                // The fight is against a computer-run player instead of a monster, so the report
                // has a named opponent to show in the second session.
                game.Journey.Command($"report {enemy}");
                var mail = game.OpenMail();
                Assert.Equal(MailType.Report, mail.curSelectMailType);
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailReportPanelController>();
                // Marks the report as a favourite; the toast confirms it, and the second session
                // finds it under Favorites.
                game.Tap("UICommonButtonBlue2");
                game.WaitForToast();
                game.Tap("UICommonButtonBlue3");
                // Without an alliance its channel takes no share, and nothing is sent.
                game.Tap("__UIMailBattleReportShare/UICommonButtonBlue1");
                game.WaitForText(CommonUtils.Localize("Tips_share_fail"));
                // The refusal is made in the client: the wire has carried no chat message at this
                // point, which also makes the count of 1 after the world share exact.
                Assert.Equal(0, game.Wire.Count<CSendChatMessage>());
                game.Tap("__UIMailBattleReportShare/UICommonButtonBlue2");
                game.WaitUntil(() => game.Wire.Count<CSendChatMessage>() == 1, what: "the share");
                // The id is kept before the mail is deleted, because the static report is about to
                // be replaced when another one is opened.
                var combatId = UIMailReportPanelController._mailCombatReport.CombatId;
                game.Tap("UICommonButtonRedMax");
                game.AnswerNotice();
                game.WaitUntilClosed<UIMailReportPanelController>();
                game.WaitForText(CommonUtils.Localize("UI_mail_main_empty_text"));

                // The world chat's row opens the report without its mail.
                game.Tap("UICommonBottomLongGroup/BackButton");
                game.WaitUntilClosed<UIMailController>();
                game.OpenChat();
                game.OpenSharedReport(combatId);
                game.WaitForWindow<UIMailReportPanelController>();
                Assert.Equal(combatId, UIMailReportPanelController._mailCombatReport.CombatId);
                // A report opened from chat has no mail behind it, so there is nothing to delete
                // and the delete button is hidden.
                Assert.False(UIMailReportPanelController.isMail);
                Assert.False(UIMailReportPanelController.Get()!.View.UICommonButtonRedMaxButton.GameObject.ActiveSelf);
            });
        journey.PlayAtHome(game =>
        {
            game.DismissStartUpPopups();
            var mail = game.OpenMail();
            game.ChooseMailTab(MailType.Favorites);
            // Only the favourite remains, since its mail was deleted in the first session.
            game.WaitUntil(() => mail.ShownCount == 1, what: "the favourite");
            game.OpenMailRow(0);
            game.WaitForWindow<UIMailReportPanelController>();
            // Index 1 is the opponent's side, whose name must still be drawn although the mail is
            // gone.
            game.WaitForText(UIMailReportPanelController._mailCombatReport.Gladiators[1].Name);
            Assert.False(UIMailReportPanelController.Get()!.View.UICommonButtonRedMaxButton.GameObject.ActiveSelf);
        });
    }

    [Fact]
    public void Stepping_through_unread_reports_visits_each_once_in_the_order_of_the_first_opening() =>
        Journey.Run(
            Reader.After($"clock 60").After($"report monster 1").After($"report monster 1").After($"report monster 1"),
            game =>
            {
                game.OpenMail();
                game.OpenMailRow(0);
                var seen = new List<string> { game.ShownReportMail() };
                // Two steps from the first report visit all three.
                for (var step = 0; step < 2; step++)
                {
                    game.Tap("__RightButton");
                    // This wait proves only that the report changed from the one just before it;
                    // visiting A, B and A again would pass it.
                    game.WaitUntil(() => game.ShownReportMail() != seen[^1], what: "the next report");
                    seen.Add(game.ShownReportMail());
                }
                // Catches such a return to an earlier report, which would leave only two distinct
                // mails.
                Assert.Equal(3, seen.Distinct().Count());
                Assert.False(UIMailReportPanelController.Get()!.View.__RightButtonButton.GameObject.ActiveSelf);
                // Reading a report must not reorder the list: from the third, one step back has to
                // reach the second one seen.
                game.Tap("__LeftButton");
                game.WaitUntil(() => game.ShownReportMail() == seen[1], what: "the report before");
            }
        );
}
