/*
 * Drives a test server through game clients to check who may join, manage, leave and lead an
 * alliance, and which settings it accepts. Clients are brought into position by debug commands as
 * they enter; the behaviour under test then goes through ordinary requests. Results are read from
 * three places: the reply, the pushes to a client, and the server's own state through With.
 * Refusals are matched by error code, and a request is often repeated after one condition has
 * changed, to show that this condition alone decided it. Waiting periods are passed by advancing
 * Clock.
 */
using System.Net;

namespace Tidehold.Server.Tests;

public sealed class MembershipTests : ServerTest
{
    /// <summary>
    /// The target goes out as Realm.KeyOf of the id, as in the other officer requests here that
    /// name a player; replies are compared with the plain PlayerId.
    /// </summary>
    private static CAllianceKick Kick(GameClient target) => new() { KickPlayerId = Realm.KeyOf(target.PlayerId) };

    /// <summary>
    /// Ada founds the alliance and leads it; bob and cat join by debug command. That command files
    /// no application, so both are members at once even when ask is true, and the list of
    /// applications starts empty.
    /// </summary>
    private async Task<(GameClient Leader, GameClient Other, GameClient Third)> ThreeInOneAlliance(bool ask = false)
    {
        var leader = await Enter("ada", ask ? "alliance found ask" : "alliance found");
        // The id exists only once the founding has run, and the two join commands below are built
        // from it.
        var id = With(leader, player => player.Profile.AllianceId);
        var other = await Enter("bob", $"alliance join {id}");
        var third = await Enter("cat", $"alliance join {id}");
        return (leader, other, third);
    }

    /// <summary>
    /// Reads the title from the server's state, not from anything a client was told. A player in no
    /// alliance reads as Idle.
    /// </summary>
    private AllianceAuthority TitleOf(GameClient game) => With(game, player => player.AllianceTitle);

    /// <summary>
    /// Each row is a title with the two rights it should carry. Member and Elite are refused both
    /// requests, while Manager and Vp are granted both. The officer is bob and the target is cat,
    /// who keeps the title she joined with.
    /// </summary>
    [Theory]
    [InlineData(AllianceAuthority.Member, false, false)]
    [InlineData(AllianceAuthority.Elite, false, false)]
    [InlineData(AllianceAuthority.Manager, true, true)]
    [InlineData(AllianceAuthority.Vp, true, true)]
    public async Task Rights_follow_the_permission_table_whatever_the_client_shows(
        AllianceAuthority title,
        bool mayReadApplications,
        bool mayKickAMember
    )
    {
        var (_, officer, member) = await ThreeInOneAlliance();
        // The command sets the title directly, so the row does not depend on the rules for
        // appointing, which have their own test.
        await Debug(officer, $"alliance title {(int)title}");

        if (mayReadApplications)
            await officer.SendAsync<SAllianceAskJoinList>(new CAllianceAskJoinList());
        else
            await AssertRefused(ECode.AllianceOperateNotAuth, officer, new CAllianceAskJoinList());
        // A granted kick is checked by its effect on the server, where the target's title drops to
        // Idle; a refused one is checked by its code.
        if (mayKickAMember)
        {
            await officer.SendAsync<SAllianceKick>(Kick(member));
            Assert.Equal(AllianceAuthority.Idle, TitleOf(member));
        }
        else
            await AssertRefused(ECode.AllianceOperateNotAuth, officer, Kick(member));
    }

    [Fact]
    public async Task Nobody_puts_out_or_appoints_an_equal_and_a_third_vice_leader_is_refused()
    {
        var (leader, bob, cat) = await ThreeInOneAlliance();
        // Both get title 3, so neither outranks the other. Bob can then neither kick cat nor
        // change her title, even downwards to 2.
        await Debug(bob, "alliance title 3");
        await Debug(cat, "alliance title 3");
        await AssertRefused(ECode.AllianceKickNotMatchRole, bob, Kick(cat));
        await AssertRefused(
            ECode.AllianceAuthLessTarget,
            bob,
            new CAllianceChangeAuthority { TargetPlayerId = Realm.KeyOf(cat.PlayerId), Authority = 2 }
        );

        // A fourth player is needed, because bob and cat are about to fill both places at title 4.
        var dan = await Enter("dan", $"alliance join {With(leader, player => player.Profile.AllianceId)}");
        // Both appointments must succeed before dan is tried: the limit is two, so only the third
        // request meets AllianceVpmax.
        foreach (var game in new[] { bob, cat })
            await leader.SendAsync<SAllianceChangeAuthority>(
                new CAllianceChangeAuthority { TargetPlayerId = Realm.KeyOf(game.PlayerId), Authority = 4 }
            );
        await AssertRefused(
            ECode.AllianceVpmax,
            leader,
            new CAllianceChangeAuthority { TargetPlayerId = Realm.KeyOf(dan.PlayerId), Authority = 4 }
        );
        // Title 5 cannot be given by this request, even by the leader. Leadership passes by
        // CAllianceDemise, as the next test shows.
        await AssertRefused(
            ECode.AllianceCantChangeAuthToBoss,
            leader,
            new CAllianceChangeAuthority { TargetPlayerId = Realm.KeyOf(dan.PlayerId), Authority = 5 }
        );
    }

    [Fact]
    public async Task Of_two_crossing_hand_overs_only_the_first_goes_through_so_one_leader_remains()
    {
        var (leader, bob, cat) = await ThreeInOneAlliance();
        // Both leave before the first is answered.
        var replies = await leader.ExchangeTogetherAsync(
            new CAllianceDemise { AccedePlayerId = Realm.KeyOf(bob.PlayerId) },
            new CAllianceDemise { AccedePlayerId = Realm.KeyOf(cat.PlayerId) }
        );
        // The first hand-over makes bob the leader and ada a plain member. The second is judged by
        // her title at that moment, so it fails for lack of rights instead of creating a second
        // leader.
        Assert.Equal([ECode.Success, ECode.AllianceOperateNotAuth], replies.Select(reply => (ECode)reply.Errno));

        Assert.Equal(
            (AllianceAuthority.Member, AllianceAuthority.Boss, AllianceAuthority.Member),
            (TitleOf(leader), TitleOf(bob), TitleOf(cat))
        );
        // Two titles changed, ada's and bob's, and cat hears of each once. The refused hand-over
        // adds no third update.
        var pushes = await cat.CollectPushesAsync();
        Assert.Equal(2, pushes.OfType<SUpdateAllianceMember>().Count());
        // Impeaching a leader who is here fails.
        await AssertRefused(ECode.AllianceImpeachNotEnoughTime, cat, new CAllianceImpeach());
    }

    [Fact]
    public async Task A_join_within_the_wait_after_leaving_is_refused_with_the_milliseconds_left_and_locks_benefits_later()
    {
        var (leader, bob, _) = await ThreeInOneAlliance();
        var id = With(leader, player => player.Profile.AllianceId);
        // The baseline: no lock before leaving, so the lock seen at the end comes from quitting
        // and joining again.
        Assert.False((await bob.SendAsync<SAllianceInfo>(new CAllianceInfo())).QuitLock);

        await bob.SendAsync<SAllianceQuit>(new CAllianceQuit());
        // After quitting, the player is pushed an alliance state whose Info is null, which is how
        // the client sees that it is in none.
        Assert.Null(Pushed<SAllianceInfo>(bob).Info);
        Clock.Advance(TimeSpan.FromSeconds(20));
        // The wait is 60 seconds. With 20 of them gone, 40 remain, and the notice carries them as
        // the text "40000" in its first parameter.
        await AssertRefused(ECode.AllianceQuitCd, bob, new CAllianceAskJoin { AllianceId = id });
        var notice = Pushed<SNoticeMessage>(bob);
        Assert.Equal(((int)ECode.AllianceQuitCd, "40000"), (notice.ErrorNo, notice.Params[0]));

        // 20 + 41 = 61 seconds, just past the wait. The alliance was founded without ask, so the
        // same request now admits bob at once and IsPass is true.
        Clock.Advance(TimeSpan.FromSeconds(41));
        Assert.True((await bob.SendAsync<SAllianceAskJoin>(new CAllianceAskJoin { AllianceId = id })).IsPass);
        var state = Pushed<SAllianceInfo>(bob);
        // The lock on benefits outlasts the wait for joining: bob is a member again, yet still
        // locked.
        Assert.True(state.QuitLock);
        Assert.Equal(3, state.Members.Count);
        // Bob's leaving and return may be pushed to the leader as changes to bob, but not as a
        // change to her own entry.
        Assert.DoesNotContain(
            (await leader.CollectPushesAsync()).OfType<SUpdateAllianceMember>(),
            push => push.Member.Member.PlayerId == leader.PlayerId
        );
    }

    [Fact]
    public async Task An_application_waits_for_an_officer_who_accepts_and_a_kick_tells_the_member_first()
    {
        var (leader, _, _) = await ThreeInOneAlliance(ask: true);
        var id = With(leader, player => player.Profile.AllianceId);
        var eve = await Enter("eve");
        // IsPass false means that the application was filed and is waiting, not that it failed.
        // The same request sent again is refused as a repeat.
        Assert.False((await eve.SendAsync<SAllianceAskJoin>(new CAllianceAskJoin { AllianceId = id })).IsPass);
        await AssertRefused(ECode.AllianceAskJoinRepeat, eve, new CAllianceAskJoin { AllianceId = id });
        // While she waits, eve's own alliance information lists the one alliance she has applied
        // to.
        Assert.Equal(id, Assert.Single((await eve.SendAsync<SAllianceInfo>(new CAllianceInfo())).Alliances).AllianceId);

        var list = await leader.SendAsync<SAllianceAskJoinList>(new CAllianceAskJoinList());
        Assert.Equal(eve.PlayerId, Assert.Single(list.AskJoinPlayers).Member.PlayerId);
        await leader.SendAsync<SAllianceProcAskJoin>(
            new CAllianceProcAskJoin { PlayerId = Realm.KeyOf(eve.PlayerId), IsAgree = true }
        );
        Assert.Equal(AllianceUpdateType.Join, (AllianceUpdateType)Pushed<SUpdateAllianceMember>(leader).UpdateType);
        // More than one alliance state may have reached eve by now, so the last one is taken as
        // the result of the acceptance. She has not left an alliance before, so there is no lock.
        var state = (await eve.CollectPushesAsync()).OfType<SAllianceInfo>().Last();
        Assert.Equal((id, 1, false), (state.Info.AllianceId, state.Authority, state.QuitLock));
        // The count is read from the data of a fresh login. Applying, the refused repeat and the
        // acceptance together count as one join.
        Assert.Equal(1, (await eve.LogInAsync()).Statistics.ConditionCount[$"{(int)ConditionType.LeagueJoin}"]);

        await leader.SendAsync<SAllianceKick>(Kick(eve));
        var told = await eve.CollectPushesAsync();
        // The order matters: the notice of the kick must come before the empty alliance state, so
        // that the client learns the reason before it sees the membership gone.
        Assert.IsType<SAllianceKickByManager>(told[0]);
        Assert.Null(told.OfType<SAllianceInfo>().Single().Info);
        // The log runs from oldest to newest. The four joins are ada's founding, bob, cat and eve,
        // and the kick comes last.
        var log = await leader.SendAsync<SAllianceLog>(new CAllianceLog { EventType = 1 });
        Assert.Equal(
            [
                AllianceLogType.Join,
                AllianceLogType.Join,
                AllianceLogType.Join,
                AllianceLogType.Join,
                AllianceLogType.Kick,
            ],
            log.Logs.Select(entry => (AllianceLogType)entry.LogType)
        );
    }

    [Fact]
    public async Task An_alliance_holds_so_many_applications_and_an_answer_makes_room_for_the_next()
    {
        var leader = await Enter("ada", "alliance found ask");
        var id = With(leader, player => player.Profile.AllianceId);
        // The applications are filed inside the server through the handler's own method, which
        // avoids entering a client for each applicant.
        Server.Run(realm =>
        {
            var alliance = Alliance.Find(realm, id)!;
            var call = new AccountCall(realm, null, "", IPAddress.Loopback);
            // Every pass opens a new account, because a second application from the same player
            // would be a repeat. The loop ends only if each call adds one application, so a change
            // that lets Apply refuse here would hang the test.
            while (alliance.Applications.Count < Alliance.MostApplications)
                AskJoinHandler.Apply(realm.Player(Account.Open(call).Id), alliance, "");
            return 0;
        });
        var eve = await Enter("eve");

        // The list is already full, yet the answer is Param: the message is checked before the
        // room. The next request differs only in having no message and meets the limit.
        await AssertRefused(ECode.Param, eve, new CAllianceAskJoin { AllianceId = id, Msg = "Let me in" });
        await AssertRefused(ECode.AllianceApplicationMax, eve, new CAllianceAskJoin { AllianceId = id });
        var waiting = (await leader.SendAsync<SAllianceAskJoinList>(new CAllianceAskJoinList())).AskJoinPlayers;
        Assert.Equal(Alliance.MostApplications, waiting.Count);
        // A refusal frees a place just as an acceptance would. Eve's application then goes through
        // and waits, hence IsPass false.
        await leader.SendAsync<SAllianceProcAskJoin>(
            new CAllianceProcAskJoin { PlayerId = Realm.KeyOf(waiting[0].Member.PlayerId), IsAgree = false }
        );
        Assert.False((await eve.SendAsync<SAllianceAskJoin>(new CAllianceAskJoin { AllianceId = id })).IsPass);
    }

    [Fact]
    public async Task Following_a_recommendation_to_an_alliance_that_asks_files_an_application_and_pays_once()
    {
        var (leader, _, _) = await ThreeInOneAlliance(ask: true);
        var id = With(leader, player => player.Profile.AllianceId);
        var eve = await Enter("eve");
        // Taken before either recommendation is followed, so both later checks measure from the
        // same balance.
        var gems = With(eve, player => player.Bag[PropId.Gems]);

        // Any id may come in this request: an alliance that asks for approval is not joined past its officers.
        var paid = await eve.SendAsync<SAllianceJoinRecommend>(new CAllianceJoinRecommend { AllianceId = id });
        Assert.Equal(AllianceAuthority.Idle, TitleOf(eve));
        Assert.Equal(gems + 100, With(eve, player => player.Bag[PropId.Gems]));
        var told = Assert.Single(paid.RewardList.LootUnit);
        Assert.Equal((PropId.Gems, 100.0), (told.Id, told.Num));
        Assert.Equal(id, Assert.Single((await eve.SendAsync<SAllianceInfo>(new CAllianceInfo())).Alliances).AllianceId);
        var list = await leader.SendAsync<SAllianceAskJoinList>(new CAllianceAskJoinList());
        Assert.Equal(eve.PlayerId, Assert.Single(list.AskJoinPlayers).Member.PlayerId);
        // An application filed through a recommendation counts like an ordinary one, so following
        // the same recommendation again is a repeat.
        await AssertRefused(ECode.AllianceAskJoinRepeat, eve, new CAllianceJoinRecommend { AllianceId = id });

        // This alliance is founded without ask, so eve joins it at once, even with her first
        // application still waiting. The reward was paid the first time, so her gems stay at the
        // starting balance plus 100.
        var open = await Enter("fay", "alliance found");
        var openId = With(open, player => player.Profile.AllianceId);
        var again = await eve.SendAsync<SAllianceJoinRecommend>(new CAllianceJoinRecommend { AllianceId = openId });
        Assert.Equal(AllianceAuthority.Member, TitleOf(eve));
        Assert.Equal(gems + 100, With(eve, player => player.Bag[PropId.Gems]));
        // Nothing paid may show as a missing reward list or as an empty one; both pass.
        Assert.Empty(again.RewardList?.LootUnit ?? []);
    }

    /// <summary>
    /// Each row spoils exactly one field and leaves the others acceptable. NaN has a row of its own
    /// because it compares false with every number, so a check such as "limit &lt; 0" alone would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData("Gull\u0007Bay", "GB", 0.0)]
    [InlineData("<b>Gulls</b>", "GB", 0.0)]
    [InlineData("idiot crew", "GB", 0.0)]
    [InlineData("Gulls", "GB\n", 0.0)]
    [InlineData("Gulls", "G B", 0.0)]
    [InlineData("Gulls", "GB", -1.0)]
    [InlineData("Gulls", "GB", double.NaN)]
    [InlineData("Gulls", "GB", double.PositiveInfinity)]
    public async Task Settings_with_control_characters_markup_dirty_words_a_bad_code_or_a_bad_power_limit_are_refused(
        string name,
        string code,
        double powerLimit
    )
    {
        var ada = await Enter("ada", "give 1001 1000");
        var settings = new AllianceEditableInfo
        {
            Name = name,
            Code = code,
            Language = "en",
            BpLimit = powerLimit,
        };
        await AssertRefused(ECode.Param, ada, new CAllianceCreate { Content = settings });
        // With the spoiled field put right, only the length of the declaration is wrong.
        // Shortening it then lets the same settings through, which proves that the rest was
        // acceptable.
        settings.Declaration = new string('a', 10_000);
        (settings.Name, settings.Code, settings.BpLimit) = ("Gulls", "GB", 0);
        await AssertRefused(ECode.Param, ada, new CAllianceCreate { Content = settings });
        settings.Declaration = "Fair winds";
        await ada.SendAsync<SAllianceCreate>(new CAllianceCreate { Content = settings });
        Assert.Equal(AllianceAuthority.Boss, TitleOf(ada));

        // An emblem that opens at level 2 stays shut to an alliance of level 1, whatever the client sends.
        settings.Icon = 3;
        await AssertRefused(ECode.Param, ada, new CAllianceEdit { Content = settings });
        // One the alliance already bears, as planned alliances may, stays through an edit of the other settings.
        With(ada, player => Alliance.Of(player)!.Icon = 3);
        await ada.SendAsync<SAllianceEdit>(new CAllianceEdit { Content = settings });
    }
}
