/*
 * Drives the behaviours of computer-run players and checks that they keep to the rules of a
 * person. A test either gives one player a turn with the "act" control, or moves the time with
 * "clock" or Restart so that the turns fall due by their timers. It then reads the outcome inside
 * Server.Run or through the answers that a signed-in person gets. Refused deeds land in the
 * server's log, which fails a test at its end, so some tests need few assertions of their own.
 */
using System.Globalization;
using static System.FormattableString;

namespace Tidehold.Server.Tests;

public sealed class BehaviourTests : ServerTest
{
    private const int Players = 30;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets these Options afresh: thirty
    /// players in three alliances from one seed.
    /// </summary>
    public BehaviourTests() =>
        Options = Options with { Settings = WithPopulation(new(Seed: 3, Players, Alliances: 3)) };

    [Fact]
    public async Task A_computer_run_player_signs_in_every_day_and_grows_through_the_rules_of_a_person()
    {
        var ada = await Enter();
        var (id, name, power) = Server.Run(realm =>
        {
            var agent = realm.ComputerRunPlayers.First();
            return (agent.Id, agent.Profile.Name, agent.Power);
        });

        Assert.Contains(name, await Debug(ada, $"act {id} sign-in"));
        Assert.Equal(Now, Server.Run(realm => realm.Player(id).Profile.LastLogin));

        await Debug(ada, $"clock {7 * 24 * 60 * 60}");
        var (lastLogin, later) = Server.Run(realm => (realm.Player(id).Profile.LastLogin, realm.Player(id).Power));
        // The last sign-in must fall within the seventh day. Had the daily turn stopped after the
        // third day, lastLogin would lie near the start and miss the range.
        Assert.InRange(lastLogin, Now + 6 * GameTime.Day, Now + 7 * GameTime.Day);
        Assert.True(later > power);
        // The ranking keeps a score of its own, so this shows that growth has reached it as well
        // as the player.
        Assert.Equal(later, Server.Run(realm => realm.Ranking(Ranking.Power).ScoreOf(id)));
    }

    [Fact]
    public async Task Computer_run_players_who_gain_cells_after_setting_their_defence_still_march_out_through_a_week()
    {
        var ada = await Enter();
        await Debug(ada, "monster 1 3");
        // Each refused deed would be a line in the server's log, which fails the test at its end.
        for (var day = 0; day < 7; day++)
            await Debug(ada, $"clock {24 * 60 * 60}");
    }

    [Fact]
    public async Task After_a_month_off_each_computer_run_player_takes_each_turn_once_and_goes_on_from_the_present()
    {
        // Draws counts how often a player has drawn his chance, so the difference after the
        // restart tells how many turns were taken.
        var before = Server.Run(realm =>
            realm.ComputerRunPlayers.ToDictionary(agent => agent.Id, agent => agent.ComputerRun!.Draws)
        );
        await Restart(TimeSpan.FromDays(30));

        Server.Run(realm =>
        {
            foreach (var agent in realm.ComputerRunPlayers)
            {
                // A sign-in draws twice, and a day's growth, an arena turn, a boss strike and a contest turn once each, whatever the days missed.
                Assert.Equal(before[agent.Id] + 6, agent.ComputerRun!.Draws);
                Assert.Equal(realm.Now, agent.Profile.LastLogin);
                // No behaviour may still be due at realm.Now or earlier, which would mean that
                // missed days are being replayed. Its next turn lies ahead, at most two days off.
                foreach (var behaviour in AgentTurn.Names)
                    Assert.InRange(
                        agent.Timers.DueTime(new AgentTurn(behaviour))!.Value,
                        realm.Now + 1,
                        realm.Now + 2 * GameTime.Day
                    );
            }
            return 0;
        });
    }

    [Fact]
    public async Task A_computer_run_player_finds_the_people_near_him_and_the_alliances_that_people_lead()
    {
        var ada = await Enter();
        var named = await Debug(ada, "ally");
        // The answer holds the player's id in brackets: from "Bo (100007)" the slice takes 100007.
        var ally = ulong.Parse(named[(named.IndexOf('(') + 1)..named.IndexOf(')')], CultureInfo.InvariantCulture);
        await Debug(ada, $"act {ally} world-neighbours");
        Assert.Contains(
            Server.Run(realm => realm.LiveMarches.OwnedBy(ally).ToList()),
            record => record.March.Type == MarchType.Reinforce && record.TargetUnitId == ada.PlayerId
        );

        var bo = await Enter("bo");
        var led = With(bo, player => Alliance.Found(player, new() { Name = "Gulls", Code = "GUL" }).Id);
        // The seeker is a computer-run player without an alliance. He has to end up in Bo's,
        // though the realm was peopled with three alliances of its own.
        var seeker = Server.Run(realm => realm.ComputerRunPlayers.First(agent => Alliance.Of(agent) is null).Id);
        await Debug(ada, $"act {seeker} alliance-seek");
        Assert.Equal(led, Server.Run(realm => Alliance.Of(realm.Player(seeker))?.Id));
    }

    [Fact]
    public async Task A_damaged_computer_run_player_stops_alone_with_one_line_in_the_log()
    {
        var (broken, other) = Server.Run(realm =>
        {
            var agents = realm.ComputerRunPlayers.Take(2).ToList();
            // A lone brace is no valid JSON, so reading this player's board state fails after the
            // restart. The second player is left whole, to show that the damage does not spread.
            realm.Database.Execute(
                "UPDATE states SET json = '{' WHERE kind = 'board' AND key = $1",
                Realm.KeyOf(agents[0].Id)
            );
            return (agents[0].Id, agents[1].Id);
        });
        await Restart(TimeSpan.FromDays(2));

        var line = Assert.Single(Faults);
        Assert.Contains(Invariant($"{broken}"), line);
        Assert.DoesNotContain('\n', line);
        // The one expected line has been checked by now. Left in place, it would fail the test at
        // its end.
        Faults.Clear();
        Server.Run(realm =>
        {
            // The broken player loses his growth timer, so he does not fail again at each turn,
            // while the other keeps his and has signed in.
            Assert.Null(realm.Player(broken).Timers.DueTime(new AgentTurn("growth")));
            Assert.NotNull(realm.Player(other).Timers.DueTime(new AgentTurn("growth")));
            Assert.Equal(realm.Now, realm.Player(other).Profile.LastLogin);
            return 0;
        });
    }

    [Fact]
    public async Task Computer_run_players_climb_the_expedition_through_its_rules_and_fill_its_memorial_and_ranking()
    {
        var ada = await Enter();
        var agents = Server.Run(realm =>
            realm.ComputerRunPlayers.Select(agent => (agent.Id, ExpeditionClimb.Climbs(agent))).ToList()
        );
        Assert.Contains(agents, agent => agent.Item2);
        // Those who do not climb are given the three turns too, so that the check below can show
        // them still at level 1.
        foreach (var (id, _) in agents)
            for (var turn = 0; turn < 3; turn++)
                await Debug(ada, $"act {id} expedition");

        var levels = Server.Run(realm =>
            agents.ToDictionary(agent => agent.Id, agent => realm.Player(agent.Id).State<ExpeditionRecord>().Level)
        );
        Assert.All(agents.Where(agent => !agent.Item2), agent => Assert.Equal(1, levels[agent.Id]));
        Assert.Contains(levels.Values, level => level > 1);

        var memorial = (await ada.SendAsync<SExpeditionMemorial>(new CExpeditionMemorial { Level = 1 })).Memorial;
        Assert.True(levels[memorial.FirstPlayer.PlayerId] > 1);
        Assert.NotEmpty(memorial.FirstLineUp.Line);
        var ranks = await ada.SendAsync<SOpenExpeditionRank>(new COpenExpeditionRank());
        // Only a player beyond level 1 has passed anything, so the others have no rank. The score
        // counts the levels passed: one who stands at level 4 scores 3.
        Assert.Equal(levels.Count(pair => pair.Value > 1), ranks.TotalCount);
        Assert.Equal(Enumerable.Range(1, ranks.Players.Count), ranks.Players.Select(row => row.Rank.Rank));
        Assert.All(ranks.Players, row => Assert.Equal(levels[row.Extra.Base.Profile.PlayerId] - 1, row.Rank.Score));
    }

    [Fact]
    public async Task Within_the_first_hour_of_a_new_realm_its_climbers_fill_the_expedition_ranking()
    {
        var ada = await Enter();
        // The empty ranking before the clock moves shows that the rows found later come from turns
        // taken within that hour, and not from the peopling of the realm.
        Assert.Empty((await ada.SendAsync<SOpenExpeditionRank>(new COpenExpeditionRank())).Players);
        await Debug(ada, $"clock {60 * 60}");
        var ranks = await ada.SendAsync<SOpenExpeditionRank>(new COpenExpeditionRank());
        Assert.NotEmpty(ranks.Players);
        Assert.Equal(Enumerable.Range(1, ranks.Players.Count), ranks.Players.Select(row => row.Rank.Rank));
    }

    /// <summary>
    /// Each row pairs a command with a part of its refusal. The player is looked up before the
    /// behaviour, since 100001 gets as far as "No behaviour" while "nobody" does not. Pages count
    /// from 1, so "players 0" brings up the usage.
    /// </summary>
    [Theory]
    [InlineData("act nobody", "No computer-run player")]
    [InlineData("act 100001 dancing", "No behaviour")]
    [InlineData("mail 1", "no row 1")]
    [InlineData("players 0", "Usage: players")]
    [InlineData("say nobody world Hi", "No computer-run player")]
    [InlineData("say 100001 sea Hi", "Usage: say")]
    public async Task A_test_control_refuses_an_unknown_player_or_a_bad_parameter_with_a_text_that_says_so(
        string line,
        string text
    )
    {
        var ada = await Enter();
        var refusal = await Assert.ThrowsAsync<Refusal>(() => Debug(ada, line));
        Assert.Contains(text, refusal.Message);
    }

    [Fact]
    public async Task The_test_controls_list_the_players_and_mail_the_caller()
    {
        var ada = await Enter();
        var list = (await Debug(ada, "players"))
            .Split('\n')
            .Concat((await Debug(ada, "players 2")).Split('\n'))
            .ToList();
        // The thirty computer-run players and Ada make 31 rows, spread over two pages. Every line
        // of both answers counts, so a heading added to the list would break this.
        Assert.Equal(Players + 1, list.Count);
        Assert.Single(list, row => row.Contains("(person, online)"));
        Assert.StartsWith("Page 9 is past", await Debug(ada, "players 9"));

        await Debug(ada, "mail 10001 Ahoy");
        // The number in the command becomes the mail's TempId, and the word after it the single
        // parameter of its body.
        var mail = Pushed<SGetMails>(ada).Mails.Single();
        Assert.Equal(("Ahoy", 10001), (mail.Body.Params.Single(), mail.Body.TempId));
    }
}
