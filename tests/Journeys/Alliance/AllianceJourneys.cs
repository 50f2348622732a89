/*
 * Plays life inside an alliance from three sides: an officer who handles applicants, ranks, mail,
 * the log and disbanding; a member who replaces an absent leader and is then put out; and a
 * newcomer who looks around, applies, joins and leaves. Tests act through the windows and compare
 * them with LeagueModel, while commands bring about what other players or the server would do.
 * Steps build on one another, so a person or alliance picked early is kept in a local and found
 * again by its id after lists have changed.
 */
using Tidehold.Game;
using Tidehold.ILProtocol;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed class AllianceJourneys
{
    /// <summary>
    /// Cells of handled applicants stay in the list and are only hidden, so rows on screen are
    /// counted with this and not with Cells.Count. It also asks for active parents, not just the
    /// row's own flag.
    /// </summary>
    private static bool IsShownRow(LeagueApplicationCell cell) => cell.View.transform.GameObject.ActiveInHierarchy;

    [Fact]
    public void An_officer_accepts_one_applicant_and_refuses_another_then_appoints_and_puts_out_the_newcomer_and_disbands()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance(ask: true).After($"alliance apply 3"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            game.OpenAlliance();
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton1");
            var list = game.WaitForWindow<UILeagueApplicationController>();
            Assert.Equal(3, list.Cells.Count);
            // The strongest applicant is expected first. Comparing the powers with a sorted copy
            // lets equal ones pass: 900, 500, 500 is in order, 500, 900 is not.
            var powers = list.Cells.Select(cell => cell.Info!.Member.Bp).ToList();
            Assert.Equal(powers.OrderDescending(), powers);

            // Keeps the member and not the cell, since sorting gives the cells other applicants.
            // The id and name are needed until the log is checked near the end.
            var newcomer = list.Cells[0].Info!.Member;
            game.Tap(list.Cells[0].View.__BlueButtonButton);
            game.WaitForText(Localize("UI_league_operate_suc_tip"));
            // Two members are the leader and the newcomer.
            game.WaitUntil(() => model.MyLeagueMemberList!.Count == 2, what: "the newcomer to join");

            // Sorted the other way, the accepted applicant stays hidden and the others stay shown.
            game.Tap("ButoonYellowBG");
            game.WaitForWindow<UILeagueBubbleFiterController>();
            game.Tap("__UpButton");
            game.WaitUntilClosed<UILeagueBubbleFiterController>();
            // The strongest applicant was accepted from the first place, so the reversed order
            // puts that one last, where the only hidden row is expected.
            Assert.Equal(newcomer.PlayerId, list.Cells[^1].Info!.Member.PlayerId);
            Assert.Equal([true, true, false], list.Cells.Select(IsShownRow));
            // After the sorting, the first cell holds the weakest applicant, who is still waiting.
            // Refusing that one takes the rows on screen from two to one.
            game.Tap(list.Cells[0].View.__RedButtonButton);
            game.WaitUntil(() => list.Cells.Count(IsShownRow) == 1, what: "the refused row to go");
            game.Tap("UILeagueApplication/BackButton");
            game.WaitUntilClosed<UILeagueApplicationController>();

            var window = UILeagueMainController.Get()!;
            game.TapText(Localize("UI_league_member_markback"));
            // Looks the row up afresh on each call, because a change of rank moves the newcomer to
            // another group. Rows without Info are passed over, and Single throws if the newcomer
            // has no row or more than one.
            LeagueNormalPeople Row() =>
                window.NormalPeoples.Single(row => row.Info?.Member.PlayerId == newcomer.PlayerId);
            game.Tap(Row().View.UICommonHeadGroupButton);
            game.Tap("__AppointButton");
            game.WaitForWindow<UILeaguePermissionsSettingController>();
            Assert.True(game.IsShown("__R4Button"));
            game.Tap("__R2Button");
            game.Tap("__ConfirmButton");
            game.WaitForText(Localize("Tips_alliance_leve_setting_success"));
            game.WaitUntil(() => Row().Info!.Authority == 2, what: "the newcomer to be an elite");
            // The rank in the data is not enough: the row must also hang under the group named R2.
            Assert.Equal("R2", Row().View.transform.Parent!.Name);

            // The mail button belongs to the main tab, so the test goes there and comes back to
            // the members before it taps the newcomer's row again.
            game.TapText(Localize("UI_league_main_markback"));
            game.Tap("__MailButton");
            game.WaitForWindow<UILeagueMailController>();
            game.Fill("__TitleInput", "Welcome aboard");
            game.Fill("__MailContent", "Mind the rigging.");
            game.Tap("__SendMailBut");
            game.WaitForText(Localize("Tips_send_text"));
            game.WaitUntilClosed<UILeagueMailController>();
            game.TapText(Localize("UI_league_member_markback"));

            game.Tap(Row().View.UICommonHeadGroupButton);
            game.Tap("__KickButton");
            game.AnswerNotice(ok: true);
            game.WaitUntil(() => model.MyLeagueMemberList!.Count == 1, what: "the newcomer to be put out");
            // The leader is the one member left and has no row here, so the list must be empty
            // even though the member count is 1.
            Assert.Empty(window.NormalPeoples);

            // The members' log tells of the kick first.
            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton5");
            var log = game.WaitForWindow<UILeagueLogController>();
            game.Tap(log.Cells[0].View.__CellButtonButton);
            game.WaitForWindow<UILeagueLogMessageController>();
            // Builds the expected text from the model's last log entry and then looks for it on
            // screen. The newcomer's name is checked first, so that the text of some other entry
            // cannot pass for the kick.
            var kick = UILeagueLogMessageCellController.MessageOf(model.MyLeagueLog!.Logs[^1]);
            Assert.Contains(newcomer.Name, kick);
            game.WaitForText(kick);
            game.Tap("UILeagueLogMessage/BackButton");
            game.WaitUntilClosed<UILeagueLogMessageController>();
            game.Tap("UILeagueLog/BackButton");
            game.WaitUntilClosed<UILeagueLogController>();

            // The same button lets an ordinary member leave in the last test; here the leader is
            // alone and it ends the alliance. The main window has to close and the join window to
            // open before MyLeague is read as null.
            game.Tap("SettingButton3");
            game.AnswerNotice(ok: true);
            game.WaitUntilClosed<UILeagueMainController>();
            game.WaitForWindow<UILeagueJoinController>();
            Assert.Null(model.MyLeague);
        });
    }

    [Fact]
    public void A_member_impeaches_the_absent_leader_hands_the_leadership_over_is_put_out_and_must_wait_to_join_again()
    {
        using var journey = new Journey();
        journey
            .WithPopulation()
            .Prepare(Players.New.After($"land").After($"alliance join recommended").After($"alliance absent"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            var window = game.OpenAlliance();
            // An ordinary member does not see the mail button; the check after the impeachment
            // expects it to be switched on for the new leader.
            Assert.False(window.View.__MailButtonButton.GameObject.ActiveInHierarchy);
            game.TapText(Localize("UI_league_member_markback"));
            game.Tap("TopGroup/1");
            game.Tap("__ComplainButton");
            game.WaitForText(Localize("Tips_Impeach_success"));
            game.WaitUntil(() => model.MyTitle == AllianceAuthority.Boss, what: "the leadership");
            // Reads the button's own flag, since the members tab is open now and the main tab that
            // holds the button may be inactive.
            Assert.True(window.View.__MailButtonButton.GameObject.ActiveSelf);

            // Takes the manager whose row stands highest on screen, as the list itself need not
            // follow the order of display: with sibling indexes 3, 1 and 2, the row at 1 is
            // chosen. If there were no manager, MinBy would give null and the next tap would
            // throw.
            var heir = window
                .NormalPeoples.Where(row => row.Info?.Authority == (int)AllianceAuthority.Manager)
                .MinBy(row => row.View.transform.GetSiblingIndex())!;
            game.Tap(heir.View.UICommonHeadGroupButton);
            game.Tap("__DemiseButton");
            game.AnswerNotice(ok: true);
            game.WaitUntil(() => model.MyTitle != AllianceAuthority.Boss, what: "the hand-over");
            // Counts the leaders in the whole member list, to show that the hand-over left neither
            // two of them nor none.
            var leaders = model.MyLeagueMemberList!.Count(member => member.Authority == (int)AllianceAuthority.Boss);
            Assert.Equal(1, leaders);

            // Kept before the kick, because MyLeague is null afterwards and the information window
            // below still needs the alliance.
            var alliance = model.MyLeague!;
            // The kick comes from outside the player's own windows, so the open main window has to
            // notice it, tell the player and close.
            journey.Command("alliance kick");
            game.WaitForText(Localize("UI_league_kick_by_manager"));
            game.AnswerNotice(ok: true);
            game.WaitUntilClosed<UILeagueMainController>();
            Assert.Null(model.MyLeague);

            UILeagueInformationController.Open(alliance);
            game.Tap("__JoinButton");
            game.WaitForText(Localize("UI_league_exit_tips_text", 1));
        });
    }

    [Fact]
    public void A_newcomer_views_members_applies_withdraws_joins_an_open_alliance_and_after_leaving_is_refused_an_application()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land"));
        journey.PlayAtHome(game =>
        {
            var model = LeagueModel.Instance;
            // Searches through the model without opening the join window. Both alliances used
            // below, the asking one and the open one, come from this result.
            model.CAllianceSearch("", isFirst: true);
            game.WaitUntil(() => model.SearchTotalCount > 0, what: "the search");
            var asking = model.MySearchInfo.Alliances.First(alliance =>
                alliance.EditableInfo.RequireType == AllianceRequireType.Ask && alliance.EditableInfo.BpLimit == 0
            );

            UILeagueInformationController.Open(asking);
            game.Tap("__MemberButton");
            var members = game.WaitForWindow<UILeagueMainController>();
            // The main window serves here to view another alliance and shows its members only.
            Assert.True(members.IsOnlyPeoplePanel);
            game.WaitUntil(() => members.NormalPeoples.Count > 0, what: "the members");
            game.Tap(members.NormalPeoples[0].View.UICommonHeadGroupButton);
            // A tap on a member must not open the operations for an outsider. The pattern accepts
            // both a window that was never made and one that is closed.
            Assert.False(UILeagueMemberOperateController.Get() is { mIsOpen: true });
            game.Tap("UILeagueMain/BackButton");
            game.WaitUntilClosed<UILeagueMainController>();

            game.Tap("__ApplicationButton");
            game.WaitUntil(() => game.IsShown("__WithdrawalButton"), what: "the withdrawal button");
            Assert.True(model.MyApplicationsMap.ContainsKey(asking.AllianceId));
            game.Wait(2.1f);
            game.Tap("__WithdrawalButton");
            game.WaitUntil(() => !model.MyApplicationsMap.ContainsKey(asking.AllianceId), what: "the withdrawal");
            Assert.True(game.IsShown("__ApplicationButton"));
            game.Tap("UILeagueInformation/BackButton");
            game.WaitUntilClosed<UILeagueInformationController>();

            // Picked from the first search, which is still in the model. The conditions are those
            // for joining at once: no approval, no power limit and fewer than 30 members.
            var open = model.MySearchInfo.Alliances.First(alliance =>
                alliance.EditableInfo.RequireType == AllianceRequireType.NoAsk
                && alliance.EditableInfo.BpLimit == 0
                && alliance.MemberCount < 30
            );
            UILeagueInformationController.Open(open);
            game.Tap("__JoinButton");
            game.WaitForWindow<UILeagueMainController>();
            game.WaitUntilClosed<UILeagueInformationController>();
            Assert.Equal(open.AllianceId, model.MyLeague!.AllianceId);

            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton3");
            game.AnswerNotice(ok: true);
            game.WaitUntilClosed<UILeagueMainController>();
            game.WaitForWindow<UILeagueJoinController>();

            // The alliance from the start is used again, so leaving needs no new search. This time
            // the application is refused with a notice.
            UILeagueInformationController.Open(asking);
            game.Tap("__ApplicationButton");
            game.WaitForText(Localize("UI_league_exit_tips_text", 1));
            game.AnswerNotice(ok: true);
            // The button's return shows that the refusal has been dealt with; only then does an
            // empty map prove that no application was kept.
            game.WaitUntil(() => game.IsShown("__ApplicationButton"), what: "the application button again");
            Assert.Empty(model.MyApplicationsMap);
        });
    }
}
