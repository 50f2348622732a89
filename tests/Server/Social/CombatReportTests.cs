/*
 * Runs fights through the debug command `report` and checks what reaches the players: a mail whose
 * ReportSimpleInfo carries a combat id, and the full report which that id fetches through
 * CGetCombatReport. Each test enters a player, issues the command, reads the pushed mail from the
 * client's Pushes and goes on from there. The opponent is a computer-run player picked from the
 * realm or a monster named by its row. The tests against players need the populated world that the
 * constructor sets up before anyone enters.
 */
using static System.FormattableString;

namespace Tidehold.Server.Tests;

public sealed class CombatReportTests : ServerTest
{
    /// <summary>
    /// The population gives ComputerRunPlayers someone to return; with none, First() in the tests
    /// would throw.
    /// </summary>
    public CombatReportTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 3, Players: 6, Alliances: 1)) };

    [Fact]
    public async Task A_fight_with_a_computer_run_player_mails_both_sides_and_a_shared_report_opens_for_others()
    {
        var ada = await Enter("ada", "level 5");
        var bob = await Enter("bob");
        var agent = Server.Run(realm => realm.ComputerRunPlayers.First().Id);

        await Debug(ada, Invariant($"report {agent}"));
        // One push with one mail in it: a second mail to the caller, or the same one pushed twice,
        // fails here.
        var mail = Assert.Single(Assert.Single(ada.Pushes.OfType<SGetMails>()).Mails);
        var info = mail.Body.ReportSimpleInfo;
        var reply = await ada.SendAsync<SGetCombatReport>(new CGetCombatReport { CombatIds = { info.CombatId } });
        var report = Assert.Single(reply.CombatReports);

        Assert.Equal((MailType.Report, CombatReports.AttackTemplate), (mail.Header.Type, mail.Body.TempId));
        Assert.Equal((true, GladiatorType.Player, report.IsWin), (info.IsSelfAttacker, info.EnemyType, info.IsWin));
        // The attacker comes first in Gladiators, and report.IsWin speaks for him, so the order
        // matters here.
        Assert.Equal([(long)ada.PlayerId, (long)agent], report.Gladiators.Select(side => side.Id));
        var fight = Assert.Single(report.CombatResult);
        Assert.Equal([0, 1], fight.Output.Name.Keys.Order());
        Assert.Equal([0, 1], fight.Output.Power.Keys.Order());
        Assert.Equal(2, fight.Input.LineUp.Count);
        // The computer-run defender has no client to read pushes from, so his newest mail is taken
        // from the end of his mailbox on the server. His IsWin is the reverse of the report's: a
        // fight ada won reads as lost to him.
        var defenderMail = With(ada, player => player.Realm.Player(agent).State<Mailbox>().Mails[^1]);
        Assert.Equal(
            (CombatReports.DefenceTemplate, false, !report.IsWin),
            (
                defenderMail.Body.TempId,
                defenderMail.Body.ReportSimpleInfo.IsSelfAttacker,
                defenderMail.Body.ReportSimpleInfo.IsWin
            )
        );

        var fetch = new CGetCombatReport { CombatIds = { info.CombatId } };
        await AssertRefused(ECode.Param, bob, fetch);
        // This share differs from the one that works below in two ways: bob, who took no part in
        // the fight, sends it, and it has three params instead of five. The chat accepts the
        // message, yet the report stays closed to him.
        var shareWrong = new CSendChatMessage
        {
            Message = new()
            {
                Type = MessageType.World,
                Content = "UI_mail_share_text",
                Annex = new() { Type = AnnexType.AnnexButtonMessage, Params = { "Report", "atk", info.CombatId } },
            },
        };
        await bob.SendAsync<SSendChatMessage>(shareWrong);
        await AssertRefused(ECode.Param, bob, fetch);

        // Clone copies a protobuf message deeply, so new params leave the message bob sent as it
        // was.
        var share = shareWrong.Clone();
        share.Message.Annex.Params.Clear();
        share.Message.Annex.Params.Add(["Report", "atk", "ada", "him", info.CombatId]);
        await ada.SendAsync<SSendChatMessage>(share);
        // Protobuf messages compare by value, so bob must get the same content that ada fetched.
        Assert.Equal(report, Assert.Single((await bob.SendAsync<SGetCombatReport>(fetch)).CombatReports));
    }

    [Fact]
    public async Task A_monster_fight_names_the_monster_by_its_row_and_an_unknown_one_is_refused()
    {
        var ada = await Enter("ada", "level 5");
        await Debug(ada, "report monster 1");
        var mail = Assert.Single(Assert.Single(ada.Pushes.OfType<SGetMails>()).Mails);
        // A monster has no player name; the row number from the command comes back as text in
        // EnemyTitle.
        Assert.Equal(
            (GladiatorType.Npc, "1"),
            (mail.Body.ReportSimpleInfo.EnemyType, mail.Body.ReportSimpleInfo.EnemyTitle)
        );

        var refusal = await Assert.ThrowsAsync<Refusal>(() => Debug(ada, "report monster 99999"));
        Assert.Contains("no row", refusal.Message);
    }

    [Fact]
    public async Task A_computer_run_player_attacking_the_caller_mails_him_a_defence_report()
    {
        var ada = await Enter("ada", "level 5");
        var agent = Server.Run(realm => realm.ComputerRunPlayers.First().Id);

        await Debug(ada, Invariant($"report {agent} defend"));
        var mail = Assert.Single(Assert.Single(ada.Pushes.OfType<SGetMails>()).Mails);
        var report = Assert.Single(
            (
                await ada.SendAsync<SGetCombatReport>(
                    new CGetCombatReport { CombatIds = { mail.Body.ReportSimpleInfo.CombatId } }
                )
            ).CombatReports
        );

        Assert.Equal(
            (CombatReports.DefenceTemplate, false),
            (mail.Body.TempId, mail.Body.ReportSimpleInfo.IsSelfAttacker)
        );
        // With `defend` the sides swap: the computer-run player attacks and stands first, so the
        // caller's own result is the opposite of report.IsWin.
        Assert.Equal([(long)agent, (long)ada.PlayerId], report.Gladiators.Select(side => side.Id));
        Assert.Equal(!report.IsWin, mail.Body.ReportSimpleInfo.IsWin);
        // Attacking is what the command does without a third word; spelling out `attack` is
        // refused.
        await Assert.ThrowsAsync<Refusal>(() => Debug(ada, Invariant($"report {agent} attack")));
    }
}
