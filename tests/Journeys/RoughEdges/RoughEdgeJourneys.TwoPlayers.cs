/*
 * Plays three journeys through the alliance windows: the power total as a member comes and goes,
 * the member list's answer to a tap on a name, and the size of the scores in the contest's list of
 * defenders. Each test builds its own Journey, calls WithPopulation and Prepare on it, and only
 * then drives the game inside PlayAtHome. Expected values come from the client's own models,
 * LeagueModel and the data base manager, and are compared with what the open windows show. Since
 * models and windows change some frames after a tap, each step waits for its result before the
 * next one reads it.
 */
using Tidehold.Game;
using static Tidehold.Game.Framework.CommonUtils;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void The_open_alliance_window_adds_the_power_of_a_member_who_joins_and_takes_it_off_when_he_is_put_out()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.LeadingAnAlliance(ask: true).After($"alliance apply 1"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueModel.Instance;
            var main = game.OpenAlliance();
            // Reads the label anew at each call, so the waits below see it change; a string taken
            // once would stay at the old power.
            string Power() => main.View.__PowerTextTextMesh.Text.Content;
            // Taken while the leader is the only member: it is the base of the sum once the
            // newcomer joins and the value expected again after he is put out.
            var alone = model.MyLeague!.Bp;
            Assert.Equal(NumberFormatter.Format(alone), Power());

            game.TapText(Localize("UI_league_setting_markback"));
            game.Tap("SettingButton1");
            var list = game.WaitForWindow<UILeagueApplicationController>();
            game.Tap(list.Cells[0].View.__BlueButtonButton);
            // Two is the leader and the newcomer. Single below throws unless exactly one member
            // has another id than the player, so the list must have grown first.
            game.WaitUntil(() => model.MyLeagueMemberList!.Count == 2, what: "the newcomer to join");
            game.Tap("UILeagueApplication/BackButton");
            game.WaitUntilClosed<UILeagueApplicationController>();
            var newcomer = model.MyLeagueMemberList!.Single(member =>
                member.Member.PlayerId != DataBaseManager.Instance.PlayerId
            );
            // A newcomer without power would leave the total as it was, and the journey would
            // prove nothing.
            Assert.True(newcomer.Member.Bp > 0);

            // The newcomer's power counts in the window that stood open while he came.
            game.TapText(Localize("UI_league_main_markback"));
            var together = NumberFormatter.Format(alone + newcomer.Member.Bp);
            // Compares the formatted texts, not the numbers: if both read alike, the wait below
            // would pass on the old total.
            Assert.NotEqual(NumberFormatter.Format(alone), together);
            game.WaitUntil(() => Power() == together, what: $"the power {together}, not {Power()}");
            Shot(game, "alliance-power-joined");

            // Put out, he takes it with him.
            game.TapText(Localize("UI_league_member_markback"));
            // A row with no Info yields a null id and is passed over; Single demands exactly one
            // row that shows the newcomer.
            var row = main.NormalPeoples.Single(each => each.Info?.Member.PlayerId == newcomer.Member.PlayerId);
            game.Tap(row.View.UICommonHeadGroupButton);
            game.Tap("__KickButton");
            game.AnswerNotice(ok: true);
            game.WaitUntil(() => model.MyLeagueMemberList!.Count == 1, what: "the newcomer to be put out");
            game.TapText(Localize("UI_league_main_markback"));
            game.WaitUntil(() => Power() == NumberFormatter.Format(alone), what: $"the power back, not {Power()}");
        });
    }

    [Fact]
    public void A_tap_on_a_members_name_in_the_list_opens_his_window_as_his_portrait_does()
    {
        using var journey = new Journey();
        journey.WithPopulation().Prepare(Players.New.After($"land").After($"alliance join recommended"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueModel.Instance;
            var main = game.OpenAlliance();
            game.TapText(Localize("UI_league_member_markback"));
            // A row with no Info has no id and counts as nobody's, so a row that passes has the
            // Info that is read further down.
            bool IsOther(LeagueNormalPeople row) =>
                row.Info?.Member.PlayerId is { } id && id != DataBaseManager.Instance.PlayerId;
            // A name whose whole label lies in the list's open part: the press lands on the name, not the portrait.
            static bool InSight(LeagueNormalPeople row) =>
                row.View.__NameTextTransform.GameObject.ActiveInHierarchy
                && row.View.RectTransform.GetComponentInParent<ScrollRect>()?.Viewport is { } view
                && view.ScreenRect.Contains(row.View.__NameTextRectTransform.ScreenRect.Min)
                && view.ScreenRect.Contains(row.View.__NameTextRectTransform.ScreenRect.Max);
            game.WaitUntil(
                () => main.NormalPeoples.Any(row => IsOther(row) && InSight(row)),
                what: "another member's name in sight"
            );
            game.Wait(0.5f);
            // Chosen again after the pause, not kept from the wait, so that the row and its
            // rectangle are those on the screen when the tap comes.
            var other = main.NormalPeoples.First(row => IsOther(row) && InSight(row));
            var name = other.View.__NameTextRectTransform.ScreenRect;
            // The premise: the name's middle lies outside the portrait, or the tap could open the
            // window through the portrait.
            Assert.False(other.View.UICommonHeadGroupRectTransform.ScreenRect.Contains(name.Center));
            game.Tap(name.Center);
            var window = game.WaitForWindow<UILeagueMemberOperateController>();
            Assert.Equal(other.Info!.Member.Name, game.TextOf("UILeagueMemberOperate/__NameText"));
            Shot(game, "alliance-member-row");
            // A press at half the width and a twentieth of the height, 360, 64 in a window of 720
            // by 1280, closes the member's window.
            game.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.05f));
            game.WaitUntilClosed<UILeagueMemberOperateController>();

            // The player's own row still opens nothing, as his portrait does not.
            var own = main.NormalPeoples.FirstOrDefault(row =>
                row.Info?.Member.PlayerId == DataBaseManager.Instance.PlayerId
            );
            // The player's own row may be missing from the list or out of sight; this last check
            // is then left out and the test still passes.
            if (own is not null && InSight(own))
            {
                game.Tap(own.View.__NameTextRectTransform.ScreenRect.Center);
                // Nothing is expected to open, so there is nothing to wait for: ten frames give a
                // wrongly opened window time to show.
                game.Frames(10);
                Assert.False(game.IsOpen<UILeagueMemberOperateController>());
            }
        });
    }

    [Fact]
    public void A_contest_defenders_score_reads_at_full_size_however_many_defences_he_has_left()
    {
        using var journey = new Journey();
        journey
            .WithPopulation()
            .Prepare(Players.New.LeadingAnAlliance().After($"contest start").After($"contest spend"));
        journey.PlayAtHome(game =>
        {
            SpeakShotLanguage();
            var model = LeagueContestModel.Instance;
            var detail = game.OpenFirstIslandDefenders();
            // Asks for rows 0 to 5 and keeps those whose score label is active. A missing row
            // compares as null, not true, and drops out, which is why the callers may use row! on
            // the rest.
            List<UILeagueContestDetailMemberCell?> Rows() =>
                [
                    .. Enumerable
                        .Range(0, 6)
                        .Select(detail.MemberRow)
                        .Where(row => row?.View.__LeagueCodeTextTextMesh.GameObject.ActiveInHierarchy == true),
                ];
            game.WaitUntil(() => Rows().Count >= 4, what: "the first rows of defenders");
            game.Frames(5);
            var rows = Rows();
            // The premise: at least one row shows its right bar, so the sizes below are not read
            // from rows without it alone.
            Assert.Contains(rows, row => row!.View.__RightBarImage.GameObject.ActiveSelf);
            Shot(game, "contest-defenders");
            // Three shields leave the score as much room as fewer do: each reads in the same, unshrunk size.
            foreach (var row in rows)
            {
                var score = row!.View.__LeagueCodeTextTextMesh.Text;
                // Fails when the text is drawn smaller than the size it is set to: one set at 24
                // and shown at 20 fails, one shown at 24 passes.
                Assert.False(score.ShownFontSize < score.FontSize, $"\"{score.Content}\" at {score.ShownFontSize}");
            }
        });
    }
}
