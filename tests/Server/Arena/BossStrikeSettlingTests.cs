namespace Tidehold.Server.Tests;

/// <summary>The settling of a day's boss strike among people and computer-run captains, when it comes late.</summary>
public sealed class BossStrikeSettlingTests : ServerTest
{
    private static readonly CBossStrikeAttack Attack = BossStrikeTests.Attack;

    public BossStrikeSettlingTests() =>
        Options = Options with { Settings = WithPopulation(new(Players: 5, Alliances: 0)) };

    [Fact]
    public async Task An_ended_day_pays_its_own_places_once_though_its_strikers_struck_again_before_the_midnight_clock()
    {
        string[] prepared = ["level 13", $"put {BossStrikeTests.Champion}"];
        var (ada, bob, dan) = (
            await Enter("ada", prepared),
            await Enter("bob", prepared),
            await Enter("dan", prepared)
        );
        var captain = Server.Run(realm =>
        {
            foreach (var agent in realm.ComputerRunPlayers)
                agent.Timers.Cancel(new AgentTurn("boss-strike"));
            return realm.ComputerRunPlayers.First(agent => agent.State<Defences>().City is not null).Id;
        });
        // The ended day: ada first, the captain second, bob third, and together past the first damage tier.
        Server.Run(realm =>
        {
            foreach (var (id, damage) in new[] { (ada.PlayerId, 300_000), (captain, 200_000), (bob.PlayerId, 100_000) })
            {
                var record = realm.Player(id).State<BossStrikeRecord>();
                record.Attack(damage);
                BossStrike.Day(realm).TotalDamage += damage;
                realm.Ranking(Ranking.BossDamage).Set(id, record.DamageToday);
            }
            return 0;
        });
        await ada.SendAsync<SBossStrike>(new CBossStrike());
        var midnight = (GameTime.DayOf(Now) + 1) * GameTime.Day;

        // The midnight clock waits behind the others' timers while ada, dan and the captain strike on the next day.
        MoveTheClock(midnight + 2 * GameTime.Hour);
        Clock.Advance(TimeSpan.FromMilliseconds(midnight + GameTime.Hour - Now));
        var adaToday = (await ada.SendAsync<SBossStrikeAttack>(Attack)).PlayerSumAttackValue;
        await dan.SendAsync<SBossStrikeAttack>(Attack);
        Server.Run(realm =>
        {
            var agent = realm.Player(captain);
            return BossStrike.Attack(agent, agent.WithBonuses(agent.State<Defences>().City!));
        });
        MoveTheClock(midnight);

        Assert.Equal(("1", "3", ""), (RankPlaces(ada), RankPlaces(bob), RankPlaces(dan)));
        Assert.Equal((1, 1, 0), (DamageMails(ada), DamageMails(bob), DamageMails(dan)));
        var board = await ada.SendAsync<SBossStrikeRank>(new CBossStrikeRank { Count = 20 });
        Assert.Equal(
            new[] { ada.PlayerId, captain, dan.PlayerId }.Order(),
            board.RankInfos.Select(row => row.Player.PlayerId).Order()
        );
        Assert.Equal(adaToday, board.Self.Score);

        // The next midnight pays the next day alone, at its own places.
        var places = board.RankInfos.ToDictionary(row => row.Player.PlayerId, row => $"{row.Rank + 1}");
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(
            ($"1 {places[ada.PlayerId]}", "3", places[dan.PlayerId]),
            (RankPlaces(ada), RankPlaces(bob), RankPlaces(dan))
        );
        Assert.Empty((await bob.SendAsync<SBossStrikeRank>(new CBossStrikeRank { Count = 20 })).RankInfos);
    }

    private void MoveTheClock(long due) =>
        Server.Run(realm =>
        {
            realm.Timers.Set(new BossStrikeClock(), due);
            return 0;
        });

    /// <summary>The places that the rank mails name, in the order in which they came.</summary>
    private string RankPlaces(GameClient game) =>
        With(
            game,
            player =>
                string.Join(
                    ' ',
                    player
                        .State<Mailbox>()
                        .Mails.Where(mail => mail.Body.TempId == BossStrike.RankMail)
                        .Select(mail => mail.Body.Params[0])
                )
        );

    private int DamageMails(GameClient game) =>
        With(game, player => player.State<Mailbox>().Mails.Count(mail => mail.Body.TempId == BossStrike.DamageMail));
}
