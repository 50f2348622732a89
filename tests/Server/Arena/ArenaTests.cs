/*
 * Plays the arena through game clients against computer-run players and, in one test, against
 * another client. A player first sets a defence, then asks for opponents and challenges one of
 * those offered; the tests follow what this does to scores, free challenges, tickets and history.
 * Fights may go either way, so checks compare results with each other instead of expecting a
 * certain winner. Further tests cover revenge, heroes that grow after the defence was set, and
 * rewards sent by mail.
 */
namespace Tidehold.Server.Tests;

public sealed class ArenaTests : ServerTest
{
    private const int StarterCard = 10101;

    /// <summary>
    /// Fills the realm with 45 computer-run players, who serve as opponents and fill the ladder.
    /// </summary>
    public ArenaTests() => Options = Options with { Settings = WithPopulation(new(Players: 45, Alliances: 0)) };

    /// <summary>
    /// Waits until the computer-run players are in place, then enters a client and sets its
    /// defence. The defence must come first, because asking for an opponent without one is refused
    /// with LineUpNotSettle.
    /// </summary>
    private async Task<GameClient> Defended(string device = "ada")
    {
        await Server.Populated;
        var game = await Enter(device, "level 12");
        await game.SendAsync<SSetDefenceArena>(new CSetDefenceArena { LineUp = LentSide(game, 2) });
        return game;
    }

    /// <summary>
    /// Builds a line-up of one kind of soldier from the stock the arena lends, so the player needs
    /// no troops of his own. Taking the lowest id keeps the choice the same for a given stock.
    /// </summary>
    private LineUp LentSide(GameClient game, int count)
    {
        var soldier = With(game, player => ArenaFights.LentStock(player).Keys.Min());
        return new()
        {
            Line =
            {
                new CombatUnit
                {
                    Serial = 1,
                    DataId = soldier,
                    Num = count,
                },
            },
            ArmyCardLevelId = { StarterCard },
        };
    }

    [Fact]
    public async Task A_challenge_spends_a_free_one_or_a_ticket_and_moves_both_scores_and_the_ladder()
    {
        var unset = await Enter("bob");
        await AssertRefused(ECode.LineUpNotSettle, unset, new CMatchArenaOpponent());
        var ada = await Defended();
        var before = await ada.SendAsync<SArenaRankList>(new CArenaRankList());
        Assert.Equal((1200, 5), (before.Score, before.LeftChallenge));
        // The upper bound is the 45 computer-run players plus ada.
        Assert.InRange(before.Rank, 1, 46);
        // Ranks must run 1, 2, 3 and so on, with no gap and no shared place.
        Assert.Equal(Enumerable.Range(1, before.RankItem.Count), before.RankItem.Select(row => row.Rank));
        Assert.True(before.RankItem.Count > 40);

        var offer = await ada.SendAsync<SMatchArenaOpponent>(new CMatchArenaOpponent());
        Assert.Equal(5, offer.Opponents.Count);
        Assert.All(offer.Opponents, row => Assert.NotNull(row.DefLineUp));
        var target = offer.Opponents[0];
        // Someone on the ladder who is neither ada nor among the five offered. The challenge is
        // built like a good one, so it is refused only because he was not offered.
        var stranger = before.RankItem.First(row =>
            offer.Opponents.All(o => o.Profile.PlayerId != row.Profile.PlayerId) && row.Profile.PlayerId != ada.PlayerId
        );
        await AssertRefused(ECode.OpponentNotValid, ada, Challenge(ada, stranger.Profile.PlayerId));
        // Here the opponent is a valid one and the unit is not. Neither refusal uses up a free
        // challenge: after the one real fight below, 4 of 5 are left.
        await AssertRefused(
            ECode.LineUpNotValid,
            ada,
            new CChallengeOpponent
            {
                PlayerId = target.Profile.PlayerId,
                Lineup = new()
                {
                    Line =
                    {
                        new CombatUnit
                        {
                            Serial = 1,
                            DataId = 1001099,
                            Num = 1,
                        },
                    },
                },
            }
        );

        var theirs = With(ada, player => player.Realm.Player(target.Profile.PlayerId).State<ArenaRecord>().Score);
        var fought = await ada.SendAsync<SChallengeOpponent>(Challenge(ada, target.Profile.PlayerId));
        var fight = fought.Result.CombatReport;
        // A win brings at least one point and a loss none, so the sign of the change must agree
        // with the report.
        Assert.Equal(fight.IsWin, fought.ScoreChange >= 1);
        // The attacker stands first and the defender second; the revenge test relies on the same
        // order.
        Assert.Equal([(long)ada.PlayerId, (long)target.Profile.PlayerId], fight.Gladiators.Select(g => g.Id));
        // Fought in the arena, at no place on the map: no side offers to sail to his city.
        Assert.All(fight.Gladiators, side => Assert.Null(side.Pos));
        Assert.Null(fight.CombatPos);
        Assert.Equal(fight.IsWin, fight.CombatResult[0].Output.Win);
        var after = await ada.SendAsync<SArenaRankList>(new CArenaRankList());
        Assert.Equal((1200 + fought.ScoreChange, 4), (after.Score, after.LeftChallenge));
        // The defender's score must move too. Its direction depends on who won, so only the
        // difference is checked.
        Assert.NotEqual(
            theirs,
            With(ada, player => player.Realm.Player(target.Profile.PlayerId).State<ArenaRecord>().Score)
        );

        // The rest of the day's free challenges, then a ticket, then nothing.
        for (var left = 4; left > 0; left--)
        {
            // Only offered players can be challenged, so each fight starts with a new offer and
            // takes its first entry.
            var next = (await ada.SendAsync<SMatchArenaOpponent>(new CMatchArenaOpponent())).Opponents[0];
            await ada.SendAsync<SChallengeOpponent>(Challenge(ada, next.Profile.PlayerId));
        }
        var last = (await ada.SendAsync<SMatchArenaOpponent>(new CMatchArenaOpponent())).Opponents[0];
        var score = With(ada, player => player.State<ArenaRecord>().Score);
        await AssertRefused(ECode.NoMoreChallengeCount, ada, Challenge(ada, last.Profile.PlayerId));
        // Asking to pay with a ticket while holding none gives the same code as having no free
        // challenge left.
        await AssertRefused(ECode.NoMoreChallengeCount, ada, Challenge(ada, last.Profile.PlayerId, ticket: true));
        Assert.Equal(score, With(ada, player => player.State<ArenaRecord>().Score));
        await Debug(ada, "give 2003 1");
        // The refused tries left the offer standing, so the same opponent can still be fought. The
        // one ticket given is spent, and the bag ends at zero.
        await ada.SendAsync<SChallengeOpponent>(Challenge(ada, last.Profile.PlayerId, ticket: true));
        Assert.Equal(0, With(ada, player => player.Bag[PropId.ArenaTicket]));
    }

    [Fact]
    public async Task A_lost_defence_can_be_avenged_once_against_the_line_up_that_won_it()
    {
        var ada = await Defended();
        var attacks = 0;
        SArenaChallengeHistory history;
        do
        {
            // The outcome of an attack is not fixed, so attacks repeat until the newest entry, at
            // index 0, shows a loss of points. After five attacks without one the loop gives up,
            // and the check on ScoreChanged below fails.
            await Debug(ada, "arena-attack");
            history = await ada.SendAsync<SArenaChallengeHistory>(new CArenaChallengeHistory());
        } while (history.Result[0].ScoreChanged >= 0 && ++attacks < 5);

        var lost = history.Result[0];
        var attacker = (ulong)lost.CombatReport.Gladiators[0].Id;
        Assert.Equal(
            (ChallengeType.ChallengeNormal, (long)ada.PlayerId),
            (lost.ChallengeType, lost.CombatReport.Gladiators[1].Id)
        );
        Assert.True(lost.ScoreChanged < 0);
        Assert.True(lost.CombatReport.CombatResult[0].Input.CurrentTime > 0);
        // The line-up kept for revenge is the one the attacker fought with, found under his id.
        Assert.Equal(lost.CombatReport.CombatResult[0].Input.LineUp[0], history.RevLineUps[attacker]);

        var revenge = Challenge(ada, attacker);
        (revenge.ChallengeType, revenge.RevengeId) = (ChallengeType.ChallengeRevenge, lost.CombatReport.CombatId);
        // Each copy changes only the opponent. Id 999_999 is not a valid opponent at all, while an
        // existing player who did not win this fight gives CantBeRevenge.
        await AssertRefused(ECode.OpponentNotValid, ada, new CChallengeOpponent(revenge) { PlayerId = 999_999 });
        var stranger = Server.Run(realm => realm.ComputerRunPlayers.First(agent => agent.Id != attacker).Id);
        await AssertRefused(ECode.CantBeRevenge, ada, new CChallengeOpponent(revenge) { PlayerId = stranger });
        await ada.SendAsync<SChallengeOpponent>(revenge);
        var marked = await ada.SendAsync<SArenaChallengeHistory>(new CArenaChallengeHistory());
        // The lost fight is found by its id because the revenge now stands before it in the
        // history. The old entry becomes ChallengeRevenged, and the new one is marked
        // ChallengeRevenge.
        Assert.Equal(
            ChallengeType.ChallengeRevenged,
            marked.Result.Single(fight => fight.CombatReport.CombatId == lost.CombatReport.CombatId).ChallengeType
        );
        Assert.Equal(ChallengeType.ChallengeRevenge, marked.Result[0].ChallengeType);
        await AssertRefused(ECode.CantBeRevenge, ada, revenge);
        // The revenge used one free challenge, 5 - 1 = 4. Being attacked and the refused requests
        // used none.
        Assert.Equal(4, (await ada.SendAsync<SArenaRankList>(new CArenaRankList())).LeftChallenge);
    }

    [Fact]
    public async Task A_defence_fights_and_shows_with_its_heroes_as_they_have_grown_since_it_was_set()
    {
        const int hero = 101;
        var ada = await Defended();
        var bob = await Enter("bob", "level 12", $"give {hero} 1 4", "give 1014 100000");
        // The defence is stored with the hero at level 1, before the upgrade, so a server that
        // kept this copy would fail both comparisons below.
        var defence = LentSide(bob, 2);
        defence.Heroes.Add(
            new CombatHero
            {
                HeroId = hero,
                HeroStarId = With(bob, player => player.State<HeroRoster>().Owned[hero].StarId),
                HeroLevel = 1,
            }
        );
        await bob.SendAsync<SSetDefenceArena>(new CSetDefenceArena { LineUp = defence });
        var grown = (await bob.SendAsync<SHeroUpgrade>(new CHeroUpgrade { HeroId = hero, Mode = 2 })).Hero.Level;
        // Guards the test itself: without real growth, the stored level and the current one would
        // be equal and prove nothing.
        Assert.True(grown > 1);

        var standing = await bob.SendAsync<SArenaRankList>(new CArenaRankList());
        Assert.Equal(grown, standing.LineUp.Heroes.Single().HeroLevel);
        // A match might not pick bob, so he is put straight into ada's offer; without that the
        // challenge would be refused.
        With(ada, player => player.State<ArenaRecord>().Offered.Add(bob.PlayerId));
        var fought = await ada.SendAsync<SChallengeOpponent>(Challenge(ada, bob.PlayerId));
        // Index 1 is the defender's line-up, index 0 the attacker's.
        Assert.Equal(grown, fought.Result.CombatReport.CombatResult[0].Input.LineUp[1].Heroes.Single().HeroLevel);
    }

    [Fact]
    public async Task Each_midnight_pays_the_tier_by_mail_and_the_end_of_a_season_the_place()
    {
        var ada = await Defended();
        var mails = With(ada, player => player.State<Mailbox>().Mails.Count);
        var untilSeasonEnd = ArenaSeason.EndOf(Now) - Now;
        Clock.Advance(TimeSpan.FromMilliseconds(untilSeasonEnd + GameTime.Minute));
        // Counts the midnights passed when the season ends at one. With 2.3 days left they fall
        // after 0.3, 1.3 and 2.3 days, so rounding up gives 3.
        var days = (int)Math.Ceiling(untilSeasonEnd / (double)GameTime.Day);
        await ada.SendAsync<SArenaRankList>(new CArenaRankList());
        // Skips the mails ada had before the clock moved, so only those sent since are counted.
        var received = With(
            ada,
            player => player.State<Mailbox>().Mails.Skip(mails).Select(mail => mail.Body.TempId).ToList()
        );
        // This number is compared with a mail's TempId and has nothing to do with StarterCard,
        // which has the same value. One such mail is due for each midnight, and one 10102 for the
        // whole season.
        Assert.Equal(days, received.Count(id => id == 10101));
        Assert.Equal(1, received.Count(id => id == 10102));
    }

    /// <summary>
    /// Builds an ordinary challenge with three lent soldiers against the defence's two. The revenge
    /// test changes the type and adds the id of the lost fight.
    /// </summary>
    private CChallengeOpponent Challenge(GameClient game, ulong opponent, bool ticket = false) =>
        new()
        {
            PlayerId = opponent,
            UseSpeItem = ticket,
            ChallengeType = ChallengeType.ChallengeNormal,
            Lineup = LentSide(game, 3),
        };
}
