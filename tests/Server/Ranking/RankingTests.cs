/*
 * Checks how owners are placed by score, first on a bare board inside Server.Run, then through the
 * requests and alliance actions that change power. RankingTests starts without computer-run
 * players, so its boards hold what the test puts there; PowerRankingTests asks for 45 players and
 * three alliances to have pages to turn. Places count from 0.
 */
namespace Tidehold.Server.Tests;

public sealed class RankingTests : ServerTest
{
    [Fact]
    public void Places_are_unique_and_ties_go_to_who_got_there_first_then_to_the_lower_id()
    {
        var places = Server.Run(realm =>
        {
            var board = realm.Ranking(Ranking.Arena);
            board.Set(5, 100);
            board.Set(3, 300);
            board.Set(9, 100);
            // Scores set from here on are a second younger, so owner 2 comes behind 5 and 9, which
            // reached 100 before.
            realm.AdvanceClock(GameTime.Second);
            board.Set(2, 100);
            // Setting the score it already has keeps owner 5's earlier moment; otherwise the order
            // would be 3, 7, 9, 2, 5.
            board.Set(5, 100);
            // Adding to an owner without an entry counts from zero, so 7 lands at 250 in second
            // place.
            board.Add(7, 250);
            board.Set(4, 50);
            board.Remove(4);
            return (
                All: board.Page(0, 10),
                Second: board.Page(2, 2),
                Past: board.Page(9, 3),
                Nine: board.Find(9),
                None: board.Find(4)
            );
        });

        Assert.Equal([3ul, 7, 5, 9, 2], places.All.Select(entry => entry.Owner));
        Assert.Equal([0, 1, 2, 3, 4], places.All.Select(entry => entry.Place));
        Assert.Equal([(2, 5ul), (3, 9ul)], places.Second.Select(entry => (entry.Place, entry.Owner)));
        Assert.Empty(places.Past);
        Assert.Equal(new RankEntry(3, 9, 100), places.Nine);
        Assert.Null(places.None);
    }

    [Fact]
    public void A_place_and_the_places_around_it_are_those_of_the_pages_among_ties()
    {
        const int reach = 3;
        Server.Run(realm =>
        {
            var board = realm.Ranking(Ranking.Arena);
            for (var owner = 1ul; owner <= 20; owner++)
            {
                // The remainder gives the scores 0, 10, 20 and 30 to five owners each. The clock
                // moves after every third owner, so the owners of one score got there at different
                // moments.
                board.Set(owner, owner % 4 * 10);
                if (owner % 3 == 0)
                    realm.AdvanceClock(GameTime.Second);
            }
            var all = board.Page(0, 20);
            foreach (var entry in all)
            {
                Assert.Equal(entry, board.Find(entry.Owner));
                // Near the top the window keeps its seven rows: place 1 gives places 0 to 6. Near
                // the bottom it shrinks: place 19 gives 16 to 19.
                var window = board.Page(Math.Max(0, entry.Place - reach), 2 * reach + 1);
                Assert.Equal(
                    window.Select(near => near.Owner).Where(owner => owner != entry.Owner),
                    board.Around(entry.Owner, reach)
                );
            }
            // Owner 99 has no entry and gets the first seven owners instead.
            Assert.Equal(all.Take(2 * reach + 1).Select(entry => entry.Owner), board.Around(99, reach));
            return 0;
        });
    }

    [Theory]
    [InlineData(-1, 20)]
    [InlineData(0, 0)]
    [InlineData(0, Ranking.MaxPage + 1)]
    public async Task A_page_that_begins_before_the_first_place_or_holds_no_rows_or_too_many_is_refused(
        int begin,
        int count
    )
    {
        var ada = await Enter();
        await AssertRefused(ECode.Param, ada, new CGetBPRank { Begin = begin, Count = count });
    }

    [Fact]
    public async Task An_alliance_ranks_by_the_power_of_its_members_as_they_join_grow_and_leave()
    {
        var ada = await Enter();
        var bob = await Enter("bob");
        var id = With(ada, player => Alliance.Found(player, new() { Name = "Gulls", Code = "GUL" }).Id);
        Assert.Equal(With(ada, player => player.Power), Server.Run(realm => Alliance.Find(realm, id)!.Power));

        With(bob, player => Alliance.Find(player.Realm, id)!.Join(player));
        await Debug(bob, $"level {Design.Levels.MaxLevel + 1}");
        var both = With(ada, player => player.Power) + With(bob, player => player.Power);
        // Compared to six decimals, so that rounding in the sum does not fail the test.
        Assert.Equal(both, Server.Run(realm => Alliance.Find(realm, id)!.Power), 6);
        // Becomes a comparison with 0, and so fails, unless bob's profile names this alliance.
        Assert.Equal(bob.PlayerId, With(bob, player => player.Profile.Summary()).AllianceId == id ? bob.PlayerId : 0);

        With(bob, player => Alliance.Find(player.Realm, id)!.Leave(player));
        Assert.Equal(With(ada, player => player.Power), Server.Run(realm => Alliance.Find(realm, id)!.Power), 6);
        Assert.Equal(
            new RankEntry(0, (ulong)id, With(ada, player => player.Power)),
            Server.Run(realm => realm.Ranking(Ranking.Alliance).Find((ulong)id))
        );
    }
}

public sealed class PowerRankingTests : ServerTest
{
    public PowerRankingTests() => Options = Options with { Settings = WithPopulation(new(Players: 45, Alliances: 3)) };

    [Fact]
    public async Task The_power_ranking_follows_every_change_of_power_and_shows_the_caller_or_nobody()
    {
        var ada = await Enter();
        var first = await ada.SendAsync<SGetBPRank>(new CGetBPRank { Count = 20 });
        var next = await ada.SendAsync<SGetBPRank>(new CGetBPRank { Begin = 40, Count = 20 });

        Assert.Equal(Enumerable.Range(0, 20), first.Players.Select(row => row.Rank));
        Assert.True(first.Players.Zip(first.Players.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
        Assert.Equal(first.Players[0].Score, first.Players[0].Player.Bp);
        // 45 computer-run players and ada make 46, so places 40 to 45 are left for this page.
        Assert.Equal(6, next.Players.Count);
        // Without a Self in the first reply, ada must be on the last page; Single throws if she
        // isn't.
        Assert.Equal(
            ada.PlayerId,
            first.Self?.Player.PlayerId
                ?? next.Players.Single(row => row.Player.PlayerId == ada.PlayerId).Player.PlayerId
        );

        await Debug(ada, $"level {Design.Levels.MaxLevel + 1}");
        var stronger = await ada.SendAsync<SGetBPRank>(new CGetBPRank { Count = 20 });
        Assert.Equal(With(ada, player => player.Power), stronger.Self.Score);
        Assert.True(stronger.Self.Score > (first.Self?.Score ?? 0));
    }
}
