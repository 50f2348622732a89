/*
 * Checks what a real player meets in alliances made of computer-run players: the recommendation,
 * the log, impeachment, an application that is answered late, and the debug ally. Each class sets
 * the size of the population in its constructor. The tests that need computer-run members await
 * Server.Populated, act through client requests, and then compare the replies with the realm,
 * which they read directly through Server.Run or With.
 */
namespace Tidehold.Server.Tests;

/// <summary>The alliances of the computer-run players, as a newcomer meets them.</summary>
public sealed class AllianceWorldTests : ServerTest
{
    public AllianceWorldTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 4, Players: 150, Alliances: 6)) };

    [Fact]
    public async Task The_recommended_alliance_has_a_log_of_every_kind_and_an_absent_leader_whom_only_it_lets_impeach()
    {
        // The recommendation is computed twice, once for the client and once in the realm, so the
        // population must be complete first or the two could see different alliances.
        await Server.Populated;
        var ada = await Enter("ada", "land");
        var recommended = (await ada.SendAsync<SAllianceRecommend>(new CAllianceRecommend())).Alliance;
        var expected = Server.Run(realm => AllianceHistory.Recommended(realm)!.Id);
        Assert.Equal(expected, recommended.AllianceId);

        await ada.SendAsync<SAllianceJoinRecommend>(new CAllianceJoinRecommend { AllianceId = expected });
        Assert.Null((await ada.SendAsync<SAllianceRecommend>(new CAllianceRecommend())).Alliance);
        // The kinds of both categories are gathered before the comparison, since only together do
        // they have to cover all six. Distinct and Order make repeats and sequence irrelevant,
        // while a missing or a seventh kind still fails.
        var kinds = new List<int>();
        foreach (var category in new[] { 1, 2 })
            kinds.AddRange(
                (await ada.SendAsync<SAllianceLog>(new CAllianceLog { EventType = category })).Logs.Select(log =>
                    log.LogType
                )
            );
        Assert.Equal([1, 2, 3, 4, 5, 6], kinds.Distinct().Order());

        var state = await ada.SendAsync<SAllianceInfo>(new CAllianceInfo());
        Assert.Equal([1, 2, 3, 4, 5], state.Members.Select(member => member.Authority).Distinct().Order());
        await ada.SendAsync<SAllianceImpeach>(new CAllianceImpeach());
        Assert.Equal(AllianceAuthority.Boss, With(ada, player => player.AllianceTitle));

        var bob = await Enter("bob", "land");
        // Bob needs an alliance that takes him at once: one with room, no application and no power
        // limit. Otherwise he might still be outside when he tries to impeach, and the refusal
        // would have another cause.
        var other = Server.Run(realm =>
            realm
                .All<Alliance>()
                .First(alliance =>
                    alliance.Id != expected
                    && alliance is { IsFull: false, JoinRule: AllianceRequireType.NoAsk, PowerLimit: 0 }
                )
                .Id
        );
        await bob.SendAsync<SAllianceAskJoin>(new CAllianceAskJoin { AllianceId = other });
        await AssertRefused(ECode.AllianceImpeachNotEnoughTime, bob, new CAllianceImpeach());
    }

    [Fact]
    public async Task The_answering_alliance_takes_an_applicant_in_a_few_seconds_after_he_asks()
    {
        await Server.Populated;
        var ada = await Enter("ada", "land");
        // The alliance is picked by its place in the planned list, so this test depends on the
        // order of Population.Alliances.
        var answering = Server.Run(realm => realm.Find<Population>("")!.Alliances[1]);
        // A reply without IsPass and an AllianceId still 0 show that the application is pending
        // before the clock moves.
        Assert.False((await ada.SendAsync<SAllianceAskJoin>(new CAllianceAskJoin { AllianceId = answering })).IsPass);
        Assert.Equal(0, With(ada, player => player.Profile.AllianceId));

        await Debug(ada, "clock 6");
        Assert.Equal(answering, With(ada, player => player.Profile.AllianceId));
        var pushes = ada.Pushes.Concat(await ada.CollectPushesAsync());
        Assert.Equal(answering, pushes.OfType<SAllianceInfo>().Last().Info.AllianceId);
    }

    [Fact]
    public async Task A_debug_ally_asked_while_the_realm_is_still_peopled_keeps_its_player_in_the_alliance()
    {
        // A new realm that makes its computer-run players from its first request on, as a fresh server does.
        await Server.DisposeAsync();
        // The folder goes only after the server that used it is disposed, and the new server gets
        // a folder of its own, so nothing of the first realm is carried over.
        Directory.Delete(Options.DataFolder, recursive: true);
        Options = Options with
        {
            DataFolder = Directory.CreateTempSubdirectory("tidehold-server-").FullName,
            Settings = WithPopulation(new(Seed: 4, Players: 400, Alliances: 6)),
            PopulationDelay = TimeSpan.FromDays(1),
        };
        Server = await LocalServer.StartAsync(Options);

        var ada = await Enter("ada");
        await Debug(ada, "ally");
        // Completeness is read right after the command and before Populated is awaited, so it
        // shows that the command itself did not leave the realm half peopled.
        var (complete, alliance) = Server.Run(realm =>
            (realm.Shared<Population>().IsComplete, Alliance.Of(realm.Player(ada.PlayerId))!.Id)
        );
        Assert.True(complete, "the ally was picked before every computer-run player was made");

        await Server.Populated;
        Assert.Equal(alliance, With(ada, player => Alliance.Of(player)?.Id));
        Assert.Equal(AllianceAuthority.Member, With(ada, player => player.AllianceTitle));
    }
}

public sealed class ShippedAlliancesTests : ServerTest
{
    public ShippedAlliancesTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 1, Players: 0, Alliances: 25)) };

    [Fact]
    public void The_realm_has_a_full_alliance_a_strong_one_and_more_silent_ones_that_ask_than_a_player_may_apply_to()
    {
        var (silent, strong, recommended) = Server.Run(realm =>
        {
            // The planned order matters here too: the count below skips the first two alliances,
            // the second of which is the one that answers applicants.
            var planned = realm.Find<Population>("")!.Alliances.Select(id => Alliance.Find(realm, id)!).ToList();
            return (
                planned.Skip(2).Count(alliance => alliance.JoinRule == AllianceRequireType.Ask),
                planned.Count(alliance => alliance.PowerLimit > 0),
                AllianceHistory.Recommended(realm)!.JoinRule
            );
        });
        // The comparison is strict: a player who uses up all his applications on silent alliances
        // must still have at least one left over.
        Assert.True(silent > Design.Global.LeagueInviteLimit, $"{silent} alliances ask and never answer");
        Assert.Equal(1, strong);
        Assert.Equal(AllianceRequireType.NoAsk, recommended);
    }
}
