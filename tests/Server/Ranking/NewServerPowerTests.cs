/*
 * Runs the power race with 60 computer-run players and one entrant through requests for its
 * ranking pages, then moves the clock eight days on and checks that the ranking is frozen and that
 * the prize came by mail.
 */
using System.Globalization;

namespace Tidehold.Server.Tests;

public sealed class NewServerPowerTests : ServerTest
{
    private const string Race = "500001";

    /// <summary>
    /// The constructor runs before InitializeAsync starts the server, so the server finds this
    /// population in its options.
    /// </summary>
    public NewServerPowerTests() =>
        Options = Options with { Settings = WithPopulation(new(Players: 60, Alliances: 0)) };

    private static CGetOPActivityBPRank Page(int begin) =>
        new()
        {
            Begin = begin,
            Count = 40,
            ActivityId = Race,
        };

    [Fact]
    public async Task The_race_pages_the_players_by_power_and_at_its_end_keeps_its_ranking_and_pays_by_mail()
    {
        await Server.Populated;
        var ada = await Enter();
        var first = await ada.SendAsync<SGetOPActivityBPRank>(Page(0));
        var second = await ada.SendAsync<SGetOPActivityBPRank>(Page(40));
        // The 60 and ada make 61 rows, ranks 0 to 60, split over the two pages as 40 and 21.
        Assert.Equal(Enumerable.Range(0, 61), first.Players.Concat(second.Players).Select(row => row.Rank));
        Assert.True(first.Players.Zip(first.Players.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
        var own = second.Players.Concat(first.Players).Single(row => row.Player.PlayerId == ada.PlayerId);
        Assert.Equal(own.Rank, first.Self.Rank);

        var mails = With(ada, player => player.State<Mailbox>().Mails.Count);
        Clock.Advance(TimeSpan.FromDays(8));
        await ada.CollectPushesAsync();
        var paid = With(
            ada,
            player => player.State<Mailbox>().Mails.Skip(mails).Single(mail => mail.Body.TempId == 10105)
        );
        // The top places whose minimum power nobody reached stay empty and move everyone down.
        Assert.InRange(int.Parse(Assert.Single(paid.Body.Params), CultureInfo.InvariantCulture) - own.Rank - 1, 0, 3);

        // Her power changes after the end, yet the kept score must be the one from before.
        await Debug(ada, $"level {Design.Levels.MaxLevel + 1}");
        var kept = await ada.SendAsync<SGetOPActivityBPRank>(Page(0));
        Assert.Equal(own.Score, kept.Self.Score);
        Assert.Empty((await ada.SendAsync<SGetOPActivityBPRank>(Page(100))).Players);
    }
}
